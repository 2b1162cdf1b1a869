using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Storage;

namespace MonsterAtelier;

/// <summary>How a run of the game is set up: the store, the seed, headless or windowed.</summary>
public sealed class LaunchOptions
{
    /// <summary>Folder of the file store; null: the user's data folder (windowed) or memory (headless without --store).</summary>
    public string? StoreDirectory { get; set; }
    public bool MemoryStore { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    public bool EchoLog { get; set; } = true;
    /// <summary>
    /// The service stand-ins keep their settings, state and logs in the user's folders (the game in
    /// its window). Off, they keep everything in memory: headless runs, screenshots and tests.
    /// </summary>
    public bool UserServiceFiles { get; set; }
    /// <summary>The local date and time the engine's clock starts at; the machine's clock when null.</summary>
    public DateTime? ClockStart { get; set; }
}

/// <summary>Builds an engine with everything the game registers: scenes, templates, resources, hooks.</summary>
public static class GameApp
{
    public const string FirstScene = "Game";
    /// <summary>The window's title.</summary>
    public const string Title = "Monster Atelier";
    /// <summary>The folder under the user's data and config folders that holds the game's files.</summary>
    public const string AppFolder = "MonsterAtelier";

    public static (Engine Engine, RunnerHooks Hooks) Create(LaunchOptions options)
    {
        var engineOptions = new EngineOptions { Seed = options.Seed, EchoLog = options.EchoLog, FocusAtLaunch = true, ClockStart = options.ClockStart };
        var engine = new Engine(engineOptions);
        engine.Store = options.MemoryStore
            ? new MemoryStore()
            : new FileStore(options.StoreDirectory ?? FileStore.DefaultDirectory(AppFolder), onError: engine.Log.Error);
        engine.Device.IsEditor = true;
        engine.Resources.AddTextFolder(Path.Combine(AppContext.BaseDirectory, "resources"));
        var hooks = new RunnerHooks();
        GameContent.Register(engine, hooks, options);
        return (engine, hooks);
    }
}
