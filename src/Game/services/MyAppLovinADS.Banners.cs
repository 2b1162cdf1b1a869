using Platform.Core;
using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>
/// The mediation SDK's bottom banner and the second SDK's collapsible bottom banner, which takes
/// its place when the remote switch "collapse_ads_on_off" is on.
/// </summary>
public sealed partial class MyAppLovinADS
{
    /// <summary>The collapsible banner currently shown; null when there is none.</summary>
    public ICollapsibleBannerView? bannerView;

    // A collapsible banner asked for before the start step: carried out by the start step.
    private bool collapseRequestedEarly;

    private string BannerUnit => Account.Banner.Unit;

    public void InitializeBannerAds()
    {
        WireBanner(true);
        var banner = Ads.Banner;
        banner.Create(BannerUnit, BannerPosition.BottomCenter);
        banner.SetBackgroundColor(BannerUnit, new Color(0, 0, 0, 1));
    }

    private void WireBanner(bool on)
    {
        var banner = Ads.Banner;
        if (on)
        {
            banner.Clicked += OnBannerAdClickedEvent;
            banner.RevenuePaid += OnBannerAdRevenuePaidEvent;
            banner.RevenuePaid += OnAdRevenuePaidEventFirebase;
        }
        else
        {
            banner.Clicked -= OnBannerAdClickedEvent;
            banner.RevenuePaid -= OnBannerAdRevenuePaidEvent;
            banner.RevenuePaid -= OnAdRevenuePaidEventFirebase;
        }
    }

    /// <summary>Shows the bottom banner (the SDK ignores it when none was created).</summary>
    public void ShowBannerAds() => Ads.Banner.Show(BannerUnit);

    public void OffBannerADS() => Ads.Banner.Hide(BannerUnit);

    /// <summary>
    /// (Re)loads the collapsible banner: the old view goes, a new one at the bottom asks for the
    /// collapsible form. Until the remote values are in (the start step), a request only waits for
    /// it, because the switch would read its missing-key value true; with the switch off, or the
    /// advertisements removed, a view left over goes and none comes.
    /// </summary>
    public void LoadCollapseBanner()
    {
        if (!Started)
        {
            collapseRequestedEarly = true;
            return;
        }
        if (!Firebase.GetBooleanValue(MyFirebase.collapse_ads_on_off) || UserData.removeAds)
        {
            DestroyCollapseBanner();
            return;
        }
        DestroyCollapseBanner();
        bannerView = hub.CollapsibleBanners.CreateBannerView(Account.CollapsibleUnit, AdSize.Banner, BannerViewPosition.Bottom);
        ListenToAdEvents();
        bannerView.LoadAd(new AdRequest().AddExtra("collapsible", "bottom"));
    }

    private void DestroyCollapseBanner()
    {
        if (bannerView == null) return;
        bannerView.Paid -= OnAdRevenuePaidEvent;
        bannerView.Destroy();
        bannerView = null;
    }

    private void ListenToAdEvents()
    {
        if (bannerView != null) bannerView.Paid += OnAdRevenuePaidEvent;
    }

    /// <summary>
    /// The collapsible banner's revenue, paid in millionths of the currency: "ad_impression" and
    /// the attribution service's revenue log (network code 3 stands for the mediation SDK).
    /// </summary>
    public void OnAdRevenuePaidEvent(AdValue value)
    {
        double revenue = value.ValueMicros / 1_000_000.0;
        var currency = value.CurrencyCode ?? "";
        hub.Analytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AdMob"),
            new AnalyticsParameter("value", revenue),
            new AnalyticsParameter("currency", currency));
        hub.Attribution.LogAdRevenue("AdMob", 3, revenue, currency, new Dictionary<string, string>());
    }

    private void OnBannerAdClickedEvent(string adUnitId, AdInfo info) { }

    private void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo info) { }
}
