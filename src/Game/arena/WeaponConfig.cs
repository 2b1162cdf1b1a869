using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>On a weapon model: where the weapon's idle effect is attached.</summary>
public sealed class WeaponConfig : Component
{
    public Transform? idleVFXPos;
}
