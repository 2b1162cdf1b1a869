using System.Numerics;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;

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
        rig.Seconds(3.2);
        int wins = 0;
        EventManager.OnGameWin += () => wins++;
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
    public void A_player_standing_still_is_caught_and_the_lose_point_is_reached()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 4; io.currentMap = 1; });
        rig.Play();
        rig.Until(() => rig.Player.isDead, "the player's death", 120);
        rig.Frames(2);
        Assert.True(rig.Logged("UILoseIO"));
        Assert.False(rig.Manager.isWin);
        Assert.Empty(rig.Manager.chasingBotList);
        Assert.Empty(rig.Errors());
    }
}
