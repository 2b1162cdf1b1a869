/*
 * Keeps the ordered list of root objects that SceneManager walks to destroy a scene on a load and
 * edits to make a root persistent.
 */
using Platform.Core;

namespace Platform.Scenes;

/// <summary>A loaded scene: its name, build position and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    /// <summary>The area of objects that survive single-mode loads.</summary>
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> Roots => roots;
    internal List<GameObject> RootList => roots;

    /// <summary>
    /// Leaves the former scene's list alone, so callers remove the root there first, as
    /// MarkPersistent does.
    /// </summary>
    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); go.SetSceneRecursive(this); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        // Clamped after the removal, so the index is the final position: moving A in [A, B, C] to
        // 9 gives [B, C, A].
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => Name;
}
