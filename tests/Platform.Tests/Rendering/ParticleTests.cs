/*
 * Tests the particle emitter over simulated time: emission by rate and burst, lifetimes, the
 * particle cap, stopping, replaying and the quads it draws. Burst sets up a one-shot emitter; a
 * test adjusts it before stepping the engine and then reads the particle count, the play state or
 * the draw list. Time moves only through Step and Frames, so the counts follow from step sizes and
 * lifetimes. Tests that read vertices also need a camera, which RenderScene or the test itself
 * supplies.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// With the rate at zero and looping off, the burst is the only source of particles. A
    /// FloatRange made from one number gives every particle the same lifetime, so they die
    /// together.
    /// </summary>
    private static ParticleEmitter Burst(Engine e, int count, float lifetime)
    {
        var fx = new GameObject(e, "fx").AddComponent<ParticleEmitter>();
        fx.Looping = false;
        fx.RateOverTime = 0;
        fx.BurstCount = count;
        fx.Duration = 0.1f;
        fx.StartLifetime = new FloatRange(lifetime);
        return fx;
    }

    [Fact]
    public void A_burst_emits_its_count_at_once_and_every_particle_dies_at_its_lifetime()
    {
        var e = TestEngine.Create();
        var fx = Burst(e, 25, 0.5f);
        e.Step(0.1);
        Assert.Equal(25, fx.ParticleCount);
        // The emission time of 0.1 s has passed, but the emitter counts as playing while its
        // particles live.
        Assert.True(fx.IsPlaying);
        e.Frames(3, 0.1); // 0.4 s old
        Assert.Equal(25, fx.ParticleCount);
        e.Step(0.1);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void A_looping_emitter_bursts_every_cycle_and_the_pool_caps_the_count()
    {
        var e = TestEngine.Create();
        var fx = Burst(e, 10, 5f);
        fx.Looping = true;
        fx.Duration = 1f;
        fx.MaxParticles = 25;
        // Five steps reach 1.25 s, giving two bursts of 10. Four more reach 2.25 s; the burst at 2
        // s has room for 5 of its 10. The 5 s lifetime keeps deaths out of the count.
        e.Frames(5, 0.25); // bursts at 0 and 1 s
        Assert.Equal(20, fx.ParticleCount);
        e.Frames(4, 0.25); // the third burst is cut at the cap
        Assert.Equal(25, fx.ParticleCount);
    }

    [Fact]
    public void Rate_emits_per_second_and_timed_bursts_fire_once_a_cycle()
    {
        var e = TestEngine.Create();
        var fx = new GameObject(e, "fx").AddComponent<ParticleEmitter>();
        fx.RateOverTime = 20;
        fx.StartLifetime = new FloatRange(10f);
        fx.Duration = 2f;
        fx.Bursts.Add(new ParticleBurst(0.5f, 7));
        // One second lies within the first 2 s cycle, so the burst at 0.5 s fires once, and the 10
        // s lifetime means that nothing has died.
        e.Frames(60, 1.0 / 60); // one second
        Assert.Equal(20 + 7, fx.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_and_Clear_removes_them()
    {
        var e = TestEngine.Create();
        var fx = new GameObject(e, "fx").AddComponent<ParticleEmitter>();
        fx.RateOverTime = 30;
        fx.StartLifetime = new FloatRange(3f);
        e.Frames(30);
        int n = fx.ParticleCount;
        Assert.True(n > 0);
        fx.Stop();
        Assert.False(fx.IsPlaying);
        e.Frames(10);
        // The lifetime of 3 s outlasts the frames run so far, so an unchanged count shows that
        // emission has ended and the particles live on.
        Assert.Equal(n, fx.ParticleCount);
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
        fx.Play();
        e.Frames(10);
        Assert.True(fx.IsEmitting && fx.ParticleCount > 0);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_the_same_seed_gives_the_same_effect()
    {
        // Each run builds its own engine so that the seed can be chosen. The position is read from
        // the first drawn vertex, which is why a camera is needed.
        static (float Y, int Count, Vector3 First) Run(int seed)
        {
            var e = new Engine(new EngineOptions { EchoLog = false, Seed = seed });
            var cam = new GameObject(e, "cam").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, 10);
            var fx = Burst(e, 12, 2f);
            fx.StartSpeed = new FloatRange(0.5f, 3f);
            fx.Shape = EmitterShape.Sphere;
            fx.GravityModifier = 1f;
            e.Frames(60);
            var first = e.Rendering().DrawList.Vertices[0].Position;
            return (first.Y, fx.ParticleCount, first);
        }
        var a = Run(7);
        var b = Run(7);
        Assert.Equal(a, b);
        Assert.True(a.Y < -2f, "a second of gravity pulls them well below the emitter");
        // A different seed must change the result; otherwise the equality above could hold for an
        // effect with no randomness in it.
        Assert.NotEqual(a.First, Run(8).First);
    }

    [Fact]
    public void A_finished_one_shot_can_destroy_its_object()
    {
        var e = TestEngine.Create();
        var fx = Burst(e, 3, 0.2f);
        fx.DestroyWhenFinished = true;
        e.Frames(20);
        Assert.True(fx.GameObject.IsDestroyed);
    }

    [Fact]
    public void Particles_are_camera_facing_quads_that_shrink_and_fade_towards_their_end()
    {
        var s = new RenderScene();
        var fx = Burst(s.Engine, 1, 1f);
        fx.StartSpeed = new FloatRange(0f);
        fx.StartSize = new FloatRange(1f);
        fx.EndSizeMultiplier = 0.5f;
        // One step of 0.5 s takes the particle to half its life of 1 s. The size is then halfway
        // from 1 to 0.5, which is 0.75, and the alpha halfway from 1 to 0, which is 0.5.
        s.Engine.Step(0.5);
        var batch = Assert.Single(s.Draws.Batches);
        Assert.Equal(BatchKind.Particles, batch.Kind);
        var v = s.Draws.Vertices.Slice(batch.FirstVertex, 4);
        Assert.Equal(0.75f, Vector3.Distance(v[0].Position, v[1].Position), 3);
        Assert.Equal(0.5f, v[0].Color.A, 3);
    }

    [Fact]
    public void A_pooled_effect_replays_each_time_its_object_is_switched_on_and_switches_itself_off_when_done()
    {
        var e = TestEngine.Create();
        var fx = Burst(e, 6, 0.3f);
        fx.StopAction = ParticleStopAction.Disable;
        var go = fx.GameObject;
        // The first step emits the burst, and five more outlast the 0.3 s lifetime, so the stop
        // action switches the object off. Switching it on again has to start a full new burst,
        // which the second round checks.
        for (int round = 0; round < 2; round++)
        {
            e.Step(0.1);
            Assert.Equal(6, fx.ParticleCount);
            e.Frames(5, 0.1);
            Assert.False(go.ActiveSelf, "round " + round + ": switched off once the last particle died");
            go.SetActive(true);
        }

        // Switched off mid-play: nothing frozen comes back, and it plays afresh when shown again.
        e.Step(0.1);
        go.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        e.Frames(3, 0.1);
        go.SetActive(true);
        // The short step stays well inside the 0.3 s lifetime, so the six particles counted are
        // the new burst.
        e.Step(0.05);
        Assert.Equal(6, fx.ParticleCount);
    }

    [Fact]
    public void Effects_finishing_in_the_same_frame_all_get_their_stop_action()
    {
        var e = TestEngine.Create();
        // Equal lifetimes make the four emitters finish in one frame. If one stop action caused
        // the update to pass over a neighbour, that neighbour would still be active below.
        var fxs = Enumerable.Range(0, 4).Select(_ => Burst(e, 2, 0.2f)).ToArray();
        foreach (var fx in fxs) fx.StopAction = ParticleStopAction.Disable;
        fxs[3].StopAction = ParticleStopAction.Destroy;
        e.Frames(5, 0.1);
        Assert.All(fxs.Take(3), fx => Assert.False(fx.GameObject.ActiveSelf));
        Assert.True(fxs[3].GameObject.IsDestroyed);

        // Without play on awake, switching on shows nothing, and a stop action never runs unplayed.
        var idle = Burst(e, 2, 0.2f);
        // The order matters: switching off ends the play begun when the component was added, and
        // clearing PlayOnAwake before switching on keeps it from starting again.
        idle.GameObject.SetActive(false);
        idle.PlayOnAwake = false;
        idle.StopAction = ParticleStopAction.Disable;
        idle.GameObject.SetActive(true);
        e.Frames(5, 0.1);
        Assert.Equal(0, idle.ParticleCount);
        Assert.True(idle.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Effects_follow_their_objects_scale(SimulationSpace space)
    {
        var s = new RenderScene();
        var parent = new GameObject(s.Engine, "grown");
        parent.Transform.LocalScale = new Vector3(2f);
        var fx = Burst(s.Engine, 1, 1f);
        // Passing false keeps the local pose, so the effect takes on the parent's scale of 2
        // instead of being compensated for it.
        fx.Transform.SetParent(parent.Transform, false);
        fx.SimulationSpace = space;
        fx.StartSpeed = new FloatRange(1f);
        fx.StartSize = new FloatRange(1f);
        fx.Shape = EmitterShape.Point;
        s.Engine.Step(0.5);
        var batch = Assert.Single(s.Draws.Batches);
        var v = s.Draws.Vertices.Slice(batch.FirstVertex, 4);
        Assert.Equal(2f, Vector3.Distance(v[0].Position, v[1].Position), 3);
        // Half a second at a speed of 1 covers 1 unit, twice that at twice the size.
        var centre = (v[0].Position + v[2].Position) / 2f;
        // Corners 0 and 2 are opposite, so their midpoint is the particle's centre. It is 0.5 s *
        // 1 * 2 = 1 above the emitter, in either simulation space.
        Assert.Equal(1f, centre.Y, 1);
    }
}
