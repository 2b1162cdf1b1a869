namespace MonsterAtelier.Framework;

/// <summary>
/// Process-wide parameterless events of the arena (and the home's weapon dressing). Handlers run
/// in the order they subscribed; a raise delivers to the handlers subscribed when it began,
/// skipping any unsubscribed meanwhile or whose component has been destroyed, so a handler may
/// subscribe or unsubscribe others meanwhile. A handler that throws is logged and the others
/// still run; the raiser never sees the exception. Subscribers remove themselves when switched
/// off; raising an event without subscribers does nothing.
/// </summary>
public static class EventManager
{
    private static readonly GameEvent PlayerRevive = new("OnPlayerRevive");
    private static readonly GameEvent NewLevel = new("OnNewLevel");
    private static readonly GameEvent GameStart = new("OnGameStart");
    private static readonly GameEvent GameWin = new("OnGameWin");
    private static readonly GameEvent PlayerAttack = new("OnPlayerAttack");
    private static readonly GameEvent PlayerCombo = new("OnPlayerCombo");
    private static readonly GameEvent WeaponChose = new("OnWeaponChose");

    public static event Action? OnPlayerRevive { add => PlayerRevive.Add(value); remove => PlayerRevive.Remove(value); }
    public static event Action? OnNewLevel { add => NewLevel.Add(value); remove => NewLevel.Remove(value); }
    public static event Action? OnGameStart { add => GameStart.Add(value); remove => GameStart.Remove(value); }
    public static event Action? OnGameWin { add => GameWin.Add(value); remove => GameWin.Remove(value); }
    public static event Action? OnPlayerAttack { add => PlayerAttack.Add(value); remove => PlayerAttack.Remove(value); }
    public static event Action? OnPlayerCombo { add => PlayerCombo.Add(value); remove => PlayerCombo.Remove(value); }
    public static event Action? OnWeaponChose { add => WeaponChose.Add(value); remove => WeaponChose.Remove(value); }

    public static void RaisePlayerRevive() => PlayerRevive.Raise();
    public static void RaiseNewLevel() => NewLevel.Raise();
    public static void RaiseGameStart() => GameStart.Raise();
    public static void RaiseGameWin() => GameWin.Raise();
    public static void RaisePlayerAttack() => PlayerAttack.Raise();
    public static void RaisePlayerCombo() => PlayerCombo.Raise();
    public static void RaiseWeaponChose() => WeaponChose.Raise();

    internal static void ResetStatics()
    {
        PlayerRevive.Clear();
        NewLevel.Clear();
        GameStart.Clear();
        GameWin.Clear();
        PlayerAttack.Clear();
        PlayerCombo.Clear();
        WeaponChose.Clear();
    }
}
