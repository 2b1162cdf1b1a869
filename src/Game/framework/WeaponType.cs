
namespace MonsterAtelier.Framework;

/// <summary>How a weapon is obtained.</summary>
public enum WeaponType
{
    ads = 0,
    buy = 1,
    origin = 2,
}
