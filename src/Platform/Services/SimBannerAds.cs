using Platform.Core;

namespace Platform.Services;

/// <summary>One mediation banner, as the overlay draws it: a full-width strip in its background colour with a centred placeholder.</summary>
public sealed class BannerSlot
{
    /// <summary>Height of the strip in UI units.</summary>
    public const float Height = 50;
    public const float CreativeWidth = 320;

    internal BannerSlot(string adUnitId, BannerPosition position) { AdUnitId = adUnitId; Position = position; }

    public string AdUnitId { get; }
    public BannerPosition Position { get; }
    public Color BackgroundColor { get; internal set; } = Color.Clear;
    public AdSlotState State { get; internal set; }
    /// <summary>The game asked for the strip to be shown.</summary>
    public bool Visible { get; internal set; }
    /// <summary>The strip is on screen: shown and loaded.</summary>
    public bool IsShowing => Visible && State == AdSlotState.Ready;
    public int Impressions { get; internal set; }
    public AdError? LastError { get; internal set; }
    public string Label => "BANNER (test ad)";

    internal bool ImpressionSinceLoad { get; set; }
    internal double NextRefreshAt { get; set; }
    /// <summary>What each refresh pays, kept while it stays the same.</summary>
    internal AdInfo? Info { get; set; }
}

/// <summary>
/// The mediation banner stand-in. Creating a banner starts its load; it shows once shown and
/// loaded; each impression (the first show after a load, then every refresh period on real time
/// while it shows) raises the revenue callback. A failed load retries by itself.
/// </summary>
public sealed class SimBannerAds : IBannerAds
{
    private const string Service = "ads.banner";
    private readonly ServiceContext ctx;
    private readonly SimAdMediation sdk;
    private readonly AdFormatSettings settings;
    private readonly List<BannerSlot> banners = new();

    internal SimBannerAds(ServiceContext ctx, SimAdMediation sdk, AdFormatSettings settings)
    {
        this.ctx = ctx;
        this.sdk = sdk;
        this.settings = settings;
        Fill = FillMode.Parse(settings.Fill, Service, ctx.Journal);
    }

    public FillMode Fill { get; set; }
    public IReadOnlyList<BannerSlot> Banners => banners;

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;

    public BannerSlot? Find(string adUnitId)
    {
        foreach (var b in banners) if (b.AdUnitId == adUnitId) return b;
        return null;
    }

    /// <summary>Total strip height at the bottom of the window taken by showing banners, in UI units.</summary>
    public float BottomHeight
    {
        get
        {
            float h = 0;
            foreach (var b in banners) if (b.IsShowing && b.Position == BannerPosition.BottomCenter) h = Math.Max(h, BannerSlot.Height);
            return h;
        }
    }

    public void Create(string adUnitId, BannerPosition position)
    {
        adUnitId ??= "";
        if (Find(adUnitId) != null)
        {
            ctx.Journal.Add(Service, "create ignored", adUnitId + ": exists");
            return;
        }
        var b = new BannerSlot(adUnitId, position);
        banners.Add(b);
        ctx.Journal.Add(Service, "create", adUnitId + " " + position);
        StartLoad(b);
    }

    private void StartLoad(BannerSlot b)
    {
        if (!sdk.IsInitialized)
        {
            ctx.Journal.Add(Service, "load ignored", b.AdUnitId + ": SDK not initialised");
            return;
        }
        b.State = AdSlotState.Loading;
        ctx.Journal.Add(Service, "load", b.AdUnitId);
        ctx.Dispatcher.After(settings.LoadLatencyMs / 1000.0, () => CompleteLoad(b), owner: b, urgent: true);
    }

    private void CompleteLoad(BannerSlot b)
    {
        var error = ctx.LoadOutcome(Fill);
        var unit = b.AdUnitId;
        if (error == null)
        {
            b.State = AdSlotState.Ready;
            b.ImpressionSinceLoad = false;
            ctx.Journal.Add(Service, "loaded", unit);
            var info = Info(unit);
            ctx.Dispatcher.Deliver(() => Callbacks.Raise(Loaded, unit, info, ctx.Engine.Log, Service + " loaded"), b);
            if (b.Visible) Impression(b);
        }
        else
        {
            b.State = AdSlotState.Idle;
            b.LastError = error;
            ctx.Journal.Add(Service, "load failed", unit + " " + error + ", retrying in " + RetrySeconds + " s");
            ctx.Dispatcher.Deliver(() => Callbacks.Raise(LoadFailed, unit, error, ctx.Engine.Log, Service + " load failed"), b);
            ctx.Dispatcher.After(RetrySeconds, () => StartLoad(b), owner: b, urgent: true);
        }
    }

