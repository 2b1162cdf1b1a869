/*
 * Checks that a transform's world pose and version number keep up with changes made anywhere above
 * it, using a chain of root, mid and leaf. Versions are only compared for growth, so their actual
 * values are free to change.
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
        // Reading the pose once brings the leaf up to date, so the writes that follow have to mark
        // it as changed again.
        _ = leaf.Position;

        long seen = leaf.Version;
        root.LocalPosition = new Vector3(1, 0, 0);
        long afterFirst = leaf.Version;
        // The leaf is still dirty from the first write: the second must reach it all the same.
        root.LocalPosition = new Vector3(2, 0, 0);
        long afterSecond = leaf.Version;
        mid.LocalRotation = Quat.Euler(new Vector3(0, 90, 0));
        Assert.True(seen < afterFirst && afterFirst < afterSecond && afterSecond < leaf.Version);
        // The mid's quarter turn takes the leaf's local (0, 0, 1) to (1, 0, 0), and the root adds
        // (2, 0, 0).
        Assert.Equal(new Vector3(3, 0, 0), leaf.Position, new Vector3EqualityComparer(1e-5f));

        // A new parent is a change too, even under a parent written less recently.
        var other = new GameObject(e, "other").Transform;
        long beforeMove = leaf.Version;
        leaf.SetParent(other, false);
        Assert.True(leaf.Version > beforeMove);
        Assert.Equal(new Vector3(0, 0, 1), leaf.Position, new Vector3EqualityComparer(1e-5f));
    }

    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so need equal hash codes; a constant is a
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
