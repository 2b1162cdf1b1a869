/*
 * Checks which of two SDKs serves the banner, depending on the remote switch collapse_ads_on_off
 * and on whether the player has removed ads. Each test builds a ServicesRig with its settings,
 * waits for the start of the ads, calls LoadCollapseBanner and looks at the simulated banners of
 * both SDKs, so that a banner from one also means none from the other. Revenue is followed from
 * the paid event to the analytics journal and, for the collapsible banner, to the attribution
 * report.
 */
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Services;

public class BannerTests
{
    private const string Collapsible = "collapsible";
    private const string Banner = "ads.banner";

    [Fact]
    public void With_the_collapsible_switch_on_the_second_sdk_serves_the_banner_and_reports_its_revenue()
    {
        using var rig = new ServicesRig("""{"collapse_ads_on_off": true}""", tune: s =>
        {
            s.CollapsiblePaidMicros = 1_234_567;
            s.CollapsibleCurrency = "EUR";
        });
        // The home menu asks before the remote values are in: the request waits for the start step.
        rig.Ads.LoadCollapseBanner();
        rig.Frame();
        // A frame has passed and there is still no view, so the early request was held back and
        // not served at once.
        Assert.Empty(rig.Sim.CollapsibleBanners.Views);
        rig.UntilAdsInited();
        rig.Frame();

        Assert.True(rig.Hub.Journal.Contains(Collapsible, "initialise"));
        Assert.Empty(rig.Sim.Ads.Banners.Banners);
        // A show request for the mediation banner still arrives, but as no such banner was created
        // the journal notes it as ignored.
        Assert.Equal(1, rig.Count(Banner, "show ignored"));
        var first = Assert.Single(rig.Sim.CollapsibleBanners.Views);
        Assert.Equal("bottom", first.RequestExtras["collapsible"]);
        Assert.Equal(BannerViewPosition.Bottom, first.Position);
        Assert.Equal(AdSize.Banner, first.Size);

        rig.Until(() => rig.Events("ad_impression").Count == 1, "the paid event");
        var impression = rig.Events("ad_impression")[0];
        Assert.Equal("ad_impression ad_platform=AdMob value=1.234567 currency=EUR", impression.ToString());
        // The amount is set in millionths, so 1,234,567 becomes 1.234567. It must stay a number in
        // the parameter and not only look right in the text.
        Assert.Equal(1.234567, impression.Parameters[1].DoubleValue);
        var report = Assert.Single(rig.Sim.Attribution.Reports);
        Assert.Equal(("AdMob", 3, 1.234567, "EUR", 0), (report.MonetizationNetwork, report.MediationNetworkCode, report.Revenue, report.Currency, report.ExtraParameters.Count));

        // A new level asks again: the first view goes before the second comes.
        rig.Ads.LoadCollapseBanner();
        var kinds = rig.Hub.Journal.KindsOf(Collapsible);
        // Only the last three journal entries matter, and their order shows that the old view is
        // destroyed before the new one is created.
        Assert.Equal(new[] { "destroy view", "create view", "load" }, kinds.GetRange(kinds.Count - 3, 3));
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Assert.Single(rig.Sim.CollapsibleBanners.Views));
    }

    [Fact]
    public void With_the_switch_off_the_mediation_banner_shows_at_the_bottom_in_black_and_no_collapsible_banner_comes()
    {
        using var rig = new ServicesRig();
        rig.UntilAdsInited();
        rig.Ads.LoadCollapseBanner();
        var banner = Assert.Single(rig.Sim.Ads.Banners.Banners);
        Assert.Equal(BannerPosition.BottomCenter, banner.Position);
        Assert.Equal(new Color(0, 0, 0, 1), banner.BackgroundColor);
        Assert.False(rig.Hub.Journal.Contains(Collapsible, "initialise"));
        Assert.Empty(rig.Sim.CollapsibleBanners.Views);

        // Showing and revenue are separate steps, so the test waits for both before it reads the
        // event.
        rig.Until(() => banner.IsShowing && rig.Events("ad_impression").Count == 1, "the banner's impression");
        Assert.Equal("ad_impression ad_platform=AppLovin ad_source=SimNetwork ad_unit_name=" + banner.AdUnitId + " ad_format=BANNER value=0.0005 currency=USD",
            rig.Events("ad_impression")[0].ToString());
    }

    [Fact]
    public void With_the_ads_removed_no_format_is_set_up_and_no_collapsible_banner_comes()
    {
        using var rig = new ServicesRig("""{"collapse_ads_on_off": true}""", record: u => u.removeAds = true);
        // The SDK itself still initialises when ads are removed. The 60 frames after it give the
        // formats time to be set up, which must not happen, so m_Inited stays false.
        rig.Until(() => rig.Sim.Ads.IsInitialized);
        rig.Frames(60);
        rig.Ads.LoadCollapseBanner();
        rig.Frames(120);
        Assert.False(rig.Ads.m_Inited);
        Assert.Empty(rig.Sim.Ads.Banners.Banners);
        Assert.Empty(rig.Sim.CollapsibleBanners.Views);
        Assert.Empty(rig.Events("ad_impression"));
    }
}
