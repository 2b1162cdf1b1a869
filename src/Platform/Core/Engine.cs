using System.Collections.Concurrent;
using System.Reflection;
using Platform.Device;
using Platform.Input;
using Platform.Resources;
using Platform.Scenes;
using Platform.Sequences;
using Platform.Storage;

namespace Platform.Core;

public sealed class EngineOptions
{
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Fixed steps run at most this many times a frame; a larger backlog after a hitch is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 4;
    public int Seed { get; set; } = 1;
    public bool EchoLog { get; set; } = true;
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    /// <summary>The key-value store; a memory store when not given.</summary>
    public IKeyValueStore? Store { get; set; }
}

/// <summary>
/// The engine: objects, the frame loop and the facilities. <see cref="Step"/> runs one frame:
/// input and queued callbacks; pending starts; fixed steps (fixed callbacks, fixed-step
/// sequences, modules such as physics); frame callbacks; sequences, delayed calls and async
/// continuations; module advance (tweens, animation); late callbacks and late modules (camera
/// rig); render; end-of-frame sequences, deferred destroys and scene activation.
/// While <see cref="Frozen"/> (the app in the background) only input, queued callbacks, render
/// and end-of-frame bookkeeping run, and scaled and unscaled time stand still.
/// Everything runs on the thread that steps the engine.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? current;

    private readonly List<Behaviour> updates = new();
    private readonly List<Behaviour> fixedUpdates = new();
    private readonly List<Behaviour> lateUpdates = new();
    private readonly List<Behaviour> live = new();
    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> startsWork = new();
    private readonly List<GameObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<int> buildMarks = new();
    private readonly List<EngineModule> modules = new();
    private readonly Dictionary<Type, EngineModule> moduleByType = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private static readonly Dictionary<Type, (BehaviourCallbacks, int)> callbackCache = new();
    private double fixedAccumulator;
    private long nextComponentSeq;
    private long nextObjectId;
    private bool listsDirty;
    private int options_maxFixed;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        options_maxFixed = Math.Max(1, options.MaxFixedStepsPerFrame);
        Time = new GameTime { FixedDeltaTime = options.FixedDeltaTime };
        Log = new DebugLog(() => Time.FrameCount, options.EchoLog);
        Random = new GameRandom(options.Seed);
        Device = new DeviceState(options.ScreenWidth, options.ScreenHeight);
        Input = new PointerInput(this);
        Resources = new ResourceRegistry(Log);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
        Store = options.Store ?? new MemoryStore();
        current = this;
    }

    /// <summary>The engine last created or stepped on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine exists on this thread.");
    public static Engine? CurrentOrNull => current;

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    public DebugLog Log { get; }
    public GameRandom Random { get; }
    public DeviceState Device { get; }
    public PointerInput Input { get; }
    public ResourceRegistry Resources { get; }
    public SequenceScheduler Sequences { get; }
    public SceneManager Scenes { get; }
    /// <summary>The key-value store; flushed after the pause(true) and quit hooks.</summary>
    public IKeyValueStore Store { get; set; }

    /// <summary>Set while the app is in the background or a full-screen advertisement covers it.</summary>
    public bool Frozen { get; set; }

    /// <summary>True once the quit hooks have run.</summary>
    public bool QuitRequested { get; private set; }

    public void MakeCurrent() => current = this;

    /// <summary>Counts transform changes in this engine, so facilities (physics sync) can skip work when nothing moved.</summary>
    internal long TransformChanges;

    internal long NextComponentSeq() => ++nextComponentSeq;
    internal long NextObjectId() => ++nextObjectId;

    // ----- modules -----

    /// <summary>The engine's module of type T, created on first use.</summary>
    public T GetModule<T>() where T : EngineModule, new()
    {
        if (moduleByType.TryGetValue(typeof(T), out var m)) return (T)m;
        var created = new T { Engine = this };
        moduleByType[typeof(T)] = created;
        int i = modules.Count;
        while (i > 0 && modules[i - 1].Order > created.Order) i--;
        modules.Insert(i, created);
        created.Initialize();
        return created;
    }

    public T? FindModule<T>() where T : EngineModule
        => moduleByType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    public IReadOnlyList<EngineModule> Modules => modules;

    // ----- main-thread queue -----

    /// <summary>Queues an action for the start of the next frame. Safe from any thread; never runs inside the call.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    // ----- the frame -----

    public void Step(double frameSeconds)
    {
        current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(syncContext ??= new EngineSynchronizationContext(this));
        try { StepCore(frameSeconds); }
        finally { SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    private EngineSynchronizationContext? syncContext;

    private void StepCore(double frameSeconds)
    {
        if (frameSeconds < 0 || double.IsNaN(frameSeconds)) frameSeconds = 0;
        bool frozen = Frozen;
        Time.FrameCount++;
        Time.RealtimeSinceStartup += frameSeconds;
        if (frozen)
        {
            Time.DeltaTime = 0; Time.UnscaledDeltaTime = 0;
        }
        else
        {
            float scaled = (float)(frameSeconds * Time.TimeScale);
            Time.Time += frameSeconds * Time.TimeScale;
            Time.UnscaledTime += frameSeconds;
            Time.DeltaTime = scaled;
            Time.UnscaledDeltaTime = (float)frameSeconds;
        }

        // 1. Input snapshot and queued callbacks.
        Input.BeginFrame();
        DrainMainThreadQueue();
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, f) => m.PreFrame(f), frozen);

        if (!frozen)
        {
            // 2. Starts.
            RunPendingStarts();

            // 3. Fixed steps.
            fixedAccumulator += frameSeconds * Time.TimeScale;
            float fdt = Time.FixedDeltaTime;
            int steps = 0;
            float frameDelta = Time.DeltaTime;
            while (fdt > 0 && fixedAccumulator >= fdt && steps < options_maxFixed)
            {
                Time.InFixedStep = true;
                Time.DeltaTime = fdt;
                Time.FixedTime += fdt;
                Dispatch(fixedUpdates, BehaviourCallbacks.FixedUpdate);
                Sequences.ResumeFixed();
                for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, d) => m.FixedStep(d), fdt);
                Input.FixedStepHandled();
                fixedAccumulator -= fdt;
                steps++;
                Time.InFixedStep = false;
            }
            if (steps == options_maxFixed && fixedAccumulator >= fdt) fixedAccumulator %= fdt;
            Time.DeltaTime = frameDelta;

            // 4. Frame callbacks.
            Dispatch(updates, BehaviourCallbacks.Update);

            // 5. Sequences, delayed calls, async continuations.
            Sequences.ResumeFrame();

            // 6. Tweens, animation and other advancing modules.
            for (int i = 0; i < modules.Count; i++)
                Guard(modules[i], static (m, e) => m.Advance(e.Time.DeltaTime, e.Time.UnscaledDeltaTime), this);

            // 7. Late callbacks, then the camera rig.
            Dispatch(lateUpdates, BehaviourCallbacks.LateUpdate);
            for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, d) => m.LateFrame(d), Time.DeltaTime);
        }

        // 8. Render.
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, _) => m.Render(), 0);

        // 9. End of frame.
        if (!frozen) Sequences.ResumeEndOfFrame();
        ProcessDestroys();
        Scenes.ActivatePending();
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, _) => m.EndFrame(), 0);
        if (listsDirty) CompactLists();
        Input.EndFrame();
    }

    /// <summary>
    /// Runs one kind of frame callback over a list, in order, for the behaviours that get
    /// callbacks. The loop itself has no exception handler (one around each call keeps the loop's
    /// counters out of registers and costs more than the calls do): a throwing callback unwinds to
    /// the handler here, is logged, and the loop resumes after it.
    /// </summary>
    private void Dispatch(List<Behaviour> list, BehaviourCallbacks which)
    {
        int cursor = 0, n = list.Count;
        while (cursor < n)
        {
            try { RunCallbacks(list, which, ref cursor, n); }
            catch (Exception ex) { Log.Exception(ex, list[cursor] + " " + which); cursor++; }
        }
    }

    private static void RunCallbacks(List<Behaviour> list, BehaviourCallbacks which, ref int cursor, int n)
    {
        for (int i = cursor; i < n; i++)
        {
            cursor = i;
            var b = list[i];
            if (!b.ReceivesCallbacks) continue;
            if (which == BehaviourCallbacks.Update) b.CallUpdate();
            else if (which == BehaviourCallbacks.FixedUpdate) b.CallFixedUpdate();
            else b.CallLateUpdate();
        }
        cursor = n;
    }

    private void Guard<TArg>(EngineModule m, Action<EngineModule, TArg> call, TArg arg)
    {
        try { call(m, arg); } catch (Exception ex) { Log.Exception(ex, m.GetType().Name); }
    }

    private void DrainMainThreadQueue()
    {
        int n = mainThreadQueue.Count;
        for (int i = 0; i < n && mainThreadQueue.TryDequeue(out var a); i++)
        {
            try { a(); } catch (Exception ex) { Log.Exception(ex, "queued callback"); }
        }
    }

    private void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        // Swap so starts queued by these Start calls wait for the next frame.
        (pendingStarts, startsWork) = (startsWork, pendingStarts);
        for (int i = 0; i < startsWork.Count; i++)
        {
            var b = startsWork[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Register(b);
            try { b.CallStart(); } catch (Exception ex) { Log.Exception(ex, b + " Start"); }
        }
        startsWork.Clear();
    }

    /// <summary>Runs starts that are due right now; for tests and tools that build objects between frames.</summary>
    public void FlushStarts() => RunPendingStarts();

    private void Register(Behaviour b)
    {
        var cb = b.Callbacks;
        if ((cb & BehaviourCallbacks.Update) != 0) InsertOrdered(updates, b);
        if ((cb & BehaviourCallbacks.FixedUpdate) != 0) InsertOrdered(fixedUpdates, b);
        if ((cb & BehaviourCallbacks.LateUpdate) != 0) InsertOrdered(lateUpdates, b);
    }

    private static void InsertOrdered(List<Behaviour> list, Behaviour b)
    {
        int i = list.Count;
        while (i > 0 && Compare(list[i - 1], b) > 0) i--;
        list.Insert(i, b);
    }

    private static int Compare(Behaviour a, Behaviour b)
        => a.ExecutionOrder != b.ExecutionOrder ? a.ExecutionOrder.CompareTo(b.ExecutionOrder) : a.Seq.CompareTo(b.Seq);

    private void CompactLists()
    {
        updates.RemoveAll(static b => b.ComponentDestroyed);
        fixedUpdates.RemoveAll(static b => b.ComponentDestroyed);
        lateUpdates.RemoveAll(static b => b.ComponentDestroyed);
        live.RemoveAll(static b => b.ComponentDestroyed);
        listsDirty = false;
    }

    private static (BehaviourCallbacks, int) CallbacksOf(Type t)
    {
        lock (callbackCache)
        {
            if (callbackCache.TryGetValue(t, out var r)) return r;
            var flags = BehaviourCallbacks.None;
            if (Overrides(t, "Update")) flags |= BehaviourCallbacks.Update;
            if (Overrides(t, "FixedUpdate")) flags |= BehaviourCallbacks.FixedUpdate;
            if (Overrides(t, "LateUpdate")) flags |= BehaviourCallbacks.LateUpdate;
            int order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
            r = (flags, order);
            callbackCache[t] = r;
            return r;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    // ----- lifecycle -----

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
        c.Awoken = true;
        if (c is Behaviour b) InsertLive(b);
        try { c.CallAwake(); } catch (Exception ex) { Log.Exception(ex, c + " Awake"); }
        RefreshEnableState(c);
    }

    private void InsertLive(Behaviour b)
    {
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

    private bool InBuild(Component c)
    {
        if (buildMarks.Count == 0) return false;
        for (int i = buildMarks[0]; i < pendingAwake.Count; i++) if (pendingAwake[i] == c) return true;
        return false;
    }

    internal void OnObjectActivated(GameObject go)
    {
        var snapshot = go.components.ToArray();
        foreach (var c in snapshot)
        {
            if (!go.ActiveInHierarchy) break;
            if (!c.Awoken) { if (!InBuild(c)) AwakeComponent(c); }
            else RefreshEnableState(c);
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        var snapshot = go.components.ToArray();
        foreach (var c in snapshot)
        {
            RefreshEnableState(c);
            if (c is Behaviour b) Sequences.StopAll(b);
        }
    }

    /// <summary>
    /// Opens a build scope: components added until <see cref="EndBuild"/> get their creation hooks
    /// at its end (in the order they were added), so builders can configure fields first.
    /// </summary>
    public void BeginBuild() => buildMarks.Add(pendingAwake.Count);

    public void EndBuild()
    {
        if (buildMarks.Count == 0) return;
        int mark = buildMarks[^1];
        buildMarks.RemoveAt(buildMarks.Count - 1);
        // Creation hooks may add components and open scopes of their own: take the batch first.
        var batch = pendingAwake.GetRange(mark, pendingAwake.Count - mark);
        pendingAwake.RemoveRange(mark, pendingAwake.Count - mark);
        foreach (var c in batch)
            if (!c.ComponentDestroyed && c.GameObject.ActiveInHierarchy) AwakeComponent(c);
    }

    // ----- instantiate, find, destroy -----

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
    /// Copies an object by re-running the recipe it was built from, keeping the original's local
    /// pose and active flag. An object that was not built from a recipe cannot be copied: that is
    /// logged and an empty object of the same name is returned.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        if (original.Prefab == null)
        {
            Log.Error("Instantiate: '" + original.Name + "' was not built from a recipe and cannot be copied.");
            var empty = new GameObject(this, original.Name);
            if (parent != null) empty.Transform.SetParent(parent, false);
            return empty;
        }
        var t = original.Transform;
        return Instantiate(original.Prefab, parent, root =>
        {
            root.Name = original.Name;
            root.Tag = original.Tag;
            root.Layer = original.Layer;
            root.Transform.LocalPosition = parent == null ? t.Position : t.LocalPosition;
            root.Transform.LocalRotation = parent == null ? t.Rotation : t.LocalRotation;
            root.Transform.LocalScale = t.LocalScale;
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

    /// <summary>Marks the object and its subtree destroyed now and tears them down at the end of the frame.</summary>
    public void Destroy(GameObject? go, double delay = 0)
    {
        if (go == null || go.IsDestroyed) return;
        if (delay > 0) { Sequences.Invoke(null, () => Destroy(go), delay, -1, false); return; }
        MarkDestroyed(go);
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
        pendingDestroyComponents.Add(c);
    }

    /// <summary>Tears an object down at once: disable hooks, then destroy hooks, children with the parent.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.TornDown) return;
        MarkDestroyed(go);
        Teardown(go);
    }

    private void ProcessDestroys()
    {
        // Destroy hooks may destroy more; the loop takes those in the same frame.
        for (int guard = 0; guard < 64 && (pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0); guard++)
        {
            if (pendingDestroyComponents.Count > 0)
            {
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
        go.TornDown = true;
        go.IsDestroyed = true;
        foreach (var c in go.components.ToArray())
        {
            c.ComponentDestroyed = true;
            CallDestroyHook(c);
            if (c is Behaviour b) { Sequences.KillOwner(b); listsDirty = true; }
        }
        foreach (var child in go.Transform.Children.ToArray()) DestroyPass(child.GameObject);
    }

    private void CallDestroyHook(Component c)
    {
        if (!c.Awoken || c.DestroyCalled) return;
        c.DestroyCalled = true;
        try { c.CallOnDestroy(); } catch (Exception ex) { Log.Exception(ex, c + " OnDestroy"); }
    }

    // ----- app hooks -----

    public void SendPause(bool paused)
    {
        SendToLive(static (b, v) => b.CallOnApplicationPause(v), paused, "OnApplicationPause");
        if (paused) FlushStore();
    }
    public void SendFocus(bool focused) => SendToLive(static (b, v) => b.CallOnApplicationFocus(v), focused, "OnApplicationFocus");

    /// <summary>Runs the quit hooks once, then shuts the modules down.</summary>
    public void SendQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        SendToLive(static (b, _) => b.CallOnApplicationQuit(), false, "OnApplicationQuit");
        FlushStore();
        foreach (var m in modules) Guard(m, static (mm, _) => mm.Shutdown(), 0);
    }

    /// <summary>App hooks reach every behaviour that has been created and not destroyed on an active object, in creation order.</summary>
    private void SendToLive(Action<Behaviour, bool> call, bool value, string what)
    {
        current = this;
        var snapshot = live.ToArray();
        foreach (var b in snapshot)
        {
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            try { call(b, value); } catch (Exception ex) { Log.Exception(ex, b + " " + what); }
        }
    }

    private void FlushStore()
    {
        try { Store.Save(); } catch (Exception ex) { Log.Exception(ex, "saving the store"); }
    }

    internal void OnSceneBuilt(Scene scene)
    {
        for (int i = 0; i < modules.Count; i++) Guard(modules[i], static (m, s) => m.SceneLoaded(s), scene);
    }

    /// <summary>Number of live behaviours (for tools and tests).</summary>
    public int LiveBehaviourCount => live.Count;
}

/// <summary>Brings continuations posted from other threads (and async-void exceptions) back to the frame loop.</summary>
internal sealed class EngineSynchronizationContext(Engine engine) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => engine.Post(() => d(state));
    public override void Send(SendOrPostCallback d, object? state) => d(state);
    public override SynchronizationContext CreateCopy() => this;
}
