/*
 * Destroys objects and components in two stages: a mark that takes effect at once, and a teardown
 * that runs the hooks when the frame ends. The Destroy overloads mark and queue, and
 * ProcessDestroys drains the queues from the frame loop; DestroyImmediate does both stages in one
 * call. IsDestroyed records the mark and TornDown the finished teardown, which lets an object be
 * reached by several routes and still be torn down once.
 */
namespace Platform.Core;

public sealed partial class Engine
{
    private readonly List<GameObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();

    // ----- destroy -----

    /// <summary>Marks the object and its subtree destroyed now and tears them down at the end of the frame.</summary>
    public void Destroy(GameObject? go, double delay = 0)
    {
        if (go == null || go.IsDestroyed) return;
        // Nothing is marked until the delay has passed; the call then re-enters with no delay and
        // returns if the object has gone meanwhile.
        if (delay > 0) { Sequences.Invoke(null, () => Destroy(go), delay, -1, false); return; }
        MarkDestroyed(go);
        UiChanges++;
        pendingDestroyObjects.Add(go);
    }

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
        UiChanges++;
        pendingDestroyComponents.Add(c);
    }

    /// <summary>Tears an object down at once: disable hooks, then destroy hooks, children with the parent.</summary>
    public void DestroyImmediate(GameObject go)
    {
        // Tests TornDown, not IsDestroyed, so an object already queued can still be torn down now;
        // its queue entry is then skipped by Teardown.
        if (go.TornDown) return;
        MarkDestroyed(go);
        UiChanges++;
        Teardown(go);
    }

    private void ProcessDestroys()
    {
        // Destroy hooks may destroy more; the loop takes those in the same frame.
        for (int guard = 0; guard < 64 && (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0); guard++)
        {
            if (pendingDestroyComponents.Count > 0)
            {
                // Copied and cleared first, because the hooks may add to the list. Whatever is
                // left after 64 rounds stays queued for the next frame.
                var comps = pendingDestroyComponents.ToArray();
                pendingDestroyComponents.Clear();
                foreach (var c in comps) TeardownComponent(c);
            }
            if (pendingDestroyObjects.Count > 0)
            {
                var objs = pendingDestroyObjects.ToArray();
                pendingDestroyObjects.Clear();
                foreach (var go in objs) Teardown(go);
            }
        }
    }

    private void TeardownComponent(Component c)
    {
        if (!c.IsAttached || c.GameObject.TornDown) return;
        if (c.EnableCalled)
        {
            // Cleared before the hook, so a throwing or re-entrant OnDisable is not called a
            // second time.
            c.EnableCalled = false;
            try { c.CallOnDisable(); } catch (Exception ex) { Log.Exception(ex, c + " OnDisable"); }
        }
        CallDestroyHook(c);
        if (c is Behaviour b) { Sequences.KillOwner(b); listsDirty = true; }
        c.GameObject.components.Remove(c);
    }

    private void Teardown(GameObject go)
    {
        if (go.TornDown) return;
        // The whole subtree is disabled before any destroy hook runs, and detaching comes last so
        // that hooks still see the hierarchy.
        DisablePass(go);
        DestroyPass(go);
        go.DetachFromParentOrScene();
    }

    private void DisablePass(GameObject go)
    {
        foreach (var c in go.components.ToArray())
        {
            if (c.EnableCalled)
            {
                c.EnableCalled = false;
                try { c.CallOnDisable(); } catch (Exception ex) { Log.Exception(ex, c + " OnDisable"); }
            }
            if (c is Behaviour b) Sequences.StopAll(b);
        }
        foreach (var child in go.Transform.Children.ToArray()) DisablePass(child.GameObject);
    }

    private void DestroyPass(GameObject go)
    {
        // Set before the hooks, so a DestroyImmediate on this object from inside one returns at
        // once.
        go.TornDown = true;
        go.IsDestroyed = true;
        foreach (var c in go.components.ToArray())
        {
            // CompactLists looks only at this component mark; the object's mark alone would leave
            // the behaviour in the frame lists.
            c.ComponentDestroyed = true;
            CallDestroyHook(c);
            if (c is Behaviour b) { Sequences.KillOwner(b); listsDirty = true; }
        }
        foreach (var child in go.Transform.Children.ToArray()) DestroyPass(child.GameObject);
    }

    private void CallDestroyHook(Component c)
    {
        // A component that never woke gets no destroy hook.
        if (!c.Awoken || c.DestroyCalled) return;
        c.DestroyCalled = true;
        try { c.CallOnDestroy(); } catch (Exception ex) { Log.Exception(ex, c + " OnDestroy"); }
    }
}
