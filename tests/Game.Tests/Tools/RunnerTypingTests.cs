using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using MonsterAtelier.Tools;
using Platform.Core;

namespace Game.Tests.Tools;

/// <summary>Typing into the F2 panel's fields from an input script, through the headless runner on the real game.</summary>
public class RunnerTypingTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "typing-" + Guid.NewGuid().ToString("N"));

    public RunnerTypingTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    private Engine Run(string scene, string frames, string script)
    {
        var file = Path.Combine(dir, "input-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, script);
        Engine? engine = null;
        var args = new[] { "--headless", "--frames", frames, "--scene", scene, "--store", Path.Combine(dir, "store"), "--seed", "1", "--input", file };
        int code = HeadlessRunner.Run(CommandLine.Parse(args), new StringWriter(), new StringWriter(), (e, _) => engine = e);
        Assert.Equal(0, code);
        return engine!;
    }

    [Fact]
    public void A_script_types_level_and_map_into_the_test_panel_and_the_next_run_plays_that_boss_level()
    {
        // Typing goes to the focused field only: the level box gets "5", the map box "2" (a
        // text typed while nothing is focused, at frame 22, goes nowhere).
        var first = Run("SceneIO 1", "50", """
            20 key F2
            22 text "9"
            25 tap TestPanels/SelectLevel/Level
            27 text "5"
            30 tap TestPanels/SelectLevel/Map
            32 text "2"
            35 tap TestPanels/SelectLevel/Go
            40 quit
            """);
        var io = first.FindFirst<GlobalConfig>()!.userDataIO;
        Assert.Equal((5, 2), (io.currentLevel, io.currentMap));
        Assert.Equal("Current Level: 5", first.FindFirst<SelectLevel>()!.levelText!.Value);

        var second = Run("SceneIO 2", "400", "30 tap UIChoseRoleIO/Holder/Card/Close\n");
        var manager = second.FindFirst<IOManager>()!;
        Assert.Equal(LevelDataConfig.LevelType.boss, manager.PlayedType);
        Assert.True(manager.bossSpawned);
        Assert.NotNull(manager.boss);
    }
}
