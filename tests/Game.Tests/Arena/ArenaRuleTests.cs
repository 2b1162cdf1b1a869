/*
 * Checks the arena's rules one at a time: growth, streaks, attack timing, shields, reach and
 * sight, chasing, winning, and the event hub's listeners. Two rules are called as plain static
 * functions, while the rest run in a live level that ArenaRig has started. Those tests usually
 * wait for the bots, let the three-second shields run out where a kill matters, then place player
 * and bots by hand so that distance and angle alone decide the result. Some call the manager's
 * methods directly, without stepping a frame, so nothing moves between the set-up and the check.
 */
using System.Numerics;
using System.Reflection;
using Game.Tests.Framework;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using System.Linq;
using Platform.Core;

namespace Game.Tests.Arena;

public class ArenaRuleTests
{
    /// <summary>
    /// The cases fit one rule: a stronger victim adds its whole level, any other adds one, and the
    /// last row caps the sum. So 2 killing 5 gives 7, 8 killing 6 gives 9, and 5 killing 9 would
    /// give 14 but stops at 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 10, 2)]
    [InlineData(1, 3, 10, 4)]
    [InlineData(3, 1, 10, 4)]
    [InlineData(3, 3, 10, 4)]
    [InlineData(2, 5, 10, 7)]
    [InlineData(8, 6, 10, 9)]
    [InlineData(9, 9, 10, 10)]
    [InlineData(5, 9, 10, 10)]
    [InlineData(10, 1, 10, 10)]
    [InlineData(1, 1, 1, 1)]
    public void A_kill_grows_the_killer_by_the_shared_rule_up_to_the_cap(int killer, int victim, int last, int expected)
        => Assert.Equal(expected, LevelUpControl.LevelAfterKill(killer, victim, last));

    /// <summary>
    /// A streak is carried on only when less than three seconds have passed: 2.9 turns a combo of 2
    /// into 3, while exactly 3 starts afresh. A fresh streak begins at 1 even when the attack
    /// killed two.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5f, true, 1)]
    [InlineData(1, 1, 1f, false, 2)]
    [InlineData(2, 1, 2.9f, false, 3)]
    [InlineData(4, 1, 3f, true, 1)]
    public void Kills_make_a_fresh_streak_or_carry_one_on_within_three_seconds(int comboBefore, int kills, float since, bool fresh, int combo)
        => Assert.Equal((fresh, combo), PlayerControl.Streak(comboBefore, kills, since));

    [Fact]
    public void A_real_attack_raises_a_fresh_streak_then_carries_it_on_and_shielded_bots_count_nothing()
    {
        // The tutorial's bots stand still and never strike back: a fixture for the player's blows alone.
        var rig = new ArenaRig();
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        rig.Seconds(3.2);
        var m = rig.Manager;
        // Each handler copies the manager's counters at the moment its event is raised, because
        // they can change straight afterwards.
        var heard = new List<(string Event, int Kills, int Combo)>();
        void Attack() => heard.Add(("attack", m.killedEnemiesOnAttack, m.killedEnemiesOnCombo));
        void Combo() => heard.Add(("combo", m.killedEnemiesOnAttack, m.killedEnemiesOnCombo));
        EventManager.OnPlayerAttack += Attack;
        EventManager.OnPlayerCombo += Combo;
        try
        {
            var bots = m.botList.ToArray();
            var player = rig.Player;
            // Sets up and plays out one blow. The player goes back to the origin, living bots are
            // lined up 9 units away, and the chosen ones are then set 1.5 ahead and half a unit
            // apart, so only they are within reach.
            void Strike(params BotControl[] inFront)
            {
                player.Transform.Position = Vector3.Zero;
                player.Transform.Rotation = Quaternion.Identity;
                for (int i = 0; i < bots.Length; i++)
                    if (!bots[i].isDead) bots[i].Transform.Position = new Vector3(-12f + 6f * i, 0f, 9f);
                for (int i = 0; i < inFront.Length; i++) inFront[i].Transform.Position = Axes.Forward * 1.5f + new Vector3(0.5f * i, 0f, 0f);
                rig.TapField();
                // Waits first for the attack to begin and then for it to end; the second wait
                // alone could pass before the tap had taken effect.
                rig.Until(() => player.isAttacking, "the attack", 0.1);
                rig.Until(() => !player.isAttacking, "the blow", 2);
                // The blow's sounds start on the next frame.
                rig.Frames(2);
            }
            var device = rig.Engine.Device;
            int DeathVoices() => rig.Engine.VoicesOf("Character_Death_Voice_1").Count;

            // The spawn shields have run out by now, so protection is put back by hand to show
            // that a blocked blow raises no event, vibration or death sound.
            bots[0].isProtected = true;
            Strike(bots[0]);
            Assert.False(bots[0].isDead);
            Assert.Empty(heard);
            Assert.Equal(0, device.VibrationCount);
            Assert.Equal(0, DeathVoices());

            bots[0].isProtected = false;
            Strike(bots[0], bots[1]);
            Assert.True(bots[0].isDead && bots[1].isDead);
            // Two kills in one blow raise a single attack event, and its listeners still see a
            // combo of 2.
            Assert.Equal(new[] { ("attack", 2, 2) }, heard);
            // The fresh streak counts 1 from then on, whatever this attack killed.
            Assert.Equal(1, m.killedEnemiesOnCombo);
            // The vibration goes with the blow, not with the kills: two deaths, one vibration.
            Assert.Equal(1, device.VibrationCount);
            Assert.True(DeathVoices() > 0);

            // With vibration switched off in the settings a kill does not vibrate.
            GlobalConfig.Instance.userData.vibrateOn = false;
            Strike(bots[2]);
            // This kill follows the last within three seconds, so the combo event is raised in
            // place of the attack event, and the count goes from 1 to 2.
            Assert.Equal(("combo", 1, 2), heard[^1]);
            Assert.Equal(2, heard.Count);
            Assert.Equal(1, device.VibrationCount);
        }
        finally
        {
            // EventManager is static and outlives the rig, so the handlers are taken off even when
            // an assertion fails; otherwise they would go on listening during later tests.
            EventManager.OnPlayerAttack -= Attack;
            EventManager.OnPlayerCombo -= Combo;
        }
    }

