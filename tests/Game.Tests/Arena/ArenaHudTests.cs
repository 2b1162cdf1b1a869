using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Arena;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Arena;

public class ArenaHudTests
{
    [Fact]
    public void Kill_banners_follow_the_counts_and_a_single_kill_clears_them()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; });
        rig.Play();
        var hud = rig.Engine.FindFirst<UIGameplayIO>()!;
        var m = rig.Manager;
        // Two to five kills in one attack: double, triple, quadra, penta, each with its announcer.
        for (int kills = 2; kills <= 5; kills++)
        {
            m.killedEnemiesOnAttack = kills;
            EventManager.RaisePlayerAttack();
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == kills - 2), hud.killTexts.Select(k => k.ActiveSelf));
            rig.Frames(1);
            Assert.Single(rig.Engine.VoicesOf(UIGameplayIO.BannerSounds[kills - 2]));
        }
        Assert.Equal(new[] { "SFX_DoubleKill", "SFX_TrippleKill", "SFX_QuadraKill", "SFX_PentaKill" }, UIGameplayIO.BannerSounds);
        // A banner goes by itself after a moment.
        rig.Seconds(1.5);
        Assert.All(hud.killTexts, k => Assert.False(k.ActiveSelf));
        m.killedEnemiesOnAttack = 3;
        EventManager.RaisePlayerAttack();
        m.killedEnemiesOnCombo = 6;
        EventManager.RaisePlayerCombo();
        Assert.Equal(new[] { false, false, false, true }, hud.killTexts.Select(k => k.ActiveSelf));
        m.killedEnemiesOnAttack = 1;
        EventManager.RaisePlayerAttack();
        Assert.All(hud.killTexts, k => Assert.False(k.ActiveSelf));
        // The bots-left panel shows once the tutorial is won, with one arrow per bot.
        Assert.True(hud.playerCount!.ActiveSelf);
        rig.Until(() => m.botPointerList.Count == m.botList.Count && m.botList.Count > 0, "the arrows");
        Assert.All(m.botList, b => Assert.NotNull(b.botPointer));
    }

    [Fact]
    public void A_started_level_counts_down_from_three_and_the_bots_left_panel_follows_the_bots()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; });
        rig.Play();
        var hud = rig.Engine.FindFirst<UIGameplayIO>()!;
        var m = rig.Manager;
        var shown = new List<string>();
        int frames = 0;
        for (; frames < 240 && hud.startCountdown!.GameObject.ActiveSelf; frames++)
        {
            if (shown.Count == 0 || shown[^1] != hud.startCountdown.Value) shown.Add(hud.startCountdown.Value);
            rig.Frames(1);
        }
        // Three seconds, then the text goes.
        Assert.Equal(new[] { "STARTING IN: 3", "STARTING IN: 2", "STARTING IN: 1", "STARTING IN: 0" }, shown);
        Assert.InRange(frames, 175, 185);

        rig.Until(() => m.botList.Count > 1, "the bots");
        rig.Frames(1);
        int total = m.LevelRow!.botCount;
        void ShowsBots()
        {
            Assert.Equal(m.botList.Count.ToString(), hud.playerCountText!.Value);
            Assert.Equal((float)m.botList.Count / total, hud.playerCountFill!.FillAmount, 4);
        }
        ShowsBots();
        // The HUD lies over the field undimmed, and a touch on a map level brings no tutorial hint.
        Assert.False(GameUI.Instance.BehindPanel.GameObject.ActiveInHierarchy);
        rig.TapField();
        Assert.False(hud.smashTutorText!.GameObject.ActiveSelf || hud.tutorDrag!.ActiveSelf);
        var bot = m.botList[0];
        m.botList.Remove(bot);
        rig.Engine.Destroy(bot.GameObject);
        rig.Frames(1);
        ShowsBots();
    }

    [Fact]
    public void The_tutorial_shows_the_drag_hint_until_the_first_touch_and_no_progress_strip()
    {
        var rig = new ArenaRig();
        rig.Play();
        var hud = rig.Engine.FindFirst<UIGameplayIO>()!;
        Assert.False(hud.progressBar!.ActiveSelf);
        Assert.False(hud.playerCount!.ActiveSelf);
        rig.Until(() => rig.Manager.botList.Count > 0, "the bots");
        rig.Frames(2);
        Assert.True(hud.tutorDrag!.ActiveSelf);
        // The hint's hand goes round its four corners in turn at its steady speed.
        var hand = hud.tutorDrag.GetComponentInChildren<HandDragToMove>()!;
        var rt = hand.GetComponent<Platform.UI.RectTransform>()!;
        var visits = new List<int>();
        float most = 0f;
        for (int f = 0; f < 300; f++)
        {
            var before = rt.AnchoredPosition;
            rig.Frames(1);
            most = MathF.Max(most, Vector2.Distance(before, rt.AnchoredPosition));
            if (visits.Count == 0 || visits[^1] != hand.currentIndex) visits.Add(hand.currentIndex);
        }
        Assert.InRange(most, hand.speed / 60f - 0.5f, hand.speed / 60f + 0.01f);
        Assert.True(visits.Count >= 6, "the hand came round only " + string.Join(",", visits));
        for (int i = 1; i < visits.Count; i++) Assert.Equal((visits[i - 1] + 1) % hand.handPath.Count, visits[i]);
        rig.TapField();
        Assert.False(hud.tutorDrag.ActiveSelf);
        Assert.True(hud.smashTutorText!.GameObject.ActiveSelf);
        // The win takes the hint away.
        foreach (var bot in rig.Manager.botList.ToArray()) rig.Engine.Destroy(bot.GameObject);
        rig.Manager.botList.Clear();
        rig.Manager.CheckWin();
        rig.Frames(1);
        Assert.False(hud.smashTutorText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_HUD_keeps_Play_so_the_tutorial_can_start_and_still_runs_the_level()
    {
        var rig = new ArenaRig(record: io => io.isHideUI = true);
        rig.Frames(10);
        var hud = rig.Engine.FindFirst<UIGameplayIO>()!;
        Assert.False(hud.holder!.ActiveSelf);
        rig.Tap("UIGameplayIO/Play");
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
        Assert.Null(rig.Hooks.UiPoint!("UIGameplayIO/Play"));
        Assert.False(hud.holder.ActiveSelf);
    }

    [Theory]
    // level, map, the five dots: D done, C current, L to come; the map pictures at the strip's two ends
    [InlineData(1, 1, "CLLLL", 0, 1)]
    [InlineData(5, 2, "DDDDC", 1, 2)]
    [InlineData(6, 3, "CLLLL", 2, 3)]
    [InlineData(13, 4, "DDCLL", 3, 4)]
    [InlineData(20, 5, "DDDDC", 4, 0)]
    public void The_level_dots_show_the_done_current_and_coming_pictures_at_their_own_size_between_this_map_and_the_next(int level, int map, string looks, int start, int end)
    {
        var rig = new ArenaRig("SceneIO " + map, io => { io.isTutorPlayed = true; io.currentLevel = level; io.currentMap = map; });
        rig.Frames(3);
        var hud = rig.Engine.FindFirst<UIGameplayIO>()!;
        Assert.Equal((ArenaSprites.Map(start), ArenaSprites.Map(end)), (hud.startNode!.Sprite, hud.endNode!.Sprite));
        var want = looks.Select(c => c == 'D' ? ArenaSprites.DotDone : c == 'C' ? ArenaSprites.DotCurrent : ArenaSprites.DotLater);
        Assert.Equal(want, hud.levelStatusList.Select(d => d.Sprite));
        Assert.All(hud.levelStatusList, d => Assert.Equal(new Vector2(d.Sprite!.Width, d.Sprite.Height), d.GetComponent<RectTransform>()!.SizeDelta));
        Assert.Equal(3, new[] { ArenaSprites.DotDone, ArenaSprites.DotCurrent, ArenaSprites.DotLater }.Select(s => (s.Name, s.Width)).Distinct().Count());
    }

    [Theory]
    // tutorial won, map, the scene Replay loads
    [InlineData(true, 3, "SceneIO 3")]
    [InlineData(false, 1, "SceneIOTutor")]
    public void Replay_sits_in_a_top_corner_a_press_on_it_never_steers_and_a_tap_replays_the_arena(bool won, int map, string scene)
    {
        var rig = new ArenaRig(won ? "SceneIO " + map : "SceneIOTutor", io => { io.isTutorPlayed = won; io.currentMap = map; io.currentLevel = 2; });
        rig.Play();
        rig.Frames(30);
        var replay = rig.Engine.GetModule<UiSystem>().FindByPath("UIGameplayIO/Holder/Replay")!.Value;
        var box = replay.RectTransform.WorldRect;
        Assert.True(box.YMax < 1920 / 4f && box.X > 1080 / 2f, "Replay is not in the top right corner: " + box);

        // A press that starts on Replay and drags over the field neither steers nor replays.
        var player = rig.Player.Transform.Position;
        var manager = rig.Manager;
        rig.Engine.DragScreen(replay.ScreenCenter, replay.ScreenCenter + new Vector2(-200, 400), 20);
        rig.Frames(10);
        Assert.True(Vector3.Distance(player, rig.Player.Transform.Position) < 0.05f, "the press on Replay steered the player");
        Assert.Same(manager, rig.Engine.FindFirst<IOManager>());

        rig.Tap("UIGameplayIO/Holder/Replay");
        rig.Until(() => rig.Engine.FindFirst<IOManager>() is { } m && m != manager, "the arena loaded again", 5);
        Assert.Equal(scene, rig.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("SceneIOTutor", false, 1)]
    [InlineData("SceneIO 2", true, 3)]
    [InlineData("SceneIO 1", true, 5)]
    public void Replay_does_nothing_from_the_win_until_the_win_screen_is_left_by_Back(string scene, bool tutorWon, int level)
    {
        var rig = new ArenaRig(scene, io => { io.isTutorPlayed = tutorWon; io.currentMap = scene == "SceneIOTutor" ? 1 : scene[^1] - '0'; io.currentLevel = level; });
        rig.Play();
        var m = rig.Manager;
        if (m.PlayedType == LevelDataConfig.LevelType.boss)
        {
            rig.Until(() => m.bossSpawned, "the boss's release", 5);
            while (!m.boss!.isDead) m.boss.OnDead();
        }
        else
        {
            rig.Until(() => m.botList.Count > 0, "the level's bots");
            foreach (var bot in m.botList.ToArray()) rig.Engine.Destroy(bot.GameObject);
            m.botList.Clear();
        }
        m.CheckWin();
        Assert.True(m.isWin);

        // Tapped during the celebration, Replay leaves the scene alone and the win screen still comes.
        rig.Seconds(2);
        rig.Tap("UIGameplayIO/Holder/Replay");
        rig.Until(() => rig.Shown(nameof(UIWinIO)), "the win screen", 6);
        Assert.Same(m, rig.Engine.FindFirst<IOManager>());
        Assert.False(SceneChanger.Instance.IsChanging);

        // Left by Back (after a boss level's chest has been claimed), the won level can be replayed as before.
        if (level % UIWinIO.ChestEvery == 0)
        {
            rig.Until(() => rig.Shown(nameof(UIGiftIO)), "the chest", 4);
            rig.Seconds(5);
            rig.Tap("UIGiftIO/Holder/Card/Claim");
            rig.Frames(2);
        }
        rig.Tap("UIWinIO/Holder/Back");
        rig.Frames(2);
        Assert.False(rig.Shown(nameof(UIWinIO)));
        rig.Tap("UIGameplayIO/Holder/Replay");
        rig.Until(() => rig.Engine.FindFirst<IOManager>() is { } again && again != m, "the arena loaded again", 5);
        Assert.Equal(scene, rig.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    // where the bot goes from the player: ahead on the right (toward Replay), ahead on the left
    // (toward the level dots), straight ahead (the bots left), behind (toward the banner)
    [InlineData(30f, -60f)]
    [InlineData(-30f, -60f)]
    [InlineData(0f, -80f)]
    [InlineData(8f, 40f)]
    public void Edge_arrows_keep_clear_of_the_HUDs_top_band_and_of_the_bottom_banner(float x, float z)
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; });
        rig.Play();
        var m = rig.Manager;
        rig.Until(() => m.botList.Count > 0 && m.botList.TrueForAll(b => b.botPointer != null), "the bots' arrows");
        rig.Seconds(UIGameplayIO.CountdownSeconds + 0.5);
        var bot = m.botList[0];
        bot.Transform.Position = rig.Player.Transform.Position + new Vector3(x, 0f, z);
        rig.Frames(2);
        var arrow = bot.botPointer!;
        Assert.True(arrow.pointer!.ActiveSelf, "no arrow for a bot out of view");
        var box = arrow.GetComponent<RectTransform>()!.WorldRect;
        var ui = rig.Engine.GetModule<UiSystem>();
        foreach (var part in new[] { "Replay", "ProgressBar", "PlayerCount" })
        {
            var rect = ui.FindByPath("UIGameplayIO/Holder/" + part)!.Value.RectTransform.WorldRect;
            Assert.False(box.Overlaps(rect), $"the arrow at {box} lies on {part} at {rect}");
        }
        Assert.True(box.YMax <= 1920f - ScreenServices.BannerStripHeight, "the arrow lies on the banner: " + box);
    }

    [Fact]
    public void The_boss_gets_an_arrow_once_it_lands_pointing_at_it_off_screen_and_its_hearts_hide_meanwhile()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 5; });
        rig.Play();
        var hud = rig.Engine.FindFirst<UIGameplayIO>()!;
        var m = rig.Manager;
        Assert.Empty(m.botPointerList);
        rig.Until(() => m.bossSpawned, "the boss's release", 5);
        rig.Seconds(1);
        var boss = m.boss!;
        var arrow = Assert.Single(m.botPointerList);
        Assert.Same(boss.GameObject, arrow.target);
        Assert.Same(arrow, boss.botPointer);
        Assert.False(arrow.pointer!.ActiveSelf);
        Assert.Equal(boss.currentHP, hud.bossHeaths.Count(h => h.ActiveSelf));

        // Off the top left of the view: the arrow shows at the edge, pointing its way; no hearts.
        var near = boss.Transform.Position;
        boss.Transform.Position = rig.Player.Transform.Position + new Vector3(-40f, 0f, -60f);
        rig.Frames(2);
        Assert.True(arrow.pointer.ActiveSelf);
        Assert.All(hud.bossHeaths, h => Assert.False(h.ActiveSelf));
        var ui = rig.Engine.GetModule<UiSystem>();
        var screen = Camera.Main!.WorldToScreenPoint(boss.Transform.Position + new Vector3(0f, 1f, 0f));
        var from = arrow.GetComponent<RectTransform>()!.WorldRect.Center;
        var toBoss = Vector2.Normalize(ui.ScreenToReference(new Vector2(screen.X, screen.Y)) - from);
        var q = arrow.Transform.LocalRotation;
        float turn = 2f * MathF.Atan2(q.Z, q.W);
        // The picture points up; a counter-clockwise turn on a y-down screen.
        var tip = new Vector2(-MathF.Sin(turn), -MathF.Cos(turn));
        Assert.True(Vector2.Dot(tip, toBoss) > 0.8f, $"the arrow points {tip}, the boss lies {toBoss}");
        Assert.True(from.X < 540 && from.Y < 960, "the arrow is not on the boss's side: " + from);

        // Back in view: hearts again, no arrow; the win takes the arrow away.
        boss.Transform.Position = near;
        rig.Frames(2);
        Assert.False(arrow.pointer.ActiveSelf);
        Assert.Equal(boss.currentHP, hud.bossHeaths.Count(h => h.ActiveSelf));
        while (!boss.isDead) boss.OnDead();
        m.CheckWin();
        rig.Frames(2);
        Assert.Empty(m.botPointerList);
        Assert.True(arrow.IsDestroyed);
        // The win hides the hearts at once and throws confetti a second later.
        Assert.False(hud.playerHeathBar!.ActiveSelf || hud.bossHeathBar!.ActiveSelf);
        Assert.False(hud.confetiVFX!.ActiveSelf);
        rig.Seconds(1);
        Assert.True(hud.confetiVFX.ActiveSelf);
    }

    [Fact]
    public void A_boss_level_shows_hearts_instead_of_the_bots_left_panel_and_keeps_them_on_screen_below_the_strip()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 5; });
        rig.Play();
        var hud = rig.Engine.FindFirst<UIGameplayIO>()!;
        rig.Frames(2);
        Assert.False(rig.Manager.bossSpawned);
        Assert.False(hud.bossHeathBar!.ActiveSelf || hud.playerHeathBar!.ActiveSelf);
        rig.Until(() => rig.Manager.bossSpawned, "the boss's release", 5);
        rig.Frames(2);
        Assert.False(hud.playerCount!.ActiveSelf);
        Assert.True(hud.bossHeathBar!.ActiveInHierarchy);
        Assert.True(hud.playerHeathBar!.ActiveInHierarchy);
        // One heart a hit point, over each head.
        Assert.True(hud.playerHeaths.Length > 2 && hud.bossHeaths.Length > 3);
        rig.Player.currentHP = 2;
        rig.Manager.boss!.currentHP = 3;
        rig.Frames(1);
        Assert.Equal(hud.playerHeaths.Take(2), hud.playerHeaths.Where(h => h.ActiveSelf));
        Assert.Equal(hud.bossHeaths.Take(3), hud.bossHeaths.Where(h => h.ActiveSelf));

        // The boss far up the arena, off the top of the view: its row stays whole on screen, under the strip.
        var boss = rig.Manager.boss!;
        boss.Transform.Position = rig.Player.Transform.Position + new System.Numerics.Vector3(-40f, 0f, -60f);
        rig.Frames(1);
        var rt = hud.bossHeathBar.GetComponent<Platform.UI.RectTransform>()!;
        float halfWidth = rt.SizeDelta.X / 2f / 1080f;
        Assert.InRange(rt.AnchorMin.X, halfWidth, 1f - halfWidth);
        Assert.True(rt.AnchorMin.Y * 1920f + rt.SizeDelta.Y / 2f <= 1920f - 225f, "the boss's hearts reach into the map strip");
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]      // in the middle: left where it is
    [InlineData(-0.3f, 0.5f, 0.2f, 0.5f)]     // off the left edge: its left end on the margin
    [InlineData(0.5f, 1.4f, 0.5f, 0.8f)]      // over the top: just under the reserved strip
    [InlineData(1.2f, -0.5f, 0.8f, 0.05f)]    // off the bottom right corner
    [InlineData(float.NaN, float.NaN, 0.5f, 0.05f)] // no position at all: bottom middle
    public void A_heart_row_is_moved_just_enough_to_stay_whole_on_screen(float x, float y, float expectX, float expectY)
    {
        // On a 1080×1920 screen with the top 300 pixels kept clear, a 408×168 row with its margins
        // keeps its centre within 0.2–0.8 across and 0.05–0.8 up.
        var reference = new System.Numerics.Vector2(1080, 1920);
        var size = new System.Numerics.Vector2(432 - 2 * UIGameplayIO.HeartMargin, 192 - 2 * UIGameplayIO.HeartMargin);
        var a = UIGameplayIO.KeepOnScreen(new System.Numerics.Vector2(x, y), size, 300f, reference);
        Assert.Equal(expectX, a.X, 3);
        Assert.Equal(expectY, a.Y, 3);
    }
}
