using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Content;
using MonsterAtelier.Smash;
using MonsterAtelier.Smash.ProjectileManager;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Smash;

/// <summary>The boom thrower on the real smash scene: launch speeds, the drawn arc and the stepped flight that must follow it.</summary>
public class TrajectoryTests
{
    [Theory]
    // The worked case: g -9.81, launch at height 1, aim 10 units away at height 0, 45 degrees.
    [InlineData(1f, 10f, 0f, 45f, 9.44f)]
    // An aim above the 45-degree line has no solution; straight below has no distance to cover.
    [InlineData(1f, 2f, 4f, 45f, 0f)]
    [InlineData(1f, 0f, 0f, 45f, 0f)]
    // A flat throw reaches a point below the launch height.
    [InlineData(3f, 6f, 0f, 0f, 7.67f)]
    public void The_launch_speed_reaches_the_aim_at_the_throw_angle_or_is_zero_when_none_exists(float launchY, float distance, float aimY, float angle, float speed)
    {
        var rig = new SmashRig();
        rig.UseBoom();
        rig.Physics.Gravity = new Vector3(0, -9.81f, 0);
        var thrower = rig.Thrower;
        thrower.shootPoint!.Transform.Position = new Vector3(0, launchY, 0);

        float v = thrower.CalculateVectorFromAngle(new Vector3(-distance, aimY, 0), angle);

        Assert.Equal(speed, v, 0.01f);
        Assert.True(float.IsFinite(v));
        if (v > 0f)
        {
            // The velocity points at the aim (along -x here) and climbs at the angle.
            var vel = thrower.ConvertVectorToVector3(v, angle, new Vector3(-distance, aimY, 0));
            Assert.Equal(v, vel.Length(), 0.001f);
            Assert.True(vel.X < 0f && MathF.Abs(vel.Z) < 1e-5f);
            Assert.Equal(MathF.Sin(angle * MathF.PI / 180f) * v, vel.Y, 0.001f);
        }
    }

    [Theory]
    [InlineData(2.8f, 4.5f)]
    [InlineData(-2.8f, 0.5f)]
    [InlineData(0.6f, -1.5f)]
    public void A_boom_thrown_at_a_floor_point_flies_along_the_drawn_arc_and_lands_there(float x, float z)
    {
        var rig = new SmashRig();
        rig.UseBoom();
        var thrower = rig.Thrower;
        // Aim at the height the boom's centre has when it rests on the floor.
        var aim = new Vector3(x, SmashModels.BoomRadius, z);

        var boom = thrower.ShootAtObject(rig.Boom, aim)!;
        var arc = thrower.ArcPoints.ToList();
        Assert.True(arc.Count > 10, "the arc has " + arc.Count + " points");
        var projectile = boom.GetComponent<Projectile>()!;

        float worst = 0f;
        var landed = boom.Transform.Position;
        for (int frame = 0; frame < 600 && projectile.child!.ActiveSelf; frame++)
        {
            rig.Frames(1);
            landed = boom.Transform.Position;
            worst = MathF.Max(worst, DistanceToPolyline(landed, arc));
        }

        Assert.False(projectile.child!.ActiveSelf, "the boom never went off");
        Assert.True(worst < 0.1f, "the boom strayed " + worst + " from the drawn arc");
        // The fixed step carries the body a little above the ideal parabola (g·t·step/2), so a long
        // throw comes down a few tenths past the aim; any damping would bring it down well short.
        var flat = new Vector2(landed.X - aim.X, landed.Z - aim.Z);
        Assert.True(flat.Length() < 0.35f, "the boom landed " + flat.Length() + " from the aim at " + landed);
        // The floor bursts where it landed.
        var burst = rig.Engine.Find(ProjectileThrow.GroundName)!.GetComponent<Wall>()!.vfx_bom!;
        Assert.True(burst.IsPlaying);
        Assert.True(Vector3.Distance(burst.Transform.Position, landed) < 0.5f, "the burst stands at " + burst.Transform.Position + ", the boom at " + landed);
    }

    [Fact]
    public void The_arc_stops_at_the_first_obstacle_and_an_unreachable_aim_keeps_the_last_shot_and_arc()
    {
        var rig = new SmashRig();
        rig.UseBoom();
        var thrower = rig.Thrower;
        var monster = rig.Monster.GetComponent<BoxCollider>()!;
        // A floor point right behind the monster: the lob meets the monster first.
        var behind = rig.Monster.Transform.Position + new Vector3(0, 0, 1.2f);
        thrower.CheckVector(behind);
        var end = thrower.ArcPoints[0];
        Assert.True(rig.Physics.Linecast(thrower.ArcPoints[1], end + (end - thrower.ArcPoints[1]) * 0.01f, out var hit, SmashScene.ArcMask));
        Assert.Same(monster, hit.Collider);
        Assert.True(Vector3.Distance(hit.Point, end) < 0.02f, "the arc ends at " + end + ", the monster is met at " + hit.Point);

        var shot = thrower.shootVec;
        var drawn = thrower.line!.PositionCount;
        // Far above the 45-degree line from the launch point: no speed reaches it.
        thrower.CheckVector(thrower.shootPoint!.Transform.Position + new Vector3(0, 20f, 1f));
        Assert.Equal(0f, thrower.spdVec);
        Assert.Equal(shot, thrower.shootVec);
        Assert.Equal(drawn, thrower.line!.PositionCount);
    }

