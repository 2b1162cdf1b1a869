/*
 * Checks the simulated collapsible banner service: a request with the "collapsible" extra opens an
 * expanded panel, reports a payment and can be collapsed to a strip, while a plain request shows
 * the strip directly. The second test destroys a view during its load and checks that its
 * callbacks are dropped while a new view on the same unit works.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public class CollapsibleBannerTests
{
    [Fact]
    public void A_collapsible_request_shows_the_expanded_panel_pays_in_micros_and_collapses_to_the_strip()
    {
        // Micros are millionths of the currency unit, so 1,234,567 is 1.234567 EUR.
        var rig = new ServiceRig(s => { s.CollapsiblePaidMicros = 1_234_567; s.CollapsibleCurrency = "EUR"; });
        var sdk = rig.Sim.CollapsibleBanners;
        var view = (SimCollapsibleBannerView)sdk.CreateBannerView(rig.Hub.Settings.CollapsibleUnit, AdSize.Banner, BannerViewPosition.Bottom);
        var paid = new List<AdValue>();
        view.Paid += paid.Add;
        view.Loaded += () => rig.Note("loaded");

        view.LoadAd(new AdRequest().AddExtra("collapsible", "bottom"));
        rig.Seconds(1.05);
        // The test makes no Initialize call, so initialisation has to come about through creating
        // or loading the view.
        Assert.True(sdk.IsInitialized);
        Assert.Equal(new[] { "loaded" }, rig.Log);
        Assert.Equal(new[] { new AdValue(1_234_567, "EUR", "estimated") }, paid);
        Assert.True(view.IsExpanded);
        Assert.Equal(SimCollapsibleBannerView.ExpandedHeight, view.Height);

        Assert.True(view.Collapse());
        // Collapsing shrinks the banner to a height of 50 instead of removing it.
        Assert.Equal(50, view.Height);

        var plain = (SimCollapsibleBannerView)sdk.CreateBannerView("other", AdSize.Banner, BannerViewPosition.Bottom);
        // Without the extra the banner shows but does not expand, so the extra is what decides it.
        plain.LoadAd(new AdRequest());
        rig.Seconds(1.05);
        Assert.True(plain.IsShowing);
        Assert.False(plain.IsExpanded);
    }

    [Fact]
    public void Destroying_a_view_removes_it_at_once_and_drops_its_queued_callbacks()
    {
        var rig = new ServiceRig();
        var sdk = rig.Hub.CollapsibleBanners;
        var first = sdk.CreateBannerView("unit", AdSize.Banner, BannerViewPosition.Bottom);
        first.Loaded += () => rig.Note("first loaded");
        first.Paid += _ => rig.Note("first paid");
        first.LoadAd(new AdRequest().AddExtra("collapsible", "bottom"));
        rig.Seconds(0.5);
        // Half a second into the load no callback has been delivered yet, so anything from this
        // view in the final log would have come after its destruction.
        first.Destroy();
        // Uses the same unit name, so callbacks must be dropped by view and not by unit.
        var second = sdk.CreateBannerView("unit", AdSize.Banner, BannerViewPosition.Bottom);
        second.Paid += _ => rig.Note("second paid");
        second.LoadAd(new AdRequest().AddExtra("collapsible", "bottom"));
        // Long enough for both loads to have finished, had the first one not been dropped.
        rig.Seconds(2);
        Assert.Equal(new[] { "second paid" }, rig.Log);
        Assert.Equal(new[] { second }, rig.Sim.CollapsibleBanners.Views);
    }
}
