using MonsterAtelier.Arena;
using MonsterAtelier.Framework;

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
        m.killedEnemiesOnAttack = 3;
        EventManager.RaisePlayerAttack();
        Assert.Equal(new[] { false, true, false, false }, hud.killTexts.Select(k => k.ActiveSelf));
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
        rig.TapField();
        Assert.False(hud.tutorDrag.ActiveSelf);
        Assert.True(hud.smashTutorText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_HUD_still_runs_the_level()
    {
        var rig = new ArenaRig(record: io => io.isHideUI = true);
        rig.Frames(10);
        var hud = rig.Engine.FindFirst<UIGameplayIO>()!;
        Assert.False(hud.holder!.ActiveSelf);
        hud.OnPlayButton();
        rig.Until(() => rig.Manager.botList.Count == 4, "the bots");
    }

    [Fact]
    public void A_boss_level_shows_hearts_instead_of_the_bots_left_panel_and_keeps_them_on_screen_below_the_strip()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 5; });
        rig.Play();
        var hud = rig.Engine.FindFirst<UIGameplayIO>()!;
        rig.Until(() => rig.Manager.bossSpawned, "the boss's release", 5);
        rig.Frames(2);
        Assert.False(hud.playerCount!.ActiveSelf);
        Assert.True(hud.bossHeathBar!.ActiveInHierarchy);
        Assert.True(hud.playerHeathBar!.ActiveInHierarchy);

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
