using MonsterAtelier.Framework;
using MonsterAtelier.Services;

namespace MonsterAtelier.Home;

/// <summary>
/// The home's calls into the services root and the audio service. The root and the audio
/// service are persistent objects the home scene places; a home built without them (a test of
/// one screen) simply makes no request.
/// </summary>
public static class HomeServices
{
    public const string HomeMusic = "SFX_BG_Music";
    public const float HomeMusicScale = 1.5f;

    public static void LogEvent(string name) => Monetize.Instance?.myFirebase.LogEvent(name);

    public static void ShowInterstitial() => Monetize.Instance?.myAppLovinADS.ShowadInterstitialAD();

    public static void LoadCollapseBanner() => Monetize.Instance?.myAppLovinADS.LoadCollapseBanner();

    public static void ClickBtn() => AudioManager.instance?.ClickBtn();

    /// <summary>The remote switch of the home music; true while no remote values are there, as the getter's fallback is.</summary>
    public static bool MusicSwitchOn => Monetize.Instance?.myFirebase.GetBooleanValue(MyFirebase.backgroundsound_single_couple_on_off) ?? true;

    /// <summary>Plays the home music at 1.5 when the remote switch allows it.</summary>
    public static void PlayHomeMusic()
    {
        if (MusicSwitchOn) AudioManager.instance?.PlayBgm(HomeMusic, HomeMusicScale);
    }
}
