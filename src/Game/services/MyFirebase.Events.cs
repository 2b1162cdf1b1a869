using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>
/// The game's analytics senders. Every sender here drops its event while <see cref="isInited"/>
/// is false (nothing is queued for later); the two "ad_impression" handlers of the advertisement
/// wrapper send without that test. A placement the advertisement SDK does not name is sent as
/// the empty text.
/// </summary>
public sealed partial class MyFirebase
{
    /// <summary>Where in the game a rewarded advertisement was asked for; the value names are sent as text.</summary>
    public enum MPosition { dance = 0, stage = 1, item = 2, daily = 3, gift = 4, beachPartyStage = 5, boom = 6, none = 7 }

    public void LogEvent(string eventName)
    {
        if (!isInited) return;
        Send(eventName);
    }

    /// <summary>One event with the text parameter "Count", the integer in decimal.</summary>
    public void LogEventParameter(string eventName, int count)
    {
        if (!isInited) return;
        Send(eventName, new AnalyticsParameter("Count", count.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Up to three separate "Ads" events of one parameter each: "ads_type", "position" (when asked), "status".</summary>
    public void SendADSType(TypeADS type, MPosition position, StatusADS status, bool hasMPosition)
    {
        if (!isInited) return;
        Send("Ads", new AnalyticsParameter("ads_type", type.ToString()));
        if (hasMPosition) Send("Ads", new AnalyticsParameter("position", position.ToString()));
        Send("Ads", new AnalyticsParameter("status", status.ToString()));
    }

    // ----- advertisement life-cycle -----

    public void SendAdsInterLoad(string? placement) => SendPlacement("ad_inter_load", placement);

    public void SendAdsInterShow(string? placement)
    {
        if (!isInited) return;
        SendPlacement("ad_inter_show", placement);
        AdsInterLimit();
    }

    public void SendAdsInterFail(string? placement, string? error) => SendFailure("ad_inter_fail", placement, error);
    public void SendAdsInterClick(string? placement) => SendPlacement("ad_inter_click", placement);

    public void SendAdsRewardShow(string? placement)
    {
        if (!isInited) return;
        SendPlacement("ads_reward_show", placement);
        AdsRewardTimeLimit();
    }

    public void SendAdsRewardFail(string? placement, string? error) => SendFailure("ads_reward_fail", placement, error);
    public void SendAdsRewardClick(string? placement) => SendPlacement("ads_reward_click", placement);
    public void SendAdsRewardComplete(string? placement) => SendPlacement("ads_reward_complete", placement);
    public void SendAdsOpenLoad(string? placement) => SendPlacement("ad_open_load", placement);

    /// <summary>An app-open display also counts as an interstitial display for the interstitial time-limit event.</summary>
    public void SendAdsOpenShow(string? placement)
    {
        if (!isInited) return;
        AdsOpenLimit();
        SendPlacement("ad_open_show", placement);
        AdsInterLimit();
    }

    public void SendAdsOpenFail(string? placement, string? error) => SendFailure("ad_open_fail", placement, error);
    public void SendAdsOpenClick(string? placement) => SendPlacement("ad_open_click", placement);

    // ----- time limits -----

    public void AdsRewardTimeLimit()
    {
        if (!isInited) return;
        SendSeconds("ads_reward_time_limit", Tracking.GetSecondNextReward(Hub.Clock.Now, Engine.Log));
    }

    public void AdsInterLimit()
    {
        if (!isInited) return;
        SendSeconds("ad_inter_time_limit", Tracking.GetSecondNextInter(Hub.Clock.Now, Engine.Log));
    }

    public void AdsOpenLimit()
    {
        if (!isInited) return;
        SendSeconds("ad_open_time_limit", Tracking.GetSecondNextAppOpen(Hub.Clock.Now, Engine.Log));
    }

    /// <summary>
    /// True once more than "open_ad_capping_time" seconds have passed since the timing record was
    /// created: the app-open advertisement's test on resume.
    /// </summary>
    public bool CheckCanShowAppOpenOnPauseApp()
        => Tracking.CheckCanShowAppOpenOnPauseApp(Hub.Clock.Now, GetIntValue(open_ad_capping_time), Engine.Log);

    // ----- senders no screen calls yet -----

    public void SendSeasionStart(StatusADS status)
    {
        if (!isInited) return;
        var userData = GlobalConfig.Instance.userData;
        var p = new AnalyticsParameter("status", status.ToString());
        if (userData.firstLoading) Send("Loading_Pass_n", p);
        else
        {
            Send("Loading_Pass_1", p);
            userData.firstLoading = true;
        }
    }

    public void SendLevelUp(int level)
    {
        if (!isInited) return;
        Send("Map_01_Level_0" + level.ToString(CultureInfo.InvariantCulture));
    }

    public void SendTutorialsPass(int n)
    {
        if (!isInited) return;
        var text = n.ToString(CultureInfo.InvariantCulture);
        Send("Tutorial_Pass_0" + text, new AnalyticsParameter("position", "Tutorial_0" + text));
    }

    // ----- plumbing -----

    private static DataTrackingFirebase Tracking => GlobalConfig.Instance.userData.dataTrackingFirebase;

    private void SendPlacement(string eventName, string? placement)
    {
        if (!isInited) return;
        Send(eventName, new AnalyticsParameter("placement", placement ?? ""));
    }

    /// <summary>A failure goes out as two events of one name, one with the placement and one with the error.</summary>
    private void SendFailure(string eventName, string? placement, string? error)
    {
        if (!isInited) return;
        Send(eventName, new AnalyticsParameter("placement", placement ?? ""));
        Send(eventName, new AnalyticsParameter("errormsg", error ?? ""));
    }

    private void SendSeconds(string eventName, string seconds) => Send(eventName, new AnalyticsParameter("scecond", seconds));

    private void Send(string eventName, params AnalyticsParameter[] parameters) => Hub.Analytics.LogEvent(eventName, parameters);
}
