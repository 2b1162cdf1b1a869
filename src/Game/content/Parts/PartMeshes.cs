namespace MonsterAtelier.Content;

/// <summary>
/// The generated meshes of every part variant, built on first use and kept for the whole
/// process, so every monster, mannequin and icon showing head 7 draws the very same mesh. For
/// paired categories the designs are the right-hand side; <see cref="GetLeft"/> is its mirror.
/// Safe to call from several threads (tests build engines in parallel).
/// </summary>
public static class PartMeshes
{
    private static readonly object gate = new();
    private static readonly Dictionary<(PartCategory, int), PartMesh> right = new();
    private static readonly Dictionary<(PartCategory, int), PartMesh> left = new();

    /// <summary>The meshes of a variant; an index outside the category throws.</summary>
    public static PartMesh Get(PartCategory category, int index)
    {
        Check(category, index);
        lock (gate)
        {
            if (right.TryGetValue((category, index), out var m)) return m;
            m = Design(category, index);
            right[(category, index)] = m;
            return m;
        }
    }

    /// <summary>The left-hand mirror of a paired variant (hands, legs).</summary>
    public static PartMesh GetLeft(PartCategory category, int index)
    {
        if (!PartCounts.IsPaired(category)) throw new ArgumentException(category + " parts are not paired.", nameof(category));
        var r = Get(category, index);
        lock (gate)
        {
            if (left.TryGetValue((category, index), out var m)) return m;
            m = new PartMesh(
                MeshBuilder.MirrorX(r.Solid, r.Solid.Name + " L"),
                r.Glow != null ? MeshBuilder.MirrorX(r.Glow, r.Glow.Name + " L") : null);
            left[(category, index)] = m;
            return m;
        }
    }

    private static PartMesh Design(PartCategory category, int index)
    {
        var sketch = new PartSketch();
        switch (category)
        {
            case PartCategory.Head: HeadDesigns.Draw(sketch, index); break;
            case PartCategory.Body: BodyDesigns.Draw(sketch, index); break;
            case PartCategory.Hand: HandDesigns.Draw(sketch, index); break;
            case PartCategory.Leg: LegDesigns.Draw(sketch, index); break;
            case PartCategory.Weapon: WeaponDesigns.Draw(sketch, index); break;
            case PartCategory.Decor: DecorDesigns.Draw(sketch, index); break;
        }
        return sketch.Build(category + " " + index);
    }

    private static void Check(PartCategory category, int index)
    {
        int n = PartCounts.Of(category);
        if ((uint)index >= (uint)n) throw new ArgumentOutOfRangeException(nameof(index), index, category + " variants run from 0 to " + (n - 1) + ".");
    }
}
