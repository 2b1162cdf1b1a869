using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Content;

/// <summary>
/// The weapon model recipes, one per weapon id: the root is the grip (parent it to a hand's
/// <see cref="MonsterRig.WeaponMount"/> or a showcase mount with no offset). A weapon with an
/// idle effect has a child "idleVFXPos" where the effect goes.
/// </summary>
public static class WeaponModels
{
    public const string IdleVfxPoint = "idleVFXPos";

    private static readonly Prefab[] prefabs = MakePrefabs();

    /// <summary>The model recipe of a weapon id (0 to 17).</summary>
    public static Prefab Prefab(int weaponId) => prefabs[weaponId];

    public static GameObject Create(Engine engine, int weaponId, Transform? parent = null) => engine.Instantiate(prefabs[weaponId], parent);

    /// <summary>Builds a weapon's model into an existing root object.</summary>
    public static void BuildInto(GameObject root, int weaponId)
    {
        PartObjects.AddMeshes(root, PartMeshes.Get(PartCategory.Weapon, weaponId));
        var row = WeaponTable.Rows[weaponId];
        if (row.Idle == IdleEffect.None) return;
        var point = new GameObject(root.Engine, IdleVfxPoint);
        point.Transform.SetParent(root.Transform, false);
        // The table gives the point on the model as designed, before it is scaled up.
        point.Transform.LocalPosition = row.IdlePoint * WeaponDesigns.Chunk;
        root.AddComponent(new Arena.WeaponConfig { idleVFXPos = point.Transform });
    }

    /// <summary>True for the ranged weapons, whose muzzle points forward.</summary>
    public static bool IsRanged(int weaponId) => WeaponTable.Rows[weaponId].Type2 == WeaponType2.range;

    private static Prefab[] MakePrefabs()
    {
        var list = new Prefab[PartCounts.Weapons];
        for (int i = 0; i < list.Length; i++)
        {
            int id = i;
            list[i] = new Prefab(PartObjects.NameOf(PartCategory.Weapon, id), root => BuildInto(root, id));
        }
        return list;
    }
}

/// <summary>
/// The object the home's weapon models hang on, in the monster's right hand: its animator
/// (with <see cref="MonsterAnimations.WeaponHolderController"/>) turns the child
/// <see cref="GripName"/> for the melee stance "Idle" or the ranged stance "IdleGun", and
/// <see cref="Show"/> puts one weapon model on the grip.
/// </summary>
public sealed class WeaponHolder : Component
{
    public const string GripName = "Grip";

    private readonly Dictionary<int, GameObject> models = new();

    public required Transform Grip { get; init; }
    public required Platform.Animation.Animator Animator { get; init; }

    /// <summary>The weapon id shown, or -1 when none is.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Shows the model of a weapon id on the grip (made on first use and kept), hiding the others; -1 hides all.</summary>
    public void Show(int weaponId)
    {
        foreach (var (id, model) in models) model.SetActive(id == weaponId);
        Current = -1;
        if ((uint)weaponId >= PartCounts.Weapons) return;
        if (!models.TryGetValue(weaponId, out var m))
        {
            m = WeaponModels.Create(Engine, weaponId, Grip);
            models[weaponId] = m;
        }
        m.SetActive(true);
        Current = weaponId;
    }

    /// <summary>A holder object with its grip and animator, under <paramref name="parent"/> (normally the weapon mount).</summary>
    public static WeaponHolder Build(Engine engine, Transform? parent)
    {
        var go = new GameObject(engine, "WeaponHolder");
        if (parent != null) go.Transform.SetParent(parent, false);
        var grip = new GameObject(engine, GripName);
        grip.Transform.SetParent(go.Transform, false);
        var animator = go.AddComponent<Platform.Animation.Animator>();
        animator.Controller = MonsterAnimations.WeaponHolderController;
        return go.AddComponent(new WeaponHolder { Grip = grip.Transform, Animator = animator });
    }

    /// <summary>The holder's state for a weapon: "IdleGun" for ranged ones, "Idle" otherwise.</summary>
    public static string StanceOf(int weaponId) => WeaponModels.IsRanged(weaponId) ? "IdleGun" : "Idle";
}
