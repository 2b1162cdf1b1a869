/*
 * Checks the monsters built from part lists: how many parts they have, what dressing shows, where
 * parts sit and which way their meshes face. The tests build their engine through ContentKit, make
 * a monster or mannequin on it, then read its Parts and Anchors; the facing test takes meshes
 * straight from PartMeshes. Parts are addressed by index, so the order of a list matters as much
 * as its length. Position checks use tolerances in world units, and their messages carry the
 * category, index and bounds of the failing part.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Content;

public class MonsterTests
{
    /// <summary>
    /// The decor choice changes what hangs on the heads but not how many heads there are, so the
    /// list lengths are checked against the catalogue in all three cases. Only the length of the
    /// inner decor lists differs.
    /// </summary>
    [Theory]
    [InlineData(DecorEntries.Empty, 1)]
    [InlineData(DecorEntries.Weapons, 18)]
    [InlineData(DecorEntries.Accessories, 18)]
    public void Part_lists_line_up_with_the_catalogue_and_every_head_has_its_decor_list(DecorEntries decor, int decorCount)
    {
        var engine = ContentKit.NewEngine();
        var catalogue = ContentKit.Catalogue(engine);
        var parts = ContentKit.StillMonster(engine, decor).Parts;

        Assert.Equal(catalogue.HeadItemList.Count, parts.head.Count);
        Assert.Equal(catalogue.BodyItemList.Count, parts.body.Count);
        Assert.Equal(catalogue.HandItemList.Count, parts.hand.Count);
        Assert.Equal(catalogue.LegItemList.Count, parts.leg.Count);
        // The two lists run in parallel: listdecor[3] belongs to head[3], so a head without its
        // own entry would shift or break the lookup.
        Assert.Equal(parts.head.Count, parts.listdecor.Count);
        Assert.All(parts.listdecor, d => Assert.Equal(decorCount, d.decor.Count));
        if (decor == DecorEntries.Accessories) Assert.Equal(catalogue.DecorItemList.Count, decorCount);
        if (decor == DecorEntries.Weapons) Assert.Equal("DecorWeapon07", parts.listdecor[3].decor[7].Name);
    }

    public static TheoryData<int, int, int, int, int> Outfits()
    {
        // The two fixed rows are the ends of the index ranges used here: 30 heads, 26 bodies,
        // hands and legs, 18 decors. An off-by-one in a list shows up there first.
        var data = new TheoryData<int, int, int, int, int> { { 0, 0, 0, 0, 0 }, { 29, 25, 25, 25, 17 } };
        // The fixed seed gives the same four outfits on each run, so a failure can be repeated.
        // The upper bound of Next is exclusive, so Next(30) yields 0 to 29.
        var rng = new Random(7);
        for (int i = 0; i < 4; i++) data.Add(rng.Next(30), rng.Next(26), rng.Next(26), rng.Next(26), rng.Next(18));
        return data;
    }

    [Theory]
    [MemberData(nameof(Outfits))]
    public void Any_outfit_shows_exactly_one_variant_per_category_with_its_left_twin(int head, int body, int hand, int leg, int decor)
    {
        var engine = ContentKit.NewEngine();
        // Starting with all parts hidden makes the later counts depend on the dressing alone.
        var figure = MonsterFactory.Create(engine, new MonsterOptions { Decor = DecorEntries.Weapons, AllHidden = true });
        var outfit = new PlayerCollectionData { DataItemHead = head, DataItemBody = body, DataItemHand = hand, DataItemLeg = leg, DataItemDecor = decor };
        var p = figure.Parts;
        Assert.Equal(0, ContentKit.Shown(p.head) + ContentKit.Shown(p.hand) + ContentKit.ShownChildren(figure.Anchors.ArmL));

        // First a different outfit, so the dressing has to switch parts off as well as on.
        figure.Dress(new PlayerCollectionData { DataItemHead = (head + 1) % 30, DataItemHand = (hand + 3) % 26, DataItemLeg = (leg + 5) % 26, DataItemDecor = 2 }, showDecor: true);
        GlobalConfig.Instance.TakeMonsterCollectionData(p, outfit);

        // These check that the requested indices are on; the counts below then rule out a second
        // part left on from the earlier outfit. Neither check is enough alone, since a count of 1
        // could come from the wrong part.
        Assert.True(p.head[head].ActiveInHierarchy && p.body[body].ActiveInHierarchy && p.hand[hand].ActiveInHierarchy && p.leg[leg].ActiveInHierarchy);
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { ContentKit.Shown(p.head), ContentKit.Shown(p.body), ContentKit.Shown(p.hand), ContentKit.Shown(p.leg) });
        // The left arm and leg are not in the part lists. They are counted as children of their
        // anchors, where one shown child means the old twin went off when the new one came on.
        Assert.Equal(1, ContentKit.ShownChildren(figure.Anchors.ArmL));
        Assert.Equal(1, ContentKit.ShownChildren(figure.Anchors.LegL));
        // TakeMonsterCollectionData dresses the four body categories but leaves the decor of the
        // chosen head hidden, although the outfit names one. Showing it takes Dress with
        // showDecor, as below.
        Assert.Equal(0, ContentKit.Shown(p.listdecor[head].decor));

        // The beach party's dressing also shows the decor of the head, here the weapon by its id.
        figure.Dress(outfit, showDecor: true);
        Assert.Equal(1, ContentKit.Shown(p.listdecor[head].decor));
        Assert.True(p.listdecor[head].decor[decor].ActiveInHierarchy);
        Assert.Equal(1, ContentKit.ShownChildren(figure.Anchors.ArmL));
    }

    /// <summary>
    /// Every variant is shown in turn on one monster and its drawn bounds are checked against the
    /// rig, so any combination joins up: heads sit on the neck, bodies reach the neck, shoulders
    /// and hips, arms start at the shoulder and hold the hand point, legs stand on the ground.
    /// </summary>
    [Theory]
    [InlineData(PartCategory.Head)]
    [InlineData(PartCategory.Body)]
    [InlineData(PartCategory.Hand)]
    [InlineData(PartCategory.Leg)]
    [InlineData(PartCategory.Decor)]
    public void Every_variant_attaches_at_its_anchor(PartCategory category)
    {
        var engine = ContentKit.NewEngine();
        var m = ContentKit.StillMonster(engine, DecorEntries.Accessories);
        var a = m.Anchors;
        var list = m.List(category);
        for (int i = 0; i < list.Count; i++)
        {
            // Measured in world space on a still monster, so the numbers compare directly with the
            // anchor positions and no animation moves them.
            var b = ContentKit.BoundsOf(list[i]);
            string what = category + " " + i + " " + b;
            switch (category)
            {
                case PartCategory.Head:
                    // The lowest point of the head may miss the neck anchor by less than 0.07
                    // either way: a larger gap shows the neck, a larger overlap sinks the head.
                    Assert.True(MathF.Abs(b.Min.Y - a.Head.Position.Y) < 0.07f, what + ": the head does not sit on the neck");
                    Assert.True(MathF.Abs(b.Center.X) < 0.05f, what + ": the head is off centre");
                    Assert.True(b.Max.Y >= a.HeadTop.Position.Y - 0.06f, what + ": the head's top is below the decor point");
                    break;
                case PartCategory.Body:
                    // The window is lopsided: the top may end 0.1 below the neck anchor but rise
                    // 0.25 above it, which leaves room for collars and the like that overlap the
                    // head.
                    Assert.True(b.Max.Y >= a.Head.Position.Y - 0.1f && b.Max.Y <= a.Head.Position.Y + 0.25f, what + ": the body's top is not at the neck");
                    Assert.True(b.Min.Y <= a.LegR.Position.Y, what + ": the body does not reach down to the hips");
                    // The right arm is on the positive X side. The body must span both shoulder
                    // anchors, with 0.02 to spare on each side.
                    Assert.True(b.Max.X >= a.ArmR.Position.X - 0.02f && b.Min.X <= a.ArmL.Position.X + 0.02f, what + ": the shoulders stick out of the body");
                    break;
                case PartCategory.Hand:
                    Assert.True(Inflate(b, 0.06f).Contains(a.ArmR.Position), what + ": the arm does not start at the shoulder");
                    Assert.True(Inflate(b, 0.02f).Contains(a.HandR.Position), what + ": the hand point is off the hand");
                    // The left twin is found by name, the right part's name plus "L", under the
                    // left arm anchor. Renaming either one breaks this lookup.
                    var left = ContentKit.BoundsOf(a.ArmL.Find(list[i].Name + "L")!.GameObject);
                    // Mirroring flips the sign of X, so a right arm centred at 0.4 needs a left
                    // one at -0.4, equal to three decimals.
                    Assert.Equal(-b.Center.X, left.Center.X, 3);
                    break;
                case PartCategory.Leg:
                    // Small feet errors are allowed in both directions: up to 0.04 into the ground
                    // and up to 0.03 above it.
                    Assert.True(b.Min.Y is > -0.04f and < 0.03f, what + ": the leg does not stand on the ground");
                    Assert.True(b.Max.Y >= a.LegR.Position.Y, what + ": the leg does not reach the hip");
                    Assert.True(MathF.Abs(b.Center.X - a.LegR.Position.X) < 0.12f, what + ": the leg is off its hip");
                    break;
                case PartCategory.Decor:
                    // Hats sit on the head's top; face wear reaches down to the eyes, never off the head.
                    Assert.True(b.Min.Y > a.Head.Position.Y + 0.2f && b.Min.Y < a.HeadTop.Position.Y + 0.3f, what + ": the decor is not on the head");
                    Assert.True(b.Max.Y >= a.HeadTop.Position.Y - 0.4f && MathF.Abs(b.Center.X) < 0.6f, what + ": the decor is off the head");
                    break;
            }
        }
    }

    /// <summary>
    /// Keeps the centre and adds d to the extents on all three axes, so an anchor lying up to d
    /// outside the drawn box still counts as touching it.
    /// </summary>
    private static Bounds Inflate(Bounds b, float d) => new(b.Center, b.Extents + new Vector3(d));

    [Fact]
    public void Two_monsters_draw_the_very_same_meshes()
    {
        var engine = ContentKit.NewEngine();
        var a = ContentKit.StillMonster(engine).Parts;
        var b = ContentKit.StillMonster(engine).Parts;

        // Reads the shared mesh of the four body categories in a fixed order, so the two arrays
        // can be compared position by position.
        static Mesh?[] Meshes(BodyCharater p) => p.head.Concat(p.body).Concat(p.hand).Concat(p.leg).Select(o => o.GetComponent<MeshFilter>()!.SharedMesh).ToArray();
        var ma = Meshes(a);
        Assert.Equal(ma, Meshes(b));
        // No two parts of one monster may use the same mesh. Two parts without a mesh would fail
        // as well, because their nulls count as duplicates.
        Assert.Equal(ma.Length, ma.Distinct().Count());
    }

    /// <summary>A triangle wound the wrong way is invisible: every part's faces must agree with its normals.</summary>
    [Theory]
    [InlineData(PartCategory.Head)]
    [InlineData(PartCategory.Body)]
    [InlineData(PartCategory.Hand)]
    [InlineData(PartCategory.Leg)]
    [InlineData(PartCategory.Weapon)]
    [InlineData(PartCategory.Decor)]
    public void Part_meshes_face_outwards_including_the_mirrored_left_ones(PartCategory category)
    {
        for (int i = 0; i < PartCounts.Of(category); i++)
        {
            var meshes = new List<PartMesh> { PartMeshes.Get(category, i) };
            // A mirrored mesh needs its triangle order reversed along with its positions,
            // otherwise nearly all its faces turn inwards. That is why the left meshes are tested
            // on their own.
            if (PartCounts.IsPaired(category)) meshes.Add(PartMeshes.GetLeft(category, i));
            foreach (var pm in meshes)
                foreach (var mesh in new[] { pm.Solid, pm.Glow })
                {
                    // A part can lack its solid or its glowing mesh, and an absent one has nothing
                    // to check.
                    if (mesh == null) continue;
                    Assert.Null(mesh.Validate());
                    Assert.NotNull(mesh.Colors);
                    var v = mesh.Vertices; var n = mesh.Normals!; var t = mesh.Triangles;
                    int wrong = 0;
                    for (int k = 0; k < t.Length; k += 3)
                    {
                        // The cross product of two edges points to the side from which the winding
                        // is seen. Corners (0,0,0), (1,0,0) and (0,1,0) give (0,0,1).
                        var face = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
                        // Only the sign matters, so neither vector is normalised. A triangle of
                        // zero area gives 0 and is not counted as wrong.
                        if (Vector3.Dot(face, n[t[k]] + n[t[k + 1]] + n[t[k + 2]]) < 0f) wrong++;
                    }
                    // Integer division allows one wrong triangle per full hundred: 250 triangles
                    // tolerate 2, and a mesh with fewer than 100 tolerates none.
                    Assert.True(wrong <= t.Length / 3 / 100, mesh.Name + ": " + wrong + " of " + t.Length / 3 + " triangles face inwards");
                }
        }
    }

    [Theory]
    [InlineData(0, 0.75f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.4f)]
    [InlineData(3, 0.15f)]
    public void Mannequin_k_has_its_category_in_full_and_one_neutral_part_for_the_others(int page, float dropHeight)
    {
        // The heights in the data belong to a mannequin at half size, so the scale set below must
        // match them; at full size the centres would be about twice as high.
        var engine = ContentKit.NewEngine();
        var m = Mannequins.Create(engine, page);
        m.Transform.LocalScale = new Vector3(0.5f);
        var p = m.Parts;
        var lists = new[] { p.head, p.body, p.hand, p.leg };

        for (int k = 0; k < 4; k++) Assert.Equal(k == page ? PartCounts.Of((PartCategory)k) : 1, lists[k].Count);
        // The page's own category starts with nothing shown, while the other three show their
        // single neutral part. Hence an item has to be worn before its height is measured.
        for (int k = 0; k < 4; k++) Assert.Equal(k == page ? 0 : 1, ContentKit.Shown(lists[k]));
        Assert.Equal(p.head.Count, p.listdecor.Count);

        // The dressing drag lowers a page's item by these heights, so the part stays under the finger.
        m.Wear((PartCategory)page, 0);
        float centre = ContentKit.BoundsOf(lists[page][0]).Center.Y;
        Assert.InRange(centre, dropHeight - 0.1f, dropHeight + 0.1f);
    }

    [Fact]
    public void A_copy_of_a_monster_is_built_again_from_its_recipe()
    {
        var engine = ContentKit.NewEngine();
        var original = engine.Instantiate(ContentRegistry.HomeMonster);
        var copy = engine.Instantiate(original);
        var parts = copy.GetComponent<BodyCharater>()!;

        // The copy must own its parts. If both shared the same head object, dressing one monster
        // would change the other.
        Assert.NotSame(original.GetComponent<BodyCharater>()!.head[0], parts.head[0]);
        Assert.True(parts.head[0].ActiveInHierarchy);
        Assert.NotNull(copy.GetComponent<MonsterModel>()!.WeaponHolder);
        Assert.NotNull(copy.GetComponent<BlobShadow>());
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.CastShadows));
    }
}
