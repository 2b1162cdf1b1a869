/*
 * Checks the arena's level layouts, weapon tables and HUD arithmetic against hand-worked values.
 * Most tests call a static function or read a table directly and need no running game. The two
 * that spawn attack effects build an ArenaRig first and run a few frames before they read
 * ObjectPoolManager.Instance, since the pools belong to a running arena. The template tests bake a
 * navigation grid from a plan's obstacles and ask it questions, so a moved obstacle or spawn point
 * shows up here as a blocked point or a split field.
 */
using System.Numerics;
using MonsterAtelier.Arena;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Navigation;

namespace Game.Tests.Arena;

public class ArenaContentTests
{
    [Fact]
    public void Every_level_template_is_one_walkable_field_with_its_own_layout()
    {
        // Holds one string per template; a repeated layout adds nothing to the set, which the
        // count at the end then reveals.
        var layouts = new HashSet<string>();
        for (int level = 0; level <= 20; level++)
        {
            // Level 0 stands for the tutorial here, so the loop covers it together with levels 1
            // to 20.
            var plan = level == 0 ? LevelTemplates.Tutorial : LevelTemplates.Of(level);
            var h = plan.Half;
            var grid = NavGrid.Bake(new NavRect(-h, -h, h, h), LevelTemplates.Footprints(plan.Pieces), 0.25f, ArenaLayers.AgentRadius);
            // A single region means no obstacle walls off a pocket, so any two walkable points
            // have a path between them.
            Assert.Equal(1, grid.RegionCount);
            Assert.True(plan.Pieces.Count >= 3, plan.Name + " has " + plan.Pieces.Count + " obstacles");
            Assert.True(plan.Spawns.Count >= ArenaTableContent.SpawnPoints);
            foreach (var p in plan.Spawns) Assert.True(grid.IsWalkable(p), plan.Name + ": spawn point " + p + " is blocked");
            Assert.True(grid.IsWalkable(Vector3.Zero) && grid.IsWalkable(plan.BossSpot), plan.Name + ": the start or the boss spot is blocked");
            // A boss's body gets through as well, from its spot to the player's start.
            var wide = NavGrid.Bake(new NavRect(-h, -h, h, h), LevelTemplates.Footprints(plan.Pieces), 0.25f, ArenaLayers.BossAgentRadius);
            // One region and both ends walkable together prove the path: without the first the two
            // could lie in separate areas, without the second either could be inside an obstacle's
            // margin.
            Assert.Equal(1, wide.RegionCount);
            Assert.True(wide.IsWalkable(Vector3.Zero) && wide.IsWalkable(plan.BossSpot), plan.Name + ": a boss cannot stand on its spot or the start");
            // The key is the obstacle centres in list order, rounded to one decimal. Templates
            // differing only in piece size or turn, or by less than the rounding, would count as
            // the same layout.
            layouts.Add(string.Join(";", plan.Pieces.Select(p => p.Center.ToString("F1"))));
        }
        Assert.Equal(21, layouts.Count);
    }

    [Fact]
    public void Every_level_starts_its_bots_farther_off_than_one_walks_and_strikes_before_three_seconds_after_the_countdown()
    {
        // A new bot walks at half the first growth row's speed and its blow lands a wait after its
        // sector (its reach and the player's body) touches the player.
        var row = ArenaTableContent.Growth().playerLevelDatas[0];
        // Only the first growth row is used, so changing that row's speeds moves the distance
        // every spawn point must keep.
        float speed = row.moveSpeed * LevelUpControl.BotSpeedFactor;
        double wait = 100.0 / (row.attackSpeed * LevelUpControl.BotAttackSpeedFactor);
        double window = UIGameplayIO.CountdownSeconds + 3.0;
        // Walking time is the whole window, countdown included, less the wait before the blow
        // lands. The two radii are added because the blow touches the body's edge, not its centre.
        float reach = (float)(speed * (window - wait)) + LevelUpControl.BotAttackRadius + ArenaLayers.AgentRadius;
        for (int level = 1; level <= 20; level++)
        {
            var plan = LevelTemplates.Of(level);
            // Distance is measured flat from the origin, the player's start, and in a straight
            // line, so obstacles on the way only make the real walk longer.
            foreach (var p in plan.Spawns)
                Assert.True(new Vector2(p.X, p.Z).Length() > reach, plan.Name + ": a bot at " + p + " reaches the start within " + window + " s");
        }
    }

