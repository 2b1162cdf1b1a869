using Platform.Core;
using Platform.Services;
using Platform.Tests.Core;

namespace Platform.Tests.Services;

/// <summary>Records the app hooks a game component gets and counts its frame callbacks.</summary>
internal sealed class LifecycleProbe : Behaviour
{
    public List<string> Log = new();
    public bool LogUpdates { get; set; }
    public int Updates;

    protected override void Update()
    {
        Updates++;
        if (LogUpdates) Log.Add("Update");
    }

    protected override void OnApplicationPause(bool paused) => Log.Add("Pause(" + paused + ")");
    protected override void OnApplicationFocus(bool focused) => Log.Add("Focus(" + focused + ")");
}

/// <summary>A quiet engine with the services hub (in memory unless told otherwise) and a game component on the scene.</summary>
internal sealed class ServiceRig
{
    public ServiceRig(Action<ServicesSettings>? tune = null, ServicesOptions? options = null)
    {
        Engine = TestEngine.Create();
        options ??= new ServicesOptions();
        if (options.Settings == null && options.SettingsPath == null) options.Settings = new ServicesSettings();
        if (options.Settings != null) tune?.Invoke(options.Settings);
        Hub = ServicesHub.Install(Engine, options);
        Probe = new GameObject(Engine, "game").AddComponent(new LifecycleProbe { Log = Log });
        Engine.Step(TestEngine.Frame);
    }

    public Engine Engine { get; }
    public ServicesHub Hub { get; }
    public SimulatedServices Sim => Hub.Sim;
    public LifecycleProbe Probe { get; }
    /// <summary>App hooks and test callbacks, in the order they happened.</summary>
    public List<string> Log { get; } = new();

    public void Note(string what) => Log.Add(what);

    public void Frame() => Engine.Step(TestEngine.Frame);

    /// <summary>Steps 1/60 s frames for at least this much real time.</summary>
    public void Seconds(double seconds)
    {
        double end = Engine.Time.RealtimeSinceStartup + seconds - 1e-9;
        while (Engine.Time.RealtimeSinceStartup < end) Frame();
    }

    /// <summary>Steps frames until the condition holds; fails after a minute of real time.</summary>
    public void Until(Func<bool> condition)
    {
        double end = Engine.Time.RealtimeSinceStartup + 60;
        while (!condition())
        {
            Assert.True(Engine.Time.RealtimeSinceStartup < end, "condition not reached within 60 s");
            Frame();
        }
    }

    /// <summary>Initialises the mediation stand-in and steps until it reports initialised.</summary>
    public void InitializeSdk()
    {
        if (Sim.Ads.IsInitialized) return;
        Hub.Ads.InitializeSdk();
        Until(() => Sim.Ads.IsInitialized);
    }

    /// <summary>Initialises the mediation stand-in and loads one full-screen advertisement of a format.</summary>
    public SimFullScreenAds ReadyAd(AdFormat format)
    {
        InitializeSdk();
        var ads = Sim.Ads.FullScreen(format);
        var unit = Unit(format);
        ads.Load(unit);
        Until(() => ads.IsReady(unit));
        return ads;
    }

    public string Unit(AdFormat format) => format switch
    {
        AdFormat.Rewarded => Hub.Settings.Rewarded.Unit,
        AdFormat.AppOpen => Hub.Settings.AppOpen.Unit,
        AdFormat.Banner => Hub.Settings.Banner.Unit,
        _ => Hub.Settings.Interstitial.Unit,
    };

    /// <summary>Logs every callback of a full-screen format by name.</summary>
    public void Listen(IFullScreenAds ads)
    {
        ads.Loaded += (_, _) => Note("loaded");
        ads.LoadFailed += (_, e) => Note("load failed " + e.Code);
        ads.Displayed += (_, _) => Note("displayed");
        ads.DisplayFailed += (_, e, _) => Note("display failed " + e.Code);
        ads.Clicked += (_, _) => Note("clicked");
        ads.Hidden += (_, _) => Note("hidden");
        ads.RevenuePaid += (_, _) => Note("revenue");
        if (ads is IRewardedAds r) r.RewardReceived += (_, reward, _) => Note("reward " + reward.Label + " " + reward.Amount);
    }
}

/// <summary>A temporary folder removed after the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "services-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

internal static class TaskChecks
{
    /// <summary>The result of a task that must have completed by now (the stand-ins complete them at the start of a frame).</summary>
    public static T Completed<T>(this Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "task not completed: " + task.Status);
        return task.Result;
    }
}
