using MonsterAtelier.Framework;

namespace MonsterAtelier.Services;

/// <summary>
/// The calls that the screens and widgets of every mode make into the services root and the
/// audio service. Both are persistent objects the home scene places; a scene built without them
/// (a test of one mode) makes no request and is never answered.
/// </summary>
public static class ScreenServices
{
    public const string HomeMusic = "SFX_BG_Music";
    public const float HomeMusicScale = 1.5f;

    /// <summary>Whether a services root is there to show advertisements.</summary>
    public static bool Available => Monetize.Instance != null;

    public static void ShowInterstitial() => Monetize.Instance?.myAppLovinADS.ShowadInterstitialAD();

    public const string NoVideoNotice = "No video right now, try again later";
    public const string NoRewardNotice = "No reward was given this time";

    /// <summary>
    /// Asks for a rewarded advertisement; <paramref name="answer"/> hears true when its reward
    /// arrives (a refusal is never answered). False when none could be shown; the player is then
    /// told so here, for every screen (unless the no-connection popup already says it), and a
    /// video closed without its reward is told by <see cref="SayRewardNotGiven"/>.
    /// </summary>
    public static bool ShowReward(MyAppLovinADS.BoolDelegate answer)
    {
        var root = Monetize.Instance;
        if (root == null) return false;
        bool answered = false;
        bool shown = root.myAppLovinADS.ShowRewardAds(granted =>
        {
            answered = true;
            answer(granted);
        });
        // Without advertisements the reward is granted at once: nothing to tell.
        if (!shown && !answered) SayNoVideo();
        return shown;
    }

    /// <summary>No rewarded video could be shown; offline, the connectivity gate's popup says it instead where it runs.</summary>
    public static void SayNoVideo()
    {
        if (Monetize.Instance?.checkInternet.SaysOffline == true) return;
        Toast.Say(NoVideoNotice);
    }

    /// <summary>A rewarded video closed without its reward (refused or left early).</summary>
    public static void SayRewardNotGiven() => Toast.Say(NoRewardNotice);

    /// <summary>Asks for a rewarded advertisement; <paramref name="granted"/> runs only when its reward arrives.</summary>
    public static void ShowReward(Action granted) => ShowReward(ok => { if (ok) granted(); });

    /// <summary>Reference pixels at the bottom of the screen where the banner shows.</summary>
    public static float BannerStripHeight => ServicesOverlay.BannerStripHeight;

    public static void LoadCollapseBanner() => Monetize.Instance?.myAppLovinADS.LoadCollapseBanner();

    /// <summary>Runs the connectivity gate once: offline, its popup opens.</summary>
    public static void CheckInternet() => Monetize.Instance?.checkInternet.Checkinternet();

    public static void LogEvent(string name) => Monetize.Instance?.myFirebase.LogEvent(name);

    public static void LogEventParameter(string name, int count) => Monetize.Instance?.myFirebase.LogEventParameter(name, count);

    /// <summary>Reports how a rewarded advertisement asked for at <paramref name="position"/> ended.</summary>
    public static void LogReward(MyFirebase.MPosition position, StatusADS status)
        => Monetize.Instance?.myFirebase.SendADSType(TypeADS.reward, position, status, true);

    /// <summary>The remote values, or null without a services root.</summary>
    public static MyFirebase? Remote => Monetize.Instance?.myFirebase;

    /// <summary>Whether the remote values have arrived; true without a services root, which has none to wait for.</summary>
    public static bool RemoteReady => Monetize.Instance?.myFirebase.isReady ?? true;

    /// <summary>A remote switch; true while no remote values are there, as the getter's fallback is.</summary>
    public static bool RemoteSwitch(string key) => Monetize.Instance?.myFirebase.GetBooleanValue(key) ?? true;

    /// <summary>The remote switch of the home music.</summary>
    public static bool MusicSwitchOn => RemoteSwitch(MyFirebase.backgroundsound_single_couple_on_off);

    /// <summary>Plays the home music at 1.5 when the remote switch allows it.</summary>
    public static void PlayHomeMusic()
    {
        if (MusicSwitchOn) AudioManager.instance?.PlayBgm(HomeMusic, HomeMusicScale);
    }

    public static void ClickBtn() => AudioManager.instance?.ClickBtn();

    public static void PlaySfx(string clip, float volumeScale) => AudioManager.instance?.PlaySfx(clip, volumeScale);
}
