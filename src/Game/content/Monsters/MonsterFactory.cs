using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>What the decor lists of a monster hold (one <see cref="DecorData"/> per head in every case).</summary>
public enum DecorEntries
{
    /// <summary>One empty entry: the home monster, whose weapon is on its holder instead.</summary>
    Empty,
    /// <summary>One entry per weapon id, each the weapon model in the right hand: collection and beach-party figures.</summary>
    Weapons,
    /// <summary>One entry per decor item (hats, crowns, glasses...): the couple monsters.</summary>
    Accessories,
}

/// <summary>How <see cref="MonsterFactory"/> builds a monster.</summary>
public sealed class MonsterOptions
{
    public string Name { get; set; } = "Monster";
    public DecorEntries Decor { get; set; } = DecorEntries.Empty;
    /// <summary>The outfit shown after building (decor included); null shows element 0 of every list.</summary>
    public PlayerCollectionData? Outfit { get; set; }
    /// <summary>Every part hidden after building (collection cells dress their figure later).</summary>
    public bool AllHidden { get; set; }
    /// <summary>Adds an animator running <see cref="Controller"/>, with <see cref="ChangeState"/>.</summary>
    public bool Animated { get; set; } = true;
    /// <summary>The controller to run; null is <see cref="MonsterAnimations.HomeController"/>.</summary>
    public AnimatorController? Controller { get; set; }
    /// <summary>Adds a <see cref="WeaponHolder"/> on the right hand's weapon mount (the home monster).</summary>
    public bool WithWeaponHolder { get; set; }
    public float ShadowRadius { get; set; } = 0.72f;
}

/// <summary>
/// Builds monsters on the shared rig: a root with a <see cref="BodyCharater"/> whose head, hand,
/// leg and body lists hold one hidden object per variant (aligned with the catalogue, element 0
/// the default), a <see cref="BodyCharater.listdecor"/> entry per head, a blob shadow, and
/// optionally the home animator and a weapon holder. All part meshes are shared between monsters.
/// <para>The decor objects are shared by every head's <see cref="DecorData"/>: they all sit on
/// the same head-top anchor (or in the same hand), so one set serves every head, and each
/// list names the same objects in the same order.</para>
/// </summary>
public static class MonsterFactory
{
    /// <summary>A recipe for a monster built with <paramref name="options"/> (copyable with <see cref="Engine.Instantiate(GameObject, Transform?)"/>).</summary>
    public static Prefab Prefab(MonsterOptions? options = null)
    {
        var o = options ?? new MonsterOptions();
        return new Prefab(o.Name, root => BuildInto(root, o));
    }

    /// <summary>Instantiates a monster under <paramref name="parent"/>.</summary>
    public static MonsterModel Create(Engine engine, MonsterOptions? options = null, Transform? parent = null)
        => engine.Instantiate(Prefab(options), parent).GetComponent<MonsterModel>()!;

    /// <summary>Builds a monster into an existing root object (its feet at the root's origin).</summary>
    public static MonsterModel BuildInto(GameObject root, MonsterOptions options)
    {
        var engine = root.Engine;
        var anchors = MonsterRig.Build(root);
        var parts = root.AddComponent<BodyCharater>();
        parts.head = Variants(engine, PartCategory.Head, anchors.Head, null);
        parts.hand = Variants(engine, PartCategory.Hand, anchors.ArmR, anchors.ArmL);
        parts.leg = Variants(engine, PartCategory.Leg, anchors.LegR, anchors.LegL);
        parts.body = Variants(engine, PartCategory.Body, anchors.Torso, null);
        var decor = DecorObjects(engine, options.Decor, anchors);
        for (int i = 0; i < parts.head.Count; i++) parts.listdecor.Add(new DecorData { decor = new List<GameObject>(decor) });

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = options.ShadowRadius;

        Animator? animator = null;
        if (options.Animated)
        {
            animator = root.AddComponent<Animator>();
            animator.Controller = options.Controller ?? MonsterAnimations.HomeController;
            root.AddComponent<ChangeState>();
        }
        WeaponHolder? holder = options.WithWeaponHolder ? WeaponHolder.Build(engine, anchors.WeaponMount) : null;

        var model = root.AddComponent(new MonsterModel { Parts = parts, Anchors = anchors, Animator = animator, WeaponHolder = holder });
        if (!options.AllHidden) model.Dress(options.Outfit ?? new PlayerCollectionData(), showDecor: true);
        return model;
    }

    /// <summary>One hidden object per variant of a category under its anchor; paired parts get their mirrored twin under <paramref name="leftAnchor"/>.</summary>
    internal static List<GameObject> Variants(Engine engine, PartCategory category, Transform anchor, Transform? leftAnchor, int count = -1)
    {
        int n = count < 0 ? PartCounts.Of(category) : count;
        var list = new List<GameObject>(n);
        for (int i = 0; i < n; i++) list.Add(Variant(engine, category, i, anchor, leftAnchor));
        return list;
    }

    internal static GameObject Variant(Engine engine, PartCategory category, int index, Transform anchor, Transform? leftAnchor)
    {
        string name = PartObjects.NameOf(category, index);
        var part = PartObjects.Create(engine, category, index, anchor, name);
        if (leftAnchor != null)
        {
            var twin = PartObjects.Create(engine, category, index, leftAnchor, name + "L", left: true);
            part.AddComponent(new PartTwin { twin = twin });
        }
        return part;
    }

    /// <summary>The decor objects of one kind, hidden, on their anchors; every head's list names these same objects.</summary>
    internal static List<GameObject> DecorObjects(Engine engine, DecorEntries kind, Anchors anchors)
    {
        var list = new List<GameObject>();
        switch (kind)
        {
            case DecorEntries.Empty:
            {
                var empty = new GameObject(engine, "Decor00");
                empty.SetActive(false);
                empty.Transform.SetParent(anchors.HeadTop, false);
                list.Add(empty);
                break;
            }
            case DecorEntries.Weapons:
                for (int i = 0; i < PartCounts.Weapons; i++)
                {
                    var w = new GameObject(engine, "DecorWeapon" + i.ToString("00"));
                    w.SetActive(false);
                    w.Transform.SetParent(anchors.WeaponMount, false);
                    WeaponModels.BuildInto(w, i);
                    list.Add(w);
                }
                break;
            case DecorEntries.Accessories:
                for (int i = 0; i < PartCounts.Decors; i++)
                    list.Add(PartObjects.Create(engine, PartCategory.Decor, i, anchors.HeadTop, PartObjects.NameOf(PartCategory.Decor, i)));
                break;
        }
        return list;
    }
}