    [Fact]
    public void A_move_during_the_wait_cancels_the_blow_and_only_the_newest_attack_lands()
    {
        var rig = new ArenaRig();
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        rig.Seconds(3.2);
        var player = rig.Player;
        player.Transform.Position = Vector3.Zero;
        player.Transform.Rotation = Quaternion.Identity;
        var bot = rig.Manager.botList[0];
        bot.Transform.Position = Axes.Forward * 1.5f;
        rig.TapField();
        // Five frames are far short of the half second a blow waits, so this first attack is still
        // pending when the finger comes down again.
        rig.Frames(5);
        // A drag that does not move the pointer neither moves nor attacks; lifting the finger attacks afresh.
        rig.Engine.Input.PushDown(540, 1300);
        rig.Frames(3);
        Assert.True(player.isAttacking);
        // A move of 160 pixels counts as steering, and this is what cancels the pending blow.
        rig.Engine.Input.PushMove(700, 1300);
        rig.Frames(2);
        Assert.False(player.isAttacking);
        // The drag has moved and turned the player, so it is put back to have the bot 1.5 ahead
        // once more for the second attack.
        player.Transform.Position = Vector3.Zero;
        player.Transform.Rotation = Quaternion.Identity;
        rig.Engine.Input.PushUp(700, 1300);
        rig.Frames(1);
        double releasedAt = rig.Engine.Time.Time;
        // The first tap came at least 11 frames before the release, so 22 more make 33 frames, or
        // 0.55 s. Had it not been cancelled, its blow would have landed by now.
        rig.Frames(22);
        Assert.False(bot.isDead);
        rig.Until(() => bot.isDead, "the newest attack's blow", 1);
        // The wait of about half a second is counted from the newest release, not from the first
        // tap.
        Assert.InRange(rig.Engine.Time.Time - releasedAt, 0.45, 0.55);
    }

    [Fact]
    public void Shields_keep_a_new_bot_and_a_starting_player_alive_for_three_seconds()
    {
        var rig = new ArenaRig();
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        var bot = rig.Manager.botList[0];
        // OnDead is called directly, since it is the method itself that must refuse while the
        // shield is up.
        bot.OnDead();
        rig.Player.OnDead();
        Assert.False(bot.isDead);
        Assert.Contains(bot, rig.Manager.botList);
        Assert.False(rig.Player.isDead);
        Assert.True(rig.Player.shieldVFX!.ActiveSelf);
        rig.Seconds(3.1);
        Assert.False(bot.isProtected || bot.shieldVFX!.ActiveSelf);
        Assert.False(rig.Player.isProtected || rig.Player.shieldVFX.ActiveSelf);
        // The second call checks that dying twice does no harm: the bot stays dead and off the
        // list.
        bot.OnDead();
        bot.OnDead();
        Assert.True(bot.isDead);
        Assert.DoesNotContain(bot, rig.Manager.botList);
        Assert.False(bot.botCollider!.Enabled);
        rig.Player.OnDead();
        Assert.True(rig.Player.isDead);
        Assert.Equal(0, rig.Player.currentHP);
    }

