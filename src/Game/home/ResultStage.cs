using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// The result screen's monster: dressed from the arena outfit by the opener that brings the
/// result screen up once per finished monster.
/// </summary>
public static class ResultStage
{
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
/// monster set dancing, and the result screen shown. A couple brought home the same way opens
/// it in couple mode, both monsters dressed from the pair's kept outfits; a single result waiting
/// at the same time goes first. It waits until the menu is up (after the loading screen, when
/// there is one), and acts once per scene visit.
/// </summary>
public sealed class ResultOpener : Behaviour
{
    private bool done;

    protected override void Update()
    {
        if (done) return;
        if (!ResultPending.IsPending && !ResultPending.IsCouplePending) { done = true; return; }
        if (HomeUi.Registered<UIInGame>() == null || HomeUi.Registered<UILoading>() != null) return;
        var manager = GameManager.Existing;
        if (manager == null || manager.userData == null) return;
        done = true;
        if (ResultPending.IsPending) Open(manager);
        else OpenCouple(manager);
    }

    public static UIWin? Open(GameManager manager)
    {
        ResultStage.DressFromOutfit(manager, GlobalConfig.Instance.userDataIO.playerData);
        var win = Show(manager);
        if (win != null) HomeModes.DancePose(manager.m_animator, manager.userData.currentIndexDance);
        return win;
    }

    /// <summary>The couple's result: the pair on the chosen stage, dancing.</summary>
    public static UIWin? OpenCouple(GameManager manager)
    {
        var (player1, player2) = ResultPending.CouplePair();
        var couple = manager.OpenCoupleResult(player1, player2);
        var win = Show(manager);
        couple?.SwitchDance();
        return win;
    }

    private static UIWin? Show(GameManager manager)
    {
        var win = GameUI.Instance.Get<UIWin>();
        if (win == null) return null;
        // The result screen takes the whole screen; its home button brings the menu back.
        HomeUi.Registered<UIInGame>()?.Hide();
        win.Show();
        manager.isHome = false;
        manager.isBGWin = true;
        return win;
    }
}
