/*
 * Follows the life of a Singleton: made on demand, kept unique within a scene, found or made again
 * after it is lost, and not carried from one engine to the next. Probe counts its callbacks so a
 * test can tell whether a duplicate ever ran, and GlobalConfig serves as a real controller with a
 * quit hook and loaded data. The instance is held statically, so each test creates its own engine
 * first.
 */
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Framework;

/// <summary>A controller that counts its start and frame callbacks.</summary>
public sealed class Probe : Singleton<Probe>
{
    public int Starts, Updates;
    protected override void Start() => Starts++;
    protected override void Update() => Updates++;
}

public class SingletonTests
{
    [Fact]
    public void Instance_in_a_scene_without_one_creates_an_object_named_after_the_type()
    {
        var engine = FrameworkKit.NewEngine();
        engine.BuildScene("Empty", _ => { });

        var first = Probe.Instance;
        Assert.Equal("Probe", first.GameObject.Name);
        Assert.Same(first, Probe.Instance);
        Assert.Same(first, Probe.Current);
        // A frame runs before counting, so a duplicate that appears only once callbacks start
        // would be found too.
        engine.Frames(1);
        Assert.Single(engine.FindAll<Probe>());
    }

    [Fact]
    public void A_second_controller_in_a_scene_removes_its_whole_object_before_it_ever_runs()
    {
        var engine = FrameworkKit.NewEngine();
        GameObject? later = null;
        engine.BuildScene("Two", e =>
        {
            new GameObject(e, "First").AddComponent<Probe>();
            later = new GameObject(e, "Second");
            later.AddComponent<Probe>();
        });
        // Fetched before the frames that destroy its object, so its counters can still be read
        // afterwards.
        var second = later!.GetComponent<Probe>()!;

        engine.Frames(2);

        Assert.Equal("First", Probe.Instance.GameObject.Name);
        // Two frames give two updates, which shows that the surviving controller kept running
        // while the other was removed.
        Assert.Equal(2, Probe.Instance.Updates);
        Assert.True(later.IsDestroyed);
        Assert.DoesNotContain(later, engine.Scenes.ActiveScene.Roots);
        Assert.Equal((0, 0), (second.Starts, second.Updates));
    }

    [Fact]
    public void After_its_instance_is_gone_Instance_finds_a_live_one_or_makes_a_new_one()
    {
        var engine = FrameworkKit.NewEngine();
        engine.BuildScene("One", e =>
        {
            var go = new GameObject(e, "Kept");
            go.AddComponent<GlobalConfig>();
        });
        var kept = GlobalConfig.Instance;

        // Its own quit hook forgets the instance before the launcher's quit handler asks for it:
        // the live object is found again, not replaced.
        engine.SendQuit();
        Assert.Same(kept, GlobalConfig.Instance);
        Assert.Single(engine.FindAll<GlobalConfig>());

        engine.Destroy(kept.GameObject);
        // The engine steps between Destroy and the next lookup, so the lookup happens after the
        // removal has been processed.
        engine.Step(FrameworkKit.Frame);
        var made = GlobalConfig.Instance;
        Assert.NotSame(kept, made);
        Assert.Equal("GlobalConfig", made.GameObject.Name);
        // No frame has run since the new object was made, so its user data must be there as soon
        // as Instance returns.
        Assert.NotNull(made.userData);
    }

    [Fact]
    public void A_new_run_does_not_hand_out_the_previous_runs_instance()
    {
        FrameworkKit.NewEngine().BuildScene("One", e => new GameObject(e, "Old").AddComponent<Probe>());
        var old = Probe.Instance;

        var engine = FrameworkKit.NewEngine();
        engine.BuildScene("One", _ => { });
        var fresh = Probe.Instance;
        Assert.NotSame(old, fresh);
        // Being a different object is not enough: the new instance must also belong to the engine
        // now running.
        Assert.Same(engine, fresh.Engine);
    }
}
