/*
 * Covers the simulated remote configuration, whose server is a JSON file in a temporary folder,
 * together with the dependency check. A value passes through three steps: a default is set, a
 * fetch reads the server file, and an activation makes the fetched values count. Activated values
 * are also kept in the state file, so a second rig on the same folder starts with them. Fetch and
 * activation return tasks that finish only as the rig steps time, so each test must step the rig
 * before reading a result.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// Mixes value kinds on purpose: a number and a switch held as text, a number to be read as a
    /// flag, and a list and a null, which are rejected.
    /// </summary>
    private const string Server = """
        { "inter_ad_capping_time": 45.5, "open_ad_on_off": true, "item_price": "1.25", "label": "spring",
          "switch_text": "Off", "flag_as_number": 0, "bad_list": [1, 2], "bad_null": null }
        """;

    /// <summary>
    /// With null as serverText no file is written. In a new folder that means a missing server
    /// file; in a folder used before, the earlier file stays in place. The state file is shared in
    /// the same way, which is how the tests play a second run.
    /// </summary>
    private static ServiceRig RigWithServer(TempFolder dir, string? serverText, Action<ServicesSettings>? tune = null)
    {
        var server = dir.File("remote_config.json");
        if (serverText != null) File.WriteAllText(server, serverText);
        var rig = new ServiceRig(tune, new ServicesOptions { RemoteConfigPath = server, StatePath = dir.File("state.json") });
        var rc = rig.Hub.RemoteConfig;
        rc.SetDefault("inter_ad_capping_time", 30);
        rc.SetDefault("open_ad_on_off", false);
        rc.SetDefault("item_price", 1);
        rc.SetDefault("offline_play_on_off", true);
        return rig;
    }

    /// <summary>
    /// Steps the rig until each task is done. The fetch must finish before the activation starts,
    /// since the activation works on what was fetched.
    /// </summary>
    private static (FetchStatus fetched, bool changed) FetchAndActivate(ServiceRig rig)
    {
        var fetch = rig.Hub.RemoteConfig.FetchAsync(TimeSpan.Zero);
        rig.Until(() => fetch.IsCompleted);
        var activate = rig.Hub.RemoteConfig.ActivateAsync();
        rig.Until(() => activate.IsCompleted);
        return (fetch.Completed(), activate.Completed());
    }

    [Fact]
    public void Fetched_values_serve_only_after_activation_and_fall_back_to_defaults_then_static()
    {
        using var dir = new TempFolder();
        var rig = RigWithServer(dir, Server);
        var rc = rig.Hub.RemoteConfig;
        var fetch = rc.FetchAsync(TimeSpan.Zero);
        // The fetch is still open at 0.28 s and done by 0.33 s.
        rig.Seconds(0.28);
        Assert.False(fetch.IsCompleted);
        rig.Seconds(0.05);
        Assert.Equal(FetchStatus.Success, fetch.Completed());
        // A fetched value is set aside until activation, so the key still answers from its
        // default.
        Assert.Equal(RemoteValueSource.Default, rc.GetValue("inter_ad_capping_time").Source);

        var activate = rc.ActivateAsync();
        Assert.False(activate.IsCompleted);
        rig.Frame();
        Assert.True(activate.Completed());

        Assert.Equal(45.5, rc.GetValue("inter_ad_capping_time").DoubleValue);
        Assert.Equal(RemoteValueSource.Remote, rc.GetValue("inter_ad_capping_time").Source);
        Assert.True(rc.GetValue("open_ad_on_off").BooleanValue);
        Assert.Equal(1.25, rc.GetValue("item_price").DoubleValue);
        Assert.Equal("spring", rc.GetValue("label").StringValue);
        // The server text lacks this key, so the default stays in force even after activation.
        Assert.True(rc.GetValue("offline_play_on_off").BooleanValue);
        Assert.Equal(RemoteValueSource.Default, rc.GetValue("offline_play_on_off").Source);
        // Neither the server nor a default knows this key. The static value answers with false,
        // zero and empty text instead of failing.
        var unknown = rc.GetValue("never_heard_of");
        Assert.Equal((RemoteValueSource.Static, false, 0.0, 0L, ""), (unknown.Source, unknown.BooleanValue, unknown.DoubleValue, unknown.LongValue, unknown.StringValue));
        // An unsupported value costs only its own key and a warning; the other keys of the same
        // text have been activated above.
        Assert.DoesNotContain("bad_list", rc.Keys);
        Assert.True(rig.Engine.Log.Contains("\"bad_list\"", LogLevel.Warning));
        Assert.True(rig.Engine.Log.Contains("\"bad_null\"", LogLevel.Warning));
    }

    /// <summary>
    /// The text "Off" and the number 0 both read as false, and 45.5 reads as true. As a long, 45.5
    /// loses its fraction and gives 45. The text "spring" is neither a number nor a switch, so both
    /// of its readings warn.
    /// </summary>
    [Theory]
    [InlineData("switch_text", "bool", "False", false)]
    [InlineData("flag_as_number", "bool", "False", false)]
    [InlineData("inter_ad_capping_time", "long", "45", false)]
    [InlineData("item_price", "string", "1.25", false)]
    [InlineData("open_ad_on_off", "double", "0", true)]       // a bool has no number reading: the in-app default false has none either
    [InlineData("label", "double", "0", true)]                // no default: the static value
    [InlineData("label", "bool", "False", true)]
    [InlineData("inter_ad_capping_time", "bool", "True", false)]
    public void Readings_convert_where_they_can_and_fall_back_with_a_warning_where_they_cannot(string key, string reading, string expected, bool warns)
    {
        using var dir = new TempFolder();
        var rig = RigWithServer(dir, Server);
        FetchAndActivate(rig);
        // Drops what the fetch and activation logged, so that only the reading below can produce
        // the warning.
        rig.Engine.Log.Clear();
        var v = rig.Hub.RemoteConfig.GetValue(key);
        string actual = reading switch
        {
            "bool" => v.BooleanValue.ToString(),
            "long" => v.LongValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "double" => v.DoubleValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => v.StringValue,
        };
        Assert.Equal(expected, actual);
        Assert.Equal(warns, rig.Engine.Log.Contains("cannot be read", LogLevel.Warning));
    }

    [Fact]
    public void A_remote_text_that_is_no_number_reads_as_the_in_app_default()
    {
        using var dir = new TempFolder();
        // The text "cheap" has no number reading, so the default of 1 set by RigWithServer answers
        // instead.
        var rig = RigWithServer(dir, """{ "item_price": "cheap" }""");
        FetchAndActivate(rig);
        Assert.Equal(1.0, rig.Hub.RemoteConfig.GetValue("item_price").DoubleValue);
        Assert.True(rig.Engine.Log.Contains("using the in-app default", LogLevel.Warning));
    }

    /// <summary>
    /// A missing file counts as a successful fetch with nothing in it, while a malformed one fails.
    /// The two surrogate cases hold half of a UTF-16 pair, once in a value and once in a key, which
    /// cannot become valid text. In the last case the run of x alone is MaxServerBytes long, so the
    /// JSON around it takes the file over the limit.
    /// </summary>
    public static TheoryData<string?, FetchStatus, string> BrokenServers => new()
    {
        { null, FetchStatus.Success, "no server file" },
        { "{ not json", FetchStatus.Failure, "is unreadable" },
        { "[1, 2, 3]", FetchStatus.Failure, "is not a JSON object" },
        { "{ \"label\": \"\\ud800\" }", FetchStatus.Failure, "is unreadable" },
        { "{ \"\\udc00\": 1 }", FetchStatus.Failure, "is unreadable" },
        { "{ \"big\": \"" + new string('x', (int)SimRemoteConfig.MaxServerBytes) + "\" }", FetchStatus.Failure, "the fetch fails" },
    };

    [Theory]
    [MemberData(nameof(BrokenServers))]
    public void A_missing_or_malformed_server_file_leaves_the_in_app_defaults_with_a_log_line(string? serverText, FetchStatus expected, string logged)
    {
        using var dir = new TempFolder();
        var rig = RigWithServer(dir, serverText);
        var (fetched, _) = FetchAndActivate(rig);
        Assert.Equal(expected, fetched);
        Assert.True(rig.Engine.Log.Contains(logged, LogLevel.Warning));
        var v = rig.Hub.RemoteConfig.GetValue("inter_ad_capping_time");
        Assert.Equal((RemoteValueSource.Default, 30.0), (v.Source, v.DoubleValue));
    }

    /// <summary>
    /// The third case asks for a successful outcome but starts offline, so the lost connection
    /// alone makes the fetch fail.
    /// </summary>
    [Theory]
    [InlineData("failure", false)]
    [InlineData("cancelled", false)]
    [InlineData("success", true)]
    public void A_run_whose_fetch_does_not_succeed_still_serves_the_values_activated_in_an_earlier_run(string outcome, bool offline)
    {
        using var dir = new TempFolder();
        var first = RigWithServer(dir, Server);
        FetchAndActivate(first);

        // The server now offers 10 while the earlier run activated 45.5. A value leaking in from
        // the unsuccessful fetch would show up as 10.
        File.WriteAllText(dir.File("remote_config.json"), """{ "inter_ad_capping_time": 10 }""");
        var second = RigWithServer(dir, null, s => { s.FetchOutcome = outcome; s.StartOnline = !offline; });
        // The stored value already answers before this run has fetched anything.
        Assert.Equal(45.5, second.Hub.RemoteConfig.GetValue("inter_ad_capping_time").DoubleValue);
        var (fetched, changed) = FetchAndActivate(second);
        Assert.Equal(outcome == "cancelled" ? FetchStatus.Cancelled : FetchStatus.Failure, fetched);
        Assert.False(changed);
        var v = second.Hub.RemoteConfig.GetValue("inter_ad_capping_time");
        Assert.Equal((RemoteValueSource.Remote, 45.5), (v.Source, v.DoubleValue));
    }

    [Fact]
    public void The_activation_error_switch_faults_the_activation_and_keeps_the_defaults()
    {
        using var dir = new TempFolder();
        var rig = RigWithServer(dir, Server, s => s.ActivateThrows = true);
        var fetch = rig.Hub.RemoteConfig.FetchAsync(TimeSpan.Zero);
        rig.Until(() => fetch.IsCompleted);
        var activate = rig.Hub.RemoteConfig.ActivateAsync();
        rig.Until(() => activate.IsCompleted);
        // The error arrives in the returned task and not as an exception from the call. The task
        // wraps it in an AggregateException, hence the InnerException below.
        Assert.True(activate.IsFaulted);
        Assert.Equal("Simulated activation error", activate.Exception!.InnerException!.Message);
        Assert.Equal(RemoteValueSource.Default, rig.Hub.RemoteConfig.GetValue("open_ad_on_off").Source);
    }

    /// <summary>
    /// A setting that names no known status is reported as UnavailableOther, with a warning.
    /// </summary>
    [Theory]
    [InlineData("Available", DependencyStatus.Available, false)]
    [InlineData("UnavailableMissing", DependencyStatus.UnavailableMissing, false)]
    [InlineData("broken", DependencyStatus.UnavailableOther, true)]
    public void The_dependency_check_reports_the_status_of_the_settings_after_its_delay(string setting, DependencyStatus expected, bool warns)
    {
        var rig = new ServiceRig(s => s.DependencyStatus = setting);
        var check = rig.Hub.Dependencies.CheckAndFixDependenciesAsync();
        // The check is still open at 0.12 s and done by 0.16 s.
        rig.Seconds(0.12);
        Assert.False(check.IsCompleted);
        rig.Seconds(0.04);
        Assert.Equal(expected, check.Completed());
        Assert.Equal(warns, rig.Engine.Log.Contains("not a known status", LogLevel.Warning));
    }

    [Fact]
    public void A_huge_value_is_logged_clipped_and_a_bad_field_of_the_state_file_costs_only_that_field()
    {
        using var dir = new TempFolder();
        // The trailing x keeps the 20,000 digits from being a number. The reading falls back to
        // the default 1, and its warning has to mention a huge value without copying it whole into
        // the log.
        var rig = RigWithServer(dir, "{ \"item_price\": \"" + new string('9', 20_000) + "x\" }");
        FetchAndActivate(rig);
        Assert.Equal(1.0, rig.Hub.RemoteConfig.GetValue("item_price").DoubleValue);
        Assert.True(rig.Engine.Log.Contains("chars)", LogLevel.Warning));
        Assert.DoesNotContain(rig.Engine.Log.Entries, e => e.Message.Length > 1000);

        // The activated values survive a wrongly typed neighbour in the state file.
        string state = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(dir.File("state.json")), "\"lastNotificationId\": *0", "\"lastNotificationId\":\"zero\"");
        // Proves that the replacement took effect; without a match the state file would be
        // unchanged and the rest would test nothing.
        Assert.Contains("\"zero\"", state);
        File.WriteAllText(dir.File("state.json"), state);
        // This rig does not fetch, so a Remote source can only come from the state file. The
        // wrongly typed id field gives a warning and leaves the stored values usable.
        var second = RigWithServer(dir, null);
        Assert.Equal(RemoteValueSource.Remote, second.Hub.RemoteConfig.GetValue("item_price").Source);
        Assert.True(second.Engine.Log.Contains("\"lastNotificationId\" is String", LogLevel.Warning));
    }
}
