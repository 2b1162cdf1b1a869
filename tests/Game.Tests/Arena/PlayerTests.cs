using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using Platform.CameraRig;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Arena;

/// <summary>The player's monster: when the finger is heard at all, when a lift attacks, when a blow lands, how it sounds and how a growth shows.</summary>
public class PlayerTests
{
    /// <summary>The tutorial started, its bots in place and everyone's shield gone; the start's own attack is over.</summary>
    private static ArenaRig Started(Action<UserDataIO>? record = null)
    {
        var rig = new ArenaRig(record: record);
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        rig.Seconds(3.2);
        rig.Until(() => !rig.Player.isAttacking, "the start's own attack to end", 2);
        return rig;
    }

    /// <summary>Counts the player's attacks by the swings its animator starts.</summary>
    private static Func<int> Swings(ArenaRig rig)
    {
        int swings = 0;
        rig.Player.playerAnim!.StateEntered += (_, state) => { if (state == "Attack") swings++; };
        return () => swings;
    }

    /// <summary>Puts the player at the origin facing forward, one bot 1.5 ahead and the others far off.</summary>
    private static BotControl BotAhead(ArenaRig rig)
    {
        var player = rig.Player;
        player.Transform.Position = Vector3.Zero;
        player.Transform.Rotation = Quaternion.Identity;
        var bots = rig.Manager.botList;
        for (int i = 1; i < bots.Count; i++) bots[i].Transform.Position = new Vector3(-12f + 6f * i, 0f, 9f);
        bots[0].Transform.Position = Axes.Forward * 1.5f;
        return bots[0];
    }

