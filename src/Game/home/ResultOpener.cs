using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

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
