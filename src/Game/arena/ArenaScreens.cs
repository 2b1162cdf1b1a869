namespace MonsterAtelier.Arena;

/// <summary>
/// Where a won or lost level opens its screen. Until the win and lose screens exist, each point
/// logs which screen it would open and leaves the arena as it is, still usable.
/// </summary>
public static class ArenaScreens
{
    public static void ShowWin()
    {
        Platform.Core.Engine.CurrentOrNull?.Log.Log("Arena: the level is won; the win screen UIWinIO would open now.");
    }

    public static void ShowLose()
    {
        Platform.Core.Engine.CurrentOrNull?.Log.Log("Arena: the player is down; the lose screen UILoseIO would open now.");
    }
}
