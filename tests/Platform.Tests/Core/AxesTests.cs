/*
 * Pins down the angle and axis conventions: how yaw, directions, rotations and design coordinates
 * convert into one another, and how angles are smoothed over time. Conversions are checked against
 * a second route to the same result, such as plain trigonometry or the inverse function, so a
 * flipped sign in one of them shows up. Near compares vectors by distance, because these results
 * carry rounding errors.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class AxesTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-5f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, "expected " + expected + ", got " + actual);

    [Theory]
    [InlineData(0f, 0f, -1f)]     // design forward +z is the engine's forward -Z
    [InlineData(90f, 1f, 0f)]     // a positive yaw turns towards +x, the right
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(45f, 0.70710677f, -0.70710677f)]
    public void Yaw_direction_and_rotation_agree_both_ways(float yaw, float x, float z)
    {
        // For a yaw θ the direction is (sin θ, 0, -cos θ), so 45 gives (0.707, 0, -0.707).
        var dir = new Vector3(x, 0, z);
        Near(dir, Axes.YawToDirection(yaw));
        Near(dir, Vector3.Transform(Axes.Forward, Axes.YawRotation(yaw)));
        // Compared as turns: 180 and -180 are one yaw, read back in (-180, 180].
        Assert.Equal(0f, MathUtil.DeltaAngle(yaw, Axes.DirectionToYaw(dir * 3f + Vector3.UnitY)), 3);
        Assert.Equal(0f, MathUtil.DeltaAngle(yaw, Axes.YawOf(Axes.YawRotation(yaw))), 3);
        Assert.Equal(180f, Axes.DirectionToYaw(Vector3.UnitZ));
        // The design direction (sin θ, 0, cos θ) maps onto the same vector.
        float r = yaw * MathUtil.Deg2Rad;
        Near(Axes.FromDesign(new Vector3(MathF.Sin(r), 0, MathF.Cos(r))), dir);
    }

    [Fact]
    public void Yaw_of_a_straight_up_or_zero_direction_is_zero_and_turns_seen_from_above_are_clockwise()
    {
        Assert.Equal(0f, Axes.DirectionToYaw(Vector3.UnitY));
        Assert.Equal(0f, Axes.DirectionToYaw(Vector3.Zero));
        // Seen from above (x right, forward up the screen) yaw 0 → 90 goes from up to right: clockwise.
        var t = new GameObject(TestEngine.Create()).Transform;
        // The same turn, now written to a transform, so its Forward and the YawOf overload for
        // transforms are held to the convention too.
        t.Rotation = Axes.YawRotation(90);
        Near(Axes.Right, t.Forward);
        Assert.Equal(90f, Axes.YawOf(t), 3);
    }

    [Fact]
    public void Design_rotations_map_with_the_points_they_move()
    {
        // The elementary design rotations: yaw turns forward to the right, pitch tips it down,
        // roll takes right to up.
        Near(Axes.FromDesign(Vector3.UnitX), Vector3.Transform(Axes.FromDesign(Vector3.UnitZ), Axes.DesignEuler(0, 90, 0)));
        Near(Axes.FromDesign(-Vector3.UnitY), Vector3.Transform(Axes.FromDesign(Vector3.UnitZ), Axes.DesignEuler(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Axes.DesignEuler(0, 0, 90)));

        var rnd = new GameRandom(7);
        for (int i = 0; i < 20; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)));
            var v = new Vector3(rnd.Range(-3f, 3f), rnd.Range(-3f, 3f), rnd.Range(-3f, 3f));
            // Rotating in design space and then converting must equal converting both the point
            // and the rotation and then rotating. The tolerance is wider here because more
            // roundings add up.
            Near(Axes.FromDesign(Vector3.Transform(v, q)), Vector3.Transform(Axes.FromDesign(v), Axes.FromDesign(q)), 1e-4f);
            Near(v, Axes.ToDesign(Axes.FromDesign(v)));
            var e = new Vector3(rnd.Range(-80f, 80f), rnd.Range(-180f, 180f), rnd.Range(-180f, 180f));
            // In a quaternion product the right factor acts first, so this fixes the order of
            // DesignEuler: roll, then pitch, then yaw.
            Assert.True(Quat.Angle(Axes.DesignEuler(0, e.Y, 0) * Axes.DesignEuler(e.X, 0, 0) * Axes.DesignEuler(0, 0, e.Z), Axes.DesignEuler(e)) < 0.01f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-22f)]
    [InlineData(30f)]
    public void Sector_direction_at_angle_d_is_the_yaw_minus_d(float d)
    {
        Near(Axes.YawToDirection(-d), Axes.SectorDirection(d));
        // A sector angle is counted from design +z, hence the 90 added to reach the usual angle
        // from +x. For d = 30 the design vector is (-0.5, 0, 0.866), which maps to (-0.5, 0,
        // -0.866), the direction of yaw -30.
        float r = (d + 90f) * MathUtil.Deg2Rad;
        Near(Axes.FromDesign(new Vector3(MathF.Cos(r), 0, MathF.Sin(r))), Axes.SectorDirection(d));
        if (d < 0) Assert.True(Axes.SectorDirection(d).X > 0, "negative angles lie to the right");
    }

    [Fact]
    public void Smooth_damp_angle_takes_the_short_way_round_and_settles()
    {
        // From 170 to -170 the short way is +20 degrees, so the angle climbs to 190 without
        // wrapping. That is why the bound is 190 and the end is compared as a turn.
        float a = 170f, v = 0f;
        float prev = a;
        for (int i = 0; i < 120; i++)
        {
            a = MathUtil.SmoothDampAngle(a, -170f, ref v, 0.12f, 1f / 60f);
            Assert.True(a >= prev - 1e-4f, "never turns back through 0");
            Assert.True(a <= 190f + 1e-3f, "never overshoots");
            prev = a;
        }
        Assert.Equal(0f, MathUtil.DeltaAngle(a, -170f), 2);

        // The same as plain smoothing towards the nearest turn.
        float b = 10f, vb = 0f, c = 10f, vc = 0f;
        for (int i = 0; i < 10; i++)
        {
            b = MathUtil.SmoothDampAngle(b, 350f, ref vb, 0.3f, 0.02f);
            // The target is worked out again from the current c at each step. From 10 towards 350
            // the difference is -20, so both values fall towards -10.
            c = MathUtil.SmoothDamp(c, c + MathUtil.DeltaAngle(c, 350f), ref vc, 0.3f, 0.02f);
        }
        Assert.Equal(c, b, 4);
        Assert.True(b < 10f);
    }

    [Fact]
    public void Smooth_damp_respects_its_maximum_speed()
    {
        float x = 0f, v = 0f;
        for (int i = 0; i < 30; i++)
        {
            float before = x;
            // A limit of 5 per second allows 0.1 per step of 0.02 s, or 3 over the 30 steps.
            // Ending above 2 shows that the limit slows the motion without stalling it.
            x = MathUtil.SmoothDamp(x, 100f, ref v, 0.1f, 0.02f, maxSpeed: 5f);
            Assert.True((x - before) / 0.02f <= 5f * 1.01f);
        }
        Assert.True(x > 2f);
    }
}