    [Fact]
    public void Kills_grow_the_player_to_the_last_row_and_no_further()
    {
        var rig = new ArenaRig();
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        var growth = rig.Player.levelUpControl;
        var victim = rig.Manager.botList[0].levelUpControl;
        var scales = new List<float>();
        // Against a level 1 victim each kill adds one level, so nine kills reach level 10 and the
        // last three change nothing. That is why the final scale must equal the one two kills
        // before it.
        for (int i = 0; i < 12; i++)
        {
            rig.Player.LevelUp(victim);
            scales.Add(growth.mainChar!.LocalScale.X);
        }
        Assert.Equal(10, growth.level);
        // Nine steps of 0.1 above a scale of 1 give 1.9.
        Assert.Equal(1.9f, scales[^1], 3);
        Assert.Equal(scales[^1], scales[^3]);
        // The player's view radius does grow, by 0.2 a level: 2 + 0.2 × 9 = 3.8 at level 10.
        Assert.Equal(2f + 0.2f * 9, rig.Player.fieldOfView.viewRadius, 3);
        // The bots' attack radius stays fixed while they grow.
        var bot = rig.Manager.botList[1];
        // A level 1 bot that beats a level 10 player would come to 11, so the cap holds for bots
        // as well.
        bot.LevelUp(growth);
        Assert.Equal(10, bot.levelUpControl.level);
        Assert.Equal(LevelUpControl.BotAttackRadius, bot.fieldOfView.viewRadius);
    }

