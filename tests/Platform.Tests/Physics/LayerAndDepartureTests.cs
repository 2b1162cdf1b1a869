/*
 * Checks which pairs of colliders may touch, and what listeners hear when a collider leaves the
 * world. ContactLog components record events as a phase and the other object's name, such as
 * "Enter:wall", in separate lists for collisions and triggers. The tests step the world until a
 * contact exists, change a layer rule or remove something, often clear the logs, then step again
 * and compare what was recorded. Layer rules belong to the physics world of one engine, so a
 * test's settings end with it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class LayerAndDepartureTests
{
    /// <summary>
    /// These are layer numbers, not masks: IgnoreLayerCollision takes them as they are, while a
    /// query needs 1 &lt;&lt; Bullets, which is 256.
    /// </summary>
    private const int Bullets = 8, Actors = 9;

    /// <summary>
    /// Makes a body that keeps a straight course: without gravity, only a collision changes the
    /// velocity given here.
    /// </summary>
    private static Rigidbody Flying(GameObject go, Vector3 velocity, bool continuous = false)
    {
        var rb = go.Dynamic();
        rb.UseGravity = false;
        rb.Continuous = continuous;
        rb.Velocity = velocity;
        return rb;
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through_while_other_layers_still_collide()
    {
        var e = Create();
        var physics = e.Physics();
        physics.IgnoreLayerCollision(Bullets, Bullets);
        Assert.True(physics.GetIgnoreLayerCollision(Bullets, Bullets));
        Assert.True(physics.LayersCollide(Bullets, 0));

        var a = Sphere(e, "a", new Vector3(-1, 1, 0), 0.25f, Bullets);
        var b = Sphere(e, "b", new Vector3(1, 1, 0), 0.25f, Bullets);
        var logA = a.AddComponent<ContactLog>();
        // The two spheres meet at x = 0 after 0.2 s. Sphere a then needs 0.7 s in all to touch the
        // wall's face at 2.75, so the 40 steps, 0.8 s, cover both the passing and the stop.
        Flying(a, new Vector3(5, 0, 0));
        Flying(b, new Vector3(-5, 0, 0));
        var zone = Box(e, "zone", new Vector3(0, 1, 0), new Vector3(0.3f), Bullets, trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var wall = Box(e, "wall", new Vector3(3, 1, 0), new Vector3(0.5f, 3, 3));
        e.Steps(40);

        Assert.True(a.Transform.Position.X > 0.5f && b.Transform.Position.X < -0.5f, "the bullets passed each other");
        Assert.DoesNotContain(logA.Collisions, s => s.EndsWith(":b"));
        // The zone is on the bullets' layer too, and both fly through it, so an empty log shows
        // that the rule also silences triggers.
        Assert.Empty(zoneLog.Triggers);
        Assert.Contains("Enter:wall", logA.Collisions);
        Assert.True(a.Transform.Position.X < 3f, "the wall on another layer still stops it");
        // Queries go by their own masks.
        Assert.True(physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 10f, 1 << Bullets, QueryTriggers.Include));
        // The zone that the bullets ignored is still found here, because the ray's mask names its
        // layer and triggers are included.
        Assert.Equal("zone", hit.Collider.Name);
        e.AssertNoErrors();
    }

    [Fact]
    public void Two_layers_set_to_ignore_each_other_do_so_both_ways_and_only_with_each_other()
    {
        var e = Create();
        var physics = e.Physics();
        // Prints the answer for six ordered pairs as 1 for colliding and 0 for ignoring. Both
        // orders of a pair are listed to show symmetry, and 0 and 31 are the ends of the valid
        // range.
        string Table() => string.Join(" ", new[] { (Bullets, Actors), (Actors, Bullets), (Bullets, Bullets), (Actors, 0), (31, 0), (0, 31) }
            .Select(p => physics.LayersCollide(p.Item1, p.Item2) ? "1" : "0"));
        physics.IgnoreLayerCollision(Bullets, Actors);
        physics.IgnoreLayerCollision(Bullets, Actors); // asked again, as each level load may: still ignored
        physics.IgnoreLayerCollision(0, 31);
        Assert.Equal("0 0 1 1 0 0", Table());
        // One call with the layers swapped undoes the two calls made above, so the rule is a flag
        // and not a count.
        physics.IgnoreLayerCollision(Actors, Bullets, ignore: false);
        Assert.Equal("1 1 1 1 0 0", Table());
        // Layers outside 0..31 change nothing and say so.
        physics.IgnoreLayerCollision(32, 0);
        // Used unchecked as a shift count, -1 would act as layer 31 and 32 as layer 0 in C#, which
        // would change the last two entries of the table or others with layer 0.
        physics.IgnoreLayerCollision(0, -1);
        Assert.Equal("1 1 1 1 0 0", Table());
        Assert.Equal(2, e.Log.Entries.Count(x => x.Level == LogLevel.Warning && x.Message.Contains("IgnoreLayerCollision")));
        // A layer outside the range is answered as colliding with everything asked of it here, not
        // with an exception.
        Assert.True(physics.LayersCollide(32, 0));
    }

    [Fact]
    public void Touching_bodies_part_from_the_step_after_their_layers_stop_colliding()
    {
        var e = Create();
        var ground = Ground(e);
        // The ground moves to the ball's layer, so a single rule of Actors against Actors covers
        // the pair.
        ground.Layer = Actors;
        var ball = Sphere(e, "ball", new Vector3(0, 0.25f, 0), 0.25f, Actors);
        ball.Dynamic();
        e.Steps(20);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);

        e.Physics().IgnoreLayerCollision(Actors, Actors);
        // The contact already exists when the rule changes and has to be dropped. Free fall over
        // 0.4 s covers about 0.8, from 0.25 to about -0.55, so a fall that began a few steps late
        // would miss the limit of -0.5.
        e.Steps(20);
        Assert.True(ball.Transform.Position.Y < -0.5f, "falls through the ground it rested on");

        // Switched back and lifted above the ground, it lands again.
        e.Physics().IgnoreLayerCollision(Actors, Actors, ignore: false);
        ball.Transform.Position = new Vector3(0, 1, 0);
        // Without this the ball would keep the speed of about 4 it gained while falling.
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        e.Steps(60);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(100f)]
    public void A_fast_continuous_body_enters_only_once_it_reaches_what_it_hits(float speed)
    {
        var e = Create();
        var wall = Box(e, "wall", Vector3.Zero, new Vector3(1, 4, 4));
        var log = wall.AddComponent<ContactLog>();
        var ball = Sphere(e, "ball", new Vector3(-5, 0, 0), 0.25f);
        Flying(ball, new Vector3(speed, 0, 0), continuous: true);
        // At speed 100 the ball covers 2 units per step, more than the wall's thickness of 1, so a
        // check at step ends alone could miss it. The loop stops at the first event, which lets
        // the log be compared with a single entry.
        for (int i = 0; i < 15 && log.Collisions.Count == 0; i++)
        {
            e.Steps(1);
            // The distance left between the ball's surface and the wall's face at -0.5. With the
            // centre at -0.75 it is 0; at -1.35 it would be 0.6, a whole step early at speed 30.
            float gap = -0.5f - 0.25f - ball.Transform.Position.X;
            if (log.Collisions.Count > 0) Assert.True(gap < 0.011f, "entered " + gap + " short of the wall");
        }
        Assert.Equal("Enter:ball", Assert.Single(log.Collisions));
    }

    [Fact]
    public void A_destroyed_collider_is_gone_at_once_from_queries_contacts_and_triggers()
    {
        var e = Create();
        var ground = Ground(e);
        var groundLog = ground.AddComponent<ContactLog>();
        var zone = Box(e, "zone", new Vector3(0, 0.25f, 0), new Vector3(2, 1, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = Sphere(e, "ball", new Vector3(0, 0.25f, 0), 0.25f);
        ball.Dynamic();
        // This ball stays throughout, to show that removing the other one does not end its contact
        // with the ground.
        var resting = Sphere(e, "resting", new Vector3(3, 0.25f, 0), 0.25f);
        resting.Dynamic();
        e.Steps(10);
        Assert.Contains("Stay:ball", groundLog.Collisions);
        Assert.Contains("Stay:ball", zoneLog.Triggers);

        var physics = e.Physics();
        // Triggers are included by default, so the ray meets the top of the zone at 0.75 before
        // the top of the ball at 0.5. The queries after the destroy ignore triggers to look past
        // it.
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var before));
        Assert.Equal("zone", before.Collider.Name);
        e.Destroy(ball);
        // No step has run since the destroy, so the collider has to be out of the queries already.
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f, ~0, QueryTriggers.Ignore) && hit.Collider.Name == "ball");
        var found = new List<Collider>();
        physics.OverlapSphere(new Vector3(0, 0.25f, 0), 0.1f, found, ~0, QueryTriggers.Ignore);
        Assert.DoesNotContain(found, c => c.Name == "ball");

        groundLog.Collisions.Clear();
        zoneLog.Triggers.Clear();
        e.Step(4 * Dt); // one frame of several fixed steps
        // Filtered by name because the resting ball logs here too. The zone reaches only to x = 1,
        // so its log below can be compared whole. One Exit in four steps shows that the end is not
        // repeated.
        Assert.Equal(new[] { "Exit:ball" }, groundLog.Collisions.Where(s => s.EndsWith(":ball")));
        Assert.Equal(new[] { "Exit:ball" }, zoneLog.Triggers);
        Assert.Contains("Stay:resting", groundLog.Collisions);

        // Destroying only the body leaves its collider behind as a static one.
        e.Destroy(resting.GetComponent<Rigidbody>());
        e.Steps(3);
        Assert.True(physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var still));
        Assert.Equal("resting", still.Collider.Name);
        Assert.Null(still.Collider.AttachedRigidbody);
        e.AssertNoErrors();
    }

    /// <summary>
    /// A ball (a collider on a child of its body) rests on the ground inside a trigger zone, then
    /// leaves the world one way or another. Whoever is still there to listen hears each pair end
    /// once, in the next step; a ball switched off and on again in one frame ends its pairs and
    /// starts them again.
    /// </summary>
    [Theory]
    [InlineData("collider off", true, true)]
    [InlineData("ball off", true, false)]
    [InlineData("ball destroyed", true, false)]
    [InlineData("body object off", false, false)]
    [InlineData("collider off and on", true, true)]
    public void A_collider_leaving_the_world_ends_each_of_its_pairs_once_for_every_side_still_listening(string how, bool bodyHears, bool ballHears)
    {
        var e = Create();
        var groundLog = Ground(e).AddComponent<ContactLog>();
        var zoneLog = Box(e, "zone", new Vector3(0, 0.25f, 0), new Vector3(2, 1, 2), trigger: true).AddComponent<ContactLog>();
        var body = new GameObject(e, "body");
        body.Transform.Position = new Vector3(0, 0.25f, 0);
        body.Dynamic();
        var bodyLog = body.AddComponent<ContactLog>();
        var ball = new GameObject(e, "ball");
        // The ball stays at the body's own position. Its contacts name "ball", the collider's
        // object, yet both the body's log and the ball's hear them.
        ball.Transform.SetParent(body.Transform, false);
        var collider = ball.AddComponent<SphereCollider>();
        collider.Radius = 0.25f;
        var ballLog = ball.AddComponent<ContactLog>();
        e.Steps(10);
        var logs = new[] { groundLog, zoneLog, bodyLog, ballLog };
        Assert.Contains("Stay:ball", groundLog.Collisions);
        Assert.Contains("Stay:ball", zoneLog.Triggers);
        // Drops the Enter and Stay entries of the settling phase, so that whatever is found later
        // was caused by the change.
        foreach (var log in logs) { log.Collisions.Clear(); log.Triggers.Clear(); }

        bool back = how == "collider off and on";
        switch (how)
        {
            case "collider off": collider.Enabled = false; break;
            case "ball off": ball.SetActive(false); break;
            case "ball destroyed": e.Destroy(ball); break;
            // Switching the parent off takes the child with it, so neither log on this side may
            // hear anything, while the ground and the zone still do.
            case "body object off": body.SetActive(false); break;
            default: collider.Enabled = false; collider.Enabled = true; break;
        }
        e.Steps(1);
        Assert.Equal("Exit:ball", groundLog.Collisions[0]);
        Assert.Equal("Exit:ball", zoneLog.Triggers[0]);
        // Two more steps would bring out a second Exit, or a Stay for a collider that has left.
        e.Steps(2);

        // The phases expected for one pair: only Exit when the collider is gone, or Exit, Enter
        // and Stay in that order when it came back within the frame.
        string[] Ended(string other) => back ? ["Exit:" + other, "Enter:" + other, "Stay:" + other] : ["Exit:" + other];
        Assert.Equal(Ended("ball"), ContactLog.Phases(groundLog.Collisions));
        Assert.Equal(Ended("ball"), ContactLog.Phases(zoneLog.Triggers));
        Assert.Equal(bodyHears ? Ended("ground") : [], ContactLog.Phases(bodyLog.Collisions));
        Assert.Equal(bodyHears ? Ended("zone") : [], ContactLog.Phases(bodyLog.Triggers));
        Assert.Equal(ballHears ? Ended("ground") : [], ContactLog.Phases(ballLog.Collisions));
        Assert.Equal(ballHears ? Ended("zone") : [], ContactLog.Phases(ballLog.Triggers));
        e.AssertNoErrors();
    }
}
