using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Content;

/// <summary>
/// The showcase mannequins: mannequin k (a dressing page 0 head, 1 body, 2 hand, 3 leg) has the
/// full part list of its category, aligned with the catalogue and all hidden, and for every
/// other category a single neutral part (the grey default), shown unless built bare. Its
/// <see cref="BodyCharater"/> has one <see cref="DecorData"/> per head with one empty entry. At a
/// scale of 0.5 the head, body, hands and legs sit about 0.8, 0.45, 0.4 and 0.15 above the
/// mannequin's origin, the drop heights the dressing drag lowers each page's item by.
/// </summary>
public static class Mannequins
{
    public static Prefab Prefab(int page, bool neutralParts = true)
    {
        if (page is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(page), page, "Mannequins exist for pages 0 to 3.");
        return new Prefab("Mannequin" + page, root => BuildInto(root, (PartCategory)page, neutralParts));
    }

    public static MonsterModel Create(Engine engine, int page, Transform? parent = null, bool neutralParts = true)
        => engine.Instantiate(Prefab(page, neutralParts), parent).GetComponent<MonsterModel>()!;

    private static void BuildInto(GameObject root, PartCategory shown, bool neutralParts)
    {
        var engine = root.Engine;
        var a = MonsterRig.Build(root);
        var parts = root.AddComponent<BodyCharater>();
        List<GameObject> For(PartCategory c, Transform anchor, Transform? left)
        {
            if (c == shown) return MonsterFactory.Variants(engine, c, anchor, left);
            var list = MonsterFactory.Variants(engine, c, anchor, left, count: 1);
            if (neutralParts) list[0].SetActive(true);
            return list;
        }
        parts.head = For(PartCategory.Head, a.Head, null);
        parts.body = For(PartCategory.Body, a.Torso, null);
        parts.hand = For(PartCategory.Hand, a.ArmR, a.ArmL);
        parts.leg = For(PartCategory.Leg, a.LegR, a.LegL);
        var decor = MonsterFactory.DecorObjects(engine, DecorEntries.Empty, a);
        for (int i = 0; i < parts.head.Count; i++) parts.listdecor.Add(new DecorData { decor = new List<GameObject>(decor) });

        root.AddComponent<BlobShadow>().Radius = 0.7f;
        var animator = root.AddComponent<Platform.Animation.Animator>();
        animator.Controller = MonsterAnimations.ShowcaseController;
        root.AddComponent(new MonsterModel { Parts = parts, Anchors = a, Animator = animator });
    }
}
