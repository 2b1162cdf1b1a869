/*
 * Checks how values of the remote configuration are read: rounding, conversion between JSON types,
 * and the fallback to built-in values when a value or a whole file is unusable. Tests pass the
 * server file's text to the rig, wait in Ready until the configuration has settled, and read keys
 * through MyFirebase. The last two look at the shipped file and at the built-in table directly,
 * without waiting for the services.
 */
using System.Text.Json;
using MonsterAtelier.Services;
using Platform.Core;

namespace Game.Tests.Services;

public class RemoteValueTests
{
    private static ServicesRig Ready(string? server, Action<Platform.Services.ServicesOptions>? options = null)
    {
        var rig = new ServicesRig(server, options: options);
        rig.Until(() => rig.Firebase.isReady);
        return rig;
    }

    /// <summary>
    /// The halves show the rounding: 30.5 goes down to 30 and 31.5 up to 32, each to the even
    /// neighbour. -0.5 would round to 0, but it is negative and so reads as the built-in 30.
    /// </summary>
    [Theory]
    [InlineData("30.5", 30)]
    [InlineData("31.5", 32)]
    [InlineData("2.5", 2)]
    [InlineData("0.4", 0)]
    [InlineData("29.6", 30)]
    // Negative or beyond the int range is no number of seconds: read as missing.
    [InlineData("-0.5", 30)]
    [InlineData("-5", 30)]
    [InlineData("1e12", 30)]
    [InlineData("-1e12", 30)]
    [InlineData("\"-Infinity\"", 30)]
    [InlineData("\"45\"", 45)]
    [InlineData("\"soon\"", 30)]
    [InlineData("true", 30)]
    [InlineData("[1, 2]", 30)]
    public void The_capping_time_rounds_halves_to_even_and_bad_values_fall_back(string json, int expected)
    {
        // The text goes into the file unquoted, so each case picks its own JSON type: "\"45\"" is
        // a string that still parses as a number, while true and [1, 2] are not numbers.
        using var rig = Ready("{\"inter_ad_capping_time\": " + json + "}");
        Assert.Equal(expected, rig.Firebase.GetIntValue(MyFirebase.inter_ad_capping_time));
        Assert.Empty(rig.Errors());
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("true", true)]
    [InlineData("0", false)]
    [InlineData("\"on\"", true)]
    [InlineData("\"maybe\"", false)]
    [InlineData("null", false)]
    public void A_switch_reads_the_service_reading_or_its_built_in_value(string json, bool expected)
    {
        using var rig = Ready("{\"collapse_ads_on_off\": " + json + "}");
        Assert.Equal(expected, rig.Firebase.GetBooleanValue(MyFirebase.collapse_ads_on_off));
    }

    [Fact]
    public void Float_reading_unknown_keys_and_keys_read_with_the_wrong_type()
    {
        using var rig = Ready("""{"item_price": 1.25}""");
        var f = rig.Firebase;
        Assert.Equal(1.25f, f.GetFloatValue(MyFirebase.item_price));
        // The value for a missing key depends on the type asked for: a switch reads true, numbers
        // read 0. A misspelt switch key therefore reads as on.
        Assert.True(f.GetBooleanValue("no_such_key"));
        Assert.Equal(0, f.GetIntValue("no_such_key"));
        Assert.Equal(0f, f.GetFloatValue("no_such_key"));

        // The game never asks this way; a caller's slip reads the missing-key value and says so once.
        Assert.True(f.GetBooleanValue(MyFirebase.item_price));
        Assert.True(f.GetBooleanValue(MyFirebase.item_price));
        Assert.Equal(0, f.GetIntValue(MyFirebase.open_ad_on_off));
        Assert.Equal(0f, f.GetFloatValue(MyFirebase.open_ad_on_off));
        // Four reads of the wrong type fall on two keys, and the warning comes once per key, which
        // makes two.
        int warnings = 0;
        foreach (var e in rig.Engine.Log.Entries)
            if (e.Level == LogLevel.Warning && e.Message.StartsWith("MyFirebase:")) warnings++;
        Assert.Equal(2, warnings);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the server text (null for no file) and a
    /// fragment of the expected warning. The third text is valid JSON but an array, so it gets past
    /// the parser and fails on its shape.
    /// </summary>
    public static TheoryData<string, string?, string> BadFiles => new()
    {
        { "no server file", null, "no server file" },
        { "malformed server file", "{ \"inter_ad_capping_time\": ", "is unreadable" },
        { "server file not an object", "[30, true]", "is not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Without_a_readable_server_file_every_key_reads_its_built_in_value(string name, string? server, string logged)
    {
        using var rig = Ready(server);
        // Walks the key table itself, so a key added there is covered without touching this test.
        foreach (var k in MyFirebase.RemoteKeys)
        {
            if (k.IsSwitch) Assert.True(k.Switch == rig.Firebase.GetBooleanValue(k.Key), name + ": " + k.Key);
            else Assert.Equal(k.Number, rig.Firebase.GetIntValue(k.Key));
        }
        Assert.True(rig.Engine.Log.Contains(logged, LogLevel.Warning), name);
        Assert.True(rig.Ads.Enabled);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void An_unreadable_settings_file_gives_the_default_settings_and_the_services_still_start()
    {
        using var folder = new Framework.TempFolder();
        var settings = Path.Combine(folder.Path, "services_sim.json");
        File.WriteAllText(settings, "{ not json");
        // The options callback runs after the rig has filled in its own settings, so they must be
        // cleared here for the file's path to matter.
        using var rig = new ServicesRig(options: o => { o.Settings = null; o.SettingsPath = settings; });
        rig.UntilAdsInited();
        Assert.True(rig.Engine.Log.Contains("is unreadable", LogLevel.Warning));
        // One ad unit stands for the whole of the defaults.
        Assert.Equal(new Platform.Services.ServicesSettings().Interstitial.Unit, rig.Hub.Settings.Interstitial.Unit);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void The_shipped_server_file_holds_the_nine_keys_at_their_built_in_values()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(ServicesContent.ShippedRemoteConfigPath));
        var names = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject()) names.Add(p.Name);
        var expected = new List<string>();
        foreach (var k in MyFirebase.RemoteKeys)
        {
            expected.Add(k.Key);
            // Throws when the file lacks a key, so a missing key fails here, before the names are
            // compared.
            var v = doc.RootElement.GetProperty(k.Key);
            if (k.IsSwitch) Assert.Equal(k.Switch, v.GetBoolean());
            else Assert.Equal(k.Number, v.GetInt32());
        }
        // Compares order and count too: an extra or moved key in the shipped file fails.
        Assert.Equal(expected, names);
    }

    [Fact]
    public void The_built_in_table_copies_numbers_as_ints_and_switches_as_bools()
    {
        // No frame is stepped, so the services have not started and the reads below rest on the
        // table filled by AddDefaultValue.
        using var rig = new ServicesRig(tune: s => s.DependencyStatus = "UnavailableMissing");
        rig.Firebase.AddDefaultValue();
        Assert.Equal(30, rig.Firebase.Defaults[MyFirebase.inter_ad_capping_time]);
        Assert.Equal(false, rig.Firebase.Defaults[MyFirebase.open_ad_on_off]);
        Assert.Equal(2, rig.Firebase.GetIntValue(MyFirebase.open_ad_capping_time));
        Assert.Equal(1f, rig.Firebase.GetFloatValue(MyFirebase.item_price));
    }
}
