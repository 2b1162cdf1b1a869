using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// The stage of the result screen: the monster placed on the chosen stage background, and the
/// opener that brings the result screen up once per finished monster.
/// </summary>
public static class ResultStage
{
    /// <summary>Places the monster and the current stage background for the result screen.</summary>
    public static void ResetWin(GameManager manager)
    {
        if (manager.isCoupleMode) manager.Engine.Log.Warning("Couple mode is not in this build yet: the single monster takes the stage.");
        manager.m_bodyCharater.Transform.LocalPosition = Vector3.Zero;
        manager.BGInGame.SetActive(false);
        int i = SavedIndex.Checked(manager.userData.currentIndexBackGround, manager.BGComplete.Count, "Background", manager.Engine.Log);
        if (i >= 0) manager.BGComplete[i].SetActive(true);
    }

    /// <summary>Leaves couple mode; nothing to leave while this build has none.</summary>
    public static void OffModeCouple(GameManager manager)
    {
        manager.m_bodyCharater.GameObject.SetActive(true);
        manager.BGInGame.SetActive(true);
    }

    /// <summary>
    /// Dresses the home monster from the arena's outfit and copies its indices into the current
    /// items (what the result screen records). An index outside its list falls back to the
    /// default part, logged.
    /// </summary>
    public static void DressFromOutfit(GameManager manager, PlayerCollectionData outfit)
    {
        var parts = manager.m_bodyCharater;
        var log = manager.Engine.Log;
        manager.currentItemHead = Math.Max(0, SavedIndex.Checked(outfit.DataItemHead, parts.head.Count, "Head", log));
        manager.currentItemHand = Math.Max(0, SavedIndex.Checked(outfit.DataItemHand, parts.hand.Count, "Hand", log));
        manager.currentItemLeg = Math.Max(0, SavedIndex.Checked(outfit.DataItemLeg, parts.leg.Count, "Leg", log));
        manager.currentItemBody = Math.Max(0, SavedIndex.Checked(outfit.DataItemBody, parts.body.Count, "Body", log));
        manager.currentItemDecor = Math.Max(0, SavedIndex.Checked(outfit.DataItemDecor, PartCounts.Weapons, "Weapon", log));
        var model = parts.GameObject.GetComponent<MonsterModel>();
        var clean = new PlayerCollectionData
        {
            DataItemHead = manager.currentItemHead,
            DataItemHand = manager.currentItemHand,
            DataItemLeg = manager.currentItemLeg,
            DataItemBody = manager.currentItemBody,
            DataItemDecor = manager.currentItemDecor,
        };
        // The home monster carries its weapon on the holder, not in a decor slot.
        model?.Dress(clean, showDecor: false);
        if (model?.WeaponHolder is { } holder)
        {
            holder.GameObject.SetActive(true);
            holder.Show(manager.currentItemDecor);
        }
    }
}

/// <summary>
/// Opens the result screen over the menu when a won level brought a finished monster home: the
/// home monster is dressed from the arena outfit, the camera framed on the chosen stage, the
/// monster set dancing, and the result screen shown. It waits until the menu is up (after the
/// loading screen, when there is one), and acts once per scene visit.
/// </summary>
public sealed class ResultOpener : Behaviour
{
    private bool done;

    protected override void Update()
    {
        if (done) return;
        if (!ResultPending.IsPending) { done = true; return; }
        if (HomeUi.Registered<UIInGame>() == null || HomeUi.Registered<UILoading>() != null) return;
        var manager = GameManager.Existing;
        if (manager == null || manager.userData == null) return;
        done = true;
        Open(manager);
    }

    public static UIWin? Open(GameManager manager)
    {
        ResultStage.DressFromOutfit(manager, GlobalConfig.Instance.userDataIO.playerData);
        var win = GameUI.Instance.Get<UIWin>();
        if (win == null) return null;
        // The result screen takes the whole screen; its home button brings the menu back.
        HomeUi.Registered<UIInGame>()?.Hide();
        win.Show();
        manager.isHome = false;
        manager.isBGWin = true;
        HomeModes.DancePose(manager.m_animator, manager.userData.currentIndexDance);
        return win;
    }
}
