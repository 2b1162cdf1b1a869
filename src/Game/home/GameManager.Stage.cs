using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// The stage of a finished monster: the chosen stage background with its camera point, the
/// chosen dance with its looped music, and the analytics events of both choices. Choices are
/// applied to the stage only while the result screen is open; otherwise they are only stored.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The cell page of stage backgrounds and of dances.</summary>
    public const int BackgroundPage = 1, DancePage = 2;
    public const int DanceCount = 8;

    /// <summary>The emoji layer: faces rise on it over the result screen (see <see cref="UIWin.TakesEmoji"/>).</summary>
    public GameObject? emojiLayer;

    /// <summary>The looped music of each dance, by dance index.</summary>
    public static readonly string[] DanceSounds = { "SFX_Dance1", "SFX_Dance2", "SFX_Dance3", "SFX_Dance4", "SFX_Dance5", "SFX_Flurran2", "SFX_Dance1", "SFX_Dance2" };

    /// <summary>The music of dance <paramref name="index"/>, or null for an index outside the dances.</summary>
    public static string? DanceSound(int index) => (uint)index < (uint)DanceSounds.Length ? DanceSounds[index] : null;

    /// <summary>The event of a stage choice (backgrounds 0 to 6), or null.</summary>
    public static string? StageEvent(int index) => index switch
    {
        0 => "Collection_btn_stage_tap",
        >= 1 and <= 6 => "Collection_btn_stage_tap" + index,
        _ => null,
    };

    /// <summary>The event of a dance choice (dances 0 to 7), or null.</summary>
    public static string? DanceEvent(int index) => index switch
    {
        0 => "Collection_btn_dance_tap",
        >= 1 and <= 7 => "Collection_btn_dance_tap" + index,
        _ => null,
    };

    /// <summary>Applies the saved choice of a page: the background (page 1) or the dance (page 2).</summary>
    public void BuyItem(int indexPage)
    {
        switch (indexPage)
        {
            case DancePage:
                if (isPopupWin)
                {
                    if (isCoupleMode && Couple.Existing is { } couple) couple.SwitchDance();
                    else SwitchDance();
                    SwitchSoundDance();
                }
                LogEventDance();
                break;
            case BackgroundPage:
                OffBgWin();
                if (isPopupWin)
                {
                    int i = SavedIndex.Checked(userData.currentIndexBackGround, BGComplete.Count, "Background", Engine.Log);
                    if (i >= 0)
                    {
                        isBGWin = true;
                        BGComplete[i].SetActive(true);
                    }
                }
                LogEventStage();
                break;
        }
    }

    /// <summary>Exactly the saved dance's bool on; a dance outside 0 to 7 changes nothing.</summary>
    private void SwitchDance() => SetDanceBools(m_animator, userData.currentIndexDance);

    /// <summary>Sets exactly the bool of <paramref name="dance"/> true among the eight dance bools; any other index leaves them as they are.</summary>
    public static void SetDanceBools(Platform.Animation.Animator animator, int dance)
    {
        if ((uint)dance >= (uint)DanceCount) return;
        var bools = MonsterAnimations.DanceBools;
        for (int k = 0; k < bools.Length; k++) animator.SetBool(bools[k], k == dance);
    }

    /// <summary>
    /// Stops the effects source and loops the saved dance's music on it. The loop bypasses the
    /// half-second repeat guard of one-shots, so choosing the same dance again, or a dance that
    /// shares its music, never leaves the stage silent.
    /// </summary>
    private void SwitchSoundDance()
    {
        var audio = AudioManager.instance;
        if (audio == null) return;
        audio.StopSfx();
        var clip = DanceSound(userData.currentIndexDance);
        if (clip != null) audio.PlayLoopedSfx(clip, 1f);
    }

    private void LogEventStage()
    {
        var name = StageEvent(userData.currentIndexBackGround);
        if (name != null) ScreenServices.LogEvent(name);
    }

    private void LogEventDance()
    {
        var name = DanceEvent(userData.currentIndexDance);
        if (name != null) ScreenServices.LogEvent(name);
    }

    /// <summary>Places the monster (or the couple) and the saved stage background for the result screen.</summary>
    public void ResetWin()
    {
        if (isCoupleMode && Couple.Existing is { } couple) couple.ResetWin();
        else
        {
            m_bodyCharater.Transform.LocalPosition = Vector3.Zero;
            BGInGame.SetActive(false);
        }
        int i = SavedIndex.Checked(userData.currentIndexBackGround, BGComplete.Count, "Background", Engine.Log);
        if (i >= 0) BGComplete[i].SetActive(true);
    }
}
