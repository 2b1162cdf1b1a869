/*
 * Covers changes made to the object tree while the engine is walking it: a child that changes
 * parent inside its own hook, an object created during a scene's teardown, and a load that
 * overtakes another one. Two small behaviours act from their hooks, and the tests read what
 * happened from a shared list or from the scene's state.
 */
using Platform.Core;
using Platform.Scenes;

namespace Platform.Tests.Core;

public class HierarchyAndSceneTests
{
    /// <summary>Moves its own object under <see cref="To"/> in its enable or disable hook.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Used for one move only: Move clears it before calling SetParent, because the change of
        /// parent can run this object's hooks again.
        /// </summary>
        public Transform? To;
        public bool OnEnableHook = true;
        /// <summary>
        /// Has no list of its own, so it must be set before the component is added to an active
        /// object, where OnEnable runs inside the add.
        /// </summary>
        public List<string> Journal = null!;
        protected override void OnEnable() { Journal.Add(Name + ".OnEnable"); if (OnEnableHook) Move(); }
        protected override void OnDisable() { Journal.Add(Name + ".OnDisable"); if (!OnEnableHook) Move(); }
        private void Move() { if (To != null) { var t = To; To = null; Transform.SetParent(t, false); } }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_that_moves_away_in_its_hook_does_not_make_its_sibling_miss_the_wake_or_the_sleep(bool waking)
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var j = new List<string>();
        var elsewhere = new GameObject(e, "elsewhere");
        var parent = new GameObject(e, "parent");
        var first = new GameObject(e, "first");
        var second = new GameObject(e, "second");
        first.Transform.SetParent(parent.Transform, false);
        second.Transform.SetParent(parent.Transform, false);
        // For the wake case the parent sleeps before the movers are added, so they have not been
        // enabled yet. In the sleep case they are enabled on being added, and the Clear below
        // drops those entries.
        if (waking) parent.SetActive(false);
        first.AddComponent(new Mover { Journal = j, To = elsewhere.Transform, OnEnableHook = waking });
        second.AddComponent(new Mover { Journal = j, OnEnableHook = waking });
        j.Clear();

        parent.SetActive(waking);

        // Put to sleep, the first child wakes again under its new, active parent.
        Assert.Equal(waking ? ["first.OnEnable", "second.OnEnable"] : new[] { "first.OnDisable", "first.OnEnable", "second.OnDisable" }, j);
        Assert.Equal(waking, second.ActiveInHierarchy);
        Assert.Same(elsewhere.Transform, first.Transform.Parent);
        Assert.True(first.ActiveInHierarchy);
    }

    /// <summary>Leaves a marker object behind when it is switched off or destroyed.</summary>
    private sealed class LeavesMarker : Behaviour
    {
        public bool OnDestroyHook;
        public List<GameObject> Made = null!;
        protected override void OnDisable() { if (!OnDestroyHook) Made.Add(new GameObject(Engine, "left in disable")); }
        protected override void OnDestroy() { if (OnDestroyHook) Made.Add(new GameObject(Engine, "left in destroy")); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_made_while_a_load_tears_the_old_scene_down_belongs_to_the_new_scene(bool inDestroy)
    {
        var e = TestEngine.Create(fixedDt: 10f);
        var made = new List<GameObject>();
        e.Scenes.Register("Old", _ => new GameObject(e, "old root").AddComponent(new LeavesMarker { Made = made, OnDestroyHook = inDestroy }));
        e.Scenes.Register("New", _ => new GameObject(e, "new root"));
        e.Scenes.LoadNow("Old");
        // Kept now, because ActiveScene refers to the new scene once the second load is done.
        var old = e.Scenes.ActiveScene;

        e.Scenes.LoadNow("New");

        // Exactly one marker: only the hook chosen by the flag makes an object, and it runs once
        // during the load.
        var marker = Assert.Single(made);
        Assert.Same(e.Scenes.ActiveScene, marker.Scene);
        Assert.Contains(marker, e.Scenes.ActiveScene.Roots);
        Assert.Empty(old.Roots);
        Assert.False(marker.IsDestroyed);
        Assert.Same(marker, e.Find(marker.Name));
    }

    [Fact]
    public void An_immediate_load_completes_a_pending_async_load_so_its_caller_does_not_wait_for_ever()
    {
        var e = TestEngine.Create(fixedDt: 10f);
        e.Scenes.Register("A", _ => { });
        e.Scenes.Register("B", _ => { });
        var op = e.Scenes.LoadAsync("A");
        // Starts as null so that a caller still waiting (null) differs from one that was resumed
        // with a failed load (false).
        bool? awaited = null;
        async void Wait() => awaited = await op;
        // Runs as far as the await and returns, so the operation already has a waiter when the
        // second load overtakes it.
        Wait();

        e.Scenes.LoadNow("B");
        // Gives the waiter time to resume, and would also reveal a late switch to scene A.
        e.Frames(3);

        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Equal(false, awaited);
        Assert.Equal("B", e.Scenes.ActiveScene.Name);
    }
}
