/*
 * Checks how SceneChanger moves from one scene to another, either behind a loading overlay or
 * directly. Boot registers two scenes, "Game" and "Arena", that place the same persistent objects
 * and a button, loads "Game" and lets two frames pass. The tests then start a switch and step the
 * engine frame by frame, since the sequence advances with engine frames and not with real time. At
 * 60 frames a second, 200 ms is 12 frames and 300 ms is 18.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Framework;

public class SceneChangerTests
{
    /// <summary>"Game" with the persistent objects and a canvas holding a button; "Arena" the same (its copies remove themselves).</summary>
    private static Engine Boot(List<string> clicks)
    {
        var engine = FrameworkKit.NewEngine();
        void Scene(string name)
        {
            engine.Scenes.Register(name, _ =>
            {
                // Runs on each load, so every switch brings in a second set of persistent objects,
                // which has to remove itself.
                FrameworkScene.PlacePersistentObjects(engine);
                var ui = FrameworkScene.CreateCanvas(engine);
                var button = UiStyle.Button(ui.Transform, "Go", "Go", new Vector2(400, 160));
                button.OnClick.AddListener(() => clicks.Add(name));
            });
        }
        Scene("Game");
        Scene("Arena");
        engine.Scenes.LoadNow("Game");
        engine.Frames(2);
        return engine;
    }

    /// <summary>
    /// Looked up through Instance at each use, so after a load it shows the overlay of whichever
    /// changer is then current.
    /// </summary>
    private static GameObject Overlay => SceneChanger.Instance.sceneChange!;
    private static GameObject Spinner => Overlay.GetComponent<SceneChange>()!.icon!.GameObject;

    [Fact]
    public void The_overlay_covers_the_switch_for_200_ms_the_load_300_ms_more_and_300_ms_going_out()
    {
        var clicks = new List<string>();
        var engine = Boot(clicks);
        var changer = SceneChanger.Instance;

        // The task is dropped on purpose: the overlay is up as soon as the call returns, and the
        // frames stepped below carry the rest.
        _ = changer.ShowLoadingAsync("Arena");
        Assert.True(Overlay.ActiveSelf);
        Assert.False(Spinner.ActiveSelf);
        // Asked for during a switch, this request must be dropped with a warning; were it queued
        // or obeyed, "Game" would be the scene at the end.
        _ = changer.ShowLoadingAsync("Game");

        // Each marker holds the first frame at which its event was seen, and -1 means not yet. The
        // loop ends when the overlay goes, or at 120 frames if it stays.
        int spinnerOn = -1, loaded = -1, spinnerOff = -1, overlayOff = -1;
        bool tapped = false;
        for (int frame = 1; frame <= 120 && overlayOff < 0; frame++)
        {
            engine.Frames(1);
            if (spinnerOn < 0 && Spinner.ActiveSelf) spinnerOn = frame;
            if (loaded < 0 && engine.Scenes.ActiveScene.Name == "Arena") loaded = frame;
            if (spinnerOn > 0 && spinnerOff < 0 && !Spinner.ActiveSelf) spinnerOff = frame;
            if (!Overlay.ActiveSelf) overlayOff = frame;
            if (loaded > 0 && !tapped)
            {
                // Under the cover a tap never reaches the new scene's controls.
                tapped = true;
                engine.Tap(new Vector2(540, 960));
                // Tap steps the engine itself, so the count moves on by 2 to stay level with it;
                // without this the gap from load to spinner-off would come out too small.
                frame += 2;
            }
        }

        Assert.Equal(12, spinnerOn);
        Assert.True(loaded > spinnerOn);
        // The finished load reaches the sequence on the frame after the scene comes in.
        Assert.InRange(spinnerOff - loaded, 18, 19);
        Assert.Equal(18, overlayOff - spinnerOff);
        Assert.Empty(clicks);
        Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Game' is ignored"));

        // The changer and its overlay outlived the load; the new scene's copies removed themselves.
        Assert.Same(changer, SceneChanger.Instance);
        Assert.Single(engine.FindAll<SceneChanger>());
        Assert.Single(engine.FindAll<AudioManager>());
        Assert.Single(engine.FindAll<GlobalConfig>());
        Assert.False(changer.IsChanging);

        // The same point as before now reaches Arena's button, which shows that the earlier tap
        // was stopped by the cover and did not simply miss.
        engine.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "Arena" }, clicks);
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_leaves_the_screen_uncovered_in_the_same_scene()
    {
        var engine = Boot(new List<string>());
        var changer = SceneChanger.Instance;

        var task = changer.ShowLoadingAsync("SceneIO 9");
        engine.Frames(60);

        // The task has to finish even though the scene does not exist, or a caller awaiting it
        // would hang.
        Assert.True(task.IsCompleted);
        Assert.False(Overlay.ActiveSelf);
        Assert.False(changer.IsChanging);
        Assert.Equal("Game", engine.Scenes.ActiveScene.Name);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'SceneIO 9'"));

        // A second switch must work after the failed one, so the failure may not leave the changer
        // marked as busy.
        _ = changer.ShowLoadingAsync("Arena");
        engine.Frames(60);
        Assert.Equal("Arena", engine.Scenes.ActiveScene.Name);
        Assert.False(Overlay.ActiveSelf);
    }

    [Fact]
    public void A_load_that_fails_midway_takes_the_overlay_down()
    {
        var engine = Boot(new List<string>());
        _ = SceneChanger.Instance.ShowLoadingAsync("Arena");
        // Twelve frames use up the 200 ms before loading, so the load of "Arena" has been asked
        // for but is not yet in.
        engine.Frames(12);
        // A direct load asked for meanwhile replaces the pending one, which then fails.
        SceneChanger.LoadSceneDirect("Game");
        engine.Frames(30);

        Assert.False(Overlay.ActiveSelf);
        Assert.False(SceneChanger.Instance.IsChanging);
    }

    [Fact]
    public void A_direct_switch_takes_effect_at_the_end_of_the_frame_and_shows_no_overlay()
    {
        var engine = Boot(new List<string>());
        Assert.True(SceneChanger.LoadSceneDirect("Arena"));
        // A true result means the request was accepted; the old scene stays active until the frame
        // ends.
        Assert.Equal("Game", engine.Scenes.ActiveScene.Name);
        engine.Frames(1);
        Assert.Equal("Arena", engine.Scenes.ActiveScene.Name);
        Assert.False(Overlay.ActiveSelf);

        Assert.True(SceneChanger.ReloadActiveScene());
        engine.Frames(1);
        Assert.Equal("Arena", engine.Scenes.ActiveScene.Name);
    }
}
