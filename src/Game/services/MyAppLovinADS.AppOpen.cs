using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>
/// App-open advertisements: one as soon as the first of a run has loaded (from the second launch
/// on), and one on each return to the foreground that the remote switch allows, unless the app
/// was away for an interstitial.
/// </summary>
public sealed partial class MyAppLovinADS
{
    public bool fistOpenAppShowAppOpenAd;

    private string AppOpenUnit => Account.AppOpen.Unit;

    /// <summary>Subscribes before the first load, so a load answered at once still counts as the run's first.</summary>
    public void InitializeAppOpenADS()
    {
        WireAppOpen(true);
        Ads.AppOpen.Load(AppOpenUnit);
    }

    /// <summary>The clicked handler is subscribed to nothing, and the format has no revenue handler of its own.</summary>
    private void WireAppOpen(bool on) => Wire(Ads.AppOpen, on, OnAppOpenLoadedEvent, onAdLoadFailed, onAdDisplayed,
        onAdDisplayFailed, null, OnAppOpenDismissedEvent, null);

    /// <summary>Shows the app-open advertisement if one is loaded, else asks for one; nothing once advertisements are removed.</summary>
    public void ShowAdIfReady()
    {
        if (UserData.removeAds) return;
        var ads = Ads.AppOpen;
        if (ads.IsReady(AppOpenUnit)) ads.Show(AppOpenUnit);
        else ads.Load(AppOpenUnit);
    }

    /// <summary>The very first launch only notes that it happened; every later launch shows the run's first load.</summary>
    private void OnAppOpenLoadedEvent(string adUnitId, AdInfo info)
    {
        Firebase.SendAdsOpenLoad(info.Placement);
        if (fistOpenAppShowAppOpenAd) return;
        fistOpenAppShowAppOpenAd = true;
        var userData = UserData;
        if (userData.firstOpenApp) ShowAdIfReady();
        else userData.firstOpenApp = true;
    }

    private void onAdLoadFailed(string adUnitId, AdError error) { }

    private void OnAppOpenDismissedEvent(string adUnitId, AdInfo info) => Ads.AppOpen.Load(AppOpenUnit);

    private void onAdDisplayed(string adUnitId, AdInfo info) => Firebase.SendAdsOpenShow(info.Placement);

    private void onAdDisplayFailed(string adUnitId, AdError error, AdInfo info) => Firebase.SendAdsOpenFail(info.Placement, error.ToString());

    public void onAdClicked(string adUnitId, AdInfo info) => Firebase.SendAdsOpenClick(info.Placement);

    public void onAdHidden(string adUnitId, AdInfo info) { }

    /// <summary>
    /// On the return to the foreground: nothing when the app was away for an interstitial (the
    /// flag is cleared for the next return); otherwise the app-open advertisement when the
    /// capping test (or the first launch), <see cref="canShowAOA"/> and the remote switch allow it.
    /// A player who removed advertisements sees none.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || UserData.removeAds) return;
        if (pauseAppByPlayInterADS)
        {
            pauseAppByPlayInterADS = false;
            return;
        }
        var firebase = Firebase;
        bool capped = UserData.firstOpenApp && !firebase.CheckCanShowAppOpenOnPauseApp();
        if (!capped && canShowAOA && firebase.GetBooleanValue(MyFirebase.open_ad_on_off)) ShowAdIfReady();
    }
}