    /// <summary>
    /// The margin is 50 pixels, so on 1280×720 the arrow is held to 50–1230 across and 50–670 down.
    /// A point at 1300, 800 is clamped on both axes to 1230, 670, while 1229, 669 is one pixel
    /// inside and shows nothing.
    /// </summary>
    [Theory]
    [InlineData(640, 360, false, 0, 0)]
    [InlineData(60, 360, false, 0, 0)]
    [InlineData(50, 360, true, 50, 360)]
    [InlineData(10, 360, true, 50, 360)]
    [InlineData(640, 50, true, 640, 50)]      // exactly the margin from an edge counts as near it
    [InlineData(1230, 360, true, 1230, 360)]
    [InlineData(640, 670, true, 640, 670)]
    [InlineData(1229, 669, false, 0, 0)]
    [InlineData(1300, 800, true, 1230, 670)]
    public void An_edge_arrow_shows_near_the_edges_held_inside_them(float x, float y, bool shown, float ax, float ay)
    {
        Assert.Equal(shown, BotPointer.Place(new Vector2(x, y), 5f, 1280, 720, out var at, out _));
        // The position is compared only when an arrow shows; the zeros in the other rows are not
        // expectations.
        if (shown) Assert.Equal(new Vector2(ax, ay), at);
    }

    [Fact]
    public void A_target_behind_the_camera_is_pointed_at_from_the_mirrored_side()
    {
        // The point lies 60 right of the middle, so its mirror image is at 580, well inside the
        // margins. The arrow is still expected at the left margin, 50: a target behind the camera
        // is pushed out to an edge.
        Assert.True(BotPointer.Place(new Vector2(700, 360), -5f, 1280, 720, out var at, out _));
        Assert.Equal(new Vector2(50, 360), at);
    }

    /// <summary>
    /// The difference is shifted by 180, wrapped and shifted back, so turns a full circle apart,
    /// such as 180 and -180, count as equal. The point 1000, 0 is 360 right of and 360 above the
    /// middle, hence 45 degrees clockwise, written -45.
    /// </summary>
    [Theory]
    // a screen point (y down) on a 1280×720 screen, its depth, the arrow's turn (counter-clockwise, 0 points up)
    [InlineData(640, 100, 5, 0)]
    [InlineData(100, 360, 5, 90)]
    [InlineData(1200, 360, 5, -90)]
    [InlineData(640, 700, 5, 180)]
    [InlineData(1000, 0, 5, -45)]
    [InlineData(100, 360, -5, -90)]    // behind the camera: pointed at from the mirrored side
    public void An_arrow_turns_from_the_screens_middle_toward_its_target(float x, float y, float depth, float angle)
        => Assert.Equal(0f, MathF.Abs(Mod360(BotPointer.AngleTowards(new Vector2(x, y), depth, 1280, 720) - angle + 180f) - 180f), 2);

    /// <summary>
    /// The remainder in C# keeps the sign of its left side, so -90 stays -90 after the first step;
    /// adding 360 and wrapping again gives 270, within 0 to 360.
    /// </summary>
    private static float Mod360(float a) => ((a % 360f) + 360f) % 360f;

    /// <summary>
    /// Dots count from zero and start over after each fifth level: level 13 is the third of its
    /// five, so dot 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(6, 0)]
    [InlineData(13, 2)]
    [InlineData(20, 4)]
    public void The_current_level_dot_runs_over_five_levels(int level, int dot) => Assert.Equal(dot, UIGameplayIO.CurrentDot(level));

    /// <summary>
    /// Pictures count from zero, so map 4 runs from 3 to 4, and map 5 wraps round to picture 0.
    /// Numbers outside 1 to 5 give -1 at both ends.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(4, 3, 4)]
    [InlineData(5, 4, 0)]
    [InlineData(0, -1, -1)]
    [InlineData(6, -1, -1)]
    public void The_map_strip_runs_from_this_map_to_the_next(int map, int start, int end) => Assert.Equal((start, end), UIGameplayIO.MapNodes(map));

    /// <summary>
    /// Fewer than two kills earn no banner, shown as -1; from two on the index is kills less two,
    /// held at 3 beyond five kills.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, -1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 3)]
    public void Kill_counts_pick_their_banner(int kills, int banner) => Assert.Equal(banner, UIGameplayIO.BannerOf(kills));

    [Theory]
    [InlineData(2.9f, 3)]
    [InlineData(2.5f, 2)]
    [InlineData(1.5f, 2)]
    [InlineData(0.4f, 0)]
    [InlineData(-0.01f, 0)]
    public void The_countdown_rounds_halves_to_even_and_never_shows_minus_zero(float seconds, int shown)
    {
        Assert.Equal(shown, UIGameplayIO.CountdownValue(seconds));
        // A floating-point minus zero equals zero but prints with its sign, so the finished text
        // is checked as well as the number.
        Assert.Equal("STARTING IN: 0", string.Format(UIGameplayIO.CountdownFormat, UIGameplayIO.CountdownValue(-0.01f)));
    }

    [Theory]
    [InlineData(9, false, "AttackSword", "Game Bloody Sword Stab")]
    [InlineData(11, false, "AttackSword", "Game Bloody Sword Stab")]
    [InlineData(2, true, "AttackGun", "SFX_GunShoot")]
    [InlineData(0, false, "Attack", "Rock stone impact 1")]
    [InlineData(13, false, "Attack", "Rock stone impact 1")]
    [InlineData(15, true, "AttackGun", null)]
    public void A_weapon_picks_its_attack_and_its_sound(int id, bool ranged, string state, string? sound)
    {
        // The lookup handed in finds nothing, so the type, state and sound checked here must come
        // from the table itself.
        var row = WeaponTable.Create(_ => null).weaponDatas[id];
        Assert.Equal(ranged, row.type2 == WeaponType2.range);
        Assert.Equal(state, row.attackState);
        Assert.Equal(sound, row.attackSound);
    }

