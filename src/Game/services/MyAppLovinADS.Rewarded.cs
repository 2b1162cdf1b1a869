using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>
/// Rewarded advertisements. A request restarts the interstitial countdown, then is granted at
/// once (advertisements removed), refused (offline, or nothing loaded) or shown; the caller's
/// callback hears true only from the SDK's reward, which comes before the closing. One callback
/// slot: the next shown request replaces it.
/// </summary>
public sealed partial class MyAppLovinADS
{
    /// <summary>The callback of the rewarded advertisement being shown; it stays stored after use.</summary>
    public static BoolDelegate? OnRewardedVideoCompleted;

    public int retryAttempt;

    /// <summary>Game time of the pending rewarded load retry; null when none is pending.</summary>
    public double? RewardRetryAt { get; private set; }

    private string RewardUnit => Account.Rewarded.Unit;

    /// <summary>
    /// A rewarded request. True when an advertisement is being shown; the callers act only in
    /// <paramref name="callback"/>, which is never called on a refusal.
    /// </summary>
    public bool ShowRewardAds(BoolDelegate? callback)
    {
        ResetInter();
        if (UserData.removeAds)
        {
            OnRewardedVideoCompleted = callback;
            Grant(callback);
            return false;
        }
        if (!Engine.Device.InternetReachable) return false;
        var ads = Ads.Rewarded;
        if (!ads.IsReady(RewardUnit)) return false;
        OnRewardedVideoCompleted = callback;
        rewarded = false;
        ads.Show(RewardUnit);
        return true;
    }

    public void LoadRewardedAd() => Ads.Rewarded.Load(RewardUnit);

    public void InitializeRewardedAds()
    {
        WireRewarded(true);
        LoadRewardedAd();
    }

    private void WireRewarded(bool on)
    {
        var ads = Ads.Rewarded;
        Wire(ads, on, OnRewardedAdLoadedEvent, OnRewardedAdLoadFailedEvent, OnRewardedAdDisplayedEvent,
            OnRewardedAdFailedToDisplayEvent, OnRewardedAdClickedEvent, OnRewardedAdHiddenEvent, OnRewardedAdRevenuePaidEvent);
        if (on) ads.RewardReceived += OnRewardedAdReceivedRewardEvent;
        else ads.RewardReceived -= OnRewardedAdReceivedRewardEvent;
    }

    /// <summary>A caller's callback that throws must not cost the reward's analytics or the reload.</summary>
    private void Grant(BoolDelegate? callback)
    {
        if (callback == null) return;
        try { callback(true); }
        catch (Exception ex) { Engine.Log.Exception(ex, "rewarded advertisement callback"); }
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo info)
    {
        retryAttempt = 0;
        rewarded = false;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        retryAttempt++;
        double delay = RetryDelay(retryAttempt);
        RewardRetryAt = Time.Time + delay;
        Invoke(RetryRewarded, delay);
    }

    private void RetryRewarded()
    {
        RewardRetryAt = null;
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo info) => Firebase.SendAdsRewardShow(info.Placement);

    /// <summary>
    /// No reward and no closing follow a failed display, so the dragged item goes back here as it
    /// does after a closing; with nothing picked that does nothing.
    /// </summary>
    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo info)
    {
        ScreenServices.SayNoVideo();
        LoadRewardedAd();
        Firebase.SendAdsRewardFail(info.Placement, error.ToString());
        HomeLink.ReturnItem(Engine.Log);
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo info) => Firebase.SendAdsRewardClick(info.Placement);

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo info)
    {
        rewarded = true;
        Grant(OnRewardedVideoCompleted);
        Firebase.SendAdsRewardComplete(info.Placement);
    }

    /// <summary>The video closed: without its reward (refused, or closed early) the player is told; then the next one loads.</summary>
    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo info)
    {
        if (!rewarded) ScreenServices.SayRewardNotGiven();
        LoadRewardedAd();
        HomeLink.ReturnItem(Engine.Log);
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo info) { }
}
