using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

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
