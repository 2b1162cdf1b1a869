/*
 * Runs load and show for the full-screen formats, with one AdSlot per ad unit. Load takes a slot
 * from idle to loading, and CompleteLoad takes it on to ready or back to idle. Show uses up a
 * ready slot and passes a ShownAd to the shared FullScreenAdHost, whose Busy flag refuses a second
 * ad across formats. The internal Raise methods then report that ad's later events to the game.
 * SimRewardedAds adds only the reward event.
 */
namespace Platform.Services;

/// <summary>
/// A full-screen format of the mediation stand-in. Each unit has a slot (idle, loading, ready);
/// a load completes after the format's latency and fills by its fill mode, failing while offline.
/// Showing moves the ready advertisement to the screen and leaves the slot idle, so a load
/// during the display is accepted.
/// </summary>
public class SimFullScreenAds : IFullScreenAds
{
    /// <summary>
    /// Holds at most one slot per unit, added by the first accepted Load. Slots are not removed,
    /// which RaiseHidden relies on.
    /// </summary>
    private readonly List<AdSlot> slots = new();
    private readonly SimAdMediation sdk;
    private readonly AdFormatSettings settings;

    internal SimFullScreenAds(ServiceContext ctx, SimAdMediation sdk, FullScreenAdHost host, AdFormat format, AdFormatSettings settings)
    {
        Ctx = ctx;
        this.sdk = sdk;
        Host = host;
        Format = format;
        this.settings = settings;
        // Journal category of this format; it must be assigned before the two Parse calls below,
        // which take it as an argument.
        Service = "ads." + AdFormats.Text(format).ToLowerInvariant();
        Fill = FillMode.Parse(settings.Fill, Service, ctx.Journal);
        DisplayFail = DisplayFailModes.Parse(settings.DisplayFail, Service, ctx.Journal);
    }

    internal ServiceContext Ctx { get; }
    internal FullScreenAdHost Host { get; }
    internal string Service { get; }

    public AdFormat Format { get; }
    /// <summary>Fill mode of the next loads (the panel cycles it).</summary>
    public FillMode Fill { get; set; }
    /// <summary>Forced display failures; "next" goes back to never after one.</summary>
    public DisplayFailMode DisplayFail { get; set; }
    public IReadOnlyList<AdSlot> Slots => slots;

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;

    public AdSlot? FindSlot(string adUnitId)
    {
        foreach (var s in slots) if (s.AdUnitId == adUnitId) return s;
        return null;
    }

    /// <summary>
    /// Finds or creates the slot. Only Load uses it; IsReady and Show use FindSlot, so asking about
    /// an unknown unit does not create one.
    /// </summary>
    private AdSlot Slot(string adUnitId)
    {
        var s = FindSlot(adUnitId);
        if (s != null) return s;
        s = new AdSlot(Format, adUnitId);
        slots.Add(s);
        return s;
    }

    /// <summary>
    /// An unknown unit gives null, which is not Ready, so the answer is false. It also turns false
    /// as soon as Show has used the ad, even while that ad is still on screen.
    /// </summary>
    public bool IsReady(string adUnitId) => FindSlot(adUnitId ?? "")?.State == AdSlotState.Ready;

    public void Load(string adUnitId)
    {
        adUnitId ??= "";
        if (!sdk.IsInitialized)
        {
            Ctx.Journal.Add(Service, "load ignored", adUnitId + ": SDK not initialised");
            return;
        }
        var slot = Slot(adUnitId);
        // Only an idle slot may load. This keeps a single completion pending per slot and stops a
        // ready ad from being thrown away by a repeated request.
        if (slot.State != AdSlotState.Idle)
        {
            Ctx.Journal.Add(Service, "load ignored", adUnitId + ": " + slot.State.ToString().ToLowerInvariant());
            return;
        }
        slot.State = AdSlotState.Loading;
        slot.Loads++;
        Ctx.Journal.Add(Service, "load", adUnitId);
        // The setting is in milliseconds and the dispatcher takes seconds, so 1500 becomes 1.5.
        Ctx.Dispatcher.After(settings.LoadLatencyMs / 1000.0, () => CompleteLoad(slot), urgent: true);
    }

    private void CompleteLoad(AdSlot slot)
    {
        // Fill and the outcome are read now, not when Load was called, so changing the mode during
        // the latency affects a load already under way. A null error means the load filled.
        var error = Ctx.LoadOutcome(Fill);
        var unit = slot.AdUnitId;
        if (error == null)
        {
            // The state changes before the callback is delivered, so a Loaded handler finds the
            // slot ready and can show it.
            slot.State = AdSlotState.Ready;
            slot.Fills++;
            Ctx.Journal.Add(Service, "loaded", unit);
            // The placement is not known until Show, so the info of a load carries none.
            var info = Info(unit, null);
            Ctx.Dispatcher.Deliver(() => Callbacks.Raise(Loaded, unit, info, Ctx.Engine.Log, Service + " loaded"));
        }
        else
        {
            // Back to idle so that the game may load again. Unlike the banners, this format does
            // not retry by itself.
            slot.State = AdSlotState.Idle;
            slot.LastError = error;
            Ctx.Journal.Add(Service, "load failed", unit + " " + error);
            Ctx.Dispatcher.Deliver(() => Callbacks.Raise(LoadFailed, unit, error, Ctx.Engine.Log, Service + " load failed"));
        }
    }

