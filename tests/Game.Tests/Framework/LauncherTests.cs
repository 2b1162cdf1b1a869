/*
 * Checks the life of the framework launcher: one instance after launching, survival of a scene
 * change, saving on quit, frame tasks, the clock thread and a restart. Each test begins with
 * HomeWithTwoLaunchers, which builds a Home scene holding a GlobalConfig and a LaunchingController
 * and steps two frames. The launcher's parts are then reached through static members of Launcher,
 * so they always refer to the current run. Tests of the clock poll with a time limit, since it
 * runs on its own thread and not by frames.
 */
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Storage;
using Launcher = MonsterAtelier.Framework.Game;

namespace Game.Tests.Framework;

/// <summary>A scene controller that launches the framework when it is created, as the home and smash controllers do.</summary>
public sealed class LaunchingController : Singleton<LaunchingController>
{
    protected override void Awake()
    {
        base.Awake();
        Launcher.Launch();
    }
}

public class LauncherTests
{
    private static Engine HomeWithTwoLaunchers(IKeyValueStore? store = null)
    {
        var engine = FrameworkKit.NewEngine(store);
        // Only registered here, not built, so a test can switch to it later.
        engine.Scenes.Register("Elsewhere", _ => new GameObject(engine, "Nothing"));
        engine.BuildScene("Home", e =>
        {
            new GameObject(e, "Config").AddComponent<GlobalConfig>();
            new GameObject(e, "Controller").AddComponent<LaunchingController>();
        });
        engine.Frames(2);
        return engine;
    }

    [Fact]
    public void Two_launching_controllers_leave_one_launcher_that_survives_a_scene_load()
    {
        var engine = HomeWithTwoLaunchers();
        var data = Launcher.Data;

        Assert.True(Launcher.IsLaunched);
        Assert.Equal(60, engine.Device.TargetFrameRate);
        Assert.Equal(-1, engine.Device.SleepTimeout);
        // The launcher sits in the persistent scene, apart from the active one, which is how it
        // outlives the load below.
        var launcher = Assert.Single(engine.Scenes.PersistentScene.Roots, r => r.Name == "GameLauncher");
        Assert.Single(engine.FindAll<Launcher>());
        Assert.Same(Launcher.Update, Assert.Single(engine.FindAll<GameUpdate>()));

        engine.Scenes.Load("Elsewhere");
        engine.Frames(2);
        // Confirms that the scene really changed; without that, the survival checks below would
        // prove nothing.
        Assert.Equal("Elsewhere", engine.Scenes.ActiveScene.Name);
        Assert.False(launcher.IsDestroyed);
        Assert.Same(launcher, Launcher.Update.GameObject);
        Assert.Same(data, Launcher.Data);
    }

    /// <summary>
    /// With null the HomeStageCount hook is left unset, and the event must then report 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(7, 7)]
    public void Quitting_logs_the_play_counter_then_clears_the_skip_loading_flag_and_saves(int? homeCount, int logged)
    {
        var store = new MemoryStore();
        var engine = HomeWithTwoLaunchers(store);
        var events = new List<(string, int)>();
        Launcher.LogEventParameter = (name, count) => events.Add((name, count));
        if (homeCount is { } n) Launcher.HomeStageCount = () => n;
        // Set to true first, so that finding false after quitting shows a real change.
        GlobalConfig.Instance.userData.isReset = true;
        GlobalConfig.Instance.userData.playerCash = 12;

        engine.SendQuit();

        Assert.Equal(new[] { ("Timeplay_per_session", logged) }, events);
        Assert.False(GlobalConfig.Instance.userData.isReset);
        // Reads the stored text, since correct values in memory alone would not show that the save
        // took place or that the flag was cleared before it.
        Assert.Contains("\"isReset\":false", store.GetString("UserData"));
        Assert.Contains("\"playerCash\":12", store.GetString("UserData"));
    }

    [Fact]
    public void A_failing_analytics_call_at_quit_does_not_cost_the_save()
    {
        var store = new MemoryStore();
        var engine = HomeWithTwoLaunchers(store);
        // The hook throws during quitting. The error must be logged, and the cleared flag and the
        // cash must still reach the store.
        Launcher.LogEventParameter = (_, _) => throw new InvalidOperationException("no analytics");
        GlobalConfig.Instance.userData.isReset = true;
        GlobalConfig.Instance.userData.playerCash = 5;

        engine.SendQuit();

        Assert.True(engine.Log.Contains("no analytics", LogLevel.Error));
        Assert.Contains("\"isReset\":false", store.GetString("UserData"));
        Assert.Contains("\"playerCash\":5", store.GetString("UserData"));
    }

    [Fact]
    public void Frame_tasks_run_once_per_frame_however_often_they_are_added()
    {
        var engine = HomeWithTwoLaunchers();
        var update = Launcher.Update;
        int a = 0, b = 0;
        Action taskA = () => a++;
        Action taskB = () => b++;
        update.AddTask(taskA);
        // Adding the same delegate again must not make it run twice: three frames give a count of
        // 3, not 6.
        update.AddTask(taskA);
        update.AddTask(taskB);
        // This lambda was never added, so removing it must leave the other tasks alone.
        update.RemoveTask(() => { });

        engine.Frames(3);
        Assert.Equal((3, 3), (a, b));

        update.RemoveTask(taskB);
        engine.Frames(1);
        Assert.Equal((4, 3), (a, b));

        update.RemoveAllTask();
        engine.Frames(1);
        Assert.Equal((4, 3), (a, b));
    }

    [Fact]
    public void The_seconds_clock_counts_at_once_and_its_thread_ends_with_the_launcher()
    {
        var engine = HomeWithTwoLaunchers();
        var update = Launcher.Update;
        // No frames are stepped here, because the clock advances by itself. SpinUntil returns
        // false after five seconds, which fails the test instead of hanging it.
        Assert.True(SpinWait.SpinUntil(() => update.Elapsed >= 1, 5000));
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Current is in Unix seconds; the margin of five allows for the time between the two
        // readings.
        Assert.InRange(update.Current, now - 5, now + 5);

        engine.Destroy(update.GameObject);
        // Destruction is completed by stepping a frame; the thread then ends in its own time,
        // hence the polling.
        engine.Frames(1);
        Assert.True(SpinWait.SpinUntil(() => !update.ClockRunning, 5000));
    }

    [Fact]
    public void A_new_run_stops_the_previous_runs_clock_and_launches_afresh()
    {
        HomeWithTwoLaunchers();
        var old = Launcher.Update;
        // Waits for the old clock to be running first, otherwise the later check could pass for a
        // thread that had not started yet.
        Assert.True(SpinWait.SpinUntil(() => old.ClockRunning, 5000));

        // The old engine is neither quit nor destroyed; creating the next one has to be enough to
        // stop its clock.
        var engine = FrameworkKit.NewEngine();
        // Checked before GlobalConfig.Instance and Launcher.Update are used, so it shows the state
        // left by the new engine alone.
        Assert.False(Launcher.IsLaunched);
        Assert.True(SpinWait.SpinUntil(() => !old.ClockRunning, 5000));

        Assert.Same(engine, GlobalConfig.Instance.Engine);
        Assert.NotSame(old, Launcher.Update);
    }
}
