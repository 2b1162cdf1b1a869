/*
 * Decides when components get their creation, enable and disable hooks. A component added to an
 * active object wakes at once, unless a build scope is open; then it waits in pendingAwake until
 * EndBuild. One left asleep on an inactive object wakes when the walk for its activation reaches
 * it. Waking ends in RefreshEnableState, which compares the wanted state with EnableCalled and
 * runs a hook only when they differ.
 */
using System.Buffers;

namespace Platform.Core;

public sealed partial class Engine
{
    private readonly List<Behaviour> live = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<int> buildMarks = new();

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            var (flags, order) = CallbacksOf(b.GetType());
            b.Callbacks = flags;
            b.ExecutionOrder = order;
        }
        if (buildMarks.Count > 0) { pendingAwake.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) AwakeComponent(c);
    }

    private void AwakeComponent(Component c)
    {
        if (c.Awoken || c.ComponentDestroyed) return;
        // Set before the hook runs, so a hook that toggles its own object cannot wake the
        // component twice.
        c.Awoken = true;
        if (c is Behaviour b) InsertLive(b);
        try { c.CallAwake(); } catch (Exception ex) { Log.Exception(ex, c + " Awake"); }
        RefreshEnableState(c);
    }

    private void InsertLive(Behaviour b)
    {
        // Keeps live sorted by Seq even when a component wakes late: Seq 5 going into 1, 4, 7
        // lands at index 2.
        int i = live.Count;
        while (i > 0 && live[i - 1].Seq > b.Seq) i--;
        live.Insert(i, b);
    }

    internal void RefreshEnableState(Component c)
    {
        if (!c.IsAttached) return;
        var go = c.GameObject;
        bool desired = c.Awoken && c.Enabled && go.ActiveInHierarchy && !c.ComponentDestroyed && !go.TornDown;
        if (desired && !c.EnableCalled)
        {
            c.EnableCalled = true;
            try { c.CallOnEnable(); } catch (Exception ex) { Log.Exception(ex, c + " OnEnable"); }
            // The enable hook may have switched the component off again, which clears EnableCalled
            // in a nested call; no start is queued then.
            if (c is Behaviour b && !b.Started && !b.StartQueued && c.EnableCalled)
            {
                b.StartQueued = true;
                pendingStarts.Add(b);
            }
        }
        else if (!desired && c.EnableCalled)
        {
            c.EnableCalled = false;
            try { c.CallOnDisable(); } catch (Exception ex) { Log.Exception(ex, c + " OnDisable"); }
        }
    }

    /// <summary>
    /// True while the component waits in an open scope, so activating an object mid-build leaves
    /// its waking to EndBuild.
    /// </summary>
    private bool InBuild(Component c)
    {
        if (buildMarks.Count == 0) return false;
        for (int i = buildMarks[0]; i < pendingAwake.Count; i++) if (pendingAwake[i] == c) return true;
        return false;
    }

    // Hooks may add or remove components: both walks go over the components as they were, in a
    // pooled copy, so switching pooled objects on and off allocates nothing.

    internal void OnObjectActivated(GameObject go) => WalkComponents(go, activate: true);

    internal void OnObjectDeactivated(GameObject go) => WalkComponents(go, activate: false);

    private void WalkComponents(GameObject go, bool activate)
    {
        int n = go.components.Count;
        // The rented array can be longer than n, so the loop below counts to n rather than to its
        // length.
        var snapshot = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            go.components.CopyTo(snapshot);
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                if (activate)
                {
                    if (!go.ActiveInHierarchy) break;
                    if (!c.Awoken) { if (!InBuild(c)) AwakeComponent(c); }
                    else RefreshEnableState(c);
                }
                else
                {
                    RefreshEnableState(c);
                    if (c is Behaviour b) Sequences.StopAll(b);
                }
            }
        }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }

    /// <summary>
    /// Opens a build scope: components added until <see cref="EndBuild"/> get their creation hooks
    /// at its end (in the order they were added), so builders can configure fields first.
    /// </summary>
    public void BeginBuild() => buildMarks.Add(pendingAwake.Count);

    public void EndBuild()
    {
        if (buildMarks.Count == 0) return;
        // Scopes nest: with A and B pending from mark 0 and C added after mark 2, the inner
        // EndBuild wakes only C, ahead of A and B.
        int mark = buildMarks[^1];
        buildMarks.RemoveAt(buildMarks.Count - 1);
        // Creation hooks may add components and open scopes of their own: take the batch first.
        var batch = pendingAwake.GetRange(mark, pendingAwake.Count - mark);
        pendingAwake.RemoveRange(mark, pendingAwake.Count - mark);
        foreach (var c in batch)
            if (!c.ComponentDestroyed && c.GameObject.ActiveInHierarchy) AwakeComponent(c);
    }
}
