using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Input;
using Platform.Services;
using Platform.UI;
using static MonsterAtelier.Services.OverlayWidgets;

namespace MonsterAtelier.Services;

/// <summary>
/// What the simulated services put on screen, on the UI's persistent overlay canvas above the
/// game: the bottom banner strip, the collapsible banner, the full-screen advertisement
/// placeholder with its countdown and close control, the developer's services panel (F1) and a
/// badge that tells a build with simulated services apart. It runs as a module at the start of
/// every frame, also while the game is frozen behind an advertisement, and builds its objects
/// only once the services root exists. Esc closes the advertisement once its control shows.
/// The panel's three switches (connectivity, advertisement fill, rewarded refusal) are buttons
/// along its top, and while it is open the keys N, F and R flip them.
/// </summary>
public sealed class ServicesOverlay : EngineModule
{
    /// <summary>Reference pixels per banner unit: a 1080-wide reference screen is 360 units wide.</summary>
    public const float UnitScale = 3;
    /// <summary>Height of the bottom banner's strip in the UI's reference pixels.</summary>
    public const float BannerStripHeight = BannerSlot.Height * UnitScale;
    public const string BadgeText = "SIM SERVICES";

    private static readonly Color InterColor = Color.FromHex("#1B2A6B");
    private static readonly Color RewardedColor = Color.FromHex("#5B2A86");
    private static readonly Color AppOpenColor = Color.FromHex("#12706B");
    private static readonly Color Dim = new(0, 0, 0, 0.78f);

    /// <summary>What <see cref="Build"/> made; every part must be wired there, or the build does not compile.</summary>
    private sealed class Parts
    {
        public required ServicesHub hub;
        public required GameObject root;
        public required Image bannerStrip;
        public required Text bannerLabel;
        public required Image collapsible;
        public required Text collapsibleLabel;
        public required Button collapseButton;
        public required Image adScreen;
        public required Text adTitle, adInfo, adStatus;
        public required Image adBar, adProgress;
        public required Button closeButton;
        public required Text closeLabel;
        public required Image panel;
        public required Text panelText;
        public required Text netLabel, fillLabel, refuseLabel;
        public required Text badge;
    }

    private Parts? ui;

    private ShownAd? shownAd;
    private int shownCountdown = -1, shownReward = -1;
    private long panelRevision = -1;
    private int panelTick = -1;
    private readonly StringBuilder sb = new();

    /// <summary>Runs after the stand-ins' pump and before the UI lays out and routes the pointer.</summary>
    public override int Order => 50;

    /// <summary>The full-screen placeholder's status line ("Close in 2", "Reward in 4 s", "Reward earned").</summary>
    public string AdStatus => ui == null ? "" : ui.adStatus.Value;
    public bool PanelShown => ui != null && ui.panel.GameObject.ActiveSelf;

    protected override void PreFrame(bool frozen)
    {
        if (Monetize.Instance == null) return;
        if (ui == null || ui.root.IsDestroyed) ui = Build();
        var hub = ui.hub;
        var input = Engine.Input;
        if (input.GetKeyDown(KeyCode.F1)) hub.Panel.ToggleVisible();
        if (hub.Panel.Visible)
        {
            if (input.GetKeyDown(KeyCode.N)) hub.Panel.ToggleOnline();
            if (input.GetKeyDown(KeyCode.F)) hub.Panel.CycleFill();
            if (input.GetKeyDown(KeyCode.R)) hub.Panel.RefuseReward = !hub.Panel.RefuseReward;
        }
        if (input.GetKeyDown(KeyCode.Escape)) hub.FullScreen.Close();
        RefreshBanners(ui);
        RefreshAd(ui);
        RefreshPanel(ui);
    }

