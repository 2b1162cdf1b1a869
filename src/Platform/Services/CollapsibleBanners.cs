namespace Platform.Services;

/// <summary>A banner size in UI units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard strip, 320 × 50.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

public enum BannerViewPosition { Bottom, Top }

/// <summary>A load request with extra parameters ("collapsible" = "bottom" asks for the collapsible form).</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> extras = new();

    public IReadOnlyDictionary<string, string> Extras => extras;

    public AdRequest AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }
}

/// <summary>A paid event: the revenue in millionths of the currency unit, the currency code and the precision.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode, string Precision);

/// <summary>A banner view of the second advertisement SDK.</summary>
public interface ICollapsibleBannerView
{
    string AdUnitId { get; }
    void LoadAd(AdRequest request);
    /// <summary>Removes the view at once; callbacks still queued for it are dropped.</summary>
    void Destroy();

    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    /// <summary>Raised once per successful load.</summary>
    event Action<AdValue>? Paid;
}

/// <summary>The second advertisement SDK, which serves the collapsible bottom banner.</summary>
public interface ICollapsibleBannerAds
{
    /// <summary>Initialises the SDK; the callback comes later.</summary>
    void Initialize(Action onComplete);
    bool IsInitialized { get; }
    ICollapsibleBannerView CreateBannerView(string adUnitId, AdSize size, BannerViewPosition position);
}

/// <summary>
/// A banner view of the second-SDK stand-in. A request with "collapsible" = "bottom" shows first
/// expanded (a 320 × 250 panel with a collapse chevron), and <see cref="Collapse"/> (the chevron)
/// folds it to the strip; otherwise it shows as the strip.
/// </summary>
public sealed class SimCollapsibleBannerView : ICollapsibleBannerView
{
    public const int ExpandedHeight = 250;
    private readonly SimCollapsibleBannerAds sdk;

    internal SimCollapsibleBannerView(SimCollapsibleBannerAds sdk, string adUnitId, AdSize size, BannerViewPosition position)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public BannerViewPosition Position { get; }
    public AdSlotState State { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>The extras of the last load request.</summary>
    public IReadOnlyDictionary<string, string> RequestExtras { get; internal set; } = new Dictionary<string, string>();
    public bool IsCollapsible { get; internal set; }
    public bool IsExpanded { get; internal set; }
    public bool IsShowing => !IsDestroyed && State == AdSlotState.Ready;
    /// <summary>Height on screen in UI units: the expanded panel or the strip.</summary>
    public int Height => IsExpanded ? ExpandedHeight : Size.Height;
    public int Width => Size.Width;
    public int PaidEvents { get; internal set; }
    public AdError? LastError { get; internal set; }
    public string Label => IsExpanded ? "COLLAPSIBLE BANNER (test ad)" : "BANNER (test ad)";

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdValue>? Paid;

    public void LoadAd(AdRequest request) => sdk.Load(this, request);
    public void Destroy() => sdk.Destroy(this);

    /// <summary>The chevron: folds the expanded panel to the strip.</summary>
    public bool Collapse()
    {
        if (!IsShowing || !IsExpanded) return false;
        IsExpanded = false;
        sdk.Journal("collapse", AdUnitId);
        return true;
    }

    internal void RaiseLoaded(Platform.Core.DebugLog log) => Callbacks.Raise(Loaded, log, "collapsible loaded");
    internal void RaiseLoadFailed(AdError e, Platform.Core.DebugLog log) => Callbacks.Raise(LoadFailed, e, log, "collapsible load failed");
    internal void RaisePaid(AdValue v, Platform.Core.DebugLog log) => Callbacks.Raise(Paid, v, log, "collapsible paid");
}

/// <summary>
/// The second-SDK stand-in: initialise with a completion callback, banner views whose loads
/// complete after a latency with the fill modes of the mediation stand-in, and a paid event per
/// successful load with the micros and currency of the settings. A load before initialisation
/// initialises implicitly, as real SDKs do.
/// </summary>
public sealed class SimCollapsibleBannerAds : ICollapsibleBannerAds
{
    private const string Service = "collapsible";
    private readonly ServiceContext ctx;
    private readonly List<SimCollapsibleBannerView> views = new();
    private bool initializing;

