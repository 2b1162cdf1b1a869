using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Framework;

/// <summary>One row of the weapon table.</summary>
public sealed class WeaponData
{
    public WeaponType type;
    public WeaponType2 type2;
    public int price;
    /// <summary>The picture on the weapon choice; its type comes with the sprite facility.</summary>
    public object? icon;
    /// <summary>The weapon model.</summary>
    public Prefab? main;
    /// <summary>The effect attached while the weapon is held, if any.</summary>
    public Prefab? idleVFX;
    public bool isGroundCrack;
    public float vfxOffsetX;
    public float vfxOffsetY;
    /// <summary>The state both of the player's animators play for an attack with this weapon.</summary>
    public string attackState = "Attack";
    /// <summary>The sound of this weapon's blow, or null for a silent weapon.</summary>
    public string? attackSound;
    /// <summary>The weapon's name, as its card on the weapon choice shows it.</summary>
    public string name = "";
}

/// <summary>
/// The weapon table, indexed by weapon id (<see cref="UserDataIO.currentWeaponID"/>). One shared
/// table, registered as a resource by the content that authors the rows; row 0 must exist.
/// </summary>
public sealed class WeaponDataConfig
{
    public const string ResourcePath = "Data/WeaponDataConfig";

    public List<WeaponData> weaponDatas = new();

    /// <summary>The one table the content registered, or null when none is.</summary>
    public static WeaponDataConfig? FromResources(ResourceRegistry resources) => resources.Load<WeaponDataConfig>(ResourcePath);

    /// <summary>The row of a weapon id; a saved id outside the table falls back to row 0 (logged). Null only for an empty table.</summary>
    public WeaponData? Row(int weaponId, DebugLog log)
    {
        int i = SavedIndex.Checked(weaponId, weaponDatas.Count, "Weapon", log);
        return i < 0 ? null : weaponDatas[i];
    }
}
