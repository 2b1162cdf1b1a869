using Jitter2.Dynamics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Row i holds the layers that layer i ignores (bit j set: i and j never touch).
    private readonly uint[] ignoredLayers = new uint[32];
    private readonly List<Arbiter> scratchArbiters = new();
    private bool anyIgnoredLayers;

    /// <summary>
    /// Makes colliders on <paramref name="layerA"/> and <paramref name="layerB"/> pass through each
    /// other (or collide again): no contacts, no pushing, no trigger reports between them. It
    /// applies from the next step, also to pairs already touching and to objects whose layer
    /// changes later. Queries are not affected; they filter with their own layer masks.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
        {
            Engine.Log.Warning("IgnoreLayerCollision: layers are 0..31 (got " + layerA + ", " + layerB + ").");
            return;
        }
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
        }
        anyIgnoredLayers = false;
        for (int i = 0; i < 32; i++) if (ignoredLayers[i] != 0) { anyIgnoredLayers = true; break; }
    }

    /// <summary>True when the two layers have been set to pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
        => (uint)layerA <= 31 && (uint)layerB <= 31 && (ignoredLayers[layerA] & (1u << layerB)) != 0;

    /// <summary>True when colliders on the two layers touch (the default for every pair).</summary>
    public bool LayersCollide(int layerA, int layerB) => !GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>
    /// Contacts the library already holds between layers that now ignore each other (the matrix
    /// or an object's layer changed while they touched) are dropped before the step solves them.
    /// </summary>
    private void DropIgnoredContacts()
    {
        scratchArbiters.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var jb = bodies[i].body;
            if (jb == null) continue;
            foreach (var arbiter in jb.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if (!colliderByShapeId.TryGetValue(data.Key.Key1, out var c1) || !colliderByShapeId.TryGetValue(data.Key.Key2, out var c2)) continue;
                if (LayersCollide(c1.Layer, c2.Layer) || scratchArbiters.Contains(arbiter)) continue;
                scratchArbiters.Add(arbiter);
            }
        }
        for (int i = 0; i < scratchArbiters.Count; i++) world.Remove(scratchArbiters[i]);
        scratchArbiters.Clear();
    }
}
