using System.Text.Json;
using MonsterAtelier.Tools;
using Platform.Core;

namespace Game.Tests.Tools;

public class HeadlessRunnerTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "runner-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunnerTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>Counts presses and writes the count to the store every frame; quits write a marker.</summary>
    private sealed class PressCounter : Behaviour
    {
        protected override void Start() => Engine.Store.SetInt("runs", Engine.Store.GetInt("runs") + 1);
        protected override void Update()
        {
            if (Engine.Input.GetMouseButtonDown()) Engine.Store.SetInt("presses", Engine.Store.GetInt("presses") + 1);
            if (Engine.Input.GetMouseButtonUp()) Engine.Store.SetString("lastUp", Engine.Input.MousePosition.X + "," + Engine.Input.MousePosition.Y);
        }
        protected override void OnApplicationQuit() => Engine.Store.SetString("quit", "yes");
    }

    private static void TestScene(Engine engine, RunnerHooks hooks)
        => engine.Scenes.Register("Test", _ => new GameObject(engine, "counter").AddComponent<PressCounter>());

    private (int Code, string Out, string Err) Run(string args, string? script = null)
    {
        var list = args.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (script != null)
        {
            var file = Path.Combine(dir, "input.txt");
            File.WriteAllText(file, script);
            list.Add("--input"); list.Add(file);
        }
        var o = new StringWriter(); var e = new StringWriter();
        int code = HeadlessRunner.Run(CommandLine.Parse(list.ToArray()), o, e, TestScene);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void A_scripted_run_of_a_scene_prints_the_dump()
    {
        var (code, output, err) = Run("--headless --frames 10 --scene Test --dump --seed 3", "2 down 100 200\n3 up 540 960\n5 down 1 1\n5 up 2 2\n");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        Assert.Equal(10, root.GetProperty("frame").GetInt32());
        Assert.Equal("Test", root.GetProperty("scene").GetString());
        Assert.Equal(2, root.GetProperty("store").GetProperty("presses").GetInt32());
        Assert.Equal("2,2", root.GetProperty("store").GetProperty("lastUp").GetString());
        foreach (var member in new[] { "screens", "records", "analytics", "log", "controls" })
            Assert.True(root.TryGetProperty(member, out _), member);
    }

    [Theory]
    [InlineData("1 down 10", 1)]
    [InlineData("\n\n0 down 1 2", 3)]
    [InlineData("# comment\n1 up 1 2\nx move 1 2", 3)]
    [InlineData("1 jump", 1)]
    [InlineData("1 drag A B 0", 1)]
    [InlineData("1 tap \"unclosed", 1)]
    [InlineData("1 move 1 two", 1)]
    [InlineData("1 drag A B 2147483647", 1)]
    [InlineData("1 net maybe", 1)]
    [InlineData("1 fill sometimes", 1)]
    [InlineData("1 refuse", 1)]
    [InlineData("1 key Q", 1)]
    [InlineData("1 text \"\"", 1)]
    public void A_malformed_input_line_stops_the_run_with_its_number(string script, int line)
    {
        var (code, output, err) = Run("--headless --frames 5 --scene Test --dump", script);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.StartsWith($"input line {line}:", err);
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        var (code, _, err) = Run("--headless --frames 5 --scene Nowhere --dump");
        Assert.Equal(2, code);
        Assert.Contains("unknown scene 'Nowhere'", err);
    }

    [Fact]
    public void Runs_on_one_store_follow_each_other_like_restarts_and_only_a_quit_flushes()
    {
        var store = Path.Combine(dir, "store");
        Run($"--headless --frames 5 --scene Test --store {store}", "3 quit\n");
        Run($"--headless --frames 5 --scene Test --store {store}"); // killed: nothing flushed
        var (_, output, _) = Run($"--headless --frames 5 --scene Test --store {store} --dump");
        using var doc = JsonDocument.Parse(output);
        var s = doc.RootElement.GetProperty("store");
        Assert.Equal("yes", s.GetProperty("quit").GetString());
        Assert.Equal(2, s.GetProperty("runs").GetInt32()); // the quit run and this one; the killed run was lost
    }

    [Fact]
    public void An_unresolvable_tap_path_is_logged_and_the_run_goes_on()
    {
        var (code, output, _) = Run("--headless --frames 3 --scene Test --dump", "1 tap \"No Such/Button\"\n");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output);
        Assert.Contains(doc.RootElement.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("No Such/Button"));
    }

    [Theory]
    [InlineData("--headless --frames 5 --store", "--store needs a value")]
    [InlineData("--headless --frames 5 --input", "--input needs a value")]
    [InlineData("--headless --frames 5 --clock 2026-13-01T00:00:00", "--clock takes")]
    [InlineData("--frames 5 --clock 2026-01-01T00:00:00", "--clock works only")]
    public void An_empty_or_malformed_argument_is_a_usage_error(string args, string message)
    {
        var list = args.Split(' ').ToList();
        if (args.EndsWith("--store", StringComparison.Ordinal) || args.EndsWith("--input", StringComparison.Ordinal)) list.Add("");
        var ex = Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(list.ToArray()));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void An_input_that_is_a_folder_or_a_store_that_cannot_be_used_stops_with_one_line_and_exit_2()
    {
        var err = new StringWriter();
        Assert.Null(InputScript.Load(dir, err));
        Assert.StartsWith("cannot read the input file '" + dir + "'", err.ToString());
        Assert.Single(err.ToString().TrimEnd().Split('\n'));

        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        var (code, output, error) = Run($"--headless --frames 5 --scene Test --dump --store {Path.Combine(blocker, "store")}");
        Assert.Equal((2, ""), (code, output));
        Assert.StartsWith("cannot use the store folder", error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }
}
