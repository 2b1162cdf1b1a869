/*
 * Runs the start-up of the remote configuration, analytics and advertising services against
 * simulated back ends and checks the states it can end in. Start-up is spread over frames, so a
 * ServicesRig is stepped by frames or until a condition holds, and the assertions then read public
 * state, the journal or the logged errors. The order under test is dependency check, fetch,
 * activation, copy of the values and only then the advertising wrapper. The last test builds the
 * game through GameApp instead of the rig.
 */
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Services;

public class ServicesStartTests
{
    [Fact]
    public void Services_start_in_order_and_the_wrapper_waits_for_the_copied_values()
    {
        using var rig = new ServicesRig();
        rig.Frame();
        // Before the copy every switch reads true and every number 0, and the wrapper and gate are off.
        Assert.True(rig.Firebase.GetBooleanValue(MyFirebase.collapse_ads_on_off));
        Assert.Equal(0, rig.Firebase.GetIntValue(MyFirebase.inter_ad_capping_time));
        Assert.False(rig.Ads.Enabled);
        Assert.False(rig.Gate.Enabled);

        rig.Until(() => rig.Firebase.isReady);
        Assert.True(rig.Ads.Enabled);
        Assert.True(rig.Gate.Enabled);
        rig.UntilAdsInited();
        rig.Frame();

        var order = new List<string>();
        var copies = new List<string>();
        foreach (var e in rig.Hub.Journal.Entries)
        {
            // The journal holds one copy entry per key, with a detail that begins "key=". The key
            // names are gathered for their own check below, and only the first copy goes on into
            // the order, so the expected list needs a single "MyFirebase copy".
            if (e.Service == "MyFirebase" && e.Kind == "copy") { copies.Add(e.Detail.Split('=')[0]); if (copies.Count > 1) continue; }
            string line = e.Service + " " + e.Kind;
            // && binds tighter than ||, so only remoteConfig is filtered by "default". Entries of
            // ads.banner and its like pass just for load, create and show.
            if (e.Service is "dependencies" or "MyFirebase" or "MyAppLovinADS" || e.Service == "remoteConfig" && e.Kind != "default"
                || e.Service == "ads" || e.Kind is "load" or "create" or "show")
                order.Add(line);
        }
        Assert.Equal(new[]
        {
            "dependencies check", "dependencies checked", "MyFirebase inited",
            "remoteConfig fetch", "remoteConfig fetched", "remoteConfig activate", "remoteConfig activated",
            "MyFirebase copy", "MyFirebase ready",
            "MyAppLovinADS start", "ads sdk key", "ads initialise", "ads initialised", "MyAppLovinADS init",
            "ads.rewarded load", "ads.inter load", "ads.banner create", "ads.banner load", "ads.appopen load", "ads.banner show",
        }, order);
        var keys = new List<string>();
        foreach (var k in MyFirebase.RemoteKeys) keys.Add(k.Key);
        // Comparing the sequences proves both that no key was skipped or copied twice and that the
        // copy follows the order of RemoteKeys.
        Assert.Equal(keys, copies);
        Assert.Equal(30, rig.Firebase.GetIntValue(MyFirebase.inter_ad_capping_time));
        Assert.False(rig.Firebase.GetBooleanValue(MyFirebase.collapse_ads_on_off));
    }

