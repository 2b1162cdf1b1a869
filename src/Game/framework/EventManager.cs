namespace MonsterAtelier.Framework;

/// <summary>
/// Process-wide parameterless events of the arena (and the home's weapon dressing). Handlers run
/// in the order they subscribed; a raise delivers to the handlers subscribed when it began, so a
/// handler may subscribe or unsubscribe others meanwhile. Subscribers remove themselves when
/// switched off; raising an event without subscribers does nothing.
/// </summary>
public static class EventManager
{
    public static event Action? OnPlayerRevive;
    public static event Action? OnNewLevel;
    public static event Action? OnGameStart;
    public static event Action? OnGameWin;
    public static event Action? OnPlayerAttack;
    public static event Action? OnPlayerCombo;
    public static event Action? OnWeaponChose;

    public static void RaisePlayerRevive() => OnPlayerRevive?.Invoke();
    public static void RaiseNewLevel() => OnNewLevel?.Invoke();
    public static void RaiseGameStart() => OnGameStart?.Invoke();
    public static void RaiseGameWin() => OnGameWin?.Invoke();
    public static void RaisePlayerAttack() => OnPlayerAttack?.Invoke();
    public static void RaisePlayerCombo() => OnPlayerCombo?.Invoke();
    public static void RaiseWeaponChose() => OnWeaponChose?.Invoke();

    internal static void ResetStatics()
    {
        OnPlayerRevive = null;
        OnNewLevel = null;
        OnGameStart = null;
        OnGameWin = null;
        OnPlayerAttack = null;
        OnPlayerCombo = null;
        OnWeaponChose = null;
    }
}
