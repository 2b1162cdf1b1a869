using Platform.Core;

namespace Platform.Scenes;

/// <summary>
/// Registry of scenes (a name and a recipe each; build positions follow registration order) and
/// single-mode loading. A direct load takes effect at the end of the current frame, after every
/// callback of the frame; an async load reports progress for at least one frame and activates at
/// the end of a later frame. Loading destroys every root of the active scene (disable, then
/// destroy hooks) and keeps the persistent objects. An unknown scene is logged and reported to
/// the caller: a direct load returns false, an async operation completes at once with an error.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string Name, Action<Scene> Build)> registry = new();
    private (int Index, SceneLoadOperation? Op)? pending;
    private long pendingFrame;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1, persistent: true);
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been built (its creation hooks have run).</summary>
    public event Action<Scene>? Loaded;

    public int Count => registry.Count;

    /// <summary>Registers (or replaces) a scene recipe. The first registration fixes the build position.</summary>
    public int Register(string name, Action<Scene> build)
    {
        int i = IndexOf(name);
        if (i >= 0) { registry[i] = (name, build); return i; }
        registry.Add((name, build));
        return registry.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < registry.Count; i++) if (registry[i].Name == name) return i;
        return -1;
    }

    public bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>Asks for a single-mode load at the end of the current frame. Returns false (and logs) for an unknown scene.</summary>
    public bool Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { engine.Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings."); return false; }
        return Load(i);
    }

    public bool Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= registry.Count)
        {
            engine.Log.Error("Scene with build index " + buildIndex + " couldn't be loaded because it has not been added to the build settings.");
            return false;
        }
        pending?.Op?.Complete(false, "replaced by another load");
        pending = (buildIndex, null);
        pendingFrame = -1;
        return true;
    }

    /// <summary>Starts an asynchronous single-mode load; the operation is awaitable and can be yielded from a sequence.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(engine, name);
        int i = IndexOf(name);
        if (i < 0)
        {
            string msg = "Scene '" + name + "' couldn't be loaded because it has not been added to the build settings.";
            engine.Log.Error(msg);
            op.Complete(false, msg);
            return op;
        }
        pending?.Op?.Complete(false, "replaced by another load");
        pending = (i, op);
        pendingFrame = engine.Time.FrameCount;
        return op;
    }

    /// <summary>Builds a scene right now, outside the frame (start-up and tests).</summary>
    public bool LoadNow(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { engine.Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings."); return false; }
        // A pending async load is replaced, as by any other load; its waiters learn so at once.
        pending?.Op?.Complete(false, "replaced by another load");
        pending = null;
        Activate(i);
        return true;
    }

    internal void ActivatePending()
    {
        if (pending is not { } p) return;
        if (p.Op != null)
        {
            // An async load spends at least one whole frame in progress before it activates.
            if (engine.Time.FrameCount <= pendingFrame) { p.Op.Progress = 0.9f; return; }
        }
        pending = null;
        Activate(p.Index);
        p.Op?.Complete(true, null);
    }

    private void Activate(int index)
    {
        var old = ActiveScene;
        var (name, build) = registry[index];
        var scene = new Scene(name, index);
        // The new scene is active before the old one is torn down, so objects made by the old
        // scene's disable and destroy hooks belong to the scene that goes on running.
        ActiveScene = scene;
        foreach (var root in old.RootList.ToArray()) engine.DestroyImmediate(root);
        old.IsLoaded = false;
        engine.BeginBuild();
        try { build(scene); }
        catch (Exception ex) { engine.Log.Exception(ex, "building scene " + name); }
        finally { engine.EndBuild(); }
        engine.OnSceneBuilt(scene);
        try { Loaded?.Invoke(scene); } catch (Exception ex) { engine.Log.Exception(ex, "scene loaded listener"); }
    }

    /// <summary>Moves a root object (and its subtree) to the persistent area so single loads keep it.</summary>
    public void MarkPersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root != go) engine.Log.Warning("MarkPersistent only works for root objects; keeping the root '" + root.Name + "' instead.");
        if (root.Scene == PersistentScene) return;
        root.Scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
    }
}
