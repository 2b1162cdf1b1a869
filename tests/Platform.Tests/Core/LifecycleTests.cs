/*
 * Checks when the engine calls each hook of a behaviour: creation, frame and fixed callbacks,
 * switching on and off, destruction, pause and quit. Recorder components write "label.hook" into a
 * shared journal, and a test compares the whole journal, so a missing, extra or misplaced call
 * fails it. Many tests clear the journal first to look at one frame alone. A fixed step of 10 s
 * keeps FixedUpdate out of tests that run just a few short frames.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Awake_and_enable_run_inside_the_add_and_start_waits_for_the_next_frame_callbacks()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        var go = new GameObject(e, "a");
        var r = go.AddComponent(new Recorder { Journal = j });
        // No frame has run yet, so both hooks must come from AddComponent itself.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, j);
        e.Step(TestEngine.Frame); // 1/60 s is less than one fixed step, so no fixed callback yet
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, j);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Start_runs_before_the_first_fixed_step()
    {
        var e = TestEngine.Create();
        var j = new List<string>();
        new GameObject(e).AddComponent(new Recorder { Journal = j });
        e.Step(0.05); // two fixed steps
        // Start comes before both fixed steps, not just before Update, so FixedUpdate can rely on
        // what Start has set up.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, j);
    }

    [Fact]
    public void An_object_made_during_a_frame_starts_in_the_next_frame()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        bool made = false;
        new GameObject(e).AddComponent(new Recorder
        {
            Journal = j, Label = "maker",
            OnUpdate = _ => { if (made) return; made = true; new GameObject(e).AddComponent(new Recorder { Journal = j, Label = "child" }); },
        });
        e.Step(TestEngine.Frame);
        // The child awakes in the middle of the maker's Update, but gets neither Start nor
        // LateUpdate in this frame, although the late pass has yet to run.
        Assert.Equal(new[] { "maker.Awake", "maker.OnEnable", "maker.Start", "maker.Update", "child.Awake", "child.OnEnable", "maker.LateUpdate" }, j);
        j.Clear();
        e.Step(TestEngine.Frame);
        // In the next frame the child starts before any Update, then takes its turn after the
        // maker, which is older.
        Assert.Equal(new[] { "child.Start", "maker.Update", "child.Update", "maker.LateUpdate", "child.LateUpdate" }, j);
    }

    [Fact]
    public void An_inactive_object_defers_creation_to_its_first_activation_and_a_disabled_component_still_awakes()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        var go = new GameObject(e);
        // Switched off before the component is added, which is what holds back Awake. Adding first
        // and switching off afterwards would have run it at once.
        go.SetActive(false);
        go.AddComponent(new Recorder { Journal = j, Label = "a" });
        Assert.Empty(j);
        var other = new GameObject(e);
        var b = new Recorder { Journal = j, Label = "b" };
        // Set before the component is added, so Awake runs but OnEnable waits.
        b.Enabled = false;
        other.AddComponent(b);
        Assert.Equal(new[] { "b.Awake" }, j);
        // Neither component may start or update in these frames; Start waits until a component has
        // been enabled.
        e.Frames(2);
        Assert.Equal(new[] { "b.Awake" }, j);
        go.SetActive(true);
        b.Enabled = true;
        // The calls follow the two lines above directly: activating the object runs the delayed
        // Awake and then OnEnable, while enabling b needs just OnEnable, as it has already awoken.
        Assert.Equal(new[] { "b.Awake", "a.Awake", "a.OnEnable", "b.OnEnable" }, j);
        j.Clear();
        e.Step(TestEngine.Frame);
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, j);
    }

    [Fact]
    public void Destroy_marks_at_once_and_tears_down_at_the_end_of_the_frame_disable_before_destroy_children_too()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        var parent = new GameObject(e, "p");
        parent.AddComponent(new Recorder { Journal = j, Label = "p" });
        var child = new GameObject(e, "c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Recorder { Journal = j, Label = "c" });
        e.Step(TestEngine.Frame);
        j.Clear();
        Recorder? killer = null;
        // Created last, so it updates after p and c. The checks inside its Update run before any
        // teardown: the child is marked along with its parent, and FindFirst must no longer return
        // p.
        killer = new GameObject(e).AddComponent(new Recorder
        {
            Journal = new(), OnUpdate = _ => { e.Destroy(parent); Assert.True(child.IsDestroyed); Assert.Null(e.FindFirst<Recorder>() is { } f && f.Label == "p" ? f : null); },
        });
        e.Step(TestEngine.Frame); // killer starts and destroys p after p and c updated; marked objects get no late update
        // Both disables come before the first destroy, so a hook in OnDestroy finds the whole
        // family already disabled.
        Assert.Equal(new[] { "p.Update", "c.Update", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, j);
        j.Clear();
        // A second frame shows that the teardown does not repeat and that the dead objects get no
        // more callbacks.
        e.Step(TestEngine.Frame);
        Assert.Empty(j);
        Assert.DoesNotContain(parent, e.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void An_object_destroyed_in_its_creation_frame_never_starts()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        var go = new GameObject(e);
        go.AddComponent(new Recorder { Journal = j });
        // No frame has run yet. The teardown still comes with the first one, and OnDisable is
        // called because OnEnable was, but Start is skipped.
        e.Destroy(go);
        e.Frames(2);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy" }, j);
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_without_a_second_awake_or_start()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        var go = new GameObject(e);
        go.AddComponent(new Recorder { Journal = j });
        e.Step(TestEngine.Frame);
        go.SetActive(false);
        // This frame adds nothing to the journal, since the object is inactive.
        e.Step(TestEngine.Frame);
        go.SetActive(true);
        e.Step(TestEngine.Frame);
        // Start appears once: coming back gives OnEnable and then straight Update.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate" }, j);
    }

    [Fact]
    public void Going_to_the_background_saves_the_store_and_coming_back_does_not()
    {
        var store = new Platform.Storage.MemoryStore();
        var e = new Engine(new EngineOptions { EchoLog = false, FixedDeltaTime = 10f, Store = store });

        // Going to the background may be the last chance to save, so the store is written once
        // here and must not be written again on return.
        e.SendPause(true);
        Assert.Equal(1, store.SaveCount);
        e.SendPause(false);
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void Quitting_runs_the_quit_hooks_and_saves_the_store_once_however_often_it_is_asked()
    {
        var store = new Platform.Storage.MemoryStore();
        var e = new Engine(new EngineOptions { EchoLog = false, FixedDeltaTime = 10f, Store = store });
        var j = new List<string>();
        new GameObject(e).AddComponent(new Recorder { Journal = j });
        j.Clear();

        e.SendQuit();
        // The second request must be ignored, or the quit hook would run twice and the store would
        // be saved twice.
        e.SendQuit();

        Assert.True(e.QuitRequested);
        Assert.Equal(new[] { "r.Quit" }, j);
        Assert.Equal(1, store.SaveCount);
    }

    /// <summary>
    /// These differ from Recorder in their order alone; a plain Recorder sorts between them, as the
    /// expected journal shows.
    /// </summary>
    [ExecutionOrder(-5)] private sealed class Early : Recorder;
    [ExecutionOrder(5)] private sealed class Late : Recorder;

    [Fact]
    public void Frame_callbacks_run_by_execution_order_then_by_creation()
    {
        var e = TestEngine.Create(fixedDt: 0.02f);
        var j = new List<string>();
        // Objects are made in an order that disagrees with the execution order, late first and
        // early third, so sorting by creation alone would fail. The two plain ones tie and keep
        // creation order.
        new GameObject(e).AddComponent(new Late { Journal = j, Label = "late" });
        new GameObject(e).AddComponent(new Recorder { Journal = j, Label = "first" });
        new GameObject(e).AddComponent(new Early { Journal = j, Label = "early" });
        new GameObject(e).AddComponent(new Recorder { Journal = j, Label = "second" });
        // This first frame uses up the Start calls; after the clear, the journal holds one frame
        // of exactly one fixed step.
        e.Step(0.02);
        j.Clear();

        e.Step(0.02);

        Assert.Equal(new[]
        {
            "early.FixedUpdate", "first.FixedUpdate", "second.FixedUpdate", "late.FixedUpdate",
            "early.Update", "first.Update", "second.Update", "late.Update",
            "early.LateUpdate", "first.LateUpdate", "second.LateUpdate", "late.LateUpdate",
        }, j);
    }

    /// <summary>
    /// Steps per frame are frame time times scale over 0.02: 0.04 * 1 gives 2, 0.04 * 0.5 gives 1,
    /// and scale 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.04, 2)]
    [InlineData(0.5, 0.04, 1)]
    [InlineData(0.0, 0.04, 0)]
    public void Fixed_steps_follow_scaled_time_and_the_fixed_clock_advances_a_step_at_a_time(double timeScale, double frame, int stepsPerFrame)
    {
        var e = TestEngine.Create(fixedDt: 0.02f);
        var clock = new List<double>();
        new GameObject(e).AddComponent(new Recorder { OnFixed = _ => clock.Add(e.Time.FixedTime) });
        e.Time.TimeScale = (float)timeScale;

        e.Frames(3, frame);

        Assert.Equal(3 * stepsPerFrame, clock.Count);
        // The fixed clock has already moved when the callback runs: the first reading is 0.02, not
        // 0, and each later one is 0.02 higher, also for the two steps that share a frame.
        for (int i = 0; i < clock.Count; i++) Assert.Equal(0.02 * (i + 1), clock[i], 4);
    }

    [Fact]
    public void A_destroyed_component_is_disabled_and_destroyed_at_the_end_of_the_frame_and_leaves_its_object()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        var go = new GameObject(e, "holder");
        var r = go.AddComponent(new Recorder { Journal = j });
        e.Step(TestEngine.Frame);
        j.Clear();

        e.Destroy(r);
        // Destroy just marks the component, so no hook has run at this point.
        Assert.Empty(j);
        e.Step(TestEngine.Frame);

        // There is no Update in this frame either: a marked component is passed over until it is
        // torn down.
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, j);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void FindFirst_looks_in_the_active_scene_then_among_the_persistent_objects()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        e.Scenes.Register("A", _ => { });
        e.Scenes.LoadNow("A");
        var kept = new GameObject(e, "kept");
        var keeper = kept.AddComponent(new Recorder { Label = "kept" });
        // Takes the object out of the active scene, which then holds no Recorder, so the next
        // search has to fall back on the persistent objects.
        e.Scenes.MarkPersistent(kept);

        Assert.Same(keeper, e.FindFirst<Recorder>());
        var here = new GameObject(e, "here").AddComponent(new Recorder { Label = "here" });
        // The newer object wins over the older persistent one: the scene is searched first,
        // whatever the age.
        Assert.Same(here, e.FindFirst<Recorder>());
    }

    [Fact]
    public void App_hooks_reach_live_behaviours_in_creation_order()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        var a = new GameObject(e); a.AddComponent(new Recorder { Journal = j, Label = "a" });
        var b = new GameObject(e); b.AddComponent(new Recorder { Journal = j, Label = "b" });
        // Switched off before its component is added, so this one never awakes and must get none
        // of the hooks.
        var off = new GameObject(e); off.SetActive(false); off.AddComponent(new Recorder { Journal = j, Label = "off" });
        j.Clear();
        e.SendPause(true);
        e.SendFocus(false);
        e.SendQuit();
        // One hook reaches both behaviours before the next is sent, and within a hook the older
        // object comes first.
        Assert.Equal(new[] { "a.Pause(True)", "b.Pause(True)", "a.Focus(False)", "b.Focus(False)", "a.Quit", "b.Quit" }, j);
    }

    [Fact]
    public void Prefab_recipe_sets_fields_before_awake_and_copies_keep_the_inactive_flag()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var seen = new List<string>();
        var prefab = new Prefab("thing", root =>
        {
            var child = new GameObject(root.Engine, "child");
            child.Transform.SetParent(root.Transform, false);
            // The hook looks for the child made above it. "True" shows that Awake waits until the
            // recipe has finished building, and the label shows that the fields were set by then.
            root.AddComponent(new Recorder { Label = "set-by-recipe", OnAwake = r => seen.Add(r.Label + ":" + (r.Transform.Find("child") != null)) });
        });
        var first = e.Instantiate(prefab);
        Assert.Equal(new[] { "set-by-recipe:True" }, seen);
        first.SetActive(false);
        var copy = e.Instantiate(first);
        Assert.False(copy.ActiveSelf);
        // The copy of an inactive object is inactive too, so its Awake has not run and the list
        // still has one entry.
        Assert.Single(seen);
        copy.SetActive(true);
        // The second entry comes from the copy, so the copied component kept its OnAwake callback.
        Assert.Equal(2, seen.Count);
        // The link to the prefab passes through the instance that was copied.
        Assert.Same(prefab, copy.Prefab);
    }

    [Fact]
    public void Instantiate_at_a_pose_places_the_copy_before_its_awake_hook()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var seen = new List<string>();
        var prefab = new Prefab("shot", root =>
        {
            root.Transform.LocalPosition = new Vector3(9, 9, 9); // the given pose wins over the recipe's own
            root.AddComponent(new Recorder
            {
                OnAwake = r => seen.Add(FormattableString.Invariant($"{r.Transform.Position.X:0.##},{r.Transform.Position.Z:0.##} yaw {Quat.ToEuler(r.Transform.Rotation).Y:0} under {r.Transform.Parent?.Name ?? "-"}")),
            });
        });
        // The holder is moved and turned so that world and local poses differ: if the given pose
        // were taken as local, the yaw would read 120 rather than 30.
        var holder = new GameObject(e, "holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        holder.Transform.Rotation = Quat.Euler(0, 90, 0);
        var turn = Quat.Euler(0, 30, 0);

        var loose = e.Instantiate(prefab, new Vector3(1, 0, 2), turn);
        var held = e.Instantiate(prefab, new Vector3(1, 0, 2), turn, holder.Transform);
        // Both lines were written during Awake, so position, rotation and parent were already in
        // place when the hook ran.
        Assert.Equal(new[] { "1,2 yaw 30 under -", "1,2 yaw 30 under holder" }, seen);
        Assert.Same(holder.Transform, held.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), held.Transform.Position) < 1e-4f, "the pose is in world space");

        // A copy of an object at a pose keeps the original's scale and inactive flag.
        loose.Transform.LocalScale = new Vector3(2);
        loose.SetActive(false);
        var copy = e.Instantiate(loose, new Vector3(-3, 1, 4), Quaternion.Identity, holder.Transform);
        // The copy is inactive like its source, so no third entry yet.
        Assert.Equal(2, seen.Count);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(new Vector3(2), copy.Transform.LocalScale);
        copy.SetActive(true);
        // Awake now sees the pose given to Instantiate, not the 1,2 and yaw 30 of the object it
        // was copied from.
        Assert.Equal("-3,4 yaw 0 under holder", seen[^1]);
    }

    [Fact]
    public void Changing_objects_inside_callbacks_is_safe()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        var victims = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var v = new GameObject(e, "v" + i);
            v.AddComponent(new Recorder { Journal = j, Label = "v" + i });
            victims.Add(v);
        }
        // Runs one frame first so that the Start calls are over and the journal below holds the
        // frame with the changes alone.
        e.Step(TestEngine.Frame);
        j.Clear();
        // v0 destroys v1 and deactivates v2 during its update: neither gets a callback of this frame after
        // that, the new object waits for the next frame, and v1 is torn down at the end of the frame.
        ((Recorder)victims[0].Components[0]).OnUpdate = _ => { e.Destroy(victims[1]); victims[2].SetActive(false); new GameObject(e).AddComponent(new Recorder { Journal = j, Label = "new" }); };
        e.Step(TestEngine.Frame);
        // v2.OnDisable stands right after v0.Update because SetActive works at once, while v1 is
        // just marked and its two hooks wait until after the late pass.
        Assert.Equal(new[] { "v0.Update", "v2.OnDisable", "new.Awake", "new.OnEnable", "v0.LateUpdate", "v1.OnDisable", "v1.OnDestroy" }, j);
    }
}
