/*
 * Checks how the services read their settings and state files, and what they fall back to when a
 * file is missing, damaged or partly wrong. Most tests write a text into a temporary folder and
 * build a ServiceRig on its path, which installs the hub and so loads the file; the results are
 * then read from the hub's settings and the engine log. A damaged settings file is left in place,
 * while a damaged state file is moved aside so that a later save can replace it.
 */
using Platform.Core;
using Platform.Services;
using Platform.Tests.Core;

namespace Platform.Tests.Services;

public class SettingsTests
{
    /// <summary>
    /// Pairs a file text with the words its warning must contain. Valid JSON of the wrong shape is
    /// reported differently from text that cannot be parsed, and an empty file counts as the
    /// latter.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "{ \"fetch\": { \"latencyMs\": ", "is unreadable" },
        { "[1, 2]", "is not a JSON object" },
        { "", "is unreadable" },
        // A lone surrogate escape in a text or a key has no reading: the whole file is unreadable.
        { "{ \"ads\": { \"sdkKey\": \"\\ud800\" } }", "is unreadable" },
        { "{\"\\udc00\":0}", "is unreadable" },
        { "{ \"fetch\": { \"\\ud800\\ud800\\ud800\": 1, \"latencyMs\": 5 } }", "is unreadable" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_settings_file_gives_the_defaults_and_a_warning(string text, string logged)
    {
        using var dir = new TempFolder();
        var path = dir.File(ServicePaths.SettingsFileName);
        File.WriteAllText(path, text);
        // Giving a path and no Settings object matters: the rig fills in default settings when
        // both are absent, and then no file would be read.
        var rig = new ServiceRig(options: new ServicesOptions { SettingsPath = path });
        var warning = Assert.Single(rig.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("settings", StringComparison.Ordinal));
        Assert.Contains(logged, warning.Message);
        AssertDefaults(rig.Hub.Settings);
        // The game never writes the settings file: it stays where it is for the player to mend.
        Assert.Equal(text, File.ReadAllText(path));
    }

    public static TheoryData<string, string> UnreadableStateFiles => new()
    {
        { "{\"\\ud800\\ud800\\ud800\": 1}", "is unreadable" },
        { "{ \"remoteConfig\": { \"\\udc00\": 1 } }", "is unreadable" },
        { "{ \"notifications\": [ { \"title\": \"\\ud800\" } ] }", "is unreadable" },
        { "{ \"remoteConfig\": ", "is unreadable" },
        { "[]", "is not a JSON object" },
    };

    /// <summary>
    /// Unlike the settings, this file is written by the services themselves, so a damaged one has
    /// to make way without its text being lost. The second rig on the same path stands for a
    /// restart.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableStateFiles))]
    public void An_unreadable_state_file_is_set_aside_and_the_services_start_empty_with_one_warning(string text, string logged)
    {
        using var dir = new TempFolder();
        var path = dir.File("state.json");
        File.WriteAllText(path, text);
        var rig = new ServiceRig(options: new ServicesOptions { StatePath = path });
        var warning = Assert.Single(rig.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("state file", StringComparison.Ordinal));
        Assert.Contains(logged, warning.Message);
        Assert.Empty(rig.Hub.Notifications.All);

        // The text is kept beside it, and the next save writes a readable file in its place.
        var kept = Assert.Single(Directory.GetFiles(dir.Path, "state.json.corrupt-*"));
        Assert.Equal(text, File.ReadAllText(kept));
        // The notification is due two hours ahead, so it is still pending when the second hub
        // loads. That hub finds it only if it has reached the file by then, as no frame is stepped
        // in between.
        rig.Hub.Notifications.SendNotification(new LocalNotification { Title = "t", Text = "x", FireTime = DateTime.Now.AddHours(2) }, "any");
        var again = new ServiceRig(options: new ServicesOptions { StatePath = path });
        Assert.Single(again.Hub.Notifications.All);
        Assert.DoesNotContain(again.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("state file", StringComparison.Ordinal));
    }

    /// <summary>
    /// The path exists but cannot be read as a file, so it is warned about, where a missing file is
    /// passed over in silence.
    /// </summary>
    [Fact]
    public void A_settings_path_that_is_a_folder_gives_the_defaults_and_a_warning()
    {
        using var dir = new TempFolder();
        var engine = TestEngine.Create();
        var s = ServicesSettings.Load(dir.Path, engine.Log);
        AssertDefaults(s);
        Assert.True(engine.Log.Contains("unreadable", LogLevel.Warning));
    }

    /// <summary>
    /// The expected values are written out here, so a changed default in ServicesSettings has to be
    /// changed here as well.
    /// </summary>
    private static void AssertDefaults(ServicesSettings s)
    {
        Assert.Equal((300.0, 150.0, 600.0, 1500.0, 2000.0, 1000.0, 800.0), (s.FetchLatencyMs, s.DependencyDelayMs, s.SdkInitDelayMs,
            s.Interstitial.LoadLatencyMs, s.Rewarded.LoadLatencyMs, s.AppOpen.LoadLatencyMs, s.Banner.LoadLatencyMs));
        Assert.Equal((2500.0, 2000.0, 1500.0, 5000.0), (s.Interstitial.CloseAfterMs, s.Rewarded.CloseAfterMs, s.AppOpen.CloseAfterMs, s.RewardAfterMs));
        Assert.Equal((true, false, false, true), (s.StartOnline, s.RefuseReward, s.AutoClose, s.FullscreenAdsPauseApp));
        Assert.Equal(("Available", "success", "always"), (s.DependencyStatus, s.FetchOutcome, s.Interstitial.Fill));
    }

    /// <summary>
    /// One section may be given in both forms at once: "rewarded.fill" and the nested "rewarded"
    /// object both take effect. The text "soon" costs only its own key, which stays at 2000 and is
    /// named in the warning by its dotted path, while its neighbour "unit" is still read.
    /// </summary>
    [Fact]
    public void Nested_and_dotted_keys_override_the_defaults_and_a_wrongly_typed_value_keeps_its_default_with_a_warning()
    {
        using var dir = new TempFolder();
        var path = dir.File(ServicePaths.SettingsFileName);
        File.WriteAllText(path, """
            {
              // comments and trailing commas are fine in a hand-edited file
              "fetch": { "latencyMs": 15000, "outcome": "failure" },
              "rewarded.fill": "failNext:7",
              "rewarded": { "unit": "abcdef0123456789", "closeAfterMs": "soon" },
              "ads": { "refuseReward": true, "sdkKey": "key-from-file" },
              "connectivity": { "startOnline": false },
            }
            """);
        var rig = new ServiceRig(options: new ServicesOptions { SettingsPath = path });
        var s = rig.Hub.Settings;
        Assert.Equal((15000.0, "failure"), (s.FetchLatencyMs, s.FetchOutcome));
        Assert.Equal(("failNext:7", "abcdef0123456789", 2000.0), (s.Rewarded.Fill, s.Rewarded.Unit, s.Rewarded.CloseAfterMs));
        Assert.Equal((true, "key-from-file"), (s.RefuseReward, s.SdkKey));
        Assert.True(rig.Engine.Log.Contains("\"rewarded.closeAfterMs\" should be a number", LogLevel.Warning));
        // The last two checks follow the values past the settings object, into the engine's device
        // and the simulated ads.
        Assert.False(rig.Engine.Device.InternetReachable);
        Assert.Equal("failNext:7", rig.Sim.Ads.RewardedAds.Fill.ToString());
    }

    [Fact]
    public void A_missing_settings_file_gives_the_defaults_without_a_warning()
    {
        using var dir = new TempFolder();
        var rig = new ServiceRig(options: new ServicesOptions { SettingsPath = dir.File("none.json") });
        AssertDefaults(rig.Hub.Settings);
        Assert.DoesNotContain(rig.Engine.Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// Reading ignores case and ToString writes one fixed form, so "NEVER" comes back as "never". A
    /// known mode with a number out of range, such as -1 failures or a probability of 2, is refused
    /// like an unknown word, and mode is then not looked at.
    /// </summary>
    [Theory]
    [InlineData("always", "always")]
    [InlineData("NEVER", "never")]
    [InlineData("failNext:3", "failNext:3")]
    [InlineData("probability:0.25", "probability:0.25")]
    [InlineData("failNext:-1", null)]
    [InlineData("probability:2", null)]
    [InlineData("sometimes", null)]
    public void Fill_modes_read_their_texts_and_refuse_anything_else(string text, string? expected)
    {
        Assert.Equal(expected != null, FillMode.TryParse(text, out var mode));
        if (expected != null) Assert.Equal(expected, mode.ToString());
    }
}
