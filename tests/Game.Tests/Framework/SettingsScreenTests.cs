/*
 * Runs the settings popup and the page switcher in an engine created fresh for each test. For the
 * popup, Open builds the scene, sets the saved switches and shows the screen; the tests then tap
 * toggles at their screen position and compare the loaded UserData, the AudioManager sources and
 * the engine's own list of voices. GameUI.Instance, AudioManager.instance and Launcher.Data are
 * reached statically, so they are read only after Open has prepared the engine. The pager test
 * skips Open and wires a ScrollController to three pages by hand.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;
using Launcher = MonsterAtelier.Framework.Game;

namespace Game.Tests.Framework;

public class SettingsScreenTests
{
    /// <summary>
    /// The switch values are written between loading the record and running the first frames, so
    /// whatever reads them at start already sees the wanted state. Tests read data again after a
    /// tap, which works only because Load hands out the live record.
    /// </summary>
    private static UISetting Open(out Engine engine, out UserData data, bool musicOn = true, bool soundOn = true, bool vibrateOn = true)
    {
        engine = FrameworkKit.NewEngine();
        engine.AddClip("Sounds/Sfx/" + AudioManager.ClickSfx);
        engine.AddClip("Sounds/Bgm/" + AudioManager.StartupMusic);
        // A lambda may not capture an out parameter, so the scene builder uses this local copy of
        // the reference.
        var e = engine;
        engine.BuildScene("Game", _ =>
        {
            FrameworkScene.PlacePersistentObjects(e);
            FrameworkScene.CreateCanvas(e);
        });
        data = Launcher.Data.Load<UserData>();
        (data.musicOn, data.soundOn, data.vibrateOn) = (musicOn, soundOn, vibrateOn);
        engine.Frames(2);
        var settings = GameUI.Instance.Get<UISetting>()!;
        settings.Show();
        engine.Frames(1);
        return settings;
    }

    /// <summary>
    /// An off mark has alpha 1 while its switch is off and 0 while it is on.
    /// </summary>
    private static float Alpha(Image? mark) => mark!.Color.A;

    /// <summary>
    /// Counts muted voices too, since a click played at volume 0 still has an entry.
    /// </summary>
    private static int Clicks(Engine engine) => engine.VoicesOf(AudioManager.ClickSfx).Count;

    [Fact]
    public void Opening_shows_the_saved_switches_with_the_off_marks_of_the_switches_that_are_off_and_clicks_once()
    {
        var settings = Open(out var engine, out _, musicOn: false);

        Assert.False(settings.toggleMusic!.IsOn);
        Assert.True(settings.toggleSound!.IsOn);
        Assert.True(settings.toggleVibrate!.IsOn);
        Assert.Equal((1f, 0f, 0f), (Alpha(settings.imageMusic), Alpha(settings.imageSound), Alpha(settings.imageVibrate)));
        Assert.Equal(Color.White, settings.imageMusic!.Color);
        // The one click belongs to opening. Putting the music toggle into its saved off state must
        // not add a second.
        Assert.Equal(1, Clicks(engine));
        Assert.Same(settings.Transform, GameUI.Instance.BehindPanel.Transform.Parent);
    }

    [Fact]
    public void Switching_sound_off_silences_effects_at_once_the_switchs_own_click_included()
    {
        var settings = Open(out var engine, out var data);
        engine.Frames(40);

        engine.Tap(engine.CenterOf(settings.toggleSound!));
        Assert.False(data.soundOn);
        Assert.Equal(0f, AudioManager.SfxVolume);
        // The record and SfxVolume are checked straight after the tap; the mark and the source
        // volume are read one frame later.
        engine.Frames(1);

        Assert.Equal(1f, Alpha(settings.imageSound));
        Assert.Equal(0f, AudioManager.instance!.m_SfxSource!.Volume);
        var clicks = engine.VoicesOf(AudioManager.ClickSfx);
        // One voice comes from opening and one from the switch. The second is still started, but
        // at volume 0, because the setting changes before the click plays.
        Assert.Equal(2, clicks.Count);
        Assert.Equal(0f, clicks[^1].Volume);
    }

    [Fact]
    public void Switching_music_off_mutes_the_tune_at_once_and_on_again_restores_half_of_its_own_scale()
    {
        var settings = Open(out var engine, out var data);
        var music = AudioManager.instance!.m_BgmSource!;
        Assert.Equal(0.75f, music.Volume, 5);

        engine.Tap(engine.CenterOf(settings.toggleMusic!));
        Assert.False(data.musicOn);
        Assert.Equal(0f, music.Volume);
        // The voice already playing has to fall silent, not just the source's setting. Single also
        // shows that muting did not start the tune a second time.
        Assert.Equal(0f, engine.VoicesOf(AudioManager.StartupMusic).Single().Volume);

        engine.Tap(engine.CenterOf(settings.toggleMusic!));
        Assert.True(data.musicOn);
        Assert.Equal(0.75f, music.Volume, 5);
    }

    [Fact]
    public void Closing_and_reopening_shows_the_switches_as_last_set_and_the_next_save_keeps_them()
    {
        var settings = Open(out var engine, out var data);
        engine.Tap(engine.CenterOf(settings.toggleVibrate!));
        Assert.False(data.vibrateOn);

        engine.Tap(engine.CenterOf(settings.buttonClose!));
        // Closing takes the screen off the active list and switches its holder off, but keeps the
        // object, so the next Get returns the same one.
        Assert.Empty(GameUI.Instance.ActiveElements);
        Assert.False(settings.holder!.ActiveSelf);

        Assert.Same(settings, GameUI.Instance.Get<UISetting>());
        settings.Show();
        Assert.False(settings.toggleVibrate!.IsOn);
        Assert.Equal(1f, Alpha(settings.imageVibrate));

        // The tap is checked on the record in memory; the stored JSON is read only after this
        // explicit save.
        Launcher.Data.SaveAll();
        Assert.Contains("\"vibrateOn\":false", engine.Store.GetString("UserData"));
    }

    [Fact]
    public void The_page_switcher_shows_one_page_and_stops_at_both_ends()
    {
        var engine = FrameworkKit.NewEngine();
        ScrollController? pager = null;
        engine.BuildScene("Pages", e =>
        {
            var canvas = FrameworkScene.CreateCanvas(e).Transform;
            var view = UiStyle.Rect(canvas, "View", new Vector2(800, 600));
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            pager = view.GameObject.AddComponent<ScrollController>();
            pager.scrollRect = scroll;
            for (int i = 0; i < 3; i++)
            {
                // Pages start 100 units apart, so Page2 begins at x = 200. The zero position
                // expected at the end therefore proves that the pager moved it.
                var page = UiStyle.Rect(view.Transform, "Page" + i, new Vector2(800, 600), new Vector2(100 * i, 0));
                pager.contentItems.Add(page);
            }
            pager.nextButton = UiStyle.Button(canvas, "Next", ">", new Vector2(120, 120));
            pager.prevButton = UiStyle.Button(canvas, "Prev", "<", new Vector2(120, 120));
        });
        engine.Frames(1);
        // Joins the names of all active pages, so two visible pages would give "Page0,Page1" and
        // fail the comparison.
        string Shown() => string.Join(",", pager!.contentItems.Where(p => p.GameObject.ActiveSelf).Select(p => p.GameObject.Name));

        Assert.Equal("Page0", Shown());
        pager!.OnPrevButtonClick();
        Assert.Equal(0, pager.currentItemIndex);
        // From index 0 the three calls give 1, 2 and again 2, because the last page has no
        // successor.
        for (int i = 0; i < 3; i++) pager.OnNextButtonClick();
        Assert.Equal(2, pager.currentItemIndex);
        Assert.Equal("Page2", Shown());
        Assert.Same(pager.contentItems[2], pager.scrollRect!.Content);
        Assert.Equal(Vector2.Zero, pager.contentItems[2].AnchoredPosition);
        // One Prev and three Next calls were made, yet exactly three entries are expected, so the
        // message does not simply count calls.
        Assert.Equal(3, engine.Log.Entries.Count(e => e.Message == "oki"));
    }
}
