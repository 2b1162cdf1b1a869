using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// The framework's entry component, on the persistent "GameLauncher" object. <see cref="Launch()"/>
/// starts the framework once per run: frame rate, screen sleep, the launcher object and the three
/// providers. When the app quits, the component logs the session's play counter and clears the
/// home's skip-loading flag. The engine saves its store when the app goes to the background and
/// when it quits, and every save writes every loaded record (see <see cref="GameData"/>).
/// </summary>
public sealed class Game : Behaviour
{
    public const int TargetFrameRate = 60;
    /// <summary>The device's value for a screen that never sleeps.</summary>
    public const int NeverSleep = -1;
    public const string LauncherName = "GameLauncher";
    public const string PlaytimeEvent = "Timeplay_per_session";

    /// <summary>Provider of the saved records.</summary>
    public static GameData Data { get; private set; } = null!;
    /// <summary>Provider of asset references.</summary>
    public static GameAsset Asset { get; private set; } = null!;
    /// <summary>Provider of configuration tables.</summary>
    public static GameConfig Config { get; private set; } = null!;
    /// <summary>The task list and seconds clock on the launcher object.</summary>
    public static new GameUpdate Update { get; private set; } = null!;
    public static bool IsLaunched { get; private set; }

    /// <summary>
    /// Where the quit handler sends its analytics event (name, count). The services fill it in;
    /// until they do, the event goes nowhere.
    /// </summary>
    public static Action<string, int>? LogEventParameter { get; set; }

    /// <summary>
    /// The home controller's count of new monsters put on stage, when the current scene has a home
    /// controller. The home fills it in and must never create a controller to answer; without it
    /// the count is 0.
    /// </summary>
    public static Func<int>? HomeStageCount { get; set; }

    /// <summary>Starts the framework on the current engine; later calls return at once.</summary>
    public static void Launch() => Launch(Engine.Current);

    public static void Launch(Engine engine)
    {
        if (IsLaunched) return;
        engine.Device.TargetFrameRate = TargetFrameRate;
        engine.Device.SleepTimeout = NeverSleep;
        var launcher = new GameObject(engine, LauncherName);
        launcher.AddComponent<Game>();
        Update = launcher.AddComponent<GameUpdate>();
        Data = new GameData(engine);
        Config = new GameConfig(engine);
        Asset = new GameAsset(engine);
        engine.Scenes.MarkPersistent(launcher);
        IsLaunched = true;
    }

    internal static void ResetStatics()
    {
        if (IsLaunched)
        {
            Update.StopClock();
            Data.Detach();
        }
        Data = null!;
        Asset = null!;
        Config = null!;
        Update = null!;
        IsLaunched = false;
        LogEventParameter = null;
        HomeStageCount = null;
    }

    /// <summary>
    /// Each quit step runs on its own: a missing analytics service must never stop the flag's
    /// clearing, which the engine's save after the quit hooks then writes.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        try { LogPlaytime(); }
        catch (Exception ex) { Engine.Log.Exception(ex, "Game quit: logging " + PlaytimeEvent); }
        try { GlobalConfig.Instance.userData.isReset = false; }
        catch (Exception ex) { Engine.Log.Exception(ex, "Game quit: clearing isReset"); }
    }

    private static void LogPlaytime()
    {
        int count = HomeStageCount?.Invoke() ?? 0;
        LogEventParameter?.Invoke(PlaytimeEvent, count);
    }
}