    internal SimCollapsibleBannerAds(ServiceContext ctx)
    {
        this.ctx = ctx;
        Fill = FillMode.Parse(ctx.Settings.CollapsibleFill, Service, ctx.Journal);
    }

    public bool IsInitialized { get; private set; }
    public FillMode Fill { get; set; }
    /// <summary>Live (not destroyed) views, oldest first.</summary>
    public IReadOnlyList<SimCollapsibleBannerView> Views => views;

    public void Initialize(Action onComplete)
    {
        ctx.Journal.Add(Service, "initialise");
        initializing = true;
        ctx.Dispatcher.After(ctx.Settings.CollapsibleInitDelayMs / 1000.0, () =>
        {
            IsInitialized = true;
            ctx.Journal.Add(Service, "initialised");
            ctx.Dispatcher.Deliver(() => Callbacks.Raise(onComplete, ctx.Engine.Log, Service + " initialised"));
        }, urgent: true);
    }

    public ICollapsibleBannerView CreateBannerView(string adUnitId, AdSize size, BannerViewPosition position)
    {
        var v = new SimCollapsibleBannerView(this, adUnitId ?? "", size, position);
        views.Add(v);
        ctx.Journal.Add(Service, "create view", v.AdUnitId + " " + size.Width + "x" + size.Height + " " + position);
        return v;
    }

    internal void Load(SimCollapsibleBannerView v, AdRequest request)
    {
        if (v.IsDestroyed) { ctx.Journal.Add(Service, "load ignored", v.AdUnitId + ": destroyed"); return; }
        if (!IsInitialized && !initializing)
        {
            ctx.Journal.Add(Service, "initialise", "implicit, by a load");
            initializing = true;
            ctx.Dispatcher.After(ctx.Settings.CollapsibleInitDelayMs / 1000.0, () => IsInitialized = true, urgent: true);
        }
        v.RequestExtras = new Dictionary<string, string>(request.Extras);
        v.State = AdSlotState.Loading;
        ctx.Journal.Add(Service, "load", v.AdUnitId + Extras(request));
        ctx.Dispatcher.After(ctx.Settings.CollapsibleLoadLatencyMs / 1000.0, () => CompleteLoad(v), owner: v, urgent: true);
    }

    private void CompleteLoad(SimCollapsibleBannerView v)
    {
        var error = ctx.LoadOutcome(Fill);
        if (error != null)
        {
            v.State = AdSlotState.Idle;
            v.LastError = error;
            ctx.Journal.Add(Service, "load failed", v.AdUnitId + " " + error);
            ctx.Dispatcher.Deliver(() => v.RaiseLoadFailed(error, ctx.Engine.Log), v);
            return;
        }
        v.State = AdSlotState.Ready;
        v.IsCollapsible = v.RequestExtras.TryGetValue("collapsible", out var where) && where == "bottom";
        v.IsExpanded = v.IsCollapsible;
        v.PaidEvents++;
        var value = new AdValue(ctx.Settings.CollapsiblePaidMicros, ctx.Settings.CollapsibleCurrency, "estimated");
        ctx.Journal.Add(Service, "loaded", v.AdUnitId + (v.IsExpanded ? " expanded" : ""));
        ctx.Journal.Add(Service, "paid", v.AdUnitId + " " + value.ValueMicros + " micros " + value.CurrencyCode);
        ctx.Dispatcher.Deliver(() => v.RaiseLoaded(ctx.Engine.Log), v);
        ctx.Dispatcher.Deliver(() => v.RaisePaid(value, ctx.Engine.Log), v);
    }

    internal void Destroy(SimCollapsibleBannerView v)
    {
        if (v.IsDestroyed) return;
        v.IsDestroyed = true;
        views.Remove(v);
        ctx.Dispatcher.Cancel(v);
        ctx.Journal.Add(Service, "destroy view", v.AdUnitId);
    }

    internal void Journal(string kind, string detail) => ctx.Journal.Add(Service, kind, detail);

    private static string Extras(AdRequest r)
    {
        if (r.Extras.Count == 0) return "";
        var parts = new List<string>();
        foreach (var kv in r.Extras) parts.Add(kv.Key + "=" + kv.Value);
        return " extras " + string.Join(",", parts);
    }
}
