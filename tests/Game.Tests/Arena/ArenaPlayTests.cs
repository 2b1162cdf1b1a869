/*
 * Plays whole levels through ArenaRig and reads the outcome from the manager, the player and the
 * error log. Each test builds its own rig, starts the level with Play and then waits for bots or a
 * death, because these come only after some simulated time. The win is earned with scripted walks
 * and attacks, while the loss comes from leaving the pointer alone.
 */
using System.Numerics;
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
        // A shielded bot survives a blow, so the hunt starts only after the three seconds of
        // protection are over.
        rig.Seconds(3.2);
        int wins = 0;
        EventManager.OnGameWin += () => wins++;
        // WalkTo ends by lifting the finger, which attacks, and the following second lets that
        // blow land. Eight rounds for four bots leave room for misses and still end the loop if a
        // bot cannot be killed.
        for (int guard = 0; guard < 8 && rig.Manager.botList.Count > 0; guard++)
        {
            var bot = rig.Manager.botList[0];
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

public class ArenaLossTests
{
    [Fact]
    public void A_missing_level_template_is_logged_and_level_1_is_played_instead()
    {
        // The template is unloaded before the scene loads, so the loader already misses it on its
        // first lookup.
        var rig = new ArenaRig("SceneIO 2", io => { io.isTutorPlayed = true; io.currentLevel = 7; io.currentMap = 2; },
            before: e => e.Resources.Unload("Map/level_7"));
        rig.Play();
        Assert.Single(rig.Errors(), e => e.Contains("Map/level_7"));
        Assert.Equal("level_1", rig.Engine.FindFirst<LevelLoader>()!.currentLevelObj!.Name);
        rig.Until(() => rig.Manager.botList.Count > 0, "the bots");
    }

    [Fact]
    public void A_bot_with_nowhere_to_go_stays_put_says_so_once_and_tries_again()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; });
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count > 0, "the bots");
        rig.Engine.Navigation().Clear();
        var bot = rig.Manager.botList[0];
        bot.isCanChangeTarget = true;
        rig.Seconds(1);
        // The flag is still set after the failed search, so the bot will look for a target again.
        Assert.True(bot.isCanChangeTarget);
        Assert.True(rig.Logged("found no walkable point"));
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void A_player_standing_still_is_caught_and_the_lose_point_is_reached()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 4; io.currentMap = 1; });
        rig.Play();
        rig.Until(() => rig.Player.isDead, "the player's death", 120);
        rig.Frames(2);
        Assert.Contains("UILoseIO", GameUI.ShownScreenNames());
        Assert.False(rig.Manager.isWin);
        Assert.Empty(rig.Manager.chasingBotList);
        Assert.Empty(rig.Errors());

        // The lose screen's revive puts the player back into the running level with a fresh shield.
        EventManager.RaisePlayerRevive();
        var player = rig.Player;
        Assert.False(player.isDead);
        Assert.True(player.isProtected && player.shieldVFX!.ActiveSelf);
        Assert.Equal(1, player.currentHP);
        Assert.True(player.playerNavMesh!.Enabled && player.playerCollider!.Enabled);
        Assert.False(player.deadVFX!.ActiveSelf);
        rig.Seconds(3.1);
        Assert.False(player.isProtected);
    }
}
