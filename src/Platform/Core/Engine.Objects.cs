using System.Numerics;
using Platform.Scenes;

namespace Platform.Core;

public sealed partial class Engine
{
    // ----- instantiate, find -----

    public GameObject Instantiate(Prefab prefab, Transform? parent = null) => Instantiate(prefab, parent, null);

    internal GameObject Instantiate(Prefab prefab, Transform? parent, Action<GameObject>? beforeAwake)
    {
        BeginBuild();
        var root = new GameObject(this, prefab.Name) { Prefab = prefab };
        try
        {
            if (parent != null) root.Transform.SetParent(parent, false);
            prefab.Build(root);
            beforeAwake?.Invoke(root);
        }
        catch (Exception ex) { Log.Exception(ex, "building " + prefab.Name); }
        finally { EndBuild(); }
        return root;
    }

    /// <summary>
    /// Builds a recipe placed at a world <paramref name="position"/> and <paramref name="rotation"/>
    /// (under <paramref name="parent"/> when given); the pose is set before the creation hooks run,
    /// so they see where the copy stands.
    /// </summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(prefab, parent, root => root.Transform.SetPositionAndRotation(position, rotation));

    /// <summary>
    /// Copies an object by re-running the recipe it was built from, keeping the original's local
    /// pose and active flag. An object that was not built from a recipe cannot be copied: that is
    /// logged and an empty object of the same name is returned.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) => Copy(original, parent, null);

    /// <summary>
    /// Copies an object as <see cref="Instantiate(GameObject, Transform?)"/> does, placed at a world
    /// <paramref name="position"/> and <paramref name="rotation"/> before its creation hooks run;
    /// the original's scale and active flag are kept.
    /// </summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Copy(original, parent, (position, rotation));

    private GameObject Copy(GameObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        if (original.Prefab == null)
        {
            Log.Error("Instantiate: '" + original.Name + "' was not built from a recipe and cannot be copied.");
            var empty = new GameObject(this, original.Name);
            if (parent != null) empty.Transform.SetParent(parent, false);
            if (pose is { } p) empty.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            return empty;
        }
        var t = original.Transform;
        return Instantiate(original.Prefab, parent, root =>
        {
            root.Name = original.Name;
            root.Tag = original.Tag;
            root.Layer = original.Layer;
            root.Transform.LocalScale = t.LocalScale;
            if (pose is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            else
            {
                root.Transform.LocalPosition = parent == null ? t.Position : t.LocalPosition;
                root.Transform.LocalRotation = parent == null ? t.Rotation : t.LocalRotation;
            }
            if (!original.ActiveSelf) root.SetActive(false);
        });
    }

    /// <summary>The first live component of T on an active object, in the active scene, then the persistent objects.</summary>
    public T? FindFirst<T>() where T : class
    {
        var r = FindIn<T>(Scenes.ActiveScene);
        return r ?? FindIn<T>(Scenes.PersistentScene);
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = FindInTree<T>(roots[i]);
            if (r != null) return r;
        }
        return null;
    }

    private static T? FindInTree<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        for (int i = 0; i < go.components.Count; i++)
            if (go.components[i] is T t && !go.components[i].ComponentDestroyed) return t;
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var r = FindInTree<T>(kids[i].GameObject);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every live component of T on active objects, active scene first.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.PersistentScene })
            foreach (var root in scene.RootList)
                if (root.ActiveInHierarchy && !root.IsDestroyed) root.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>Finds an active object by name among the loaded scenes' roots and their descendants.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.PersistentScene })
            foreach (var root in scene.RootList)
            {
                if (!root.ActiveInHierarchy || root.IsDestroyed) continue;
                if (root.Name == name) return root;
                var t = root.Transform.FindDeep(name);
                if (t != null && t.GameObject.ActiveInHierarchy && !t.GameObject.IsDestroyed) return t.GameObject;
            }
        return null;
    }
}
