
/*
 * Sorts weapon table rows by reach; an unset `type2` is melee, the zero value.
 */
namespace MonsterAtelier.Framework;

public enum WeaponType2
{
    melee = 0,
    range = 1,
}
