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
/// the hint bubble pops), and the dance pose of the stage.
/// </summary>
public static class HomeModes
{
    /// <summary>The smash mode opens once the collection holds more than this many monsters.</summary>
    public const int SmashGate = 9;
    public const float BubbleScale = 0.7f, BubbleSeconds = 1f, BubbleHideSeconds = 2f;

    public static bool SmashOpen(UserData data) => data.playerCollectionData.Count > SmashGate;

    /// <summary>The dressing screen for a new monster, the home's controller told that dressing runs.</summary>
    public static void OpenDressing(GameManager? manager)
    {
        if (manager != null)
        {
            manager.isHome = false;
            manager.isGamePlay = true;
        }
        GameUI.Instance.Get<UIGamePlay>()?.Show();
    }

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

    /// <summary>Sets exactly the dance bool of <paramref name="index"/> (0 to 7); -1 clears them all (the monster leaves the stage).</summary>
    public static void DancePose(Animator animator, int index)
    {
        if (index >= 0) { GameManager.SetDanceBools(animator, index); return; }
        var bools = MonsterAnimations.DanceBools;
        for (int i = 0; i < bools.Length; i++) animator.SetBool(bools[i], false);
    }
}
