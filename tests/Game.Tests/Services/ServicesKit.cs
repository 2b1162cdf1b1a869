using Game.Tests.Framework;
using MonsterAtelier;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Services;
using Platform.Storage;

namespace Game.Tests.Services;

/// <summary>
/// A quiet engine with the game's registration and the services stand-ins in memory, a server
/// file of the test's choosing, a pinned local clock, and a home scene carrying the record holder
/// and the services root. Nothing has started until the first frame; with <c>launch</c>, that
/// frame also brings the launch's focus, as the game's launcher does.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public static readonly DateTime Morning = new(2024, 5, 6, 10, 0, 0);
    public const string Shipped = "shipped";

    private TempFolder? folder;

    /// <param name="server">The remote configuration's server file text; <see cref="Shipped"/> for the shipped file, null for no file.</param>
    public ServicesRig(string? server = Shipped, Action<ServicesSettings>? tune = null, Action<UserData>? record = null,
        IKeyValueStore? store = null, Action<ServicesOptions>? options = null, bool launch = false)
    {
        Engine = new Engine(new EngineOptions { EchoLog = false, Store = store ?? new MemoryStore(), FocusAtLaunch = launch });
        var settings = new ServicesSettings();
        tune?.Invoke(settings);
        var o = new ServicesOptions { Settings = settings, Clock = ServiceClock.For(Engine), RemoteConfigPath = ServerPath(server) };
        options?.Invoke(o);
        o.Clock!.PinNow(Morning);
        Hub = ServicesHub.Install(Engine, o);
        GameContent.Register(Engine, Hooks);
        Engine.BuildScene("Home", e =>
        {
            new GameObject(e, "GlobalConfig").AddComponent<GlobalConfig>();
            Monetize.Place(e);
        });
        record?.Invoke(UserData);
    }

    public void Dispose() => folder?.Dispose();

    public Engine Engine { get; }
    public ServicesHub Hub { get; }
    public RunnerHooks Hooks { get; } = new();
    public SimulatedServices Sim => Hub.Sim;
    public Monetize Root => Monetize.Instance!;
    public MyFirebase Firebase => Root.myFirebase;
    public MyAppLovinADS Ads => Root.myAppLovinADS;
    public CheckInternet Gate => Root.checkInternet;
    public UserData UserData => GlobalConfig.Instance.userData;
    public double GameTime => Engine.Time.Time;

    private string? ServerPath(string? server)
    {
        if (server == Shipped) return ServicesContent.ShippedRemoteConfigPath;
        folder ??= new TempFolder();
        var path = System.IO.Path.Combine(folder.Path, "remote_config.json");
        if (server != null) File.WriteAllText(path, server);
        return path;
    }

    public void Frame() => Engine.Step(FrameworkKit.Frame);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Steps frames until the condition holds; fails after ten minutes of real time.</summary>
    public void Until(Func<bool> condition, string what = "condition")
    {
        double end = Engine.Time.RealtimeSinceStartup + 600;
        while (!condition())
        {
            Assert.True(Engine.Time.RealtimeSinceStartup < end, what + " not reached");
            Frame();
        }
    }

    /// <summary>Steps until game time has moved on by this much.</summary>
    public void GameSeconds(double seconds)
    {
        double end = GameTime + seconds;
        Until(() => GameTime >= end - 1e-9, "game time +" + seconds);
    }

    /// <summary>Steps until the mediation SDK has been initialised and the formats set up.</summary>
    public void UntilAdsInited() => Until(() => Ads.m_Inited, "the advertisement wrapper's set-up");

    public void UntilReady(AdFormat format)
    {
        var unit = Unit(format);
        var ads = Sim.Ads.FullScreen(format);
        Until(() => ads.IsReady(unit), format + " loaded");
    }

    public string Unit(AdFormat format) => format switch
    {
        AdFormat.Rewarded => Hub.Settings.Rewarded.Unit,
        AdFormat.AppOpen => Hub.Settings.AppOpen.Unit,
        AdFormat.Banner => Hub.Settings.Banner.Unit,
        _ => Hub.Settings.Interstitial.Unit,
    };

    public static string Service(AdFormat format) => "ads." + AdFormats.Text(format).ToLowerInvariant();

    /// <summary>How many advertisements of a format have opened on screen so far.</summary>
    public int Opened(AdFormat format) => Count(Service(format), "open");

    public int Count(string service, string kind)
    {
        int n = 0;
        foreach (var e in Hub.Journal.Entries) if (e.Service == service && e.Kind == kind) n++;
        return n;
    }

    /// <summary>Game times of the journal entries of one kind of a stand-in, in order.</summary>
    public List<double> TimesOf(string service, string kind)
    {
        var list = new List<double>();
        foreach (var e in Hub.Journal.Entries) if (e.Service == service && e.Kind == kind) list.Add(e.GameTime);
        return list;
    }

    /// <summary>"service kind" of every journal entry, in order.</summary>
    public List<string> JournalLines()
    {
        var list = new List<string>();
        foreach (var e in Hub.Journal.Entries) list.Add(e.Service + " " + e.Kind);
        return list;
    }

    public List<AnalyticsEvent> Events(string name) => Sim.Analytics.Named(name);

    /// <summary>Each event as "name k=v", in order.</summary>
    public List<string> EventLines()
    {
        var list = new List<string>();
        foreach (var e in Sim.Analytics.Journal) list.Add(e.ToString());
        return list;
    }

    /// <summary>Closes the advertisement on screen as soon as its close control shows, then steps one frame for the close sequence.</summary>
    public void CloseAd()
    {
        var host = Hub.FullScreen;
        Until(() => host.Current is { CloseAvailable: true }, "the close control");
        Assert.True(host.Close());
        Frame();
    }

    /// <summary>Error lines in the debug log (exceptions escaping a handler among them).</summary>
    public List<string> Errors() => Engine.Log.Messages(LogLevel.Error);
}
