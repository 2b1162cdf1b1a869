using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>Puts the chosen weapon's model on the home monster's weapon holder whenever a weapon is dressed.</summary>
public sealed class HomeWeaponShow : Component
{
    public required WeaponHolder holder;

    protected override void OnEnable() => EventManager.OnWeaponChose += Show;

    protected override void OnDisable() => EventManager.OnWeaponChose -= Show;

    private void Show()
    {
        if (!holder.IsAlive()) return;
        holder.Show(GlobalConfig.Instance.userDataIO.currentWeaponID);
    }
}
