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
}
