/*
 * Ties the four ad formats to one shared SDK state. The constructor builds the formats and hands
 * each of them this object, which they ask for IsInitialized whenever a load starts. InitializeSdk
 * sets that flag after a delay, so a load requested earlier is journaled and dropped, not queued.
 * The expected order is therefore SetSdkKey, InitializeSdk, the Initialized event, then loads.
 */
namespace Platform.Services;

/// <summary>
/// The advertisement mediation stand-in: the SDK key, initialisation (the initialised event once,
/// after a delay; never with the never-initialise switch), and its four formats.
/// </summary>
public sealed class SimAdMediation : IAdMediation
{
    private const string Service = "ads";
    private readonly ServiceContext ctx;
    /// <summary>
    /// Set by the first InitializeSdk call and not cleared again, so it means asked for, while
    /// IsInitialized means finished.
    /// </summary>
    private bool initializeRequested;

    internal SimAdMediation(ServiceContext ctx, FullScreenAdHost host)
    {
        this.ctx = ctx;
        var s = ctx.Settings;
        // The formats receive this object before its constructor has finished; that works because
        // their constructors only store it and read IsInitialized later, at a load.
        Interstitials = new SimFullScreenAds(ctx, this, host, AdFormat.Interstitial, s.Interstitial);
        RewardedAds = new SimRewardedAds(ctx, this, host, s.Rewarded);
        AppOpenAds = new SimFullScreenAds(ctx, this, host, AdFormat.AppOpen, s.AppOpen);
        Banners = new SimBannerAds(ctx, this, s.Banner);
    }

    public string? SdkKey { get; private set; }
    public bool IsInitialized { get; private set; }
    public event Action? Initialized;

    public SimFullScreenAds Interstitials { get; }
    public SimRewardedAds RewardedAds { get; }
    public SimFullScreenAds AppOpenAds { get; }
    public SimBannerAds Banners { get; }

    public IFullScreenAds Interstitial => Interstitials;
    public IRewardedAds Rewarded => RewardedAds;
    public IFullScreenAds AppOpen => AppOpenAds;
    public IBannerAds Banner => Banners;

    /// <summary>The full-screen format of a kind.</summary>
    public SimFullScreenAds FullScreen(AdFormat format) => format switch
    {
        AdFormat.Rewarded => RewardedAds,
        AdFormat.AppOpen => AppOpenAds,
        _ => Interstitials,
    };

    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
        // The key is a credential: the journal (echoed to the log) only says whether one was given.
        ctx.Journal.Add(Service, "sdk key", string.IsNullOrEmpty(sdkKey) ? "missing" : "set");
    }

    public void InitializeSdk()
    {
        if (initializeRequested)
        {
            ctx.Journal.Add(Service, "initialise ignored", "second call");
            return;
        }
        initializeRequested = true;
        // A missing key is only a warning; initialisation still goes on to complete.
        if (string.IsNullOrEmpty(SdkKey)) ctx.Journal.Warn(Service, "initialise without an SDK key");
        // Checked after the request is latched, so with this switch on a second call is still
        // journaled as ignored.
        if (ctx.Settings.NeverInitialise)
        {
            ctx.Journal.Add(Service, "initialise", "never completes (switch)");
            return;
        }
        ctx.Journal.Add(Service, "initialise");
        ctx.Dispatcher.After(ctx.Settings.SdkInitDelayMs / 1000.0, () =>
        {
            // Set before the event is delivered, so a handler of Initialized can load at once
            // without being refused.
            IsInitialized = true;
            ctx.Journal.Add(Service, "initialised");
            ctx.Dispatcher.Deliver(() => Callbacks.Raise(Initialized, ctx.Engine.Log, Service + " initialised"));
        }, urgent: true);
    }
}
