using MonsterAtelier.Framework;

namespace MonsterAtelier.Arena;

/// <summary>Where a won or lost level opens its screen: the win screen, or a new lose screen for every death.</summary>
public static class ArenaScreens
{
    public static void ShowWin()
    {
        if (GameUI.Existing == null) return;
        GameUI.Instance.Get<UIWinIO>()?.Show();
    }

    public static void ShowLose()
    {
        if (GameUI.Existing == null) return;
        GameUI.Instance.Get<UILoseIO>()?.Show();
    }
}