    /// <summary>
    /// Columns: name, change to the settings, expected isInited, expected isReady, the one error
    /// logged. A failed or cancelled fetch still ends ready and logs nothing, while a faulted
    /// activation stops between inited and ready.
    /// </summary>
    public static TheoryData<string, Action<ServicesSettings>, bool, bool, string?> Outcomes => new()
    {
        { "fetch fails", s => s.FetchOutcome = "failure", true, true, null },
        { "fetch cancelled", s => s.FetchOutcome = "cancelled", true, true, null },
        { "activation faults", s => s.ActivateThrows = true, true, false, "Remote config activation failed: Simulated activation error" },
        { "dependencies unavailable", s => s.DependencyStatus = "UnavailableOther", false, false, "Could not resolve all Firebase dependencies: UnavailableOther" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_failing_start_up_ends_in_its_own_state(string name, Action<ServicesSettings> tune, bool inited, bool ready, string? error)
    {
        using var rig = new ServicesRig(tune: tune);
        // Waiting for isReady would not do here, since two of the rows never reach it. The rig
        // waits for the dependency answer, then gives the later steps 180 frames to happen or not.
        rig.Until(() => rig.Sim.Dependencies.LastStatus != null);
        rig.Frames(180);

        Assert.True(inited == rig.Firebase.isInited, name);
        Assert.Equal(ready, rig.Firebase.isReady);
        Assert.Equal(ready, rig.Ads.Enabled);
        Assert.Equal(ready, rig.Gate.Enabled);
        // The SDK key is set only once the values are ready, so a null key shows that the
        // advertising start was never reached.
        Assert.Equal(ready, rig.Sim.Ads.SdkKey != null);
        if (error == null) Assert.Empty(rig.Errors());
        else Assert.Equal(new[] { error }, rig.Errors());
        // Analytics goes out as soon as the dependencies are in, whatever happens to the remote values.
        rig.Firebase.LogEvent("Home_btn_play_tap");
        Assert.Equal(inited ? 1 : 0, rig.Events("Home_btn_play_tap").Count);
    }

    [Fact]
    public void A_second_root_in_a_later_scene_destroys_itself_and_never_starts()
    {
        using var rig = new ServicesRig();
        rig.UntilAdsInited();
        var first = rig.Root;
        // The scene's builder places another Monetize, which must find the first one already in
        // charge.
        rig.Engine.Scenes.Register("Arena", _ => Monetize.Place(rig.Engine));
        rig.Engine.Scenes.LoadNow("Arena");
        rig.Frames(240);

        Assert.Same(first, Monetize.Instance);
        Assert.Single(rig.Engine.FindAll<Monetize>());
        // Counts of one after 240 more frames show that the second root did not repeat the fetch,
        // the check or the wrapper's init.
        Assert.Equal(1, rig.Sim.RemoteConfig.FetchCount);
        Assert.Equal(1, rig.Count("dependencies", "check"));
        Assert.Equal(1, rig.Count("MyAppLovinADS", "init"));
    }

    [Fact]
    public void A_run_whose_fetch_fails_reads_the_values_an_earlier_run_activated()
    {
        using var state = new Framework.TempFolder();
        string statePath = Path.Combine(state.Path, "services_state.json");
        const string server = """{"inter_ad_capping_time": 45, "open_ad_on_off": true}""";
        // The block disposes the first rig before the second one opens the same state file.
        using (var first = new ServicesRig(server, options: o => o.StatePath = statePath))
            first.Until(() => first.Firebase.isReady);

        // The server text is the same but the fetch fails, so the 45 read below can only come from
        // what the first run stored.
        using var second = new ServicesRig(server, tune: s => s.FetchOutcome = "failure", options: o => o.StatePath = statePath);
        second.Until(() => second.Firebase.isReady);
        Assert.Equal(45, second.Firebase.GetIntValue(MyFirebase.inter_ad_capping_time));
        Assert.True(second.Firebase.GetBooleanValue(MyFirebase.open_ad_on_off));
        // A key the server never had reads the value the game was made with.
        Assert.Equal(15, second.Firebase.GetIntValue(MyFirebase.monster_count_show_dailyreward));
    }

    [Fact]
    public void Runs_made_by_tools_keep_the_services_in_memory_and_close_advertisements_by_themselves()
    {
        var (engine, _) = MonsterAtelier.GameApp.Create(new MonsterAtelier.LaunchOptions { MemoryStore = true, EchoLog = false });
        var hub = engine.Services();
        Assert.True(hub.IsConfigured);
        // Without a file path the analytics events are not written to disk.
        Assert.Null(hub.Sim.Analytics.FilePath);
        Assert.True(hub.Settings.AutoClose);
        Assert.Equal(ServicesContent.ShippedRemoteConfigPath, hub.Sim.RemoteConfig.ServerPath);
    }
}