    [Fact]
    public void Bots_carry_melee_weapons_only()
    {
        // Needed because the check on each element passes for an empty list.
        Assert.NotEmpty(WeaponTable.BotWeapons);
        Assert.All(WeaponTable.BotWeapons, id => Assert.Equal(WeaponType2.melee, WeaponTable.Rows[id].Type2));
    }

    /// <summary>
    /// The stick's angle is measured clockwise from straight up and added to the camera's yaw: full
    /// right is 90, plus a camera yaw of 45 gives 135.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 45f, 135f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    public void The_joystick_steers_relative_to_the_camera(float x, float y, float cameraYaw, float yaw)
        => Assert.Equal(yaw, PlayerControl.SteerYaw(new Vector2(x, y), cameraYaw), 3);

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(2, "gunMuzzle1")]
    [InlineData(3, "gunMuzzle2")]
    [InlineData(4, "gunMuzzle3")]
    [InlineData(5, null)]
    [InlineData(6, null)]
    [InlineData(7, null)]
    [InlineData(8, null)]
    [InlineData(9, "swordFire")]
    [InlineData(10, "sword")]
    [InlineData(11, "sword")]
    [InlineData(12, "lolipop")]
    [InlineData(13, "guitar")]
    [InlineData(14, null)]
    [InlineData(15, null)]
    public void Every_weapon_takes_its_effect_from_its_own_pool_and_a_crack_on_the_ground_when_asked(int weapon, string? pool)
    {
        var rig = new ArenaRig();
        rig.Frames(3);
        var pools = ObjectPoolManager.Instance;
        var all = new Dictionary<string, List<Platform.Core.GameObject>>
        {
            ["guitar"] = pools.guitarAttackPool, ["lolipop"] = pools.lolipopAttackPool, ["sword"] = pools.swordAttackPool,
            ["swordFire"] = pools.swordFireAttackPool, ["gunMuzzle1"] = pools.gunMuzzle1Pool, ["gunMuzzle2"] = pools.gunMuzzle2Pool,
            ["gunMuzzle3"] = pools.gunMuzzle3Pool,
        };
        var effect = pools.SpawnAttackVFX(new Vector3(2f, 1.4f, -3f), weapon, true, 1.3f);
        // Looking through all the pools also catches an effect taken from the wrong one; for a
        // weapon without a pool, each must have nothing active.
        foreach (var (name, list) in all)
            Assert.Equal(name == pool ? 1 : 0, list.Count(e => e.ActiveSelf));
        if (pool == null) Assert.Null(effect);
        else
        {
            Assert.Contains(effect!, all[pool]);
            Assert.Equal(new Vector3(2f, 1.4f, -3f), effect!.Transform.Position);
            Assert.Equal(new Vector3(1.3f), effect.Transform.LocalScale);
        }
        // The crack comes even when the weapon has no effect of its own. It keeps the blow's X, Z
        // and scale but drops to height 0.
        var crack = Assert.Single(pools.groundCrackPool, c => c.ActiveSelf);
        Assert.Equal(new Vector3(2f, 0f, -3f), crack.Transform.Position);
        Assert.Equal(new Vector3(1.3f), crack.Transform.LocalScale);
    }

    [Fact]
    public void Attack_effects_come_from_their_pools_and_a_full_pool_is_recycled_whole()
    {
        var rig = new ArenaRig();
        rig.Frames(3);
        var pools = ObjectPoolManager.Instance;
        var first = pools.SpawnAttackVFX(new Vector3(1, 2, 3), 2, false, 1.5f)!;
        var second = pools.SpawnAttackVFX(Vector3.Zero, 2, false, 1f)!;
        var third = pools.SpawnAttackVFX(Vector3.Zero, 2, false, 1f)!;
        Assert.Equal(new Vector3(1.5f), first.Transform.LocalScale);
        Assert.Equal(3, new HashSet<object> { first, second, third }.Count);
        // The pool holds three and all are in use, so this request switches them all off and hands
        // out the first again, rather than adding a fourth.
        var fourth = pools.SpawnAttackVFX(Vector3.Zero, 2, false, 1f);
        Assert.Same(first, fourth);
        Assert.False(second.ActiveSelf || third.ActiveSelf);
        Assert.Equal(3, pools.gunMuzzle1Pool.Count);

        Assert.Null(pools.SpawnAttackVFX(new Vector3(4, 1.2f, 5), 0, true, 1f));
        var crack = pools.groundCrackPool.First(c => c.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 5), crack.Transform.Position);
        // Nothing switches the effects off by hand; the reused one must go out by itself within
        // this time.
        rig.Seconds(1.5);
        Assert.All(pools.gunMuzzle1Pool, e => Assert.False(e.ActiveSelf));
    }
}