    [Fact]
    public void A_boom_that_meets_the_monster_bursts_on_it_for_two_points_without_holding_back_its_idle_grumble()
    {
        var rig = new SmashRig();
        rig.UseBoom();
        // A floor point right behind the monster: the lob comes down on the monster first.
        var boom = rig.Thrower.ShootAtObject(rig.Boom, rig.Monster.Transform.Position + new Vector3(0, 0, 1.2f))!;
        var projectile = boom.GetComponent<Projectile>()!;
        rig.Until(() => !projectile.child!.ActiveSelf, "the boom bursting", 5);
        rig.Frames(2);

        Assert.Equal(2f, rig.Screen.HPPlayer);
        Assert.Equal(198f / 200f, rig.Screen.fillImagePlayer!.FillAmount, 0.0001f);
        Assert.False(RandomModel.Instance.isAttack);
        Assert.Equal(1, rig.SoundsPlayed(Projectile.ExplosionSound));
        Assert.Equal(1, Projectile.Yells.Sum(rig.SoundsPlayed));
        Assert.False(boom.IsDestroyed);
    }

    [Fact]
    public void Sampling_is_capped_when_gravity_never_brings_the_arc_down_and_only_the_far_points_are_drawn()
    {
        var rig = new SmashRig();
        rig.UseBoom();
        var thrower = rig.Thrower;
        rig.Physics.Gravity = Vector3.Zero;
        thrower.ignoreLayer = 0;
        thrower.spdVec = 5f;

        thrower.DisplayTrajectory(thrower.shootPoint!.Transform.Position + new Vector3(0, 0, 5f));

        Assert.Equal(ProjectileThrow.MaxSamples, thrower.SampleCount);
        Assert.Equal(thrower.archLineCount, thrower.line!.PositionCount);
        // Far end first: the drawn line starts at the last sample, the launch end is not drawn.
        Assert.Equal(thrower.ArcPoints[0], thrower.line.GetPosition(0));
        Assert.True(Vector3.Distance(thrower.line.GetPosition(thrower.archLineCount - 1), thrower.shootPoint.Transform.Position) > 1f);
    }

    [Fact]
    public void A_launch_point_at_the_height_limit_draws_no_arc_but_still_throws_and_a_missing_template_only_logs()
    {
        var rig = new SmashRig();
        rig.UseBoom();
        var thrower = rig.Thrower;
        thrower.archHeightLimit = thrower.shootPoint!.Transform.Position.Y;

        var boom = thrower.ShootAtObject(rig.Boom, new Vector3(1f, 0f, 2f));

        Assert.NotNull(boom);
        Assert.Equal(0, thrower.line!.PositionCount);
        Assert.True(boom!.GetComponent<Rigidbody>()!.Velocity.LengthSquared() > 1f);

        Assert.Null(thrower.ShootAtObject(null, new Vector3(1f, 0f, 2f)));
        Assert.Contains(rig.Errors(), e => e.Contains("shootObj"));
    }

    public static TheoryData<string, string, int> Touches => new()
    {
        // where the finger goes down, where it is lifted, booms thrown
        { "floor", "floor", 1 },
        { "button", "button", 0 },
        { "floor", "button", 0 },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_touch_that_starts_or_ends_on_a_button_neither_aims_nor_throws_the_boom(string down, string up, int thrown)
    {
        var rig = new SmashRig();
        rig.UseBoom();
        var thrower = rig.Thrower;
        var floor = rig.ScreenOf(new Vector3(0.8f, 0f, -0.5f));
        var button = rig.Home.Hooks.RequireUi("UISmash/Holder/GiftSpot/Gift");
        Vector2 At(string where) => where == "floor" ? floor : button;

        rig.Engine.DragScreen(At(down), At(up), frames: 6, release: false);
        Assert.Equal(down == "floor", thrower.line!.PositionCount > 0);
        rig.Engine.Input.PushUp(At(up).X, At(up).Y);
        rig.Frames(1);

        Assert.Equal(thrown, rig.Engine.FindAll<Projectile>().Count);
    }

    private static float DistanceToPolyline(Vector3 p, List<Vector3> line)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Count; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
