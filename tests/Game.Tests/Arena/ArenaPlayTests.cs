/*
 * Plays whole arena levels through ArenaRig and checks how they start, are won and are lost. Each
 * test builds a rig with the record it needs, calls Play to start the level, then steps the engine
 * until the state it waits for appears, since bots, attacks and screens come up over several
 * frames. The first class wins the tutorial by walking into its bots, the second covers the
 * tutorial scene's level and the first turn, and the third covers a missing level, blocked
 * roamers, and death with revival.
 */
using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Arena;

public class ArenaPlayTests
{
    [Fact]
    public void The_tutorial_level_is_won_by_killing_every_bot()
    {
        var rig = new ArenaRig();
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the tutorial's bots");
        Assert.All(rig.Manager.botList, b => Assert.True(b.shieldVFX!.ActiveSelf));
        // Waits out the three-second spawn shields; a blow landed earlier would kill nothing.
        rig.Seconds(3.2);
        int wins = 0;
        EventManager.OnGameWin += () => wins++;
        // Dead bots leave botList, so index 0 is a new target after each kill. Eight passes for
        // four bots leave room for a missed blow, and the bound ends the loop if a bot cannot be
        // killed.
        for (int guard = 0; guard < 8 && rig.Manager.botList.Count > 0; guard++)
        {
            var bot = rig.Manager.botList[0];
            // Lifting the finger at the end of the walk starts the attack, and 1.6 is well within
            // the blow's reach. The blow lands about half a second later, which the following
            // second covers.
            rig.WalkTo(bot.Transform.Position, 1.6f);
            rig.Seconds(1);
        }
        Assert.Empty(rig.Manager.botList);
        Assert.True(rig.Manager.isWin);
        Assert.Equal(1, wins);
        Assert.True(rig.Player.levelUpControl.level > 1);
        Assert.Empty(rig.Errors());
    }
}

public class ArenaLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_scene_plays_its_own_level_whether_or_not_the_tutorial_is_won(bool won)
    {
        var rig = new ArenaRig("SceneIOTutor", io => { io.isTutorPlayed = won; io.currentLevel = 1; });
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count > 0, "the bots", 2);
        rig.Frames(2);
        // A null currentLevelObj shows that the loader built no level, so the single layout and
        // spawner found next belong to the scene itself.
        Assert.Null(rig.Engine.FindFirst<LevelLoader>()!.currentLevelObj);
        Assert.Single(rig.Engine.FindAll<LevelLayout>());
        Assert.Single(rig.Engine.FindAll<BotSpawner>());
        Assert.Equal(rig.Manager.LevelRow!.botCount, rig.Manager.botList.Count);
        Assert.NotEmpty(rig.Engine.VoicesOf(IOManager.Music));
        Assert.Empty(rig.Errors());
    }

    [Theory]
    [InlineData("SceneIOTutor", false)]
    [InlineData("SceneIO 1", true)]
    public void The_first_drag_turns_the_monster_smoothly_from_where_it_faces(string scene, bool tutorPlayed)
    {
        var rig = new ArenaRig(scene, io => { io.isTutorPlayed = tutorPlayed; io.currentLevel = 2; io.currentMap = 1; });
        rig.Play();
        // Starting a level also sets off an attack; the turn is measured only once that has ended.
        rig.Until(() => !rig.Player.isAttacking, "the start's own attack to end", 2);
        // The level opens with the monster turned to the camera; the finger now steers it away.
        float before = Axes.YawOf(rig.Player.Transform);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(before, 0f)), 150f, 180f);
        // The press at y 1300 followed by a move to 1200 is a drag of 100 pixels up the screen,
        // which steers toward yaw 0, about half a turn from the opening pose.
        rig.Engine.Input.PushDown(540, 1300);
        rig.Frames(1);
        float after = before;
        // The yaw may not change on the very first frame of the drag, so up to five are tried and
        // the loop stops at the first change, leaving exactly one turning step to measure.
        for (int i = 0; i < 5 && after == before; i++)
        {
            rig.Engine.Input.PushMove(540, 1200);
            rig.Frames(1);
            after = Axes.YawOf(rig.Player.Transform);
        }
        // The first frame of the turn is a small step of a smooth turn, not the whole half turn at once.
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(before, after)), 0.01f, 30f);
        rig.Frames(30);
        Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(Axes.YawOf(rig.Player.Transform), 0f)), 0f, 10f);
    }
}

