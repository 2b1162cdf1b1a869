using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Tweens;

namespace MonsterAtelier.Home;

/// <summary>
/// The ways out of the home that the menu and the result screen share: the beach party behind
/// the loading overlay, the smash mode behind its gate (more than nine collected monsters, else
/// the hint bubble pops), couple mode and the daily reward, and the dance pose of the stage.
/// </summary>
public static class HomeModes
{
    /// <summary>The smash mode opens once the collection holds more than this many monsters.</summary>
    public const int SmashGate = 9;
    public const float BubbleScale = 0.7f, BubbleSeconds = 1f, BubbleHideSeconds = 2f;

    public static bool SmashOpen(UserData data) => data.playerCollectionData.Count > SmashGate;

    /// <summary>Leaves for the smash mode (a direct load; the music keeps playing, the smash scene starts the same clip).</summary>
    public static void EnterSmash(UserData data)
    {
        data.isReset = true;
        AudioManager.instance?.StopSfx();
        SceneChanger.LoadSceneDirect(SceneNames.ModeSmash);
    }

    /// <summary>Leaves for the beach party behind the loading overlay; a second tap while it runs is ignored by the overlay.</summary>
    public static void EnterBeachParty(UserData data)
    {
        data.isReset = true;
        _ = SceneChanger.Instance.ShowLoadingAsync(SceneNames.BeachParty);
        AudioManager.instance?.StopSfx();
        AudioManager.instance?.StopBgm(false);
    }

    /// <summary>
    /// The hint bubble of a closed smash mode: shown, from scale 0 (a running pop is stopped
    /// without completing) to 0.7 in 1 s with a bounce; <paramref name="grown"/> runs when it has grown.
    /// </summary>
    public static void PopBubble(GameObject bubble, Action grown)
    {
        bubble.SetActive(true);
        var t = bubble.Transform;
        t.LocalScale = Vector3.Zero;
        t.DOKill();
        t.DOScale(BubbleScale, BubbleSeconds).SetEase(Ease.OutBounce).SetLink(bubble).OnComplete(grown);
    }

    /// <summary>Enters couple mode. False (and logged) while this build has no couple mode, so the caller keeps a screen open.</summary>
    public static bool OpenCouple(GameManager manager)
    {
        manager.Engine.Log.Warning("Couple mode is not in this build yet.");
        return false;
    }

    /// <summary>Opens the daily reward; logged while this build has none.</summary>
    public static void OpenDaily(Engine engine) => engine.Log.Warning("The daily reward is not in this build yet.");

    /// <summary>Sets exactly the dance bool of <paramref name="index"/> (0 to 7); -1 clears them all; any other value changes nothing.</summary>
    public static void DancePose(Animator animator, int index)
    {
        var bools = MonsterAnimations.DanceBools;
        if (index < -1 || index >= bools.Length) return;
        for (int i = 0; i < bools.Length; i++) animator.SetBool(bools[i], i == index);
    }

    /// <summary>The looped clip of a dance: 0 and 6, 1 and 7 share one; none outside 0 to 7.</summary>
    public static string? DanceClip(int index) => index switch
    {
        0 or 6 => "SFX_Dance1",
        1 or 7 => "SFX_Dance2",
        2 => "SFX_Dance3",
        3 => "SFX_Dance4",
        4 => "SFX_Dance5",
        5 => "SFX_Flurran2",
        _ => null,
    };
}
