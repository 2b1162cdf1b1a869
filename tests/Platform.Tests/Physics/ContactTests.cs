/*
 * Tests which collision and trigger callbacks the physics engine sends, to whom and in what order.
 * A test builds a small scene from the PhysicsScene helpers, attaches a ContactLog to the objects
 * of interest, steps the engine and compares the logged entries. Phases folds a run of repeated
 * entries into one, so a long rest reads as a single Stay, while Count gives the real number.
 * Contacts are worked out while stepping, so a change to a collider or body shows in the logs only
 * after further steps.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_landing_body_enters_once_per_pair_reaches_its_body_object_and_exits_when_destroyed()
    {
        var e = Create();
        var ground = Ground(e, tag: "Wall");
        var groundLog = ground.AddComponent<ContactLog>();
        var ball = new GameObject(e, "ball");
        ball.Transform.Position = new Vector3(0, 1, 0);
        ball.Dynamic();
        var ballLog = ball.AddComponent<ContactLog>();
        // The collider sits on a child: the body's object must hear about it too.
        var shell = new GameObject(e, "shell") { Tag = "Bullet" };
        shell.Transform.SetParent(ball.Transform, false);
        shell.Transform.LocalRotation = Quat.Euler(0, 0, 90); // placed in the body's frame, not at its origin as is
        shell.AddComponent<SphereCollider>().Radius = 0.25f;
        var shellLog = shell.AddComponent<ContactLog>();

        e.Steps(100); // falls 0.75 m in about 0.4 s, then rests
        Assert.Equal(1, groundLog.Count(groundLog.Collisions, "Enter:shell"));
        Assert.True(groundLog.Count(groundLog.Collisions, "Stay:shell") > 50);
        Assert.Equal("Bullet", groundLog.EnterTag);
        Assert.Equal(-1f, groundLog.EnterNormal.Y, 2); // from the ball down into the ground
        Assert.Equal(0f, groundLog.EnterPoint.Y, 1);
        // A fall of 0.75 m ends at about 3.8 m/s. It is positive here because the ground's log
        // sees its own velocity less the ball's, which points down.
        Assert.True(groundLog.EnterRelativeVelocity.Y > 3f, "the impact speed before the contact stopped it");
        Assert.Equal(new[] { "Enter:ground", "Stay:ground" }, ContactLog.Phases(ballLog.Collisions));
        // Both the object with the body and the child with the collider are told, while the ground
        // hears of the pair once, under the collider's name.
        Assert.Equal(new[] { "Enter:ground", "Stay:ground" }, ContactLog.Phases(shellLog.Collisions));
        Assert.Equal("Wall", ballLog.EnterTag);
        // The normal is turned round for the receiver: up for the ball, down for the ground.
        Assert.Equal(1f, ballLog.EnterNormal.Y, 2);

        e.Destroy(ball);
        e.Steps(3);
        Assert.Equal("Exit:shell", groundLog.Collisions[^1]);
        Assert.Equal(1, groundLog.Count(groundLog.Collisions, "Exit:shell"));
        // The side that was destroyed gets no exit; the one that remains does.
        Assert.DoesNotContain("Exit:ground", ballLog.Collisions);
        e.AssertNoErrors();
    }

    [Fact]
    public void A_mesh_floor_is_scaled_hit_from_its_front_and_carries_what_lands_on_it()
    {
        var e = Create();
        var floor = new GameObject(e, "floor");
        floor.Transform.LocalScale = new Vector3(3, 1, 3);
        // A 2 × 2 quad, counter-clockwise seen from above.
        Vector3[] corners = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)];
        floor.AddComponent<MeshCollider>().SetMesh(corners, [0, 1, 2, 0, 2, 3]);
        var log = floor.AddComponent<ContactLog>();

        // At X = 2.5 the ray meets the floor only if the scale of 3 is applied. The direction has
        // length 3, yet the distance must come back as 5 world units and not as a multiple of that
        // length.
        Assert.True(e.Physics().Raycast(new Ray(new Vector3(2.5f, 5, 0), new Vector3(0, -3, 0)), out var hit));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.False(e.Physics().Raycast(new Vector3(3.5f, 5, 0), -Vector3.UnitY, out _)); // beyond the scaled edge

        var ball = Sphere(e, "ball", new Vector3(2.5f, 1, 0), 0.25f);
        ball.Dynamic();
        e.Steps(60);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
        Assert.Equal(new[] { "Enter:ball", "Stay:ball" }, ContactLog.Phases(log.Collisions));
        e.AssertNoErrors();
    }

    [Fact]
    public void A_bounce_that_leaves_and_lands_again_enters_again_after_an_exit()
    {
        var e = Create();
        var ground = Ground(e);
        var log = ground.AddComponent<ContactLog>();
        var ball = Sphere(e, "ball", new Vector3(0, 2, 0), 0.25f);
        ball.GetComponent<Collider>()!.Bounciness = 0.8f;
        ball.Dynamic();

        e.Steps(150);
        var phases = ContactLog.Phases(log.Collisions);
        Assert.True(log.Count(log.Collisions, "Enter:ball") >= 2, string.Join(",", phases));
        // Never two enters without an exit between, and every exit follows an enter.
        string expectedNext = "Enter";
        // Stays are skipped, and what remains must alternate, beginning with an enter.
        foreach (var p in phases)
        {
            if (p.StartsWith("Stay")) continue;
            Assert.StartsWith(expectedNext, p);
            expectedNext = expectedNext == "Enter" ? "Exit" : "Enter";
        }
        e.AssertNoErrors();
    }

    [Fact]
    public void Handlers_may_switch_off_or_destroy_bodies_during_the_callbacks()
    {
        var e = Create();
        var ground = Ground(e);
        var groundLog = ground.AddComponent<ContactLog>();
        // Two bombs land in the same step: one hides itself, the other destroys itself at once.
        var hider = Sphere(e, "hider", new Vector3(-1, 0.5f, 0), 0.25f);
        hider.Dynamic();
        // Act runs inside the enter callback, so the body leaves the simulation while the step's
        // contacts are still being reported.
        hider.AddComponent<OnImpact>().Act = go => go.SetActive(false);
        var bomb = Sphere(e, "bomb", new Vector3(1, 0.5f, 0), 0.25f);
        bomb.Dynamic();
        bomb.AddComponent<OnImpact>().Act = go => e.DestroyImmediate(go);

        e.Steps(40);
        // The pairs enter in a stable order (by registration), and each handler's exit follows in the next step.
        Assert.Equal(new[] { "Enter:hider", "Enter:bomb", "Exit:hider", "Exit:bomb" }, groundLog.Collisions);
        // A hidden body leaves the simulation just as a destroyed one does.
        Assert.Equal(0, e.Physics().BodyCount);
        e.AssertNoErrors();

        hider.SetActive(true); // back where it was hidden, on the ground
        e.Steps(1);
        // The handler is still attached and hides the ball again during this enter, but the exit
        // would come a step later, so the enter is the last entry.
        Assert.Equal("Enter:hider", groundLog.Collisions[^1]);
    }

    private sealed class OnImpact : Behaviour
    {
        /// <summary>
        /// Receives the object that carries this handler, not the one it hit; with nothing
        /// assigned, an impact has no effect.
        /// </summary>
        public Action<GameObject>? Act;
        protected override void OnCollisionEnter(Collision collision) => Act?.Invoke(GameObject);
    }

    [Fact]
    public void A_trigger_reports_enter_stay_and_exit_to_both_sides_and_exits_when_disabled()
    {
        var e = Create();
        var zone = Box(e, "zone", Vector3.Zero, new Vector3(2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        Box(e, "pillar", Vector3.Zero, new Vector3(0.2f)); // static inside static: never reported
        // The odd start of -3.1 keeps the steps of 0.25 from landing exactly on the touching
        // distance of 1.25, where rounding would decide the count.
        var mover = Sphere(e, "mover", new Vector3(-3.1f, 0, 0), 0.25f);
        var rb = mover.Dynamic();
        // A kinematic body goes where its transform is put, so the loop alone decides where the
        // mover is at each step.
        rb.IsKinematic = true;
        var moverLog = mover.AddComponent<ContactLog>();

        for (int i = 0; i < 24; i++)
        {
            mover.Transform.Position += new Vector3(0.25f, 0, 0);
            e.Steps(1);
        }
        Assert.Equal(new[] { "Enter:mover", "Stay:mover", "Exit:mover" }, ContactLog.Phases(zoneLog.Triggers));
        Assert.Equal(new[] { "Enter:zone", "Stay:zone", "Exit:zone" }, ContactLog.Phases(moverLog.Triggers));
        // The centre passes -1.1, -0.85, ..., 1.15 while within a radius of the faces: one enter and nine stays.
        Assert.Equal(9, zoneLog.Count(zoneLog.Triggers, "Stay:mover"));
        Assert.Empty(zoneLog.Collisions);
        Assert.Empty(moverLog.Collisions);

        // Back inside for a second round, in which the exit must come from disabling the zone and
        // not from moving out.
        mover.Transform.Position = Vector3.Zero;
        e.Steps(2);
        zone.GetComponent<Collider>()!.Enabled = false;
        e.Steps(2);
        Assert.Equal(new[] { "Enter:zone", "Stay:zone", "Exit:zone", "Enter:zone", "Stay:zone", "Exit:zone" }, ContactLog.Phases(moverLog.Triggers));
        e.AssertNoErrors();
    }

    [Theory]
    [InlineData("floor")]
    [InlineData("ball")]
    public void A_resting_body_falls_through_once_its_floor_or_its_own_collider_turns_trigger(string switched)
    {
        var e = Create();
        var ground = Ground(e);
        var groundLog = ground.AddComponent<ContactLog>();
        var ball = Sphere(e, "ball", new Vector3(0, 0.25f, 0), 0.25f);
        var rb = ball.Dynamic();
        var ballLog = ball.AddComponent<ContactLog>();
        e.Steps(100);
        // Sleep matters here: the switch to trigger below has to wake a body that is no longer
        // being simulated, or it would hang in place.
        Assert.True(rb.IsSleeping, "the ball has come to rest on the floor");
        // Set again to what they are: nothing ends or starts.
        ground.GetComponent<Collider>()!.IsTrigger = false;
        ball.GetComponent<Collider>()!.IsTrigger = false;
        e.Steps(1);
        Assert.True(rb.IsSleeping);

        (switched == "floor" ? ground : ball).GetComponent<Collider>()!.IsTrigger = true;
        e.Steps(30);
        Assert.True(ball.Transform.Position.Y < -1f, "fell through, at " + ball.Transform.Position.Y);
        // The solid contact must end with an exit, and the same pair then starts afresh as a
        // trigger that the ball enters and falls out of.
        Assert.Equal(new[] { "Enter:ground", "Stay:ground", "Exit:ground" }, ContactLog.Phases(ballLog.Collisions));
        Assert.Equal(new[] { "Enter:ground", "Stay:ground", "Exit:ground" }, ContactLog.Phases(ballLog.Triggers));
        Assert.Equal(new[] { "Enter:ball", "Stay:ball", "Exit:ball" }, ContactLog.Phases(groundLog.Triggers));
        e.AssertNoErrors();
    }

    [Fact]
    public void A_trigger_turned_solid_stops_what_comes_at_it_and_reports_a_contact()
    {
        var e = Create();
        var gate = Box(e, "gate", Vector3.Zero, new Vector3(0.5f, 3, 3), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var ball = Sphere(e, "ball", new Vector3(-3, 0, 0), 0.25f);
        var rb = ball.Dynamic();
        rb.UseGravity = false;
        // One step with the gate still a trigger, so that the switch changes a collider the engine
        // has already simulated.
        e.Steps(1);

        gate.GetComponent<Collider>()!.IsTrigger = false;
        rb.Velocity = new Vector3(5, 0, 0);
        e.Steps(60);
        // Half the gate's thickness plus the ball's radius, 0.25 + 0.25, from the gate's centre.
        Assert.Equal(-0.5f, ball.Transform.Position.X, 1); // against the gate's face
        Assert.Equal(new[] { "Enter:ball", "Stay:ball" }, ContactLog.Phases(gateLog.Collisions));
        // The ball was 3 units away while the gate was a trigger, so the two never overlapped in
        // that state.
        Assert.Empty(gateLog.Triggers);
        e.AssertNoErrors();
    }
}
