using System.Collections;
using Platform.Sequences;
using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>
/// Interstitials and their pacing. A request shows one only after the player has pressed Done
/// once (<c>isShowInter</c>); the first request of a run shows at once on the very first run
/// ever and shows nothing on later runs; after that a request shows one only while a countdown
/// of "inter_ad_capping_time" game seconds has granted the permission, and using the permission
/// clears it. Several countdowns may run at once; each only grants the permission.
/// </summary>
public sealed partial class MyAppLovinADS
{
    public bool isFirstTime;
    public bool canShowInterstitialAD;
    /// <summary>The countdown a rewarded request restarts; null until the first request of the run.</summary>
    public Coroutine? coInter;
    /// <summary>An interstitial was displayed, so the next return to the foreground is its own.</summary>
    public bool pauseAppByPlayInterADS;
    public int retryAttemptInter;
    public int indexfistTimeShowInter;
    public bool isCouting;

    private readonly List<InterCountdown> countdowns = new();

    /// <summary>Game time of the pending interstitial load retry; null when none is pending.</summary>
    public double? InterRetryAt { get; private set; }

    /// <summary>The countdowns still running, oldest first.</summary>
    public IReadOnlyList<InterCountdown> Countdowns
    {
        get
        {
            countdowns.RemoveAll(static c => !c.Running);
            return countdowns;
        }
    }

    private string InterUnit => Account.Interstitial.Unit;
    private float CappingSeconds => Firebase.GetIntValue(MyFirebase.inter_ad_capping_time);

    /// <summary>An interstitial request, made by nearly every button that leaves a screen.</summary>
    public void ShowadInterstitialAD()
    {
        var userData = UserData;
        if (!userData.isShowInter) return;
        // A player whose record has the advertisements removed never sees an interstitial.
        if (userData.removeAds) return;
        if (!isFirstTime)
        {
            isFirstTime = true;
            if (userData.isFirsrADS) coInter = StartCountdown(first: true, CappingSeconds);
            else
            {
                userData.isFirsrADS = true;
                ShowInterstitial();
                coInter = StartCountdown(first: false, CappingSeconds);
            }
        }
        else if (canShowInterstitialAD)
        {
            canShowInterstitialAD = false;
            // The second call finds the ad on screen, so it only asks for the next one.
            if (ShowInterstitial()) ShowInterstitial();
        }
    }

    /// <summary>Shows the loaded interstitial (true), or asks for a load (false).</summary>
    public bool ShowInterstitial()
    {
        var ads = Ads.Interstitial;
        if (ads.IsReady(InterUnit))
        {
            ads.Show(InterUnit);
            return true;
        }
        ads.Load(InterUnit);
        return false;
    }

    /// <summary>Restarts the capping countdown; every rewarded request does this first.</summary>
    public void ResetInter()
    {
        if (coInter == null) return;
        StopCoroutine(coInter);
        canShowInterstitialAD = false;
        coInter = StartCountdown(first: false, CappingSeconds);
    }

    public void LoadInterstitial() => Ads.Interstitial.Load(InterUnit);

    /// <summary>The regular countdown: nothing while interstitials are not allowed at all, else the permission after the wait.</summary>
    public IEnumerator CountTimeNextInterestitialAD(float time)
    {
        if (!UserData.isShowInter) yield break;
        yield return new WaitForSeconds(time);
        canShowInterstitialAD = true;
    }

    /// <summary>The first countdown of a later run.</summary>
    public IEnumerator CountTimeNextInterestitialfirst(float time)
    {
        yield return new WaitForSeconds(time);
        isFirstTime = true;
        canShowInterstitialAD = true;
    }

    private Coroutine? StartCountdown(bool first, float seconds)
    {
        var c = new InterCountdown(first, Time.Time, seconds);
        c.Handle = StartCoroutine(first ? CountTimeNextInterestitialfirst(seconds) : CountTimeNextInterestitialAD(seconds));
        if (c.Running) countdowns.Add(c);
        return c.Handle;
    }

    public void InitializeInterstitialAds()
    {
        WireInterstitial(true);
        LoadInterstitial();
    }

    private void WireInterstitial(bool on) => Wire(Ads.Interstitial, on, OnInterstitialLoadedEvent, OnInterstitialLoadFailedEvent,
        OnInterstitialDisplayedEvent, OnInterstitialAdFailedToDisplayEvent, OnInterstitialClickedEvent, OnInterstitialHiddenEvent,
        OnInterstitialAdRevenuePaidEvent);

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo info)
    {
        retryAttemptInter = 0;
        Firebase.SendAdsInterLoad(info.Placement);
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        retryAttemptInter++;
        double delay = RetryDelay(retryAttemptInter);
        InterRetryAt = Time.Time + delay;
        Invoke(RetryInterstitial, delay);
    }

    private void RetryInterstitial()
    {
        InterRetryAt = null;
        LoadInterstitial();
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, AdInfo info)
    {
        pauseAppByPlayInterADS = true;
        Firebase.SendAdsInterShow(info.Placement);
    }

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo info)
    {
        LoadInterstitial();
        Firebase.SendAdsInterFail(info.Placement, error.ToString());
    }

    private void OnInterstitialClickedEvent(string adUnitId, AdInfo info) => Firebase.SendAdsInterClick(info.Placement);

    /// <summary>A closed interstitial: the next one loads, a fresh countdown starts (one already running goes on), the time scale is 1.</summary>
    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo info)
    {
        LoadInterstitial();
        coInter = StartCountdown(first: false, CappingSeconds);
        indexfistTimeShowInter++;
        Time.TimeScale = 1;
    }

    private void OnInterstitialAdRevenuePaidEvent(string adUnitId, AdInfo info) { }
}
