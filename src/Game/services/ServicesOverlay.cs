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
    public const string BadgeText = "SIM SERVICES";

    private static readonly Color InterColor = Color.FromHex("#1B2A6B");
    private static readonly Color RewardedColor = Color.FromHex("#5B2A86");
    private static readonly Color AppOpenColor = Color.FromHex("#12706B");
    private static readonly Color Dim = new(0, 0, 0, 0.78f);

    private ServicesHub hub = null!;
    private GameObject? root;
    private Image bannerStrip = null!;
    private Text bannerLabel = null!;
    private Image collapsible = null!;
    private Text collapsibleLabel = null!;
    private Button collapseButton = null!;
    private Image adScreen = null!;
    private Text adTitle = null!, adInfo = null!, adStatus = null!;
    private Image adBar = null!, adProgress = null!;
    private Button closeButton = null!;
    private Text closeLabel = null!;
    private Image panel = null!;
    private Text panelText = null!;
    private Text netLabel = null!, fillLabel = null!, refuseLabel = null!;
    private Text badge = null!;

    private ShownAd? shownAd;
    private int shownCountdown = -1, shownReward = -1;
    private long panelRevision = -1;
    private int panelTick = -1;
    private readonly StringBuilder sb = new();

    /// <summary>Runs after the stand-ins' pump and before the UI lays out and routes the pointer.</summary>
    public override int Order => 50;

    /// <summary>The full-screen placeholder's status line ("Close in 2", "Reward in 4 s", "Reward earned").</summary>
    public string AdStatus => root == null ? "" : adStatus.Value;
    public bool PanelShown => root != null && panel.GameObject.ActiveSelf;

    protected override void PreFrame(bool frozen)
    {
        if (Monetize.Instance == null) return;
        if (root == null || root.IsDestroyed) Build();
        var input = Engine.Input;
        if (input.GetKeyDown(KeyCode.F1)) hub.Panel.ToggleVisible();
        if (hub.Panel.Visible)
        {
            if (input.GetKeyDown(KeyCode.N)) hub.Panel.ToggleOnline();
            if (input.GetKeyDown(KeyCode.F)) hub.Panel.CycleFill();
            if (input.GetKeyDown(KeyCode.R)) hub.Panel.RefuseReward = !hub.Panel.RefuseReward;
        }
        if (input.GetKeyDown(KeyCode.Escape)) hub.FullScreen.Close();
        RefreshBanners();
        RefreshAd();
        RefreshPanel();
    }

    private void Build()
    {
        hub = Engine.Services();
        var canvas = Engine.Ui().OverlayCanvas;
        var top = Node(canvas.Transform, "ServicesOverlay");
        top.SetStretch();
        root = top.GameObject;

        bannerStrip = Box(top.Transform, "Banner", Color.Black);
        Place(bannerStrip.RectTransform, new Vector2(0.5f, 0), new Vector2(1080, BannerSlot.Height * UnitScale));
        bannerStrip.GameObject.AddComponent<Button>().OnClick.AddListener(ClickBanner);
        var creative = Box(bannerStrip.Transform, "Creative", new Color(0.85f, 0.85f, 0.88f), blocks: false);
        creative.RectTransform.SetCenter(new Vector2(BannerSlot.CreativeWidth * UnitScale, BannerSlot.Height * UnitScale - 12));
        bannerLabel = Label(creative.Transform, "Label", 40, new Color(0.2f, 0.2f, 0.25f));

        collapsible = Box(top.Transform, "CollapsibleBanner", new Color(0.93f, 0.93f, 0.96f));
        collapsibleLabel = Label(collapsible.Transform, "Label", 40, new Color(0.2f, 0.2f, 0.25f));
        (collapseButton, _) = Button(collapsible.Transform, "Collapse", "v", new Color(0.35f, 0.35f, 0.42f), CollapseBanner);
        Place(collapseButton.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(160, 64), new Vector2(0, 32));

        adScreen = Box(top.Transform, "FullScreenAd", InterColor);
        adScreen.RectTransform.SetStretch();
        adTitle = Label(adScreen.Transform, "Title", 72, Color.White);
        Place(adTitle.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(1000, 120), new Vector2(0, 220));
        adInfo = Label(adScreen.Transform, "Info", 34, new Color(1, 1, 1, 0.8f));
        Place(adInfo.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(1000, 80), new Vector2(0, 120));
        adStatus = Label(adScreen.Transform, "Status", 48, Color.White);
        Place(adStatus.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(1000, 90), new Vector2(0, -40));
        adBar = Box(adScreen.Transform, "Progress", new Color(1, 1, 1, 0.25f), blocks: false);
        Place(adBar.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(800, 36), new Vector2(0, -140));
        adProgress = Box(adBar.Transform, "Fill", Color.White, blocks: false);
        adProgress.RectTransform.SetStretch();
        adProgress.Type = ImageType.Filled;
        adProgress.FillMethod = FillMethod.Horizontal;
        var (open, _) = Button(adScreen.Transform, "OpenAdvertiser", "Open advertiser", new Color(0.95f, 0.6f, 0.1f), () => hub.FullScreen.Click());
        Place(open.GetComponent<RectTransform>()!, new Vector2(0.5f, 0), new Vector2(520, 120), new Vector2(0, 260));
        (closeButton, closeLabel) = Button(adScreen.Transform, "Close", "X", new Color(0, 0, 0, 0.55f), () => hub.FullScreen.Close());
        closeLabel.BestFit = true;
        closeLabel.MinFontSize = 20;
        closeLabel.RectTransform.SetStretch(16, 8, 16, 8);
        Place(closeButton.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(150, 150), new Vector2(-30, -30));

        panel = Box(top.Transform, "ServicesPanel", Dim);
        Place(panel.RectTransform, new Vector2(0.5f, 1), new Vector2(1040, 1500), new Vector2(0, -120));
        var switchColor = new Color(0.25f, 0.3f, 0.5f);
        (var net, netLabel) = Button(panel.Transform, "Net", "", switchColor, () => hub.Panel.ToggleOnline());
        Place(net.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(320, 90), new Vector2(-340, -65));
        (var fill, fillLabel) = Button(panel.Transform, "Fill", "", switchColor, () => hub.Panel.CycleFill());
        Place(fill.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(320, 90), new Vector2(0, -65));
        (var refuse, refuseLabel) = Button(panel.Transform, "Refuse", "", switchColor, () => hub.Panel.RefuseReward = !hub.Panel.RefuseReward);
        Place(refuse.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(320, 90), new Vector2(340, -65));
        foreach (var l in new[] { netLabel, fillLabel, refuseLabel }) l.FontSize = 30;
        panelText = Label(panel.Transform, "Text", 24, Color.White, TextAnchor.UpperLeft);
        panelText.RectTransform.SetStretch(24, 150, 24, 24);

        // A faint line along the very top edge, clear of the screens' corner buttons.
        badge = Label(top.Transform, "Badge", 20, new Color(1, 0.85f, 0.2f, 0.6f), TextAnchor.UpperLeft);
        badge.Value = BadgeText + "  (F1)";
        badge.Bold = true;
        Place(badge.RectTransform, new Vector2(0, 1), new Vector2(300, 26), new Vector2(12, -2));

        Show(bannerStrip, false);
        Show(collapsible, false);
        Show(adScreen, false);
        Show(panel, false);
    }

    private void RefreshBanners()
    {
        // Indexed loops: a foreach over an IReadOnlyList boxes its enumerator, every frame.
        BannerSlot? shown = null;
        var banners = hub.Sim.Ads.Banners.Banners;
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].IsShowing && banners[i].Position == BannerPosition.BottomCenter) { shown = banners[i]; break; }
        Show(bannerStrip, shown != null);
        if (shown != null)
        {
            bannerStrip.Color = shown.BackgroundColor;
            bannerLabel.Value = shown.Label;
        }

        SimCollapsibleBannerView? view = null;
        var views = hub.Sim.CollapsibleBanners.Views;
        for (int i = 0; i < views.Count; i++) if (views[i].IsShowing) view = views[i];
        Show(collapsible, view != null);
        if (view == null) return;
        // Drawn above the mediation strip, so an overlap of the two shows.
        Place(collapsible.RectTransform, new Vector2(0.5f, 0), new Vector2(view.Width * UnitScale, view.Height * UnitScale));
        collapsibleLabel.Value = view.Label;
        Show(collapseButton, view.IsExpanded);
    }

    private void RefreshAd()
    {
        var ad = hub.FullScreen.Current;
        Show(adScreen, ad != null);
        if (ad == null) { shownAd = null; return; }
        if (ad != shownAd)
        {
            shownAd = ad;
            shownCountdown = shownReward = -1;
            adScreen.Color = ad.Format switch { AdFormat.Rewarded => RewardedColor, AdFormat.AppOpen => AppOpenColor, _ => InterColor };
            adTitle.Value = ad.Label;
            adInfo.Value = ad.AdUnitId + " \u00b7 " + ad.NetworkName;
        }
        Show(adBar, ad.IsRewarded);
        adProgress.FillAmount = (float)ad.RewardProgress;
        Show(closeButton, ad.CloseAvailable);
        if (closeLabel.Value != ad.CloseLabel)
        {
            closeLabel.Value = ad.CloseLabel;
            // "X" sits in a square; a worded label gets a pill that holds it on one or two lines.
            bool worded = ad.CloseLabel.Length > 1;
            Place(closeButton.GetComponent<RectTransform>()!, new Vector2(1, 1), worded ? new Vector2(360, 130) : new Vector2(150, 150), new Vector2(-30, -30));
        }

        int countdown = (int)Math.Ceiling(ad.CloseCountdown);
        int reward = ad.IsRewarded ? (ad.RewardEarned ? -2 : ad.RewardRefused ? -3 : (int)Math.Ceiling(ad.RewardCountdown)) : -1;
        if (countdown == shownCountdown && reward == shownReward) return;
        shownCountdown = countdown;
        shownReward = reward;
        adStatus.Value = reward switch
        {
            -2 => "Reward earned",
            -3 => "No reward",
            > 0 => "Reward in " + reward.ToString(CultureInfo.InvariantCulture) + " s",
            _ => ad.CloseAvailable ? "" : "Close in " + countdown.ToString(CultureInfo.InvariantCulture),
        };
    }

    private void RefreshPanel()
    {
        bool visible = hub.Panel.Visible;
        Show(panel, visible);
        if (!visible) return;
        var model = hub.Panel;
        netLabel.Value = "Net: " + (model.Online ? "online" : "offline") + " [N]";
        fillLabel.Value = "Fill: " + model.FillName + " [F]";
        refuseLabel.Value = "Refuse: " + (model.RefuseReward ? "on" : "off") + " [R]";
        // The texts change with the journal and with the countdowns, so twice a second at most.
        int tick = (int)(hub.Clock.RealSeconds * 2);
        if (tick == panelTick && hub.Journal.LastSequence == panelRevision) return;
        panelTick = tick;
        panelRevision = hub.Journal.LastSequence;
        panelText.Value = ServicesPanelText.Build(sb, hub, Monetize.Instance!, Engine.Time.Time);
    }

    private void ClickBanner()
    {
        foreach (var b in hub.Sim.Ads.Banners.Banners) if (b.IsShowing) { hub.Sim.Ads.Banners.Click(b.AdUnitId); return; }
    }

    private void CollapseBanner()
    {
        foreach (var v in hub.Sim.CollapsibleBanners.Views) v.Collapse();
    }
}
