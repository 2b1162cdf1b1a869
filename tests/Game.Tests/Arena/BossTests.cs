using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Arena;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Arena;

public class BossTests
{
    /// <summary>A boss level started; level 5 brings the striking golem, level 10 the burning dragon.</summary>
    private static (ArenaRig Rig, BossControl Boss, double Start) BossLevel(int level = 5)
    {
        // Level and map are written to the player's record as the rig is built, before Play reads
        // which level to start.
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = level; io.currentMap = 1; });
        rig.Play();
        // Taken before the wait for the boss, so elapsed times include the moment it needs to
        // appear.
        double start = rig.Engine.Time.Time;
        rig.Until(() => rig.Manager.boss != null, "the boss", 0.1);
        return (rig, rig.Manager.boss!, start);
    }

    private static double Elapsed(ArenaRig rig, double since) => rig.Engine.Time.Time - since;

    /// <summary>Puts the player <paramref name="distance"/> from the boss along the boss's facing turned by <paramref name="yaw"/> degrees.</summary>
    private static void PlacePlayer(ArenaRig rig, BossControl boss, float distance, float yaw = 0f)
    {
        // The angle is relative to the boss's facing: 0 is straight ahead, and 120 lies outside a
        // 90° sector, which reaches 45° to each side, but inside a 300° one, which reaches 150°.
        var dir = Axes.YawToDirection(Axes.YawOf(boss.Transform) + yaw);
        rig.Player.Transform.Position = boss.Transform.Position + dir * distance;
    }

    private static void Hold(BossControl boss)
    {
        // Keeps the boss where it stands so the fixture stays put.
        boss.speed = 0f;
        // The navigation agent has a speed of its own, so clearing the boss's field alone could
        // leave it moving.
        if (boss.botNavMesh != null) boss.botNavMesh.Speed = 0f;
    }

    [Fact]
    public void Boss_drops_lands_is_released_and_uses_its_skill_on_the_fixed_timeline()
    {
        var (rig, boss, start) = BossLevel();
        var m = rig.Manager;
        Assert.Equal(BossControl.BossType.Type1, boss.bossType);
        Assert.Equal(ArenaTableContent.Boss().botLevelData.hp, boss.currentHP);
        Assert.False(boss.visionCone!.GameObject.ActiveSelf);
        Assert.True(m.bossCam!.ActiveSelf);
        Assert.False(m.focusCam!.ActiveSelf);
        // The player is turned to face the boss's spot.
        var toBoss = boss.Transform.Position - rig.Player.Transform.Position;
        toBoss.Y = 0f;
        Assert.True(ArenaMath.Angle(rig.Player.Transform.Forward, toBoss) < 1f, "the player faces " + rig.Player.Transform.Forward + ", the boss lies " + toBoss);
        // ... and the boss the player.
        Assert.True(ArenaMath.Angle(boss.Transform.Forward, -toBoss) < 1f, "the boss faces " + boss.Transform.Forward);
        // The model hangs high until the drop at 1 s and lands at 1.25 s, with a shake of the boss camera and the explosion.
        Assert.True(boss.mainChar!.Position.Y > 20f);
        var noise = m.bossCam.GetComponent<Platform.CameraRig.VirtualCamera>()!;
        rig.Until(() => noise.AmplitudeGain == IOManager.BossShakeStrength, "the landing", 2);
        Assert.InRange(Elapsed(rig, start), 1.2, 1.3);
        Assert.True(boss.mainChar.Position.Y < 1e-3f);
        rig.Frames(2);
        Assert.NotEmpty(rig.Engine.VoicesOf(BossLanding.LandingSound));

        rig.Until(() => m.bossSpawned, "the release", 3);
        double released = Elapsed(rig, start);
        Assert.InRange(released, 2.72, 2.8);
        rig.Frames(1);
        Assert.True(boss.visionCone.GameObject.ActiveSelf);
        rig.Until(() => m.gameplayCam!.ActiveSelf, "the follow camera", 2);
        Assert.InRange(Elapsed(rig, start) - released, 0.78, 0.85);
        Assert.False(m.bossCam.ActiveSelf);

        // First skill 5 s after the boss came, that is 2.25 s after its release.
        rig.Until(() => boss.isUsingSkill, "the skill", 4);
        Assert.InRange(Elapsed(rig, start), 4.98, 5.05);
        Assert.Equal(ArenaBosses.SkillAngle, boss.fieldOfView.viewAngle);
        Assert.Equal(ArenaBosses.SkillRange, boss.fieldOfView.viewRadius);
        // The drawn area widens with it: the warning to step out.
        rig.Frames(1);
        Assert.Equal((ArenaBosses.SkillAngle, ArenaBosses.SkillRange), (boss.visionCone.vision_angle, boss.visionCone.vision_range));
        Assert.False(boss.skillVFX!.ActiveSelf);
        rig.Until(() => boss.skillVFX.ActiveSelf, "the skill effect", 2);
        Assert.InRange(Elapsed(rig, start), 5.98, 6.05);
        rig.Until(() => !boss.isUsingSkill, "the skill's end", 3);
        Assert.InRange(Elapsed(rig, start), 7.48, 7.55);
        Assert.Equal(ArenaBosses.ViewAngle, boss.fieldOfView.viewAngle);
        rig.Frames(1);
        Assert.Equal((ArenaBosses.ViewAngle, ArenaBosses.SwingRange), (boss.visionCone.vision_angle, boss.visionCone.vision_range));
        Assert.Equal(ArenaBosses.SwingRange, boss.fieldOfView.viewRadius);
        rig.Until(() => !boss.skillVFX.ActiveSelf, "the effect off", 2);
        Assert.InRange(Elapsed(rig, start), 8.48, 8.55);
        rig.Until(() => boss.isUsingSkill, "the second skill", 8);
        Assert.InRange(Elapsed(rig, start), 14.98, 15.05);
    }

    [Fact]
    public void A_fire_ring_spares_the_wind_up_then_burns_a_heart_a_tick_and_a_hit_puts_it_out()
    {
        var (rig, boss, _) = BossLevel(10);
        Assert.Equal(BossControl.BossType.Type2, boss.bossType);
        rig.Until(() => boss.isUsingSkill, "the skill", 6);
        Hold(boss);
        // Beside the boss: outside its swing's sector but inside the ring's.
        PlacePlayer(rig, boss, 3f, 120f);
        Assert.False(rig.Player.isProtected);
        rig.Until(() => boss.skillVFX!.ActiveSelf, "the flames", 2);
        Assert.Equal(5f, rig.Player.currentHP);
        // One touch of the flames costs a heart at once, the next only a tick later.
        rig.Frames(2);
        Assert.Equal(4f, rig.Player.currentHP);
        rig.Seconds(boss.skillTick - 0.1);
        Assert.Equal(4f, rig.Player.currentHP);
        rig.Seconds(0.15);
        Assert.Equal(3f, rig.Player.currentHP);
        // Out of the ring the burning stops.
        PlacePlayer(rig, boss, ArenaBosses.FireRingRange + 2f, 120f);
        rig.Seconds(1);
        Assert.Equal(3f, rig.Player.currentHP);
        // The next skill's wind-up spares a player inside the ring as well: only its flames burn.
        rig.Until(() => !boss.skillVFX!.ActiveSelf, "the skill's end", 4);
        boss.UseSkill();
        PlacePlayer(rig, boss, 3f, 120f);
        rig.Seconds(0.9);
        Assert.Equal(3f, rig.Player.currentHP);
        rig.Until(() => boss.skillVFX!.ActiveSelf, "the flames", 1);
        rig.Frames(2);
        Assert.Equal(2f, rig.Player.currentHP);

        var (rig2, boss2, _) = BossLevel(10);
        rig2.Until(() => boss2.isUsingSkill && boss2.skillVFX!.ActiveSelf, "the flames", 8);
        Hold(boss2);
        boss2.OnDead();
        PlacePlayer(rig2, boss2, 3f, 120f);
        // Shorter than a swing: the flames alone would have burnt by now.
        rig2.Frames(20);
        Assert.Equal(5f, rig2.Player.currentHP);
        // The widened sector stays until the skill's own end.
        Assert.Equal(ArenaBosses.SkillAngle, boss2.fieldOfView.viewAngle);
        rig2.Until(() => boss2.fieldOfView.viewAngle == ArenaBosses.ViewAngle, "the sector back", 5);
    }

    [Fact]
    public void The_skill_timer_waits_for_the_landing()
    {
        var (rig, boss, start) = BossLevel();
        // A boss still on its way down at the timer's first tick (5 s) skips that skill.
        for (int i = 0; i < 6 * 60; i++)
        {
            rig.Manager.bossSpawned = false;
            rig.Frames(1);
        }
        Assert.False(boss.isUsingSkill);
        Assert.False(boss.skillVFX!.ActiveSelf);
        rig.Manager.bossSpawned = true;
        rig.Until(() => boss.isUsingSkill, "the next skill", 10);
        Assert.InRange(Elapsed(rig, start), 14.98, 15.05);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_boss_walks_a_grid_that_keeps_its_whole_body_clear(int template)
    {
        var (rig, _, _) = BossLevel();
        var go = rig.Engine.Instantiate(ArenaBosses.All[template], new Vector3(6f, 0f, 6f), Quaternion.Identity, null);
        var agent = go.GetComponent<Platform.Navigation.NavMeshAgent>()!;
        var body = go.GetComponent<Platform.Physics.CapsuleCollider>()!;
        var s = go.Transform.LossyScale;
        float radius = body.Radius * MathF.Max(s.X, s.Z);
        Assert.True(agent.ScaledRadius >= radius, "the agent's radius " + agent.ScaledRadius + " is below the body's " + radius);
        Assert.True(agent.Grid!.AgentRadius >= radius - 1e-4f, "the grid keeps " + agent.Grid.AgentRadius + " from the walls, the body is " + radius);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_boss_plays_each_of_its_clips_without_a_warning_whether_or_not_it_has_a_tail(int template)
    {
        var (rig, _, _) = BossLevel();
        var go = rig.Engine.Instantiate(ArenaBosses.All[template], new Vector3(6f, 0f, 6f), Quaternion.Identity, null);
        var animator = go.GetComponentInChildren<Platform.Animation.Animator>()!;
        int before = rig.Engine.Log.Entries.Count;
        foreach (var state in new[] { BossAnimations.Idle, BossAnimations.Run, BossAnimations.Attack, BossAnimations.Skill, BossAnimations.TakeDame, BossAnimations.Dead })
        {
            animator.Play(state);
            rig.Frames(20);
        }
        var said = rig.Engine.Log.Entries.Skip(before).Where(e => e.Message.StartsWith("Animator on", StringComparison.Ordinal)).Select(e => e.Message);
        Assert.Empty(said);
    }

    [Theory]
    [InlineData(4f, false, 4f)]   // inside the widened sector at the strike: one hit point lost
    [InlineData(7f, false, 5f)]   // beyond its radius: unhurt
    [InlineData(4f, true, 5f)]    // inside, but the boss died during the wind-up: no strike
    public void A_striking_skill_hits_once_as_its_effect_shows(float distance, bool killed, float hpAfter)
    {
        var (rig, boss, _) = BossLevel();
        rig.Until(() => boss.isUsingSkill, "the skill", 6);
        Hold(boss);
        PlacePlayer(rig, boss, distance, 120f);
        while (killed && !boss.isDead) boss.OnDead();
        rig.Until(() => boss.skillVFX!.ActiveSelf, "the strike", 2);
        rig.Frames(1);
        Assert.Equal(hpAfter, rig.Player.currentHP);
        rig.Until(() => !boss.isUsingSkill, "the skill's end", 3);
        Assert.Equal(hpAfter, rig.Player.currentHP);
    }

    [Fact]
    public void The_swing_hurts_only_at_its_blow_and_a_swing_without_its_blow_is_given_up()
    {
        var (rig, boss, _) = BossLevel();
        // Waits for the player's protection to run out as well, or the blow could not be measured.
        rig.Until(() => rig.Manager.bossSpawned && !rig.Player.isProtected, "the fight", 5);
        Hold(boss);
        // Straight ahead and within the normal radius of 3.
        PlacePlayer(rig, boss, 2.5f);
        rig.Until(() => boss.isAttacking, "a swing", 1);
        Assert.Equal(5f, rig.Player.currentHP);
        rig.Seconds(0.3);
        // The swing is under way but its blow has not come, so standing in reach costs nothing
        // yet.
        Assert.Equal(5f, rig.Player.currentHP);
        // The attack flag drops with the blow, which is why the loss of one hit point can be read
        // right after it.
        rig.Until(() => !boss.isAttacking, "the blow", 1);
        Assert.Equal(4f, rig.Player.currentHP);

        // A frozen swing never reaches its blow: the boss gives it up and may swing again.
        boss.botAnim!.Speed = 0f;
        rig.Until(() => boss.isAttacking, "a swing", 1);
        rig.Seconds(1.5);
        Assert.True(boss.isAttacking);
        rig.Until(() => !boss.isAttacking, "the failsafe", 1);
        // The player still stands in reach, so the unchanged 4 shows that giving up a swing deals
        // no damage.
        Assert.Equal(4f, rig.Player.currentHP);
    }

    /// <summary>
    /// The limit is on the squared distance, 5, so the two cases sit just either side of about
    /// 2.236.
    /// </summary>
    [Theory]
    [InlineData(2.3f, false)]  // d² = 5.29: still walks
    [InlineData(2.2f, true)]   // d² = 4.84: halts within √5
    public void The_chase_halts_within_root_five_of_the_player(float distance, bool halted)
    {
        var (rig, boss, _) = BossLevel();
        rig.Until(() => rig.Manager.bossSpawned, "the release", 3);
        boss.isAttacking = false;
        PlacePlayer(rig, boss, distance);
        // Called directly and read at once, before another frame can move either of them.
        boss.BotMove(rig.Player.GameObject);
        Assert.Equal(halted, boss.botNavMesh!.IsStopped);
    }

    [Fact]
    public void The_boss_neither_swings_nor_walks_before_it_has_landed_and_stands_while_it_swings_uses_its_skill_or_flinches_for_its_second()
    {
        var (rig, boss, _) = BossLevel();
        var m = rig.Manager;
        var agent = boss.botNavMesh!;
        var spot = boss.Transform.Position;
        // The player right in front of the boss while it drops in.
        while (!m.bossSpawned)
        {
            PlacePlayer(rig, boss, 2f);
            rig.Frames(1);
            Assert.False(boss.isAttacking);
            Assert.True(Vector3.Distance(spot, boss.Transform.Position) < 1e-3f, "the boss walked before it landed");
        }

        // Landed, it swings at once and stands until the swing is over, though the player stands
        // in its sector beyond where a chase halts.
        PlacePlayer(rig, boss, 2.4f);
        rig.Until(() => boss.isAttacking, "the swing", 0.2);
        void Stands(Func<bool> busy, string what)
        {
            var at = boss.Transform.Position;
            for (int i = 0; i < 30 && busy(); i++)
            {
                rig.Frames(1);
                Assert.True(agent.IsStopped, "the boss walks while it " + what);
            }
            Assert.True(Vector3.Distance(at, boss.Transform.Position) < 1e-3f, "the boss moved while it " + what);
        }
        Stands(() => boss.isAttacking, "swings");

        // Free, with the player far off, it roams.
        var free = boss.Transform.Position;
        PlacePlayer(rig, boss, 20f);
        rig.Until(() => Vector3.Distance(free, boss.Transform.Position) > 0.5f, "the boss's roaming", 2);
        rig.Until(() => boss.isUsingSkill, "the skill", 5);
        Stands(() => boss.isUsingSkill, "uses its skill");
        rig.Until(() => !boss.isUsingSkill, "the skill's end", 3);
        boss.OnDead();
        double hit = rig.Engine.Time.Time;
        Assert.True(boss.isDameTaking);
        Stands(() => boss.isDameTaking, "flinches");
        // The flinch is over after its second and the boss roams on.
        rig.Until(() => !boss.isDameTaking, "the flinch's end", 1.2);
        Assert.InRange(rig.Engine.Time.Time - hit, 0.98, 1.05);
        var after = boss.Transform.Position;
        rig.Until(() => Vector3.Distance(after, boss.Transform.Position) > 0.5f, "the roaming after the flinch", 2);
    }

    [Theory]
    [InlineData(5)]    // the striking golem
    [InlineData(10)]   // the burning dragon
    public void A_boss_sounds_and_shows_each_moment_of_its_fight(int level)
    {
        var (rig, boss, _) = BossLevel(level);
        var anim = boss.botAnim!;
        bool type1 = boss.bossType == BossControl.BossType.Type1;
        int Voices(string clip) => rig.Engine.VoicesOf(clip).Count;
        void Shows(string state) => rig.Until(() => anim.CurrentState.Name == state, "the " + state + " animation", 0.2);

        // The landing show: the roar with the skill animation, the effect a second later for the skill's time.
        rig.Until(() => Voices(BossLanding.LandingSound) > 0, "the landing", 2);
        double landed = rig.Engine.Time.Time;
        Assert.True(Voices(BossControl.Snarl) > 0);
        Shows(BossAnimations.Skill);
        rig.Until(() => boss.skillVFX!.ActiveSelf, "the show's effect", 1.2);
        Assert.InRange(rig.Engine.Time.Time - landed, 0.98, 1.05);
        Assert.False(boss.isUsingSkill);
        rig.Until(() => !boss.skillVFX!.ActiveSelf, "the show's end", boss.skillDuration + 0.2);
        Assert.InRange(rig.Engine.Time.Time - landed, 0.98 + boss.skillDuration, 1.05 + boss.skillDuration);

        // Released, its area is drawn as its table says.
        rig.Until(() => rig.Manager.bossSpawned, "the release", 1);
        Assert.Equal((ArenaBosses.ViewAngle, ArenaBosses.SwingRange), (boss.visionCone!.vision_angle, boss.visionCone.vision_range));
        Hold(boss);

        // The skill: the snarl with its animation, then the lightning as it strikes or the fire's crackle.
        PlacePlayer(rig, boss, 20f);
        rig.Until(() => boss.isUsingSkill, "the skill", 4);
        rig.Until(() => Voices(BossControl.Snarl) > 0, "the snarl", 0.1);
        Shows(BossAnimations.Skill);
        rig.Until(() => boss.skillVFX!.ActiveSelf, "the skill's effect", 1.1);
        rig.Frames(1);
        Assert.Equal((type1, !type1), (Voices(BossControl.LightningSound) > 0, Voices(BossControl.FireSound) > 0));
        rig.Until(() => !boss.isUsingSkill, "the skill's end", boss.skillDuration + 0.2);

        // A swing sounds its type's blow.
        PlacePlayer(rig, boss, 2f);
        string blow = type1 ? BossControl.Type1Swing : BossControl.Type2Swing, other = type1 ? BossControl.Type2Swing : BossControl.Type1Swing;
        rig.Until(() => Voices(blow) > 0, "the swing's blow", 1.5);
        Assert.Equal(0, Voices(other));

        // Each hit flinches it, with a yell while more than one heart is left; the last one sounds its death.
        while (!boss.isDead)
        {
            rig.Seconds(1.1);
            Assert.Equal(0, Voices(BossControl.YellSound));
            boss.OnDead();
            if (!boss.isDead) Assert.Equal(BossAnimations.TakeDame, anim.CurrentState.Name);
            rig.Frames(1);
            Assert.Equal(boss.currentHP > 1, Voices(BossControl.YellSound) > 0);
        }
        Assert.Equal(BossAnimations.Dead, anim.CurrentState.Name);
        Assert.True(Voices(BossControl.DeathSound) > 0);
    }

    [Fact]
    public void Another_boss_level_draws_any_of_the_first_five_templates_and_missing_templates_give_none()
    {
        var random = new GameRandom(3);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 200; i++) drawn.Add(BossControl.TemplateEntry(7, 6, random));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, drawn.Order());
        Assert.Equal(-1, BossControl.TemplateEntry(7, 0, random));
        Assert.Equal(-1, BossControl.TemplateEntry(20, 3, random));
    }

    [Fact]
    public void The_boss_chases_a_player_closer_than_its_range_and_only_once_it_has_landed()
    {
        var (rig, boss, _) = BossLevel();
        var m = rig.Manager;
        var player = rig.Player;
        // The range is compared with the squared distance: 9, so 3 units away is out.
        void At(float distance)
        {
            boss.Transform.Position = new Vector3(2f, 0f, 2f);
            player.Transform.Position = new Vector3(2f + distance, 0f, 2f);
            m.BotChasePlayer();
        }
        At(1.5f);
        Assert.False(boss.isChasing);
        rig.Until(() => m.bossSpawned, "the release", 3);
        boss.isAttacking = false;

        At(2.9f);
        Assert.True(boss.isChasing);
        Assert.False(boss.botNavMesh!.IsStopped);
        Assert.True(Vector3.Distance(boss.botNavMesh.Destination, player.Transform.Position) < 0.3f, "the boss heads for " + boss.botNavMesh.Destination);
        At(3f);
        Assert.False(boss.isChasing);
        At(2.9f);
        Assert.True(boss.isChasing);
        At(6f);
        Assert.False(boss.isChasing);
    }

    [Fact]
    public void The_players_blows_cost_the_boss_its_hearts_and_its_death_wins_once()
    {
        var (rig, boss, _) = BossLevel();
        rig.Until(() => rig.Manager.bossSpawned, "the release", 3);
        Hold(boss);
        // The player's own attack reaches the boss in front of it.
        PlacePlayer(rig, boss, 2.5f);
        rig.Player.Transform.LookAt(new Vector3(boss.Transform.Position.X, 0f, boss.Transform.Position.Z));
        float full = boss.currentHP;
        rig.TapField();
        rig.Until(() => boss.currentHP < full, "the blow", 1.5);
        Assert.Equal(full - 1f, boss.currentHP);
        Assert.True(boss.isDameTaking);

        int wins = 0;
        void Won() => wins++;
        EventManager.OnGameWin += Won;
        try
        {
            for (int i = 0; i < 12; i++) { boss.OnDead(); rig.Manager.CheckWin(); }
            rig.Frames(2);
        }
        finally { EventManager.OnGameWin -= Won; }
        Assert.True(boss.isDead);
        Assert.Equal(0f, boss.currentHP);
        Assert.Equal(1, wins);
        Assert.False(boss.IsInvoking());
        Assert.False(boss.visionCone!.GameObject.ActiveSelf);
        Assert.False(boss.botCollider!.Enabled || boss.botNavMesh!.Enabled);
        Assert.True(boss.bloodVFX!.ActiveSelf);
        rig.Seconds(11);
        Assert.False(boss.isUsingSkill);
    }

    /// <summary>
    /// An empty template set is registered under the boss path before the level starts. The level
    /// must then bring bots, count as normal and log the reason, rather than wait for a boss that
    /// cannot come.
    /// </summary>
    [Fact]
    public void A_boss_level_without_its_template_says_so_and_plays_as_a_normal_level()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 5; },
            before: e => e.Resources.Register(BossTemplates.ResourcePath, new BossTemplates()));
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count > 0, "the bots", 2);
        Assert.Null(rig.Manager.boss);
        Assert.Equal(MonsterAtelier.Arena.LevelDataConfig.LevelType.normal, rig.Manager.PlayedType);
        Assert.True(rig.Logged("without its boss template"));
    }

    /// <summary>
    /// The entry is the level divided by five, less one: level 15 gives 3 - 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(10, 1)]
    [InlineData(15, 2)]
    [InlineData(20, 3)]
    [InlineData(25, 4)]
    public void Every_fifth_level_has_its_own_boss(int level, int entry)
        => Assert.Equal(entry, BossControl.TemplateEntry(level, 5, null));
}
