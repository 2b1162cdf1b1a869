using System.Numerics;
using MonsterAtelier.Arena;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;

namespace Game.Tests.Arena;

/// <summary>What each kind of level does to the actors, the camera and the chase, through the real scenes.</summary>
public class LevelTypeTests
{
    /// <summary>Level 5's row asks for bots: a boss level must spawn none all the same.</summary>
    private const int BossRowBots = 9;

    private static ArenaRig Level(int level, int weapon = 1, string? scene = null) => new(scene ?? "SceneIO 1", io =>
    {
        io.isTutorPlayed = true;
        io.currentLevel = level;
        io.currentMap = 1;
        io.currentWeaponID = weapon;
    }, before: e =>
    {
        var levels = ArenaTableContent.Levels();
        levels.levelDatas[4].botCount = BossRowBots;
        e.Resources.Register(LevelDataConfig.ResourcePath, levels);
    });

    [Theory]
    //          level weapon  bots   hearts  camera  widens  (scale, reach and cone from growth row 0 or the boss record)
    [InlineData(2, 1, true, 1f, 1f, true)]      // normal
    [InlineData(2, 2, true, 1f, 1f, true)]      // normal with a gun: the growth row's reach, not the boss levels' 6
    [InlineData(3, 1, true, 3f, 1f, true)]      // bonus: the hearts stay as they were
    [InlineData(5, 1, false, 5f, 1.5f, false)]  // boss
    [InlineData(5, 2, false, 5f, 1.5f, false)]  // boss with a gun: reach 6
    public void Each_level_type_applies_its_own_stats_to_the_actors_and_the_camera(int level, int weapon, bool bots, float hearts, float camera, bool widens)
    {
        var rig = Level(level, weapon);
        var player = rig.Player;
        // The scene's own hit points before the start: a bonus level keeps them.
        player.hp = player.currentHP = 3f;
        rig.Play();
        bool boss = !bots;
        if (boss) rig.Until(() => rig.Manager.bossSpawned, "the boss's release", 5);
        else rig.Until(() => rig.Manager.botList.Count > 0, "the bots", 2);
        rig.Frames(2);

        var growth = ArenaTableContent.Growth().playerLevelDatas[0];
        var record = ArenaTableContent.Boss().playerLevelData;
        var row = rig.Manager.LevelRow!;
        Assert.Equal(bots ? row.botCount : 0, rig.Manager.botList.Count);
        Assert.Equal(boss, rig.Manager.boss != null);
        float scale = boss ? record.scaleRatio : growth.scaleRatio;
        float reach = !boss ? growth.attackRange : weapon == 2 ? LevelUpControl.RangedBossLevelRange : record.attackRange;
        Assert.Equal(scale, player.levelUpControl.mainChar!.LocalScale.X, 4);
        Assert.Equal(reach, player.fieldOfView.viewRadius, 4);
        Assert.Equal(boss ? record.scaleRatio : growth.scaleRatio * 0.1f + 0.8f, player.levelUpControl.vision_wide, 4);
        // The drawn area is the area that hits.
        var cone = (VisionCone)player.levelUpControl.visionCone!;
        Assert.Equal((reach, player.levelUpControl.vision_wide), (cone.vision_range, cone.vision_wide));
        Assert.Equal(boss ? record.moveSpeed : growth.moveSpeed, player.speed, 4);
        Assert.Equal(hearts, player.currentHP);
        foreach (var bot in rig.Manager.botList)
        {
            Assert.Equal(growth.moveSpeed * LevelUpControl.BotSpeedFactor, bot.speed, 4);
            Assert.Equal(growth.attackSpeed * LevelUpControl.BotAttackSpeedFactor, bot.levelUpControl.attackSpeed, 4);
            Assert.Equal(LevelUpControl.BotAttackRadius, bot.fieldOfView.viewRadius);
        }

        // A grown player's attack widens the camera toward its row's ratio, except on boss levels.
        rig.Until(() => rig.Manager.gameplayCam!.ActiveSelf, "the follow camera", 2);
        Assert.False(rig.Manager.focusCam!.ActiveSelf);
        rig.Frames(2);
        var control = rig.Manager.gameplayCam!.GetComponent<CameraControl>()!;
        var start = control.startOffset;
        Assert.True(Vector3.Distance(start * camera, control.virtualCamera!.FollowOffset) < 1e-3f, "the follow offset is " + control.virtualCamera.FollowOffset + " from " + start);
        // Everyone else stands still, so the fixture stays as it is.
        foreach (var bot in rig.Manager.botList) bot.speed = 0f;
        if (rig.Manager.boss != null) rig.Manager.boss.speed = 0f;
        rig.Until(() => !player.isAttacking, "the start's own attack to end", 2);
        player.levelUpControl.level = 6;
        rig.TapField();
        rig.Seconds(100.0 / player.levelUpControl.attackSpeed + CameraWidening + 0.2);
        Assert.False(player.isDead);
        float ratio = ArenaTableContent.Growth().playerLevelDatas[5].cameraRatio;
        Assert.True(Vector3.Distance(start * (widens ? ratio : camera), control.virtualCamera.FollowOffset) < 1e-3f,
            "the follow offset is " + control.virtualCamera.FollowOffset);
    }

    private const double CameraWidening = PlayerControl.CameraWidening;

    [Theory]
    [InlineData(2, 1f)]  // normal
    [InlineData(5, 5f)]  // boss
    [InlineData(3, 0f)]  // bonus: left where the death put them, so the next hit kills again
    public void A_revive_restores_the_hearts_of_the_level_type(int level, float hearts)
    {
        var rig = Level(level);
        rig.Play();
        rig.Until(() => !rig.Player.isProtected && (level != 5 || rig.Manager.bossSpawned), "the shield's end", 5);
        var player = rig.Player;
        while (!player.isDead) player.OnDead();
        EventManager.RaisePlayerRevive();
        Assert.False(player.isDead);
        Assert.Equal(hearts, player.currentHP);
        rig.Seconds(PlayerControl.ShieldSeconds + 0.1);
        player.OnDead();
        Assert.Equal(hearts <= 1f, player.isDead);
    }

    [Theory]
    [InlineData("SceneIOTutor", false, 1, false)] // the tutorial
    [InlineData("SceneIO 1", true, 3, false)]     // a bonus level
    [InlineData("SceneIO 1", true, 2, true)]      // a normal level chases
    public void Nobody_chases_on_the_tutorial_or_a_bonus_level(string scene, bool tutorPlayed, int level, bool chases)
    {
        var rig = new ArenaRig(scene, io => { io.isTutorPlayed = tutorPlayed; io.currentLevel = level; io.currentMap = 1; });
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count > 0, "the bots", 2);
        var bot = rig.Manager.botList[0];
        // Well inside every bot's chase range.
        bot.Transform.Position = rig.Player.Transform.Position + new Vector3(1.2f, 0f, 0f);
        rig.Frames(3);
        Assert.Equal(chases, rig.Manager.chasingBotList.Count == 1);
        Assert.Equal(chases, rig.Manager.botList.Exists(b => b.isChasing));
    }
}
