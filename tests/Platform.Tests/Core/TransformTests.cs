/*
 * Checks that a transform's world pose and version number stay right while it and its ancestors
 * are written, read, reparented and destroyed. The first test walks one three-level chain by hand.
 * The second makes seeded random changes to a small forest and compares the cached positions with
 * ones composed afresh from the local poses. Both compare positions through the tolerant comparer
 * at the end, since composed rotations carry rounding error.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_poses_and_versions_follow_every_ancestor_write_whether_or_not_they_were_read_between()
    {
        var e = TestEngine.Create();
        var root = new GameObject(e, "root").Transform;
        var mid = new GameObject(e, "mid").Transform;
        var leaf = new GameObject(e, "leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // This read brings the cached pose up to date, so the next write to the root meets a clean
        // leaf and the one after it a dirty leaf.
        _ = leaf.Position;

        long seen = leaf.Version;
        root.LocalPosition = new Vector3(1, 0, 0);
        long afterFirst = leaf.Version;
        // The leaf is still dirty from the first write: the second must reach it all the same.
        root.LocalPosition = new Vector3(2, 0, 0);
        long afterSecond = leaf.Version;
        mid.LocalRotation = Quat.Euler(new Vector3(0, 90, 0));
        Assert.True(seen < afterFirst && afterFirst < afterSecond && afterSecond < leaf.Version);
        // The leaf's offset (0, 0, 1) turned 90 degrees about Y becomes (1, 0, 0), and the root
        // adds 2 on X.
        Assert.Equal(new Vector3(3, 0, 0), leaf.Position, new Vector3EqualityComparer(1e-5f));

        // A new parent is a change too, even under a parent written less recently.
        var other = new GameObject(e, "other").Transform;
        long beforeMove = leaf.Version;
        leaf.SetParent(other, false);
        Assert.True(leaf.Version > beforeMove);
        Assert.Equal(new Vector3(0, 0, 1), leaf.Position, new Vector3EqualityComparer(1e-5f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Cached_world_poses_follow_any_mix_of_writes_reads_moves_and_destroys(int seed)
    {
        // A small forest under random writes (own and ancestors'), reads of some nodes only, moves
        // between parents and destroys: after each step every live node's world pose is what its
        // chain of local poses composes to.
        var e = TestEngine.Create();
        var rng = new Random(seed);
        var nodes = new List<Transform>();
        for (int i = 0; i < 14; i++)
        {
            var t = new GameObject(e, "n" + i).Transform;
            // Nodes 0 and 1 stay roots. A later node takes its parent from those made before it,
            // so no cycle can form.
            if (i > 1) t.SetParent(nodes[rng.Next(i)], false);
            t.LocalPosition = new Vector3(i, 0, 0);
            nodes.Add(t);
        }
        for (int step = 0; step < 1500; step++)
        {
            var live = nodes.FindAll(n => !n.GameObject.IsDestroyed);
            var t = live[rng.Next(live.Count)];
            switch (rng.Next(10))
            {
                case < 3: t.LocalPosition = new Vector3(rng.Next(-5, 6), rng.Next(-5, 6), rng.Next(-5, 6)); break;
                case < 5: t.LocalRotation = Quat.Euler(new Vector3(0, rng.Next(0, 360), rng.Next(0, 360))); break;
                case 5: t.LocalScale = new Vector3(1 + rng.Next(3), 1, 1); break;
                case < 9: _ = t.LocalToWorld; break;
                default:
                    var to = live[rng.Next(live.Count)];
                    // Just childless nodes are destroyed, and at least eight stay alive. In the
                    // other branch, the IsChildOf test keeps a node from being hung below its own
                    // descendant.
                    if (step % 97 == 0 && t.ChildCount == 0 && live.Count > 8) { e.Destroy(t.GameObject); e.Step(TestEngine.Frame); }
                    else if (!to.IsChildOf(t)) t.SetParent(rng.Next(4) == 0 ? null : to, rng.Next(2) == 0);
                    break;
            }
            // Comparing at one step in 20 lets unread changes pile up, which a read of every node
            // after each step would hide.
            if (step % 20 != 0) continue;
            foreach (var n in nodes)
            {
                if (n.GameObject.IsDestroyed) continue;
                var expected = Matrix4x4.Identity;
                // Vectors are rows here, so the node's own matrix comes first and the parents'
                // multiply on from the right, up to the root.
                for (var p = n; p != null; p = p.Parent)
                    expected *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
                var want = expected.Translation;
                // The tolerance grows with distance, as float error does through a chain of
                // scales: 99 units out it is 0.1.
                Assert.Equal(want, n.Position, new Vector3EqualityComparer(1e-3f * (1f + want.Length())));
            }
        }
    }

    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