    private Parts Build()
    {
        var hub = Engine.Services();
        var canvas = Engine.Ui().OverlayCanvas;
        var top = Node(canvas.Transform, "ServicesOverlay");
        top.SetStretch();

        var bannerStrip = Box(top.Transform, "Banner", Color.Black);
        Place(bannerStrip.RectTransform, new Vector2(0.5f, 0), new Vector2(1080, BannerStripHeight));
        bannerStrip.GameObject.AddComponent<Button>().OnClick.AddListener(() => ClickBanner(hub));
        var creative = Box(bannerStrip.Transform, "Creative", new Color(0.85f, 0.85f, 0.88f), blocks: false);
        creative.RectTransform.SetCenter(new Vector2(BannerSlot.CreativeWidth * UnitScale, BannerSlot.Height * UnitScale - 12));
        var bannerLabel = Label(creative.Transform, "Label", 40, new Color(0.2f, 0.2f, 0.25f));

        var collapsible = Box(top.Transform, "CollapsibleBanner", new Color(0.93f, 0.93f, 0.96f));
        var collapsibleLabel = Label(collapsible.Transform, "Label", 40, new Color(0.2f, 0.2f, 0.25f));
        var (collapseButton, _) = Button(collapsible.Transform, "Collapse", "v", new Color(0.35f, 0.35f, 0.42f), () => CollapseBanner(hub));
        Place(collapseButton.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(160, 64), new Vector2(0, 32));

        var adScreen = Box(top.Transform, "FullScreenAd", InterColor);
        adScreen.RectTransform.SetStretch();
        var adTitle = Label(adScreen.Transform, "Title", 72, Color.White);
        Place(adTitle.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(1000, 120), new Vector2(0, 220));
        var adInfo = Label(adScreen.Transform, "Info", 34, new Color(1, 1, 1, 0.8f));
        Place(adInfo.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(1000, 80), new Vector2(0, 120));
        var adStatus = Label(adScreen.Transform, "Status", 48, Color.White);
        Place(adStatus.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(1000, 90), new Vector2(0, -40));
        var adBar = Box(adScreen.Transform, "Progress", new Color(1, 1, 1, 0.25f), blocks: false);
        Place(adBar.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(800, 36), new Vector2(0, -140));
        var adProgress = Box(adBar.Transform, "Fill", Color.White, blocks: false);
        adProgress.RectTransform.SetStretch();
        adProgress.Type = ImageType.Filled;
        adProgress.FillMethod = FillMethod.Horizontal;
        var (open, _) = Button(adScreen.Transform, "OpenAdvertiser", "Open advertiser", new Color(0.95f, 0.6f, 0.1f), () => hub.FullScreen.Click());
        Place(open.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(520, 120), new Vector2(0, 260));
        var (closeButton, closeLabel) = Button(adScreen.Transform, "Close", "X", new Color(0, 0, 0, 0.55f), () => hub.FullScreen.Close());
        closeLabel.BestFit = true;
        closeLabel.MinFontSize = 20;
        closeLabel.RectTransform.SetStretch(16, 8, 16, 8);
        Place(closeButton.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(150, 150), new Vector2(-30, -30));

        var panel = Box(top.Transform, "ServicesPanel", Dim);
        Place(panel.RectTransform, new Vector2(0.5f, 1), new Vector2(1040, 1500), new Vector2(0, -120));
        var switchColor = new Color(0.25f, 0.3f, 0.5f);
        var (net, netLabel) = Button(panel.Transform, "Net", "", switchColor, () => hub.Panel.ToggleOnline());
        Place(net.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(320, 90), new Vector2(-340, -65));
        var (fill, fillLabel) = Button(panel.Transform, "Fill", "", switchColor, () => hub.Panel.CycleFill());
        Place(fill.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(320, 90), new Vector2(0, -65));
        var (refuse, refuseLabel) = Button(panel.Transform, "Refuse", "", switchColor, () => hub.Panel.RefuseReward = !hub.Panel.RefuseReward);
        Place(refuse.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(320, 90), new Vector2(340, -65));
        foreach (var l in new[] { netLabel, fillLabel, refuseLabel }) l.FontSize = 30;
        var panelText = Label(panel.Transform, "Text", 24, Color.White, TextAnchor.UpperLeft);
        panelText.RectTransform.SetStretch(24, 150, 24, 24);

        // A faint line along the very top edge, clear of the screens' corner buttons.
        var badge = Label(top.Transform, "Badge", 20, new Color(1, 0.85f, 0.2f, 0.6f), TextAnchor.UpperLeft);
        badge.Value = BadgeText + "  (F1)";
        badge.Bold = true;
        Place(badge.RectTransform, new Vector2(0, 1), new Vector2(300, 26), new Vector2(12, -2));

        Show(bannerStrip, false);
        Show(collapsible, false);
        Show(adScreen, false);
        Show(panel, false);
        return new Parts
        {
            hub = hub, root = top.GameObject,
            bannerStrip = bannerStrip, bannerLabel = bannerLabel,
            collapsible = collapsible, collapsibleLabel = collapsibleLabel, collapseButton = collapseButton,
            adScreen = adScreen, adTitle = adTitle, adInfo = adInfo, adStatus = adStatus, adBar = adBar, adProgress = adProgress,
            closeButton = closeButton, closeLabel = closeLabel,
            panel = panel, panelText = panelText, netLabel = netLabel, fillLabel = fillLabel, refuseLabel = refuseLabel,
            badge = badge,
        };
    }