public class ArenaLossTests
{
    [Fact]
    public void A_missing_level_template_is_logged_and_level_1_is_played_instead()
    {
        // The before hook runs ahead of the scene load, so the template for level 7 is already
        // gone when the loader asks for it.
        var rig = new ArenaRig("SceneIO 2", io => { io.isTutorPlayed = true; io.currentLevel = 7; io.currentMap = 2; },
            before: e => e.Resources.Unload("Map/level_7"));
        rig.Play();
        Assert.Single(rig.Errors(), e => e.Contains("Map/level_7"));
        Assert.Equal("level_1", rig.Engine.FindFirst<LevelLoader>()!.currentLevelObj!.Name);
        rig.Until(() => rig.Manager.botList.Count > 0, "the bots");
    }

    [Theory]
    [InlineData(2, "BotControl")]
    [InlineData(5, "BossControl")]
    public void A_roamer_with_nowhere_to_go_stays_put_says_so_once_and_tries_again(int level, string kind)
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = level; });
        rig.Play();
        bool boss = kind == nameof(BossControl);
        rig.Until(() => boss ? rig.Manager.bossSpawned : rig.Manager.botList.Count > 0, "the roamer", 6);
        // With the navigation emptied, the roamer's next search for a destination has to fail.
        rig.Engine.Navigation().Clear();
        Behaviour roamer;
        if (boss)
        {
            var b = rig.Manager.boss!;
            // Out of the boss's range, so it roams rather than chases.
            rig.Player.Transform.Position = b.Transform.Position + new Vector3(b.detectRange * 3, 0, 0);
            // Raising the flag asks for a new destination now, without waiting for the roamer to
            // finish its current one.
            b.isCanChangeTarget = true;
            roamer = b;
        }
        else
        {
            var b = rig.Manager.botList[0];
            b.isCanChangeTarget = true;
            roamer = b;
        }
        rig.Seconds(1);
        // The flag is still up after a second of failed searches, so the roamer goes on trying.
        Assert.True(roamer is BossControl c ? c.isCanChangeTarget : ((BotControl)roamer).isCanChangeTarget);
        // Warnings are told apart by kind and name only, so the bound for bots allows one for each
        // bot in the list, while the boss may give just one.
        int Said() => rig.Engine.Log.Messages(LogLevel.Warning).Count(w => w.StartsWith(kind + ": " + roamer.Name + " found no walkable point", StringComparison.Ordinal));
        int said = Said();
        Assert.InRange(said, 1, boss ? 1 : rig.Manager.botList.Count);
        rig.Seconds(1);
        Assert.Equal(said, Said());
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void A_player_standing_still_is_caught_and_the_lose_point_is_reached()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 4; io.currentMap = 1; });
        rig.Play();
        var device = rig.Engine.Device;
        // No input is sent after Play, so the player stands still and the bots have up to 120
        // seconds to catch it.
        rig.Until(() => rig.Player.isDead, "the player's death", 120);
        Assert.Equal(1, device.VibrationCount);
        rig.Frames(2);
        Assert.Contains("UILoseIO", GameUI.ShownScreenNames());
        Assert.False(rig.Manager.isWin);
        Assert.Empty(rig.Manager.chasingBotList);
        Assert.Empty(rig.Errors());
        // The dead monster lies still, out of reach, without its weapon or its area.
        var player = rig.Player;
        var weapon = player.weaponSpawner!.GameObject;
        var cone = ((VisionCone)player.levelUpControl.visionCone!).GameObject;
        Assert.False(player.playerNavMesh!.Enabled || player.playerCollider!.Enabled);
        Assert.False(weapon.ActiveSelf || cone.ActiveSelf);
        Assert.True(player.deadVFX!.ActiveSelf);
        Assert.True(player.playerAnim!.GetBool("isDead"));

        // The lose screen's revive puts the player back into the running level with a fresh shield.
        EventManager.RaisePlayerRevive();
        Assert.False(player.isDead);
        Assert.True(weapon.ActiveSelf && cone.ActiveSelf);
        Assert.False(player.playerAnim.GetBool("isDead"));
        Assert.True(player.isProtected && player.shieldVFX!.ActiveSelf);
        // One hit point is all a revived player gets, so the shield is what keeps it alive among
        // nearby bots.
        Assert.Equal(1, player.currentHP);
        Assert.True(player.playerNavMesh!.Enabled && player.playerCollider!.Enabled);
        Assert.False(player.deadVFX!.ActiveSelf);
        // The revive shield lasts three seconds like the one at the start; 3.1 steps just past its
        // end.
        rig.Seconds(3.1);
        Assert.False(player.isProtected);
    }
}
