/*
 * Checks which components the child and parent lookups find and in what order. Each test builds
 * the same small tree, whose Recorder labels name the place they sit in, so a joined string of
 * labels shows the whole search order at once.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class ComponentLookupTests
{
    /// <summary>root (r) ─ a (a1, a2) ─ a/deep (d); root ─ off (o, inactive).</summary>
    private static (GameObject Root, GameObject A, GameObject Deep, GameObject Off) Tree()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var root = new GameObject(e, "root");
        root.AddComponent(new Recorder { Label = "r" });
        var a = new GameObject(e, "a");
        a.Transform.SetParent(root.Transform);
        a.AddComponent(new Recorder { Label = "a1" });
        a.AddComponent(new Recorder { Label = "a2" });
        var deep = new GameObject(e, "deep");
        deep.Transform.SetParent(a.Transform);
        deep.AddComponent(new Recorder { Label = "d" });
        var off = new GameObject(e, "off");
        off.Transform.SetParent(root.Transform);
        off.AddComponent(new Recorder { Label = "o" });
        // Switched off after its component was added, so that component has already awoken; the
        // lookups must skip it for being inactive, not for being unborn.
        off.SetActive(false);
        return (root, a, deep, off);
    }

    private static string Labels(IEnumerable<Recorder> found) => string.Join(" ", found.Select(r => r.Label));

    [Fact]
    public void Lookups_in_children_go_depth_first_from_the_object_itself_and_skip_inactive_ones_unless_asked()
    {
        var (root, a, _, off) = Tree();

        Assert.Equal("a1", a.GetComponentInChildren<Recorder>()!.Label);
        // Both components of a come before the one on its child: an object is finished before the
        // search goes deeper.
        Assert.Equal("r a1 a2 d", Labels(root.GetComponentsInChildren<Recorder>()));
        Assert.Equal("r a1 a2 d o", Labels(root.GetComponentsInChildren<Recorder>(includeInactive: true)));
        // The object the search starts from gets no exception: if it is inactive itself, the
        // result is null.
        Assert.Null(off.GetComponentInChildren<Recorder>());
        Assert.Equal("o", off.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
        Assert.Equal("a1 a2", Labels(a.GetComponents<Recorder>()));
    }

    [Fact]
    public void A_lookup_in_parents_starts_at_the_object_and_walks_up()
    {
        var (root, a, deep, _) = Tree();

        Assert.Equal("d", deep.GetComponentInParent<Recorder>()!.Label);
        // This object has no Recorder of its own, so the search moves up to a, which has two, and
        // must return the first one added.
        var bare = new GameObject(root.Engine, "bare");
        bare.Transform.SetParent(a.Transform);
        Assert.Equal("a1", bare.GetComponentInParent<Recorder>()!.Label);
    }
}
