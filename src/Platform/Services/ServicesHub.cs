using Platform.Core;

namespace Platform.Services;

/// <summary>The concrete stand-ins behind the hub's interfaces, with their test and panel controls.</summary>
public sealed class SimulatedServices
{
    internal SimulatedServices(ServiceContext ctx, ServicesOptions options)
    {
        var analyticsFile = new JsonLinesFile(options.AnalyticsPath);
        analyticsFile.Failed += m => ctx.Engine.Log.Warning("[analytics] " + m);
        var notificationsLog = new JsonLinesFile(options.NotificationsLogPath);
        notificationsLog.Failed += m => ctx.Engine.Log.Warning("[notifications] " + m);
        State = new ServiceStateFile(options.StatePath, ctx.Journal);
        Dependencies = new SimDependencies(ctx);
        Analytics = new SimAnalytics(ctx, Dependencies, analyticsFile);
        Attribution = new SimAttribution(ctx, analyticsFile);
        RemoteConfig = new SimRemoteConfig(ctx, State, options.RemoteConfigPath);
        FullScreen = new FullScreenAdHost(ctx);
        Ads = new SimAdMediation(ctx, FullScreen);
        CollapsibleBanners = new SimCollapsibleBannerAds(ctx);
        Web = new SimWebRequest(ctx);
        Notifications = new SimNotifications(ctx, State, notificationsLog);
    }

    internal ServiceStateFile State { get; }
    public SimDependencies Dependencies { get; }
    public SimAnalytics Analytics { get; }
    public SimAttribution Attribution { get; }
    public SimRemoteConfig RemoteConfig { get; }
    public FullScreenAdHost FullScreen { get; }
    public SimAdMediation Ads { get; }
    public SimCollapsibleBannerAds CollapsibleBanners { get; }
    public SimWebRequest Web { get; }
    public SimNotifications Notifications { get; }
}

/// <summary>
/// The one place through which the game reaches its outside services, all simulated locally.
/// The hub owns the stand-ins and pumps them at the start of every frame (also while the game is
/// frozen), before any other module and before any component's per-frame call.
/// Configure it once, right after creating it; used unconfigured it sets itself up in memory with
/// the default settings.
/// </summary>
public sealed class ServicesHub : EngineModule
{
    private SimulatedServices? sim;
    private ServiceContext? ctx;
    private ServicesPanelModel? panel;

    public override int Order => -1000;

    /// <summary>Creates (or finds) the engine's hub and configures it.</summary>
    public static ServicesHub Install(Engine engine, ServicesOptions? options = null)
    {
        var hub = engine.Services();
        hub.Configure(options ?? new ServicesOptions());
        return hub;
    }

    public bool IsConfigured => sim != null;

    /// <summary>Builds the stand-ins; only once, before anything has used them.</summary>
    public void Configure(ServicesOptions options)
    {
        if (sim != null) throw new InvalidOperationException("The services are already configured.");
        var clock = options.Clock ?? ServiceClock.For(Engine);
        var settings = options.Settings ?? ServicesSettings.Load(options.SettingsPath, Engine.Log);
        var journal = new ServiceJournal(Engine, clock, options.JournalPath);
        ctx = new ServiceContext(Engine, clock, new ServiceDispatcher(Engine, clock), journal, settings);
        Engine.Device.InternetReachable = settings.StartOnline;
        sim = new SimulatedServices(ctx, options);
        journal.Add("services", "start", settings.StartOnline ? "online" : "offline");
        // Every trip to the background and back is journalled, whoever sent the app there.
        Engine.BackgroundChanging += background => journal.Add("app", background ? "background" : "resume",
            background ? "focus(false), pause(true)" : "pause(false), focus(true)");
    }

    private SimulatedServices S
    {
        get
        {
            if (sim == null) Configure(new ServicesOptions());
            return sim!;
        }
    }

    private ServiceContext Ctx
    {
        get
        {
            if (ctx == null) Configure(new ServicesOptions());
            return ctx!;
        }
    }

    public IServiceDependencies Dependencies => S.Dependencies;
    public IAnalytics Analytics => S.Analytics;
    public IRemoteConfig RemoteConfig => S.RemoteConfig;
    public IAttribution Attribution => S.Attribution;
    public IAdMediation Ads => S.Ads;
    public ICollapsibleBannerAds CollapsibleBanners => S.CollapsibleBanners;
    public IWebRequest Web => S.Web;
    public ILocalNotifications Notifications => S.Notifications;

    /// <summary>The concrete stand-ins, for tests, tools and the services overlay.</summary>
    public SimulatedServices Sim => S;
    public FullScreenAdHost FullScreen => S.FullScreen;
    public ServicesPanelModel Panel => panel ??= new ServicesPanelModel(this);
    public ServicesSettings Settings => Ctx.Settings;
    public ServiceClock Clock => Ctx.Clock;
    public ServiceJournal Journal => Ctx.Journal;

    /// <summary>The app is in the background: frozen behind a full-screen advertisement, minimised, or sent there by the developer key.</summary>
    public bool AppInBackground => Engine.Frozen;

    /// <summary>
    /// The developer's background key: one of the reasons the app can be in the background
    /// (<see cref="FreezeReason.Developer"/>). The hooks go out when the app actually leaves or
    /// returns, so a key pressed behind a full-screen advertisement only keeps the app away after it.
    /// </summary>
    public void SetBackground(bool background)
    {
        if (background) Engine.Freeze(FreezeReason.Developer);
        else Engine.Unfreeze(FreezeReason.Developer);
    }

    protected internal override void PreFrame(bool frozen)
    {
        if (sim == null) return;
        sim.FullScreen.BeforePump();
        ctx!.Dispatcher.Pump();
        sim.FullScreen.Tick();
        sim.Ads.Banners.Tick();
        sim.Notifications.Tick();
    }

    protected internal override void EndFrame()
    {
        sim?.FullScreen.EndFrame();
    }

    protected internal override void Shutdown()
    {
        if (sim == null) return;
        Journal.Add("services", "shutdown");
        sim.State.Save();
    }
}