    private static void RefreshBanners(Parts p)
    {
        // Indexed loops: a foreach over an IReadOnlyList boxes its enumerator, every frame.
        BannerSlot? shown = null;
        var banners = p.hub.Sim.Ads.Banners.Banners;
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].IsShowing && banners[i].Position == BannerPosition.BottomCenter) { shown = banners[i]; break; }
        Show(p.bannerStrip, shown != null);
        if (shown != null)
        {
            p.bannerStrip.Color = shown.BackgroundColor;
            p.bannerLabel.Value = shown.Label;
        }

        SimCollapsibleBannerView? view = null;
        var views = p.hub.Sim.CollapsibleBanners.Views;
        for (int i = 0; i < views.Count; i++) if (views[i].IsShowing) view = views[i];
        Show(p.collapsible, view != null);
        if (view == null) return;
        // Drawn above the mediation strip, so an overlap of the two shows.
        Place(p.collapsible.RectTransform, new Vector2(0.5f, 0), new Vector2(view.Width * UnitScale, view.Height * UnitScale));
        p.collapsibleLabel.Value = view.Label;
        Show(p.collapseButton, view.IsExpanded);
    }

    private void RefreshAd(Parts p)
    {
        var ad = p.hub.FullScreen.Current;
        Show(p.adScreen, ad != null);
        if (ad == null) { shownAd = null; return; }
        if (ad != shownAd)
        {
            shownAd = ad;
            shownCountdown = shownReward = -1;
            p.adScreen.Color = ad.Format switch { AdFormat.Rewarded => RewardedColor, AdFormat.AppOpen => AppOpenColor, _ => InterColor };
            p.adTitle.Value = ad.Label;
            p.adInfo.Value = ad.AdUnitId + " \u00b7 " + ad.NetworkName;
        }
        Show(p.adBar, ad.IsRewarded);
        p.adProgress.FillAmount = (float)ad.RewardProgress;
        Show(p.closeButton, ad.CloseAvailable);
        if (p.closeLabel.Value != ad.CloseLabel)
        {
            p.closeLabel.Value = ad.CloseLabel;
            // "X" sits in a square; a worded label gets a pill that holds it on one or two lines.
            bool worded = ad.CloseLabel.Length > 1;
            Place(p.closeButton.GetComponent<RectTransform>()!, new Vector2(1, 1), worded ? new Vector2(360, 130) : new Vector2(150, 150), new Vector2(-30, -30));
        }

        int countdown = (int)Math.Ceiling(ad.CloseCountdown);
        int reward = ad.IsRewarded ? (ad.RewardEarned ? -2 : ad.RewardRefused ? -3 : (int)Math.Ceiling(ad.RewardCountdown)) : -1;
        if (countdown == shownCountdown && reward == shownReward) return;
        shownCountdown = countdown;
        shownReward = reward;
        p.adStatus.Value = reward switch
        {
            -2 => "Reward earned",
            -3 => "No reward",
            > 0 => "Reward in " + reward.ToString(CultureInfo.InvariantCulture) + " s",
            _ => ad.CloseAvailable ? "" : "Close in " + countdown.ToString(CultureInfo.InvariantCulture),
        };
    }

    private void RefreshPanel(Parts p)
    {
        bool visible = p.hub.Panel.Visible;
        Show(p.panel, visible);
        if (!visible) return;
        var model = p.hub.Panel;
        p.netLabel.Value = "Net: " + (model.Online ? "online" : "offline") + " [N]";
        p.fillLabel.Value = "Fill: " + model.FillName + " [F]";
        p.refuseLabel.Value = "Refuse: " + (model.RefuseReward ? "on" : "off") + " [R]";
        // The texts change with the journal and with the countdowns, so twice a second at most.
        int tick = (int)(p.hub.Clock.RealSeconds * 2);
        if (tick == panelTick && p.hub.Journal.LastSequence == panelRevision) return;
        panelTick = tick;
        panelRevision = p.hub.Journal.LastSequence;
        p.panelText.Value = ServicesPanelText.Build(sb, p.hub, Monetize.Instance!, Engine.Time.Time);
    }

    private static void ClickBanner(ServicesHub hub)
    {
        foreach (var b in hub.Sim.Ads.Banners.Banners) if (b.IsShowing) { hub.Sim.Ads.Banners.Click(b.AdUnitId); return; }
    }

    private static void CollapseBanner(ServicesHub hub)
    {
        foreach (var v in hub.Sim.CollapsibleBanners.Views) v.Collapse();
    }
}
