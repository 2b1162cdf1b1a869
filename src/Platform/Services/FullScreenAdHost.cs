using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Shows one full-screen advertisement at a time and runs the app lifecycle around it, as a
/// phone does: the displayed and revenue callbacks reach the game first, then at the end of
/// that frame focus(false), pause(true) and the freeze. On close: the freeze lifts, pause(false),
/// focus(true), then the callbacks held meanwhile in the order they arose (the reward among
/// them), then hidden. The close sequence runs at the start of the frame after
/// <see cref="Close"/>, so no callback runs inside the close call.
/// </summary>
public sealed class FullScreenAdHost
{
    private readonly ServiceContext ctx;
    private ShownAd? closing;

    internal FullScreenAdHost(ServiceContext ctx) { this.ctx = ctx; }

    /// <summary>The advertisement on screen, or null.</summary>
    public ShownAd? Current { get; private set; }

    /// <summary>True from the show until the close sequence has run.</summary>
    public bool Busy => Current != null || closing != null;

    /// <summary>Closes the advertisement on screen; false when there is none or its close control has not appeared yet.</summary>
    public bool Close()
    {
        var ad = Current;
        if (ad == null || !ad.CloseAvailable) return false;
        SettleReward(ad);
        Current = null;
        closing = ad;
        ctx.Journal.Add(ad.Owner.Service, "close", ad.AdUnitId + (ad.IsRewarded ? (ad.RewardEarned ? " rewarded" : " without reward") : ""));
        return true;
    }

    /// <summary>The "Open advertiser" button: raises the clicked callback; the advertisement stays open.</summary>
    public bool Click()
    {
        var ad = Current;
        if (ad == null) return false;
        ad.Clicks++;
        ctx.Journal.Add(ad.Owner.Service, "click", ad.AdUnitId);
        ctx.Dispatcher.Next(() => ad.Owner.RaiseClicked(ad));
        return true;
    }

    /// <summary>Finishes the advertisement at once: a rewarded one reaches its reward, and the close control appears.</summary>
    public bool Complete()
    {
        var ad = Current;
        if (ad == null) return false;
        ad.Completed = true;
        SettleReward(ad);
        return true;
    }

    internal void Open(ShownAd ad)
    {
        Current = ad;
        ctx.Dispatcher.HoldForAd = true;
        ctx.Journal.Add(ad.Owner.Service, "open", ad.AdUnitId);
        ctx.Dispatcher.Next(() =>
        {
            ad.Owner.RaiseDisplayed(ad);
            ad.DisplayedDelivered = true;
            ad.BackgroundPending = ctx.Settings.FullscreenAdsPauseApp;
        }, urgent: true);
    }

    /// <summary>Start of frame, before the queue: a requested close runs its sequence.</summary>
    internal void BeforePump()
    {
        var ad = closing;
        if (ad == null || !ad.DisplayedDelivered) return;
        closing = null;
        var engine = ctx.Engine;
        if (ad.SentAppToBackground) engine.Unfreeze(FreezeReason.Advertisement);
        ctx.Dispatcher.HoldForAd = false;
        ctx.Dispatcher.ReleaseHeld();
        ad.Owner.RaiseHidden(ad);
    }

    /// <summary>Start of frame, after the queue: the reward timer and the automatic close.</summary>
    internal void Tick()
    {
        var ad = Current;
        if (ad == null) return;
        SettleReward(ad);
        if (ctx.Settings.AutoClose && ad.CloseAvailable && (!ad.IsRewarded || ad.RewardSettled)) Close();
    }

    /// <summary>End of frame: the app goes to the background behind the advertisement just displayed.</summary>
    internal void EndFrame()
    {
        var ad = Current;
        if (ad == null || !ad.BackgroundPending) return;
        ad.BackgroundPending = false;
        ad.SentAppToBackground = true;
        ctx.Engine.Freeze(FreezeReason.Advertisement);
    }

    private void SettleReward(ShownAd ad)
    {
        if (!ad.RewardDue) return;
        ad.RewardSettled = true;
        if (ctx.Settings.RefuseReward)
        {
            ad.RewardRefused = true;
            ctx.Journal.Add(ad.Owner.Service, "reward refused", ad.AdUnitId);
            return;
        }
        ad.RewardEarned = true;
        ctx.Journal.Add(ad.Owner.Service, "reward earned", ad.AdUnitId + " (held until the close)");
        ctx.Dispatcher.Hold(() => ad.Owner.RaiseReward(ad));
    }
}
