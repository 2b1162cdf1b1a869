using Platform.Core;

namespace MonsterAtelier.Tools;

/// <summary>
/// Runs the real game without a window: fixed 1/60 s frames, scripted input, then the dump.
/// A run that ends without a scripted quit is like the app being killed: no quit hooks run and
/// the store is not flushed.
/// </summary>
public static class HeadlessRunner
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Exit codes: 0 done, 2 bad command line, input script or scene.</summary>
    public static int Run(CommandLine cl, TextWriter output, TextWriter error, Action<Engine, RunnerHooks>? extraContent = null)
    {
        var script = InputScript.Load(cl.InputFile, error);
        if (script == null) return 2;
        if (!StoreFolder.Usable(cl.StoreDirectory, error)) return 2;
        foreach (var line in script)
            if (line.Action == ScriptAction.Shot) { error.WriteLine($"input line {line.LineNumber}: 'shot' works only with --screenshot"); return 2; }

        var (engine, hooks) = GameApp.Create(new LaunchOptions
        {
            StoreDirectory = cl.StoreDirectory,
            MemoryStore = cl.StoreDirectory == null,
            Seed = cl.Seed ?? 1,
            EchoLog = false,
            ClockStart = cl.Clock,
        });
        extraContent?.Invoke(engine, hooks);

        string scene = cl.Scene ?? GameApp.FirstScene;
        if (!SceneKnown(engine, scene, error)) return 2;
        engine.Scenes.LoadNow(scene);

        var player = new ScriptPlayer(engine, hooks, script);
        long frames = cl.Frames ?? 1;
        for (long f = 1; f <= frames; f++)
        {
            player.BeforeFrame(f);
            if (player.QuitRequested) { engine.SendQuit(); break; }
            engine.Step(FrameSeconds);
        }
        if (cl.Dump) output.WriteLine(Dump.Write(engine, hooks));
        return 0;
    }

    /// <summary>Whether the first scene of a run is registered; otherwise one line to <paramref name="error"/> (the run then stops with exit code 2).</summary>
    public static bool SceneKnown(Engine engine, string scene, TextWriter error)
    {
        if (engine.Scenes.Exists(scene)) return true;
        error.WriteLine($"unknown scene '{scene}'" + (engine.Scenes.Count == 0 ? " (no scene is registered yet)" : ""));
        return false;
    }
}
