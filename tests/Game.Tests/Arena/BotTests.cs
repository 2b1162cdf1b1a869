using System.Numerics;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Arena;

/// <summary>The rival monsters of a map level: their outfits, their blows, their standing and chasing, their deaths.</summary>
public class BotTests
{
    /// <summary>Map 1's level 2 started, its bots in place; every bot stands still far off, apart from one another.</summary>
    private static ArenaRig Level(double after = 0)
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; io.currentMap = 1; });
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count >= 4, "the bots", 2);
        rig.Seconds(after);
        rig.Player.Transform.Position = new Vector3(14f, 0f, 14f);
        var bots = rig.Manager.botList;
        for (int i = 0; i < bots.Count; i++) Park(bots[i], new Vector3(-14f, 0f, -14f + 3f * i));
        return rig;
    }

    private static void Park(BotControl bot, Vector3 at)
    {
        bot.speed = 0f;
        if (bot.botNavMesh != null) bot.botNavMesh.Speed = 0f;
        bot.Transform.Position = at;
        bot.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Stands <paramref name="bot"/> at <paramref name="at"/> facing the point <paramref name="facing"/>.</summary>
    private static void Face(BotControl bot, Vector3 at, Vector3 facing)
    {
        bot.Transform.Position = at;
        bot.Transform.LookAt(new Vector3(facing.X, at.Y, facing.Z));
    }

    [Fact]
    public void Every_bot_wears_one_head_hand_leg_and_body_and_one_decor_of_its_heads_list()
    {
        var rig = Level();
        foreach (var bot in rig.Manager.botList)
        {
            var parts = bot.bodyCharacter!;
            foreach (var list in new[] { parts.head, parts.hand, parts.leg, parts.body })
                Assert.Single(list, p => p.ActiveSelf);
            int head = parts.head.FindIndex(p => p.ActiveSelf);
            Assert.Single(parts.listdecor[head].decor, d => d.ActiveSelf);
            Assert.Single(parts.listdecor.SelectMany(e => e.decor).Where(d => d.ActiveSelf).Distinct());
        }
    }

    [Fact]
    public void A_blow_on_a_shielded_player_neither_hurts_nor_grows_and_the_next_blow_hits_only_its_own_area()
    {
        var rig = Level();
        var player = rig.Player;
        var bots = rig.Manager.botList;
        var (a, b, c) = (bots[0], bots[1], bots[2]);
        // The player's start shield is up: a's blow lands on it in vain.
        Assert.True(player.isProtected);
        player.Transform.Position = Vector3.Zero;
        Face(a, Axes.Forward * 1f, Vector3.Zero);
        rig.Until(() => a.isAttacking, "a's swing", 0.5);
        rig.Until(() => !a.isAttacking, "a's blow", 2);
        Assert.False(player.isDead);
        Assert.Equal(1, a.levelUpControl.level);

        // Once the shields are down the player stands far off; a's next blow kills b in front of it and leaves the player alone.
        player.Transform.Position = new Vector3(14f, 0f, 14f);
        rig.Until(() => !player.isProtected && !b.isProtected, "the shields' end", 4);
        // b looks away from a, so only a swings.
        var spot = a.Transform.Position + a.Transform.Forward * 1f;
        Face(b, spot, spot + a.Transform.Forward);
        rig.Until(() => b.isDead, "a's blow on b", 3);
        rig.Frames(2);
        Assert.False(player.isDead);
        Assert.Equal(2, a.levelUpControl.level);

        // A level-1 bot that kills a level-4 player becomes level 5, and is free to swing again.
        var growth = player.levelUpControl;
        growth.ApplyLevelUp(growth.SetUpLevelData(3));
        player.Transform.Position = Vector3.Zero;
        Face(c, Axes.Forward * 1f, Vector3.Zero);
        rig.Until(() => player.isDead, "c's blow", 3);
        Assert.Equal(5, c.levelUpControl.level);
        Assert.False(c.isAttacking);
    }

    [Fact]
    public void A_roaming_bot_runs_and_a_swinging_one_stands_in_its_swing_whether_it_roams_or_chases()
    {
        var rig = Level(0.5);
        var bots = rig.Manager.botList;
        var (a, b) = (bots[0], bots[1]);
        var anim = a.botAnim!;
        // a is free to walk, and runs; b stands in its sector with its start shield up (facing away), so a swings at it in vain.
        a.speed = 3f;
        rig.Frames(1);
        Assert.True(anim.GetBool("isRun"));
        Face(a, Vector3.Zero, Axes.Forward);
        b.Transform.Position = Axes.Forward * 1f;
        rig.Until(() => a.isAttacking, "a's swing", 0.5);
        var at = a.Transform.Position;
        for (int i = 0; i < 20 && a.isAttacking; i++)
        {
            // The controller's chase step during the swing holds it too.
            a.BotMoveToTarget(rig.Player.GameObject);
            rig.Frames(1);
            Assert.True(a.botNavMesh!.IsStopped);
            if (a.isAttacking) Assert.Equal(("Attack", false), (anim.CurrentState.Name, anim.GetBool("isRun")));
        }
        Assert.True(Vector3.Distance(at, a.Transform.Position) < 1e-3f, "a walked from " + at + " to " + a.Transform.Position);
        Assert.False(a.isHaveTarget);
    }

    [Fact]
    public void The_chaser_runs_for_a_snapshot_of_the_player_and_takes_a_new_one_only_within_root_half_of_it_or_after_roaming()
    {
        var rig = Level();
        var bot = rig.Manager.botList[0];
        var player = rig.Player.GameObject;
        var agent = bot.botNavMesh!;
        var snapshot = new Vector3(2f, 0f, 1f);
        bot.Transform.Position = snapshot + new Vector3(-4f, 0f, 0f);
        player.Transform.Position = snapshot;
        bot.BotMoveToTarget(player);
        Assert.Equal(snapshot, bot.targetPos);
        Assert.True(Vector3.Distance(agent.Destination, snapshot) < 0.3f, "the chaser heads for " + agent.Destination);
        Assert.False(agent.IsStopped);

        // The player walks on; the chaser keeps its snapshot until it stands within √0.5 of it.
        player.Transform.Position = snapshot + new Vector3(0f, 0f, 4f);
        bot.Transform.Position = snapshot + new Vector3(-1f, 0f, 0f);
        bot.BotMoveToTarget(player);
        Assert.Equal(snapshot, bot.targetPos);
        bot.Transform.Position = snapshot + new Vector3(-0.72f, 0f, 0f);
        bot.BotMoveToTarget(player);
        bot.BotMoveToTarget(player);
        Assert.Equal(snapshot, bot.targetPos);
        bot.Transform.Position = snapshot + new Vector3(-0.6f, 0f, 0.3f);
        bot.BotMoveToTarget(player);
        bot.BotMoveToTarget(player);
        Assert.Equal(player.Transform.Position, bot.targetPos);

        // Let go, the bot roams a step; chosen again it runs for where the player is now, not for its old snapshot.
        var now = snapshot + new Vector3(0f, 0f, -6f);
        player.Transform.Position = now;
        rig.Frames(1);
        Assert.False(bot.isChasing);
        bot.BotMoveToTarget(player);
        Assert.Equal(now, bot.targetPos);
    }

    [Fact]
    public void A_dead_bot_lies_without_weapon_area_or_arrow_shows_its_death_and_frees_the_chase()
    {
        var rig = Level(3.1);
        var m = rig.Manager;
        var bots = m.botList.ToArray();
        var (chaser, next) = (bots[0], bots[1]);
        Assert.False(chaser.bloodVFX!.ActiveSelf || chaser.deadVFX!.ActiveSelf);
        var arrow = chaser.botPointer!;
        Assert.Contains(arrow, m.botPointerList);
        rig.Player.Transform.Position = Vector3.Zero;
        Park(chaser, new Vector3(2f, 0f, 0f));
        Park(next, new Vector3(0f, 0f, 2.5f));
        m.BotChasePlayer();
        Assert.Equal(new[] { chaser }, m.chasingBotList);

        chaser.OnDead();
        Assert.Empty(m.chasingBotList);
        Assert.False(chaser.isChasing);
        m.BotChasePlayer();
        Assert.Equal(new[] { next }, m.chasingBotList);
        Assert.False(chaser.botNavMesh!.Enabled);
        Assert.False(chaser.weapon!.ActiveSelf || ((VisionCone)chaser.levelUpControl.visionCone!).GameObject.ActiveSelf);
        Assert.True(chaser.bloodVFX.ActiveSelf && chaser.deadVFX!.ActiveSelf);
        Assert.Equal(("Dead", true), (chaser.botAnim!.CurrentState.Name, chaser.botAnim.GetBool("isDead")));
        Assert.DoesNotContain(arrow, m.botPointerList);
        rig.Frames(1);
        Assert.True(arrow.IsDestroyed);
    }
}
