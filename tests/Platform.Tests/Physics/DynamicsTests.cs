/*
 * Checks how rigid bodies behave as the world is stepped: throws, forces, kinematic moves,
 * constraints, rejected values, switching off and on, teardown and repeatability. A test builds a
 * fresh engine, places shapes through the PhysicsScene helpers, turns some into bodies with
 * Dynamic, then advances the world with Steps and reads transforms and velocities back. The
 * expected numbers rest on a fixed step of 0.02 s and a gravity of 9.81, so 10 steps are 0.2 s.
 * RunPile builds the one scene that two tests share and returns its state hash for them to
 * compare.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Core;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class DynamicsTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)] // a damped throw falls short
    public void A_throw_without_damping_lands_on_its_ballistic_point(float damping, bool onTarget)
    {
        var e = Create();
        var boom = Sphere(e, "boom", new Vector3(0, 1, 0), 0.1f);
        var rb = boom.Dynamic(mass: 3f);
        rb.LinearDamping = damping;
        rb.AngularDamping = 0f;
        // The 45° launch speed that reaches 10 units away at y = 0 from a height of 1.
        float g = -e.Physics().Gravity.Y;
        // The launch speed is derived from g, so the landing check would hold for another gravity
        // too; this line is what pins the default to 9.81.
        Assert.Equal(9.81f, g, 4);
        // At 45° the path is y = 1 + x - g·x²/v². Setting y = 0 at x = 10 gives v² = 100g / 11,
        // about 89.2, so v is about 9.44, and the factor sqrt(0.5) below turns that into 6.68
        // along each axis.
        float speed = MathF.Sqrt(g * 100f / (10f + 1f));
        rb.Velocity = new Vector3(speed, speed, 0) * MathF.Sqrt(0.5f);

        var previous = boom.Transform.Position;
        float landX = float.NaN;
        // The flight takes about 1.5 s, or 75 steps, so 200 only stops a run in which the ball
        // never comes down. landX then stays NaN, which fails both of the checks after the loop.
        for (int i = 0; i < 200 && float.IsNaN(landX); i++)
        {
            e.Steps(1);
            var now = boom.Transform.Position;
            // There is no ground, so the ball passes y = 0 between two steps and the crossing is
            // taken on the straight line joining them. From (9.9, 0.06) to (10.03, -0.1) the
            // fraction is 0.06 / 0.16 = 0.375, so landX is about 9.95.
            if (now.Y <= 0f) landX = previous.X + (now.X - previous.X) * previous.Y / (previous.Y - now.Y);
            previous = now;
        }
        if (onTarget) Assert.InRange(landX, 9.8f, 10.2f);
        else Assert.True(landX < 9.5f, "landed at " + landX);
        e.AssertNoErrors();
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_what_its_moves_run_into()
    {
        var e = Create();
        Ground(e);
        var pusher = Box(e, "pusher", new Vector3(5, 0.3f, 0), new Vector3(0.5f));
        var rb = pusher.Dynamic();
        rb.IsKinematic = true;
        e.Steps(10);
        Assert.Equal(new Vector3(5, 0.3f, 0), pusher.Transform.Position); // gravity does not move it

        // Writing the transform places the body there outright, unlike MovePosition below, which
        // takes effect in the next step.
        pusher.Transform.Position = new Vector3(0, 0.3f, 3);
        Assert.True(e.Physics().Raycast(new Vector3(0, 10, 3), -Vector3.UnitY, out var hit)); // before any step
        Assert.Equal("pusher", hit.GameObject.Name);
        e.Steps(1);
        Assert.Equal(new Vector3(0, 0.3f, 3), rb.Position);
        // With no dynamic body in the world a move still travels (the world steps while a kinematic body moves).
        rb.MovePosition(new Vector3(0.5f, 0.3f, 3));
        e.Steps(1);
        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        // Back to x = 0, where the push below starts, so that its first move is a short one.
        rb.MovePosition(new Vector3(0, 0.3f, 3));
        e.Steps(1);

        // The ball joins only now because the moves above have to work with no dynamic body in the
        // world.
        var ball = Sphere(e, "ball", new Vector3(2, 0.25f, 3), 0.25f);
        var ballBody = ball.Dynamic();
        e.Steps(5);
        // Moves of 0.1 per 0.02 s step amount to 5 units per second. The pusher's face is 0.25
        // ahead of its centre and the ball's near side is at 1.75, so they meet at about i = 15
        // and the last moves do the pushing.
        for (int i = 1; i <= 20; i++)
        {
            rb.MovePosition(new Vector3(0.1f * i, 0.3f, 3));
            e.Steps(1);
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.3f, pusher.Transform.Position.Y, 3);
        Assert.True(ball.Transform.Position.X > 2.2f, "pushed to " + ball.Transform.Position.X);
        Assert.True(ballBody.Velocity.X > 0.5f);
        e.AssertNoErrors();
    }

    [Fact]
    public void Switching_a_body_off_leaves_its_collider_as_a_static_one_and_on_again_resumes_the_fall()
    {
        var e = Create();
        var ball = Sphere(e, "ball", new Vector3(0, 5, 0), 0.5f);
        var rb = ball.Dynamic();
        e.Steps(10);
        rb.Enabled = false;
        var stopped = ball.Transform.Position;
        e.Steps(10);
        Assert.Equal(stopped, ball.Transform.Position);
        Assert.True(e.Physics().Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        // The ray comes down on the top of the ball, one radius above its centre, which shows that
        // the collider stayed where the body stopped.
        Assert.Equal(stopped.Y + 0.5f, hit.Point.Y, 3);
        Assert.Equal(0, e.Physics().BodyCount);

        rb.Enabled = true;
        // Ten steps of gravity add 9.81 × 0.2 = 1.96 to the speed. A fall begun afresh would reach
        // only that, so the limit of 3 below tells a resumed fall from a restarted one.
        e.Steps(10);
        Assert.True(ball.Transform.Position.Y < stopped.Y - 0.1f);
        Assert.True(rb.Velocity.Y < -3f, "the fall keeps the speed it had when switched off (about 2 m/s), then gains 2 more");
        e.AssertNoErrors();
    }

    [Fact]
    public void An_object_switched_off_and_on_keeps_its_body_and_shapes_and_falls_afresh_and_destroyed_it_leaves_nothing_behind()
    {
        var e = Create();
        Ground(e);
        var physics = e.Physics();
        // Taken after the ground is made and before the ball, so the count at the end must come
        // back to exactly this.
        int before = physics.LibraryBodyCount;
        var ball = Sphere(e, "ball", new Vector3(0, 5, 0), 0.5f);
        var rb = ball.Dynamic();
        var collider = ball.GetComponent<SphereCollider>()!;
        e.Steps(10);
        // The library body and the shape are held here by reference, so that Assert.Same can later
        // tell a reused object from one rebuilt with equal values.
        var body = rb.body;
        var shape = Assert.Single(collider.shapes);

        // Switched off (as a pool parks it), moved and switched on again, it is the same body and shape, falling from its new place.
        ball.SetActive(false);
        e.Steps(5);
        // The ray may still hit the ground, so the check passes on a miss or on a hit of another
        // collider.
        Assert.False(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit) && hit.Collider == collider);
        ball.Transform.Position = new Vector3(2, 3, 0);
        // Clears the speed gained in the first ten steps. The fall from 3 then covers about 0.2 in
        // ten steps, well inside the range checked below.
        rb.Velocity = Vector3.Zero;
        ball.SetActive(true);
        Assert.Same(body, rb.body);
        Assert.Same(shape, Assert.Single(collider.shapes));
        e.Steps(10);
        Assert.InRange(ball.Transform.Position.Y, 2.0f, 2.95f);
        Assert.Equal(2f, ball.Transform.Position.X, 3);
        Assert.True(physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out hit) && hit.Collider == collider);

        ball.SetActive(false);
        e.Destroy(ball);
        e.Steps(1);
        Assert.Equal(before, physics.LibraryBodyCount);
        e.AssertNoErrors();
    }

    [Fact]
    public void Objects_torn_down_after_the_engine_quit_leave_quietly()
    {
        var e = Create();
        var ground = Ground(e);
        var ball = Sphere(e, "ball", new Vector3(0, 0.2f, 0), 0.25f);
        ball.Dynamic();
        e.Steps(5);
        // What follows runs after the quit: a destroy, a move of the destroyed ball's transform,
        // more steps, an immediate destroy and a query. None of it may throw or leave an error in
        // the log.
        e.SendQuit();
        e.Destroy(ball);
        ball.Transform.Position = Vector3.One;
        e.Steps(2);
        e.DestroyImmediate(ground);
        Assert.False(e.Physics().Raycast(Vector3.One, Vector3.UnitY, out _));
        e.AssertNoErrors();
    }

    [Theory]
    [InlineData(ForceMode.Force, 0f, 0.1f)] // 10 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Impulse, 5f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void Forces_change_velocity_by_the_mass_set(ForceMode mode, float immediate, float afterStep)
    {
        var e = Create();
        var go = Sphere(e, "s", new Vector3(0, 5, 0), 0.5f);
        var rb = go.Dynamic(mass: 2f);
        rb.UseGravity = false;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        // A Force is only stored until the next step, so the velocity still reads 0 here, then
        // gains 10 × 0.02 / 2 = 0.1. An Impulse is divided by the mass at once, 10 / 2 = 5, and a
        // VelocityChange ignores the mass.
        Assert.Equal(immediate, rb.Velocity.X, 4);
        e.Steps(1);
        Assert.Equal(afterStep, rb.Velocity.X, 4);
        e.Steps(1);
        Assert.Equal(afterStep, rb.Velocity.X, 4); // a force lasts one step
    }

    /// <summary>
    /// A floating ball set moving or spinning along one axis for ten steps: the transform moves
    /// or turns unless a constraint holds that axis. A kinematic ball alone in the world spins too
    /// (a turntable: the world has something moving to step).
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, false, "move x", false)]
    [InlineData(RigidbodyConstraints.FreezePositionY, false, "move y", false)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, false, "move z", false)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, false, "move x", true)]
    [InlineData(RigidbodyConstraints.FreezeRotationX, false, "spin x", false)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, false, "spin y", false)]
    [InlineData(RigidbodyConstraints.FreezeRotationZ, false, "spin z", false)]
    [InlineData(RigidbodyConstraints.FreezeRotationX, false, "spin y", true)]
    [InlineData(RigidbodyConstraints.None, false, "spin x", true)]
    [InlineData(RigidbodyConstraints.None, true, "spin y", true)]
    public void A_body_moves_and_spins_only_along_the_axes_its_constraints_leave_free(RigidbodyConstraints constraints, bool kinematic, string motion, bool free)
    {
        var e = Create();
        var ball = Sphere(e, "ball", new Vector3(0, 5, 0), 0.5f);
        var rb = ball.Dynamic();
        rb.UseGravity = false;
        rb.IsKinematic = kinematic;
        rb.Constraints = constraints;
        // The last letter of the motion names the axis and its first word says whether to set the
        // linear or the angular velocity.
        var axis = motion[^1] switch { 'x' => Vector3.UnitX, 'y' => Vector3.UnitY, _ => Vector3.UnitZ };
        if (motion.StartsWith("move")) rb.Velocity = axis * 2;
        else rb.AngularVelocity = axis * 2;
        if (free && motion.StartsWith("spin")) Assert.Equal(axis * 2, rb.AngularVelocity);
        // Ten steps at 2 per second give 0.4 units of travel, or 0.4 rad, about 23°, of turning.
        // The limits of 0.3 and 15 below leave room for some loss.
        e.Steps(10);
        float moved = Vector3.Distance(new Vector3(0, 5, 0), ball.Transform.Position);
        // The ball starts unrotated, so W is the cosine of half the angle turned: 0.98 gives about
        // 23°. Abs is needed because a quaternion and its negative are the same rotation, and Min
        // because rounding above 1 would make Acos return NaN.
        float turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(ball.Transform.Rotation.W))) * MathUtil.Rad2Deg;
        float amount = motion.StartsWith("move") ? moved : turned;
        if (free) Assert.True(amount > (motion.StartsWith("move") ? 0.3f : 15f), motion + " by " + amount);
        else Assert.True(amount < 1e-3f, motion + " held, yet by " + amount);
    }

    [Theory]
    [InlineData("mass zero")]
    [InlineData("mass NaN")]
    [InlineData("velocity NaN")]
    [InlineData("spin infinite")]
    [InlineData("force NaN")]
    [InlineData("moved to NaN")]
    public void A_value_that_is_not_finite_or_a_mass_that_is_not_positive_is_ignored_with_a_warning(string value)
    {
        var e = Create();
        var ball = Sphere(e, "ball", new Vector3(0, 5, 0), 0.5f);
        var rb = ball.Dynamic(mass: 2f);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        switch (value)
        {
            case "mass zero": rb.Mass = 0; break;
            case "mass NaN": rb.Mass = float.NaN; break;
            case "velocity NaN": rb.Velocity = new Vector3(float.NaN, 0, 0); break;
            case "spin infinite": rb.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0); break;
            case "force NaN": rb.AddForce(new Vector3(0, float.NaN, 0)); break;
            default: rb.MovePosition(new Vector3(float.NaN, 0, 0)); break;
        }
        // The good velocity of 1 set earlier must survive the bad value, so five steps carry the
        // ball 0.1 along x.
        e.Steps(5);
        Assert.Equal(2f, rb.Mass);
        Assert.Equal(new Vector3(1, 0, 0), rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.Equal(0.1f, ball.Transform.Position.X, 4);
        Assert.Equal(5f, ball.Transform.Position.Y, 4);
        // Exactly one entry over five steps means that the bad value is reported when it is given
        // and not again in each step.
        var warning = Assert.Single(e.Log.Entries, x => x.Level >= LogLevel.Warning);
        Assert.Contains("the value was ignored", warning.Message);
    }

    [Fact]
    public void A_kinematic_body_stays_kinematic_through_its_object_switched_off_and_on_and_falls_once_made_dynamic()
    {
        var e = Create();
        Sphere(e, "ball", new Vector3(10, 5, 0), 0.5f).Dynamic(); // something falling, so the world steps
        var platform = Box(e, "platform", new Vector3(0, 5, 0), new Vector3(2, 0.2f, 2));
        var rb = platform.Dynamic();
        rb.IsKinematic = true;
        e.Steps(5);
        // The switch takes the platform out of the world and puts it back. If the kinematic state
        // were lost on the way, ten steps of gravity would drop it by about 0.2.
        platform.SetActive(false);
        e.Steps(1);
        platform.SetActive(true);
        e.Steps(10);
        Assert.Equal(5f, platform.Transform.Position.Y, 4);
        rb.IsKinematic = false;
        e.Steps(10);
        Assert.True(platform.Transform.Position.Y < 4.9f, "falls, at " + platform.Transform.Position.Y);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, true)]
    [InlineData(RigidbodyConstraints.Upright, false)]
    public void A_box_dropped_on_its_edge_topples_unless_it_is_kept_upright(RigidbodyConstraints constraints, bool topples)
    {
        var e = Create();
        Ground(e);
        var box = Box(e, "box", new Vector3(0, 1.5f, 0), Vector3.One);
        // The box starts tilted by 30°, so it lands on an edge. Upright has to hold this tilt, not
        // straighten the box, which is why the turn is measured from start and not from the
        // vertical.
        var start = Quat.Euler(0, 0, 30);
        box.Transform.Rotation = start;
        box.Dynamic().Constraints = constraints;
        e.Steps(150);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this is the turn since the start, whatever its axis.
        float turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(start, box.Transform.Rotation)))) * MathUtil.Rad2Deg;
        if (topples) Assert.True(turned > 10f, "turned " + turned);
        else Assert.True(turned < 0.5f, "turned " + turned);
    }

    [Fact]
    public void Deterministic_mode_repeats_a_scene_of_stacked_and_thrown_bodies_exactly()
    {
        var (first, moved) = RunPile();
        var (second, _) = RunPile();
        Assert.Equal(first, second);
        // Two piles that never moved would match as well, so this makes sure the hashes cover real
        // collisions.
        Assert.True(moved > 1f, "the pile should have been knocked about");
    }

    [Fact]
    public void The_engine_solves_that_scene_the_same_whatever_the_world_held_before_it()
    {
        var (first, _) = RunPile(TestEngine.Create(Dt));
        // Colliders made before the scene shift the ids the library files its contact pairs under,
        // and so the order it finds the pairs in, as another process's hash seed does: with the
        // engine's own settings the solve must not depend on that order.
        var padded = TestEngine.Create(Dt);
        // Static boxes 100 units away never touch the crates, so they alter the ids and not the
        // physics. The hashes can match only if StateHash leaves such boxes out.
        for (int i = 0; i < 7; i++) Box(padded, "far" + i, new Vector3(100 + 3 * i, 0, 100), Vector3.One);
        var (second, _) = RunPile(padded);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Builds the pile in the given engine, or in a new one from Create, runs it for 3 s and
    /// returns the state hash with the summed displacement of the crates. What is added and in
    /// which order is the same in each call; the comparisons depend on that.
    /// </summary>
    private static (ulong Hash, float Moved) RunPile(Engine? engine = null)
    {
        var e = engine ?? Create();
        Ground(e);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 5; i++)
        {
            // Centres one unit apart put each crate exactly on the one below, and the shift of
            // 0.05 per crate makes the stack lean by 0.2 at the top.
            var box = Box(e, "crate" + i, new Vector3(0.05f * i, 0.5f + i, 0), Vector3.One);
            bodies.Add(box.Dynamic());
        }
        for (int i = 0; i < 3; i++)
        {
            // At 12 units per second the balls need about 0.43 s to reach the stack. The upward 2
            // nearly makes up for gravity in that time, so they strike close to their starting
            // heights of 1, 2.5 and 4.
            var ball = Sphere(e, "ball" + i, new Vector3(-6, 1 + 1.5f * i, 0.2f * i), 0.3f);
            var rb = ball.Dynamic(mass: 2f);
            rb.Velocity = new Vector3(12, 2, 0);
            bodies.Add(rb);
        }
        // Select is lazy, so ToList is what reads the positions now; read after the steps, they
        // would show no movement.
        var starts = bodies.Select(b => b.Transform.Position).ToList();
        e.Steps(150);
        float moved = 0f;
        // The first five entries are the crates. The balls are left out because their own flight
        // would exceed the limit without any crate being hit.
        for (int i = 0; i < 5; i++) moved += Vector3.Distance(starts[i], bodies[i].Transform.Position);
        e.AssertNoErrors();
        return (e.Physics().StateHash(), moved);
    }
}
