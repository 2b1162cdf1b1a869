/*
 * Destroys objects and components in two stages: Destroy marks them at once and queues them, and
 * ProcessDestroys, called near the end of the frame, runs their disable and destroy hooks.
 * DestroyImmediate does both in one call. EnableCalled is cleared and DestroyCalled set before the
 * matching hook runs, so a hook that destroys its own object again does not make either run twice.
 * Behaviours leave the frame lists later: the teardown only sets listsDirty, and CompactLists
 * removes them.
 */
namespace Platform.Core;

public sealed partial class Engine
{
    /// <summary>
    /// Swapped with the work lists in ProcessDestroys, so a hook that destroys something adds to a
    /// list that is not being walked.
    /// </summary>
    private List<GameObject> pendingDestroyObjects = new();
    private List<Component> pendingDestroyComponents = new();
    private List<GameObject> destroyObjectsWork = new();
    private List<Component> destroyComponentsWork = new();
    // Snapshots of component and child lists for the teardown passes, reused (a pass may run inside another).
    private readonly Stack<List<Component>> spareComponentLists = new();
    private readonly Stack<List<Transform>> spareTransformLists = new();

    // ----- destroy -----

    /// <summary>Marks the object and its subtree destroyed now and tears them down at the end of the frame.</summary>
    public void Destroy(GameObject? go, double delay = 0)
    {
        if (go == null || go.IsDestroyed) return;
        // The object stays unmarked until the delay ends; then Destroy runs again, and its first
        // check drops an object destroyed in the meantime.
        if (delay > 0) { DestroyLater(go, delay); return; }
        MarkDestroyed(go);
        go.NoteUiChange();
        pendingDestroyObjects.Add(go);
    }

    // Apart, so the closure is made only for a delayed destroy, not on every call.
    private void DestroyLater(GameObject go, double delay) => Sequences.Invoke(null, () => Destroy(go), delay, -1, false);

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++) MarkDestroyed(kids[i].GameObject);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.ComponentDestroyed || !c.IsAttached) return;
        c.ComponentDestroyed = true;
        c.GameObject.NoteUiChange();
        pendingDestroyComponents.Add(c);
    }

    /// <summary>Tears an object down at once: disable hooks, then destroy hooks, children with the parent.</summary>
    public void DestroyImmediate(GameObject go)
    {
        // Tests TornDown, not IsDestroyed, so an object already marked and queued can still be
        // torn down now; its queue entry then does nothing, because Teardown returns early.
        if (go.TornDown) return;
        MarkDestroyed(go);
        go.NoteUiChange();
        Teardown(go);
    }

    /// <summary>
    /// Work still queued after 64 rounds stays in the pending lists for the next call, which bounds
    /// hooks that keep destroying new objects.
    /// </summary>
    private void ProcessDestroys()
    {
        // Destroy hooks may destroy more; the loop takes those in the same frame.
        for (int guard = 0; guard < 64 && (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0); guard++)
        {
            if (pendingDestroyComponents.Count > 0)
            {
                (pendingDestroyComponents, destroyComponentsWork) = (destroyComponentsWork, pendingDestroyComponents);
                for (int i = 0; i < destroyComponentsWork.Count; i++) TeardownComponent(destroyComponentsWork[i]);
                destroyComponentsWork.Clear();
            }
            if (pendingDestroyObjects.Count > 0)
            {
                (pendingDestroyObjects, destroyObjectsWork) = (destroyObjectsWork, pendingDestroyObjects);
                for (int i = 0; i < destroyObjectsWork.Count; i++) Teardown(destroyObjectsWork[i]);
                destroyObjectsWork.Clear();
            }
        }
    }

    private void TeardownComponent(Component c)
    {
        // If the object was torn down first, DestroyPass has already dealt with this component.
        if (!c.IsAttached || c.GameObject.TornDown) return;
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            try { c.CallOnDisable(); } catch (Exception ex) { Log.Exception(ex, c + " OnDisable"); }
        }
        CallDestroyHook(c);
        if (c is Behaviour b) { Sequences.KillOwner(b); listsDirty = true; }
        c.GameObject.components.Remove(c);
        c.GameObject.ComponentsVersion++;
    }

    private void Teardown(GameObject go)
    {
        if (go.TornDown) return;
        // The whole subtree is disabled before the first destroy hook. Detaching comes last, so
        // the hooks still find the object under its parent.
        DisablePass(go);
        DestroyPass(go);
        go.DetachFromParentOrScene();
    }

    private void DisablePass(GameObject go)
    {
        var comps = SnapshotComponents(go);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.EnableCalled)
            {
                c.EnableCalled = false;
                try { c.CallOnDisable(); } catch (Exception ex) { Log.Exception(ex, c + " OnDisable"); }
            }
            if (c is Behaviour b) Sequences.StopAll(b);
        }
        Release(comps);
        var kids = SnapshotChildren(go);
        for (int i = 0; i < kids.Count; i++) DisablePass(kids[i].GameObject);
        Release(kids);
    }

    private void DestroyPass(GameObject go)
    {
        go.TornDown = true;
        go.IsDestroyed = true;
        var comps = SnapshotComponents(go);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // CompactLists looks only at this flag, so each behaviour must carry it; the object's
            // own mark would not get it removed from the frame lists.
            c.ComponentDestroyed = true;
            CallDestroyHook(c);
            if (c is Behaviour b) { Sequences.KillOwner(b); listsDirty = true; }
        }
        Release(comps);
        var kids = SnapshotChildren(go);
        for (int i = 0; i < kids.Count; i++) DestroyPass(kids[i].GameObject);
        Release(kids);
    }

    /// <summary>
    /// Hooks may change the object's list, so the passes walk a copy. A nested pass pops or makes
    /// another list, since one in use is not on the stack.
    /// </summary>
    private List<Component> SnapshotComponents(GameObject go)
    {
        var list = spareComponentLists.Count > 0 ? spareComponentLists.Pop() : new List<Component>();
        list.AddRange(go.components);
        return list;
    }

    private List<Transform> SnapshotChildren(GameObject go)
    {
        var list = spareTransformLists.Count > 0 ? spareTransformLists.Pop() : new List<Transform>();
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++) list.Add(kids[i]);
        return list;
    }

    private void Release(List<Component> list) { list.Clear(); spareComponentLists.Push(list); }

    private void Release(List<Transform> list) { list.Clear(); spareTransformLists.Push(list); }

    private void CallDestroyHook(Component c)
    {
        // A component that never awoke gets no destroy hook.
        if (!c.Awoken || c.DestroyCalled) return;
        c.DestroyCalled = true;
        try { c.CallOnDestroy(); } catch (Exception ex) { Log.Exception(ex, c + " OnDestroy"); }
    }
}
