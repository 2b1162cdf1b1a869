using System.Numerics;
using MonsterAtelier.Framework;

namespace MonsterAtelier.Content;

/// <summary>The effect a weapon shows while it is held.</summary>
public enum IdleEffect { None, Fire, Candy, Sparkle, Electric }

/// <summary>How a weapon attacks: the state both animators play and the sound of the blow.</summary>
public enum AttackKind { Swing, Slash, Shot, QuietShot }

/// <summary>What the weapon table says about one weapon model; <see cref="Bots"/> marks the weapons bots may carry.</summary>
public readonly record struct WeaponRow(
    string Name, WeaponType2 Type2, WeaponType Type, int Price, bool GroundCrack, float VfxOffsetX, float VfxOffsetY,
    AttackKind Attack, bool Bots, IdleEffect Idle = IdleEffect.None, Vector3 IdlePoint = default);

/// <summary>
/// The weapon table's rows 0 to 17. Row 0 (the club) is the weapon everyone starts with. The
/// three guns are ids 2 to 4, the swords 9 to 11 (9 burns), 12 is the lollipop and 13 the
/// guitar; the bow, the wand and the ray gun (15 to 17) are the other ranged weapons.
/// Blunt, heavy weapons crack the ground. The swords slash, the three guns shoot with a bang and
/// the other ranged weapons without a sound; every other weapon swings. Bots carry the melee
/// weapons but the fire sword.
/// </summary>
public static class WeaponTable
{
    public static readonly WeaponRow[] Rows =
    {
        new("Club", WeaponType2.melee, WeaponType.origin, 0, true, 0f, 0.1f, AttackKind.Swing, true),
        new("Hammer", WeaponType2.melee, WeaponType.buy, 500, true, 0f, 0.1f, AttackKind.Swing, true),
        new("Pistol", WeaponType2.range, WeaponType.ads, 0, false, 0f, 0.6f, AttackKind.Shot, false),
        new("Blaster", WeaponType2.range, WeaponType.buy, 1500, false, 0f, 0.6f, AttackKind.Shot, false),
        new("Bazooka", WeaponType2.range, WeaponType.ads, 0, false, 0f, 0.7f, AttackKind.Shot, false),
        new("Spiked mace", WeaponType2.melee, WeaponType.buy, 800, true, 0f, 0.1f, AttackKind.Swing, true),
        new("Battle axe", WeaponType2.melee, WeaponType.ads, 0, true, 0.1f, 0.1f, AttackKind.Swing, true),
        new("Spear", WeaponType2.melee, WeaponType.buy, 1000, false, 0f, 0.4f, AttackKind.Swing, true),
        new("Bat", WeaponType2.melee, WeaponType.origin, 0, false, 0f, 0.3f, AttackKind.Swing, true),
        new("Fire sword", WeaponType2.melee, WeaponType.buy, 2500, false, 0.1f, 0.4f, AttackKind.Slash, false, IdleEffect.Fire, new Vector3(0f, 0.5f, 0f)),
        new("Broadsword", WeaponType2.melee, WeaponType.ads, 0, false, 0.1f, 0.4f, AttackKind.Slash, true),
        new("Katana", WeaponType2.melee, WeaponType.buy, 2000, false, 0.1f, 0.4f, AttackKind.Slash, true),
        new("Lollipop", WeaponType2.melee, WeaponType.ads, 0, false, 0f, 0.3f, AttackKind.Swing, true, IdleEffect.Candy, new Vector3(0f, 0.66f, 0f)),
        new("Guitar", WeaponType2.melee, WeaponType.buy, 1800, false, 0f, 0.2f, AttackKind.Swing, true),
        new("Wrench", WeaponType2.melee, WeaponType.origin, 0, true, 0f, 0.1f, AttackKind.Swing, true),
        new("Bow", WeaponType2.range, WeaponType.buy, 1200, false, 0f, 0.6f, AttackKind.QuietShot, false),
        new("Magic wand", WeaponType2.range, WeaponType.ads, 0, false, 0f, 0.6f, AttackKind.QuietShot, false, IdleEffect.Sparkle, new Vector3(0f, 0.07f, -0.64f)),
        new("Ray gun", WeaponType2.range, WeaponType.buy, 3000, false, 0f, 0.6f, AttackKind.QuietShot, false, IdleEffect.Electric, new Vector3(0f, 0.09f, -0.38f)),
    };

    /// <summary>
    /// A new table with one row per weapon: its model recipe, its idle effect recipe and
    /// <paramref name="icon"/> of its id as the picture.
    /// </summary>
    public static WeaponDataConfig Create(Func<int, object?> icon)
    {
        var table = new WeaponDataConfig();
        for (int i = 0; i < Rows.Length; i++)
        {
            var s = Rows[i];
            table.weaponDatas.Add(new WeaponData
            {
                type = s.Type,
                type2 = s.Type2,
                price = s.Price,
                icon = icon(i),
                main = WeaponModels.Prefab(i),
                idleVFX = s.Idle == IdleEffect.None ? null : Effects.WeaponIdle(s.Idle),
                isGroundCrack = s.GroundCrack,
                vfxOffsetX = s.VfxOffsetX,
                vfxOffsetY = s.VfxOffsetY,
                attackState = StateOf(s.Attack),
                attackSound = SoundOf(s.Attack),
                name = s.Name,
            });
        }
        return table;
    }

    /// <summary>The weapon ids bots may carry, in table order.</summary>
    public static readonly int[] BotWeapons = Ids(static r => r.Bots);

    public static string StateOf(AttackKind kind) => kind switch
    {
        AttackKind.Slash => "AttackSword",
        AttackKind.Shot or AttackKind.QuietShot => "AttackGun",
        _ => "Attack",
    };

    public static string? SoundOf(AttackKind kind) => kind switch
    {
        AttackKind.Swing => "Rock stone impact 1",
        AttackKind.Slash => "Game Bloody Sword Stab",
        AttackKind.Shot => "SFX_GunShoot",
        _ => null,
    };

    private static int[] Ids(Func<WeaponRow, bool> keep)
    {
        var ids = new List<int>();
        for (int i = 0; i < Rows.Length; i++) if (keep(Rows[i])) ids.Add(i);
        return ids.ToArray();
    }
}