    [Theory]
    [InlineData(1, ArenaLayers.AgentRadius)]
    [InlineData(10, ArenaLayers.GrownAgentRadius)]
    public void Monsters_walk_the_grid_baked_for_their_size(int level, float gridRadius)
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; });
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count > 0, "the bots", 2);
        foreach (var growth in new[] { rig.Player.levelUpControl, rig.Manager.botList[0].levelUpControl })
        {
            // SetUpLevelData takes a row index counted from zero, so level 1 is row 0 and level 10
            // is row 9.
            growth.ApplyLevelUp(growth.SetUpLevelData(level - 1));
            var agent = growth.GetComponent<Platform.Navigation.NavMeshAgent>()!;
            Assert.Equal(gridRadius, agent.Grid!.AgentRadius, 3);
            // A grid baked for a smaller radius than the body would let a grown monster's path cut
            // into the walls; the small tolerance only absorbs float rounding.
            Assert.True(agent.Grid.AgentRadius >= agent.ScaledRadius - 1e-4f, "a body of " + agent.ScaledRadius + " walks a grid kept " + agent.Grid.AgentRadius + " from the walls");
        }
    }

    /// <summary>
    /// The cases sit just either side of each edge, with the bot's radius of 0.5 added to the box:
    /// 2.75 + 0.5 = 3.25 ahead, and 0.75 + 0.5 = 1.25 aside. Upward the bot's foot is at its pivot,
    /// so the limit is the box's own 1. The last case stands behind the player.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.2f, 0f, true)]
    [InlineData(0f, 3.3f, 0f, false)]
    [InlineData(1.2f, 1.5f, 0f, true)]
    [InlineData(1.3f, 1.5f, 0f, false)]
    [InlineData(0f, 1.5f, 0.99f, true)]
    [InlineData(0f, 1.5f, 1.01f, false)]
    [InlineData(0f, -1.2f, 0f, false)]
    public void The_player_hits_what_its_box_ahead_touches(float right, float ahead, float up, bool hit)
    {
        var rig = new ArenaRig();
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        var player = rig.Player;
        player.Transform.Position = Vector3.Zero;
        player.Transform.Rotation = Quaternion.Identity;
        var bot = rig.Manager.botList[0];
        // The other bots are moved far off so that only the one under test can be found.
        foreach (var other in rig.Manager.botList) if (other != bot) other.Transform.Position = new Vector3(30, 0, 30);
        // Bots stand 2 high on their pivot with a 0.5 radius; the box reaches 2.75 ahead, 0.75 aside and 1 up and down.
        bot.Transform.Position = new Vector3(right, up, 0) + Axes.Forward * ahead;
        // Targets left from the level's earlier attacks are dropped, so the list shows this search
        // alone.
        player.fieldOfView.targets.Clear();
        player.fieldOfView.FindAttackableTarget();
        Assert.Equal(hit, player.fieldOfView.targets.Contains(bot.GameObject));
        // Searching again must not list the same bot twice.
        player.fieldOfView.FindAttackableTarget();
        Assert.True(player.fieldOfView.targets.Count <= 1);
    }

    /// <summary>
    /// The sector reaches just under 45 degrees to either side and about 2 units out. The bot's
    /// body radius adds nothing: at 2.1 its near side is at 1.6, yet it is not seen.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f, true, 0)]
    [InlineData(44f, 1.2f, true, 0)]
    [InlineData(45f, 1.2f, false, 0)]
    [InlineData(0f, 1.9f, true, 0)]
    [InlineData(0f, 2.1f, false, 0)]
    [InlineData(180f, 0.8f, false, 0)]
    // The player's gun makes the player's own area a strip, never a bot's.
    [InlineData(44f, 1.2f, true, 2)]
    [InlineData(180f, 0.8f, false, 2)]
    public void A_bot_sees_what_its_sector_holds_judged_by_the_pivot(float angle, float distance, bool seen, int playerWeapon)
    {
        var rig = new ArenaRig(record: io => io.currentWeaponID = playerWeapon);
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        var bots = rig.Manager.botList;
        // The player and the remaining bots are moved away, the bots 3 units apart, so that only
        // the second bot can come into the first one's view.
        rig.Player.Transform.Position = new Vector3(30, 0, 30);
        for (int i = 2; i < bots.Count; i++) bots[i].Transform.Position = new Vector3(-30, 0, -30 - 3 * i);
        var (a, b) = (bots[0], bots[1]);
        a.Transform.Position = Vector3.Zero;
        a.Transform.Rotation = Quaternion.Identity;
        var dir = Vector3.Transform(Axes.Forward, Quat.Euler(0, angle, 0));
        b.Transform.Position = dir * distance;
        Assert.Equal(seen, a.fieldOfView.IsHaveTargetInView());
    }

    [Fact]
    public void Two_bots_face_to_face_both_swing_and_the_first_blow_kills_and_grows_its_bot()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; });
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count >= 3, "the bots");
        // Both shields must have run out, or neither blow could kill.
        rig.Seconds(3.1);
        var bots = rig.Manager.botList;
        rig.Player.Transform.Position = new Vector3(14, 0, 14);
        // Two bots still at level 1 (the others may have fought once their shields fell).
        var fresh = bots.Where(x => x.levelUpControl.level == 1).ToList();
        var (a, b) = (fresh[0], fresh[1]);
        // Counts the spare bots so that each gets its own spot, 3 units from the next, starting at
        // z = -8.
        int far = 0;
        foreach (var other in bots) if (other != a && other != b) other.Transform.Position = new Vector3(-14, 0, -14 + 3 * (2 + far++));
        a.Transform.Position = new Vector3(0, 0, 0);
        a.Transform.Rotation = Quaternion.Identity;
        b.Transform.Position = Axes.Forward * 1f;
        b.Transform.Rotation = Quat.Euler(0, 180, 0);
        // Two frames are enough for both bots to see each other and start their swings; neither
        // has landed yet.
        rig.Frames(2);
        Assert.True(a.isAttacking && b.isAttacking);
        rig.Until(() => a.isDead || b.isDead, "a blow", 2);
        // Leaves time for the victim's own swing to have landed, to show that a dead bot's blow no
        // longer counts.
        rig.Seconds(0.5);
        var (killer, victim) = a.isDead ? (b, a) : (a, b);
        Assert.False(killer.isDead);
        // Equal levels add one: 1 killing 1 makes 2.
        Assert.Equal(2, killer.levelUpControl.level);
        Assert.DoesNotContain(victim, rig.Manager.botList);
    }

    [Fact]
    public void The_chaser_is_the_first_bot_in_range_and_lets_go_when_the_player_dies()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; });
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count >= 3, "the bots");
        var m = rig.Manager;
        var bots = m.botList;
        rig.Player.Transform.Position = Vector3.Zero;
        // The bots are parked at x = 20, well out of range, before two of them are brought near.
        for (int i = 0; i < bots.Count; i++) bots[i].Transform.Position = new Vector3(20, 0, -10 + 2 * i);
        // The chase range is compared with the squared distance: 16 at scale 1, so 4 units away is out.
        bots[1].Transform.Position = new Vector3(4f, 0, 0);
        bots[2].Transform.Position = new Vector3(0, 0, 3f);
        // The frames played so far may already have picked a chaser, so the list is emptied for a
        // clean choice.
        m.chasingBotList.Clear();
        m.BotChasePlayer();
        Assert.Equal(new[] { bots[2] }, m.chasingBotList);
        // At 3.9 the squared distance is 15.21, inside 16, and this bot comes earlier in the list;
        // still, a chaser already at work is not replaced.
        bots[1].Transform.Position = new Vector3(3.9f, 0, 0);
        m.BotChasePlayer();
        Assert.Equal(new[] { bots[2] }, m.chasingBotList);
        // The chaser runs for a snapshot of where the player stands.
        Assert.True(bots[2].isHaveTarget);
        Assert.Equal(rig.Player.Transform.Position, bots[2].targetPos);
        // The chaser leaves its range; a bot earlier in the list takes over on the next frame.
        bots[2].Transform.Position = new Vector3(0, 0, 5f);
        // One call either lets the old chaser go or picks a new one, not both, so the list is
        // empty after this call and filled by the next.
        m.BotChasePlayer();
        Assert.Empty(m.chasingBotList);
        Assert.False(bots[2].isChasing);
        m.BotChasePlayer();
        Assert.Equal(new[] { bots[1] }, m.chasingBotList);
        // A grown bot's range grows with its scale: 16 × 1.9 reaches past 5 units.
        bots[1].Transform.Position = new Vector3(20, 0, 8);
        m.BotChasePlayer();
        // Row 9 is level 10 with scale 1.9, giving a range of 30.4 against a squared distance of
        // 25. At scale 1 the limit of 16 would leave this bot out.
        bots[0].levelUpControl.ApplyLevelUp(bots[0].levelUpControl.SetUpLevelData(9));
        bots[0].Transform.Position = new Vector3(-5f, 0, 0);
        m.BotChasePlayer();
        Assert.Equal(new[] { bots[0] }, m.chasingBotList);
        // The flag is set directly, which avoids the shield and the rest of the death, so the
        // chase rule is tested alone.
        rig.Player.isDead = true;
        m.BotChasePlayer();
        Assert.Empty(m.chasingBotList);
        Assert.False(bots[0].isChasing);
    }

    [Fact]
    public void The_win_is_declared_once_then_the_win_camera_and_the_win_screen_follow()
    {
        var rig = new ArenaRig();
        rig.Play();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        rig.Seconds(3.1);
        int wins = 0;
        EventManager.OnGameWin += () => wins++;
        // Each death takes the bot out of botList, so the loop runs over a copy; changing a list
        // while it is being enumerated throws.
        foreach (var bot in rig.Manager.botList.ToArray()) bot.OnDead();
        // The player has turned aside from where it started.
        rig.Player.Transform.LookAt(rig.Player.Transform.Position + new Vector3(1f, 0f, 0.5f));
        var at = rig.Engine.Time.Time;
        rig.Manager.CheckWin();
        // A second check on an empty field must not raise the win again.
        rig.Manager.CheckWin();
        Assert.Equal(1, wins);
        rig.Until(() => rig.Manager.winCam!.ActiveSelf, "the win camera", 2);
        // The camera changes half a second after the win, and the screen follows five seconds
        // after that, at about 5.5.
        Assert.InRange(rig.Engine.Time.Time - at, 0.49, 0.55);
        // It stands in front of the player's face, whichever way the player faces, above it.
        var toCamera = rig.Manager.winCam!.GetComponent<Platform.CameraRig.VirtualCamera>()!.Pose.Position - rig.Player.Transform.Position;
        var face = rig.Player.Transform.Forward;
        // Both directions are flattened to the ground, so the angle compares headings only; the
        // camera's height is checked on its own.
        Assert.True(ArenaMath.Angle(new Vector3(face.X, 0f, face.Z), new Vector3(toCamera.X, 0f, toCamera.Z)) < 2f, "the win camera stands " + toCamera + " from a player facing " + face);
        Assert.True(toCamera.Y > 2f, "the win camera stands at " + toCamera.Y);
        rig.Until(() => GameUI.ShownScreenNames().Contains("UIWinIO"), "the win screen", 8);
        Assert.InRange(rig.Engine.Time.Time - at, 5.49, 5.55);
        Assert.True(rig.Player.playerAnim!.GetBool("isWin"));
        // The victory is shown bare-handed and without the attack area.
        Assert.False(rig.Player.weaponSpawner!.GameObject.ActiveSelf);
        Assert.False(((VisionCone)rig.Player.levelUpControl.visionCone!).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("SceneIOTutor")] // Play starts it
    [InlineData("SceneIO 3")]    // the weapon choice starts it
    public void A_new_level_shows_the_current_weapon_and_a_tap_where_Play_stood_does_not_start_it_again(string scene)
    {
        // The record marks the tutorial as played only for the map scene. Weapon 9 is neither the
        // first nor the default, so finding it later shows that the choice came from the record.
        var rig = new ArenaRig(scene, io => { io.isTutorPlayed = scene != "SceneIOTutor"; io.currentWeaponID = 9; io.currentLevel = 7; io.currentMap = 3; });
        int starts = 0;
        EventManager.OnGameStart += () => starts++;
        const string play = "UIGameplayIO/Play";
        rig.Until(() => rig.Hooks.UiPoint!(play) != null, "the Play button", 5);
        // The button's position is kept while it is still on screen, because it can no longer be
        // looked up once the level has started.
        var playAt = rig.Hooks.UiPoint!(play)!.Value;
        rig.Play();
        Assert.Equal(1, starts);
        if (scene != "SceneIOTutor")
        {
            var model = rig.Engine.FindFirst<WeaponSpawner>()!.Current!;
            Assert.Equal("Weapon09", model.Name);
            Assert.NotNull(model.GetComponentInChildren<MonsterAtelier.Content.EffectGroup>());
            Assert.NotNull(rig.Engine.FindFirst<LevelLoader>()!.currentLevelObj);
        }
        // Play has gone: a finger where it stood plays the level, it does not start it again.
        Assert.Null(rig.Hooks.UiPoint!(play));
        // Without this wait the attack set off by the start could still be running, and the last
        // assertion would hold even if the tap did nothing.
        rig.Until(() => !rig.Player.isAttacking, "the start's own attack to end", 2);
        rig.Engine.Click(playAt);
        rig.Frames(2);
        Assert.Equal(1, starts);
        // The tap was taken as a tap on the field: it attacks, and the start count stays at 1.
        Assert.True(rig.Player.isAttacking);
    }

    [Fact]
    public void A_replayed_arena_leaves_no_listener_of_the_old_scene_on_the_event_hub()
    {
        var rig = new ArenaRig();
        // Gives the first scene time to add its listeners before they are counted.
        rig.Seconds(1);
        var before = Listeners();
        rig.Play();
        rig.Seconds(1);
        // Loading the same scene again should swap each old listener for a new one, so the total
        // must match the first count.
        rig.Engine.Scenes.LoadNow("SceneIOTutor");
        rig.Seconds(1);
        var after = Listeners();
        Assert.Equal(before.Count, after.Count);
        // An equal count alone could hide an old listener that stayed while a new one was missing,
        // so destroyed components are looked for as well.
        Assert.All(after, t => Assert.False(t is Component c && c.IsDestroyed, t + " is a listener of the replaced scene"));
    }

    /// <summary>
    /// Collects the object behind each handler on the event hub. The hubs are private static
    /// fields, so reflection reads them by name; renaming a field or its handlers list makes this
    /// throw, and a new event is covered only once its name is added here.
    /// </summary>
    private static List<object> Listeners()
    {
        var list = new List<object>();
        foreach (var name in new[] { "PlayerRevive", "NewLevel", "GameStart", "GameWin", "PlayerAttack", "PlayerCombo", "WeaponChose" })
        {
            var hub = typeof(EventManager).GetField(name, BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
            var handlers = (List<Action>)hub.GetType().GetField("handlers", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(hub)!;
            // A delegate to a static method has a null Target and belongs to no scene object, so
            // it is skipped.
            foreach (var h in handlers) if (h.Target != null) list.Add(h.Target);
        }
        return list;
    }
}
