using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>
/// The advertisement wrapper on the services root: the mediation SDK's interstitial, rewarded,
/// banner and app-open formats, and the second SDK's collapsible banner. It is created switched
/// off and listens for the SDK's initialised event from its creation; the analytics wrapper
/// switches it on once the remote values have been copied, which runs its start step (SDK key,
/// SDK initialisation). Every callback of both SDKs reaches it on the main thread. The formats
/// live in the other parts of this class.
/// </summary>
public sealed partial class MyAppLovinADS : Behaviour
{
    public const int DEBUG_MODE_TAP_COUNT = 3;
    public const float DEBUG_MODE_HOLD_TIME = 3.0f;
    private const float DebugTapInterval = 0.5f;
    private const string JournalName = "MyAppLovinADS";

    /// <summary>A callback taking true when the reward is granted.</summary>
    public delegate void BoolDelegate(bool granted);

    /// <summary>Never set; the wrapper is reached through the services root.</summary>
    public static MyAppLovinADS? instance { get; set; }

    public bool m_Inited;
    public bool canShowAOA = true;
    public bool rewarded;
    public float m_TapTime;
    public float m_HoldTime;
    public int m_DebugCount;

    private ServicesHub hub = null!;
    private bool subscribedToInit;

    public bool CanShowAOA { get => canShowAOA; set => canShowAOA = value; }

    /// <summary>The start step has run (SDK key set, SDK asked to initialise).</summary>
    public bool Started { get; private set; }

    private IAdMediation Ads => hub.Ads;
    private ServicesSettings Account => hub.Settings;
    private MyFirebase Firebase => Monetize.Instance?.myFirebase ?? GetComponent<MyFirebase>()!;
    /// <summary>The one shared record every flag here is read from and written to.</summary>
    private static UserData UserData => GlobalConfig.Instance.userData;

    protected override void Awake()
    {
        hub = Engine.Services();
        // A duplicate root is already destroyed here and must hear nothing from the SDK.
        if (GameObject.IsDestroyed) return;
        Ads.Initialized += Init;
        subscribedToInit = true;
    }

    protected override void Start()
    {
        Started = true;
        Journal("start");
        Ads.SetSdkKey(Account.SdkKey);
        Ads.InitializeSdk();
        if (Firebase.GetBooleanValue(MyFirebase.collapse_ads_on_off)) hub.CollapsibleBanners.Initialize(static () => { });
        if (collapseRequestedEarly)
        {
            collapseRequestedEarly = false;
            LoadCollapseBanner();
        }
    }

    /// <summary>The format set-up, once, when the mediation SDK reports it has initialised; never with the ads removed.</summary>
    public void Init()
    {
        if (IsDestroyed || m_Inited || UserData.removeAds) return;
        m_Inited = true;
        Journal("init");
        InitializeRewardedAds();
        InitializeInterstitialAds();
        if (!Firebase.GetBooleanValue(MyFirebase.collapse_ads_on_off)) InitializeBannerAds();
        InitializeAppOpenADS();
        ShowBannerAds();
    }

    protected override void OnDestroy()
    {
        if (subscribedToInit) Ads.Initialized -= Init;
        subscribedToInit = false;
        Unsubscribe();
    }

    /// <summary>A tap-and-hold counter nothing reads; kept for a developer gesture.</summary>
    protected override void Update()
    {
        var input = Engine.Input;
        float now = Time.TimeF;
        if (input.GetMouseButtonDown())
        {
            m_DebugCount = now - m_TapTime <= DebugTapInterval ? m_DebugCount + 1 : 1;
            m_TapTime = now;
            if (m_DebugCount > DEBUG_MODE_TAP_COUNT) ResetDebug();
        }
        else if (input.GetMouseButton() && m_DebugCount == DEBUG_MODE_TAP_COUNT)
        {
            m_HoldTime += Time.DeltaTime;
            if (m_HoldTime >= DEBUG_MODE_HOLD_TIME) ResetDebug();
        }
        else if (input.GetMouseButtonUp() && m_DebugCount == DEBUG_MODE_TAP_COUNT) ResetDebug();
    }

    public void ResetDebug()
    {
        m_DebugCount = 0;
        m_HoldTime = 0;
    }

    /// <summary>"ad_impression" for every impression the mediation SDK pays for, sent whether or not analytics is inited.</summary>
    public void OnAdRevenuePaidEventFirebase(string adUnitId, AdInfo info)
    {
        hub.Analytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", info.NetworkName ?? ""),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier ?? ""),
            new AnalyticsParameter("ad_format", info.AdFormat ?? ""),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("currency", "USD"));
    }

    private void Unsubscribe()
    {
        if (bannerView != null) bannerView.Paid -= OnAdRevenuePaidEvent;
        if (!m_Inited) return;
        WireRewarded(false);
        WireInterstitial(false);
        WireBanner(false);
        WireAppOpen(false);
    }

    /// <summary>
    /// Subscribes a full-screen format's handlers (or, with <paramref name="on"/> false, removes
    /// them), the impression report beside the format's own revenue handler.
    /// </summary>
    private void Wire(IFullScreenAds ads, bool on, Action<string, AdInfo> loaded, Action<string, AdError> loadFailed,
        Action<string, AdInfo> displayed, Action<string, AdError, AdInfo> displayFailed, Action<string, AdInfo>? clicked,
        Action<string, AdInfo> hidden, Action<string, AdInfo>? revenue)
    {
        if (on)
        {
            ads.Loaded += loaded;
            ads.LoadFailed += loadFailed;
            ads.Displayed += displayed;
            ads.DisplayFailed += displayFailed;
            ads.Clicked += clicked;
            ads.Hidden += hidden;
            ads.RevenuePaid += revenue;
            ads.RevenuePaid += OnAdRevenuePaidEventFirebase;
        }
        else
        {
            ads.Loaded -= loaded;
            ads.LoadFailed -= loadFailed;
            ads.Displayed -= displayed;
            ads.DisplayFailed -= displayFailed;
            ads.Clicked -= clicked;
            ads.Hidden -= hidden;
            ads.RevenuePaid -= revenue;
            ads.RevenuePaid -= OnAdRevenuePaidEventFirebase;
        }
    }

    private void Journal(string kind, string detail = "") => hub.Journal.Add(JournalName, kind, detail);

    /// <summary>Waits 2 to the power min(6, n) game seconds: 2, 4, 8, 16, 32, then 64 for every further failure.</summary>
    public static double RetryDelay(int failures) => Math.Pow(2, Math.Min(6, Math.Max(0, failures)));
}