    [Theory]
    [InlineData("before the start")]
    [InlineData("after the win")]
    [InlineData("dead")]
    [InlineData("while the boss drops in")]
    public void The_finger_neither_moves_nor_attacks(string when)
    {
        ArenaRig rig;
        switch (when)
        {
            case "before the start":
                rig = new ArenaRig();
                rig.Until(() => rig.Hooks.UiPoint!("UIGameplayIO/Play") != null, "the Play button", 5);
                break;
            case "after the win":
                rig = Started();
                foreach (var bot in rig.Manager.botList.ToArray()) bot.OnDead();
                rig.Manager.CheckWin();
                break;
            case "dead":
                rig = Started();
                rig.Player.OnDead();
                Assert.True(rig.Player.isDead);
                break;
            default:
                rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 5; io.currentMap = 1; });
                rig.Play();
                rig.Until(() => rig.Manager.boss != null, "the boss", 1);
                break;
        }
        var swings = Swings(rig);
        var at = rig.Player.Transform.Position;
        // Below the lose screen's card, which a dead player has open.
        var finger = new Vector2(540, 1700);
        rig.Engine.DragScreen(finger, finger + new Vector2(0f, -200f), 30);
        rig.Engine.Click(finger);
        rig.Frames(3);
        Assert.True(Vector3.Distance(at, rig.Player.Transform.Position) < 1e-3f, "the monster moved " + at + " -> " + rig.Player.Transform.Position);
        Assert.Equal(0, swings());
        if (when != "while the boss drops in") return;

        // The lift still pending attacks once the boss has landed, and only then.
        rig.Until(() => rig.Manager.bossSpawned, "the boss's release", 3);
        rig.Frames(2);
        Assert.Equal(1, swings());
    }

    [Fact]
    public void A_lift_during_an_attack_starts_the_next_one_as_it_ends_and_a_finger_held_still_attacks_only_when_lifted()
    {
        var rig = Started();
        var player = rig.Player;
        var swings = Swings(rig);
        double wait = 100.0 / player.levelUpControl.attackSpeed;

        rig.TapField();
        rig.Frames(1);
        Assert.Equal(1, swings());
        rig.Frames(4);
        rig.TapField();
        Assert.Equal(1, swings());
        // The second lift waits for the first attack's blow, then attacks at once.
        rig.Seconds(wait - 7.0 / 60 - 0.05);
        Assert.Equal(1, swings());
        rig.Seconds(0.1);
        Assert.Equal(2, swings());
        // Nothing more without a finger.
        rig.Seconds(wait * 3);
        Assert.Equal(2, swings());
        Assert.False(player.isAttacking);

        // A press held without moving is neither a move nor an attack; the lift attacks.
        rig.Engine.Input.PushDown(540, 1300);
        rig.Seconds(1);
        Assert.Equal(2, swings());
        rig.Engine.Input.PushUp(540, 1300);
        rig.Frames(2);
        Assert.Equal(3, swings());
    }

    [Fact]
    public void Lifting_the_finger_stops_the_monster_where_it_stands()
    {
        var rig = Started();
        var player = rig.Player;
        rig.Drag(new Vector2(0f, -150f), 30, release: false);
        var walked = player.Transform.Position;
        Assert.True(walked.Length() > 0.5f, "the drag walked to " + walked);
        rig.Engine.Input.PushUp(540, 1150);
        rig.Frames(1);
        var lifted = player.Transform.Position;
        rig.Frames(30);
        Assert.True(Vector3.Distance(lifted, player.Transform.Position) < 0.05f, "the monster slid on from " + lifted + " to " + player.Transform.Position);
        Assert.False(player.playerAnim!.GetBool("isRun"));
    }

    [Fact]
    public void A_blow_lands_nothing_once_the_player_died_or_moved_during_the_wait_and_a_revive_lets_it_attack_again()
    {
        var rig = Started();
        var player = rig.Player;
        var noise = rig.Manager.gameplayCam!.GetComponent<VirtualCamera>()!;
        double wait = 100.0 / player.levelUpControl.attackSpeed;
        var bot = BotAhead(rig);

        // Killed during the wait: the camera still shakes at the blow, but nothing is hit.
        rig.TapField();
        rig.Frames(1);
        Assert.True(player.isAttacking);
        player.OnDead();
        Assert.True(player.isDead);
        rig.Until(() => noise.AmplitudeGain > 0f, "the blow's shake", wait + 0.1);
        rig.Seconds(0.5);
        Assert.False(bot.isDead);

        // A revive clears the dead player's attack: the next lift attacks and its blow lands.
        GlobalConfig.Instance.userData.removeAds = true;
        rig.Until(() => rig.Hooks.UiPoint!("UILoseIO/Holder/Card/Ring/Revive") != null, "the revive offer", 2);
        rig.Tap("UILoseIO/Holder/Card/Ring/Revive");
        rig.Until(() => !player.isDead, "the revive", 1);
        BotAhead(rig);
        rig.TapField();
        rig.Frames(1);
        Assert.True(player.isAttacking);
        rig.Seconds(wait + 0.1);
        Assert.True(bot.isDead);

        // A move during the wait, the finger still down: the blow never lands.
        rig.Seconds(3);
        var next = BotAhead(rig);
        rig.TapField();
        rig.Frames(3);
        rig.Engine.Input.PushDown(540, 1300);
        rig.Frames(1);
        rig.Engine.Input.PushMove(700, 1300);
        rig.Frames(2);
        Assert.False(player.isAttacking);
        // The finger goes back to where it pressed: the monster stops steering; the bot is put back ahead of it.
        rig.Engine.Input.PushMove(540, 1300);
        for (int i = 0; i < (wait + 0.3) * 60; i++)
        {
            next.Transform.Position = player.Transform.Position + player.Transform.Forward * 1.5f;
            rig.Frames(1);
        }
        Assert.False(next.isDead);
        rig.Engine.Input.PushUp(540, 1300);
        rig.Frames(1);
    }

    [Theory]
    [InlineData(0, "Rock stone impact 1")]
    [InlineData(2, "SFX_GunShoot")]
    [InlineData(9, "Game Bloody Sword Stab")]
    [InlineData(15, null)]
    public void A_blow_sounds_its_weapon_and_weapon_15_strikes_silently(int weapon, string? sound)
    {
        var rig = new ArenaRig(record: io => io.currentWeaponID = weapon);
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        rig.Until(() => !rig.Player.isAttacking, "the start's own attack to end", 2);
        rig.Seconds(1);
        string[] all = { "Rock stone impact 1", "SFX_GunShoot", "Game Bloody Sword Stab" };
        int[] Voices() => all.Select(s => rig.Engine.VoicesOf(s).Count).ToArray();
        var before = Voices();
        rig.TapField();
        rig.Until(() => rig.Player.isAttacking, "the attack", 0.1);
        rig.Until(() => !rig.Player.isAttacking, "the blow", 2);
        rig.Frames(2);
        var after = Voices();
        for (int i = 0; i < all.Length; i++)
            Assert.True(after[i] - before[i] == (all[i] == sound ? 1 : 0), all[i] + " played " + (after[i] - before[i]) + " times");
    }

    /// <summary>
    /// The monster and its weapon take the weapon's stance when it is chosen, swing its own attack,
    /// run while steered, fall when killed, stand in the stance again when revived,
    /// and the monster cheers half a second after the win, the victory jingle following half a second later.
    /// </summary>
    [Theory]
    [InlineData(0, "Attack", "Idle")]
    [InlineData(2, "AttackGun", "IdleGun")]
    [InlineData(9, "AttackSword", "Idle")]
    public void The_monster_and_its_weapon_take_the_weapons_stance_and_swing_and_fall_revive_and_cheer(int weapon, string swing, string stance)
    {
        var rig = new ArenaRig(record: io => io.currentWeaponID = weapon);
        rig.Until(() => rig.Hooks.UiPoint!("UIGameplayIO/Play") != null, "the Play button", 5);
        rig.Frames(2);
        var player = rig.Player;
        var animators = new[] { player.playerAnim!, player.weaponAnim! };
        var cone = player.levelUpControl.visionCone!.GameObject;
        void InState(string state, string when)
        {
            foreach (var a in animators) Assert.True(a.CurrentState.Name == state, a.GameObject.Name + " is in " + a.CurrentState.Name + " " + when);
        }
        InState(stance, "before the start");
        Assert.False(cone.ActiveSelf, "the attack cone shows before the start");

        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        rig.Seconds(3.2);
        rig.Until(() => !player.isAttacking, "the start's own attack to end", 2);
        Assert.True(cone.ActiveSelf);
        var entered = animators.Select(_ => new List<string>()).ToArray();
        for (int i = 0; i < animators.Length; i++)
        {
            var list = entered[i];
            animators[i].StateEntered += (_, state) => list.Add(state);
        }
        rig.TapField();
        rig.Frames(1);
        foreach (var list in entered) Assert.Equal(new[] { swing }, list);
        rig.Seconds(1);

        // Killed while running: the monster falls.
        rig.Drag(new Vector2(0f, -150f), 20, release: false);
        Assert.True(player.playerAnim!.GetBool("isRun"));
        Assert.Equal("Run", player.playerAnim.CurrentState.Name);
        foreach (var list in entered) list.Clear();
        player.OnDead();
        foreach (var list in entered) Assert.Equal(weapon == 2 ? "DeadGun" : "Dead", Assert.Single(list));
        rig.Engine.Input.PushUp(540, 1150);
        rig.Frames(1);

        GlobalConfig.Instance.userData.removeAds = true;
        rig.Until(() => rig.Hooks.UiPoint!("UILoseIO/Holder/Card/Ring/Revive") != null, "the revive offer", 2);
        foreach (var list in entered) list.Clear();
        rig.Tap("UILoseIO/Holder/Card/Ring/Revive");
        rig.Until(() => !player.isDead, "the revive", 1);
        // (The revive's own lift then swings, as any lift does.)
        rig.Seconds(1);
        foreach (var list in entered) Assert.Equal(stance, list.FirstOrDefault());

        foreach (var bot in rig.Manager.botList.ToArray()) bot.OnDead();
        rig.Manager.CheckWin();
        rig.Seconds(0.4);
        Assert.NotEqual("Victory", player.playerAnim.CurrentState.Name);
        rig.Seconds(0.4);
        // The weapon is put away for the cheer.
        Assert.Equal("Victory", player.playerAnim.CurrentState.Name);
        Assert.Empty(rig.Engine.VoicesOf("SFX_Victory"));
        rig.Seconds(0.3);
        Assert.Single(rig.Engine.VoicesOf("SFX_Victory"));
    }

    /// <summary>A blow's effect shows at its weapon's offset above and ahead of the monster, grown with it and turned its way.</summary>
    [Theory]
    [InlineData(2, 0f, 0.6f)]
    [InlineData(9, 0.1f, 0.4f)]
    public void A_blows_effect_shows_at_the_weapons_offset_grown_with_the_monster(int weapon, float ahead, float up)
    {
        var rig = Started(io => io.currentWeaponID = weapon);
        var player = rig.Player;
        for (int i = 0; i < 4; i++) player.LevelUp(rig.Manager.botList[0].levelUpControl);
        float s = player.levelUpControl.scaleRatio;
        Assert.True(s > 1.2f, "grown to " + s);
        player.Transform.Rotation = Axes.YawRotation(90f);
        rig.TapField();
        rig.Until(() => player.isAttacking, "the attack", 0.1);
        rig.Until(() => !player.isAttacking, "the blow", 2);
        var effect = Assert.Single(ObjectPoolManager.Instance.PoolOf(weapon)!, g => g.ActiveSelf);
        var expected = player.Transform.Position + (Vector3.UnitY * up + player.Transform.Forward * ahead) * s;
        Assert.True(Vector3.Distance(expected, effect.Transform.Position) < 1e-3f, "the effect is at " + effect.Transform.Position + ", not " + expected);
        Assert.Equal(new Vector3(s), effect.Transform.LocalScale);
    }

    [Fact]
    public void A_growth_flashes_the_player_and_shows_its_effect_for_their_times_and_at_the_cap_a_kill_shows_neither()
    {
        var rig = Started();
        var player = rig.Player;
        var growth = player.levelUpControl;
        var victim = rig.Manager.botList[0].levelUpControl;
        var effect = player.levelUpVFX!;
        Assert.NotEmpty(growth.materials);
        bool Lit() => growth.materials.All(m => m.IsKeywordEnabled(Material.EmissiveKeyword) && m.EmissionColor == LevelUpControl.FlashOn);
        bool Dark() => growth.materials.All(m => !m.IsKeywordEnabled(Material.EmissiveKeyword) && m.EmissionColor == LevelUpControl.FlashOff);
        Assert.True(Dark() && !effect.ActiveSelf);

        player.LevelUp(victim);
        Assert.True(Lit() && effect.ActiveSelf);
        rig.Seconds(LevelUpControl.FlashSeconds + 0.05);
        Assert.True(Dark() && effect.ActiveSelf);
        rig.Seconds(PlayerControl.LevelUpVfxSeconds - LevelUpControl.FlashSeconds);
        Assert.False(effect.ActiveSelf);
        // A bot's growth does not flash: bots keep no materials to flash.
        rig.Manager.botList[1].LevelUp(growth);
        Assert.Empty(rig.Manager.botList[1].levelUpControl.materials);

        while (growth.level < growth.playerDataConfig!.LastLevel) player.LevelUp(victim);
        rig.Seconds(PlayerControl.LevelUpVfxSeconds + 0.1);
        player.LevelUp(victim);
        Assert.True(Dark() && !effect.ActiveSelf);
    }
}