    /// <summary>
    /// Ends either in Host.Open or in one DisplayFailed callback. A refusal because the unit is not
    /// ready or the host is busy leaves the slot as it was, so a ready ad survives a busy host and
    /// can be shown later.
    /// </summary>
    public void Show(string adUnitId, string? placement = null, string? customData = null)
    {
        adUnitId ??= "";
        Ctx.Journal.Add(Service, "show", adUnitId + (placement == null ? "" : " placement=" + placement));
        var slot = FindSlot(adUnitId);
        var info = Info(adUnitId, placement);
        // Readiness is tested before the host, so an unloaded unit reports NotReady even while
        // another ad is showing.
        if (slot == null || slot.State != AdSlotState.Ready) { FailDisplay(info, AdError.NotReady); return; }
        if (Host.Busy) { FailDisplay(info, AdError.AnotherAdShowing); return; }
        // The ad is spent from here on, also when the display is then forced to fail. With
        // DisplayFail at Next, the first show of a ready ad fails and resets the mode to Never;
        // the unit needs a new Load before the next show can succeed.
        slot.State = AdSlotState.Idle;
        if (DisplayFail != DisplayFailMode.Never)
        {
            if (DisplayFail == DisplayFailMode.Next) DisplayFail = DisplayFailMode.Never;
            FailDisplay(info, AdError.DisplayFailed);
            return;
        }
        // Kept apart from State, because the slot may already be loading or ready again while this
        // ad is on screen. RaiseHidden clears it.
        slot.OnScreen = true;
        // The reward delay is passed for every format; ShownAd turns it into 0 unless the format
        // is rewarded.
        Host.Open(new ShownAd(this, info, settings.CloseAfterMs / 1000.0, Ctx.Settings.RewardAfterMs / 1000.0, Ctx.Clock));
    }

    private void FailDisplay(AdInfo info, AdError error)
    {
        Ctx.Journal.Add(Service, "display failed", info.AdUnitIdentifier + " " + error);
        var unit = info.AdUnitIdentifier;
        // Handed to the dispatcher instead of being raised here, so Show does not call the game's
        // handler from inside the game's own call.
        Ctx.Dispatcher.Next(() => Callbacks.Raise(DisplayFailed, unit, error, info, Ctx.Engine.Log, Service + " display failed"));
    }

    internal AdInfo Info(string unit, string? placement)
        => new(unit, AdFormats.Text(Format), AdInfo.SimNetwork, placement, settings.Revenue, "exact");

    /// <summary>
    /// Raises its callbacks directly, without the dispatcher, so the caller decides the moment.
    /// Displayed comes before RevenuePaid.
    /// </summary>
    internal void RaiseDisplayed(ShownAd ad)
    {
        Ctx.Journal.Add(Service, "displayed", ad.AdUnitId);
        Callbacks.Raise(Displayed, ad.AdUnitId, ad.Info, Ctx.Engine.Log, Service + " displayed");
        // Round-trip format with the invariant culture, so the journal shows the same digits and
        // decimal point under any system language.
        Ctx.Journal.Add(Service, "revenue", ad.AdUnitId + " " + ad.Info.Revenue.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        Callbacks.Raise(RevenuePaid, ad.AdUnitId, ad.Info, Ctx.Engine.Log, Service + " revenue");
    }

    internal void RaiseClicked(ShownAd ad)
        => Callbacks.Raise(Clicked, ad.AdUnitId, ad.Info, Ctx.Engine.Log, Service + " clicked");

    internal void RaiseHidden(ShownAd ad)
    {
        // The slot must exist: Show opens an ad only from a slot it has found, and slots stay in
        // the list. The flag is cleared first, so a Hidden handler sees the unit off screen.
        FindSlot(ad.AdUnitId)!.OnScreen = false;
        Ctx.Journal.Add(Service, "hidden", ad.AdUnitId);
        Callbacks.Raise(Hidden, ad.AdUnitId, ad.Info, Ctx.Engine.Log, Service + " hidden");
    }

    /// <summary>
    /// Does nothing for formats without a reward, so a caller can invoke it without testing the
    /// format.
    /// </summary>
    internal virtual void RaiseReward(ShownAd ad) { }
}

/// <summary>The rewarded format: the reward (label "reward", amount 1) is earned at the end of the progress and delivered at the close, before hidden.</summary>
public sealed class SimRewardedAds : SimFullScreenAds, IRewardedAds
{
    public static readonly AdReward Reward = new("reward", 1);

    internal SimRewardedAds(ServiceContext ctx, SimAdMediation sdk, FullScreenAdHost host, AdFormatSettings settings)
        : base(ctx, sdk, host, AdFormat.Rewarded, settings) { }

    public event Action<string, AdReward, AdInfo>? RewardReceived;

    /// <summary>
    /// Does not check whether the reward was earned; the caller must decide that before calling.
    /// </summary>
    internal override void RaiseReward(ShownAd ad)
    {
        Ctx.Journal.Add(Service, "reward", ad.AdUnitId);
        Callbacks.Raise(RewardReceived, ad.AdUnitId, Reward, ad.Info, Ctx.Engine.Log, Service + " reward");
    }
}
