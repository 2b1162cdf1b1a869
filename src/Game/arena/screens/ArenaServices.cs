using MonsterAtelier.Framework;
using MonsterAtelier.Services;

namespace MonsterAtelier.Arena;

/// <summary>
/// The arena screens' calls into the services and the audio service; a scene without them (a
/// test of one screen) makes no request, and a rewarded advertisement then never answers.
/// </summary>
public static class ArenaServices
{
    public static void ShowInterstitial() => Monetize.Instance?.myAppLovinADS.ShowadInterstitialAD();

    /// <summary>Asks for a rewarded advertisement; <paramref name="granted"/> runs only when its reward arrives.</summary>
    public static void ShowReward(Action granted)
        => Monetize.Instance?.myAppLovinADS.ShowRewardAds(ok => { if (ok) granted(); });

    public static void ClickBtn() => AudioManager.instance?.ClickBtn();

    public static void PlaySfx(string clip, float volumeScale) => AudioManager.instance?.PlaySfx(clip, volumeScale);

    public static UserData Data => GlobalConfig.Instance.userData;

    public static UserDataIO IO => GlobalConfig.Instance.userDataIO;
}