    private double RetrySeconds => ctx.Settings.BannerRetrySeconds;

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        var b = Known(adUnitId, "colour");
        if (b == null) return;
        b.BackgroundColor = color;
        ctx.Journal.Add(Service, "colour", b.AdUnitId + " " + color);
    }

    public void Show(string adUnitId)
    {
        var b = Known(adUnitId, "show");
        if (b == null) return;
        b.Visible = true;
        ctx.Journal.Add(Service, "show", b.AdUnitId);
        if (b.State == AdSlotState.Ready && !b.ImpressionSinceLoad) ctx.Dispatcher.Next(() => Impression(b), owner: b, urgent: true);
    }

    public void Hide(string adUnitId)
    {
        var b = Known(adUnitId, "hide");
        if (b == null) return;
        b.Visible = false;
        ctx.Journal.Add(Service, "hide", b.AdUnitId);
    }

    public void Destroy(string adUnitId)
    {
        var b = Known(adUnitId, "destroy");
        if (b == null) return;
        banners.Remove(b);
        ctx.Dispatcher.Cancel(b);
        ctx.Journal.Add(Service, "destroy", b.AdUnitId);
    }

    /// <summary>The banner of a unit, or null with the request recorded as ignored (what a real SDK does with an unknown unit).</summary>
    private BannerSlot? Known(string? adUnitId, string request)
    {
        var b = Find(adUnitId ?? "");
        if (b == null) ctx.Journal.Add(Service, request + " ignored", (adUnitId ?? "") + ": no banner");
        return b;
    }

    /// <summary>A click on the strip (the overlay, or a test): raises the clicked callback.</summary>
    public bool Click(string adUnitId)
    {
        var b = Find(adUnitId ?? "");
        if (b == null || !b.IsShowing) return false;
        ctx.Journal.Add(Service, "click", b.AdUnitId);
        var info = Info(b.AdUnitId);
        ctx.Dispatcher.Next(() => Callbacks.Raise(Clicked, info.AdUnitIdentifier, info, ctx.Engine.Log, Service + " clicked"), b);
        return true;
    }

    /// <summary>Start of frame: refresh impressions of showing banners.</summary>
    internal void Tick()
    {
        if (banners.Count == 0) return;
        double now = ctx.Now;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (b.IsShowing && b.ImpressionSinceLoad && now >= b.NextRefreshAt) Impression(b);
        }
    }

    private void Impression(BannerSlot b)
    {
        if (!b.IsShowing) return;
        b.Impressions++;
        b.ImpressionSinceLoad = true;
        b.NextRefreshAt = ctx.Now + Math.Max(1, ctx.Settings.BannerRefreshSeconds);
        var info = ImpressionInfo(b);
        ctx.Journal.Add(Service, "revenue", b.AdUnitId, info.Revenue);
        ctx.Dispatcher.Deliver(static (banners, info) => Callbacks.Raise(banners.RevenuePaid, info.AdUnitIdentifier, info, banners.ctx.Engine.Log, RevenueWhere), this, info, b);
    }

    private const string RevenueWhere = Service + " revenue";

    /// <summary>The banner's revenue information, kept while its unit and revenue stay as they are (each refresh pays the same).</summary>
    private AdInfo ImpressionInfo(BannerSlot b)
    {
        var info = b.Info;
        if (info == null || info.AdUnitIdentifier != b.AdUnitId || info.Revenue != settings.Revenue)
            b.Info = info = Info(b.AdUnitId);
        return info;
    }

    private AdInfo Info(string unit) => new(unit, AdFormats.Text(AdFormat.Banner), AdInfo.SimNetwork, null, settings.Revenue, "exact");
}
