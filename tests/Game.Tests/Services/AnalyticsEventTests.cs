/*
 * Checks the exact events the analytics senders log, on a simulated services rig whose journal is
 * read back as text lines. Inited waits until MyFirebase is ready; one test blocks its
 * dependencies instead, to show that the senders then drop their events while advertisement
 * revenue still goes out. The time limit counters work from stamps in the saved user data, so
 * their tests move the local clock, write stamps by hand or reuse a store for a second run. The
 * last two tests cover the quit event and the runner's JSON dump.
 */
using System.Text.Json;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Services;
using Platform.Storage;

namespace Game.Tests.Services;

public class AnalyticsEventTests
{
    private static ServicesRig Inited(IKeyValueStore? store = null)
    {
        // Firebase becomes ready even with NeverInitialise set, and that is all the senders need.
        var rig = new ServicesRig(store: store, tune: s => s.NeverInitialise = true);
        rig.Until(() => rig.Firebase.isReady);
        return rig;
    }

    /// <summary>
    /// One call gives two or three events with a single parameter each. With hasPosition false the
    /// position event is left out, although a position is still passed in.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Ads ads_type=reward", "Ads position=daily", "Ads status=succeed" })]
    [InlineData(false, new[] { "Ads ads_type=reward", "Ads status=succeed" })]
    public void SendADSType_sends_one_event_per_parameter(bool hasPosition, string[] expected)
    {
        using var rig = Inited();
        rig.Firebase.SendADSType(TypeADS.reward, MyFirebase.MPosition.daily, StatusADS.succeed, hasPosition);
        Assert.Equal(expected, rig.EventLines());
    }

    [Fact]
    public void The_plain_and_counted_senders_and_those_no_screen_calls_yet()
    {
        using var rig = Inited();
        var f = rig.Firebase;
        f.LogEvent("Home_btn_play_tap");
        f.LogEventParameter("head_ads_reward_click", -5);
        // A failed interstitial gives two events, placement first, and a null placement is written
        // as an empty value.
        f.SendAdsInterFail(null, "Code=204 Message=No Fill");
        // The first of these two calls logs Loading_Pass_1 and the second Loading_Pass_n;
        // firstLoading is true afterwards.
        f.SendSeasionStart(StatusADS.succeed);
        f.SendSeasionStart(StatusADS.fail);
        // Numbers in event names are padded with zeros, so level 12 becomes 012 and tutorial 3
        // becomes 03.
        f.SendLevelUp(12);
        f.SendTutorialsPass(3);
        Assert.Equal(new[]
        {
            "Home_btn_play_tap", "head_ads_reward_click Count=-5",
            "ad_inter_fail placement=", "ad_inter_fail errormsg=Code=204 Message=No Fill",
            "Loading_Pass_1 status=succeed", "Loading_Pass_n status=fail",
            "Map_01_Level_012", "Tutorial_Pass_03 position=Tutorial_03",
        }, rig.EventLines());
        Assert.True(rig.UserData.firstLoading);
    }

    [Fact]
    public void Before_the_dependencies_are_in_the_senders_drop_everything_but_the_impression_goes_out()
    {
        // This status keeps the dependencies from becoming available, so waiting for isReady as
        // Inited does would not work here.
        using var rig = new ServicesRig(tune: s => s.DependencyStatus = "UnavailableMissing");
        rig.Frames(60);
        var f = rig.Firebase;
        f.LogEvent("Home_btn_play_tap");
        f.LogEventParameter("monster_on_stage", 3);
        f.SendADSType(TypeADS.reward, MyFirebase.MPosition.item, StatusADS.succeed, true);
        f.SendAdsRewardShow(null);
        f.SendAdsOpenShow(null);
        rig.Ads.OnAdRevenuePaidEventFirebase("unit", new AdInfo("unit", "INTER", "SimNetwork", null, 0.004, "exact"));
        Assert.Equal(new[] { "ad_impression ad_platform=AppLovin ad_source=SimNetwork ad_unit_name=unit ad_format=INTER value=0.004 currency=USD" },
            rig.EventLines());
        // A dropped show must not leave a stamp either, or a later time limit would count from a
        // display that was never reported.
        Assert.Equal("", rig.UserData.dataTrackingFirebase.timeStartReward);
    }

    [Fact]
    public void Time_limits_count_whole_seconds_since_the_previous_display_also_across_runs()
    {
        var store = new MemoryStore();
        using (var rig = Inited(store))
        {
            rig.Firebase.SendAdsRewardShow(null);
            // The first show has no earlier stamp and counts 0. The second comes 95.7 seconds
            // later and counts 95, as the fraction is cut off and not rounded.
            rig.Hub.Clock.AdvanceLocal(TimeSpan.FromSeconds(95.7));
            rig.Firebase.SendAdsRewardShow(null);
            Assert.Equal(new[]
            {
                "ads_reward_show placement=", "ads_reward_time_limit scecond=0",
                "ads_reward_show placement=", "ads_reward_time_limit scecond=95",
            }, rig.EventLines());
            // Quitting saves the stamp to the shared store, where the next rig finds it.
            rig.Engine.SendQuit();
        }
        using var next = Inited(store);
        // The second run's clock starts at the same morning again, so 200 seconds less the stored
        // 95 gives 105. The stamp keeps whole seconds only; with the .7 the result would be 104.
        next.Hub.Clock.AdvanceLocal(TimeSpan.FromSeconds(200));
        next.Firebase.AdsRewardTimeLimit();
        Assert.Equal("105", next.Events("ads_reward_time_limit")[0]["scecond"]);
    }

    /// <summary>
    /// The rig's morning is 10:00:00, so a stamp of 10:00:30 gives -30 and one of 09:58:20 gives
    /// 100. Whatever the old stamp was, the call replaces it with the current time, and only the
    /// unreadable one logs a warning.
    /// </summary>
    [Theory]
    [InlineData("garbage", "0")]
    [InlineData("05/06/2024 10:00:30", "-30")]
    [InlineData("05/06/2024 09:58:20", "100")]
    public void A_stamp_that_is_no_date_counts_as_empty_and_a_clock_set_back_gives_a_negative_count(string stamp, string seconds)
    {
        using var rig = Inited();
        rig.UserData.dataTrackingFirebase.timeStartIntern = stamp;
        rig.Firebase.AdsInterLimit();
        Assert.Equal(seconds, rig.Events("ad_inter_time_limit")[0]["scecond"]);
        Assert.Equal(RecordDate.Format(ServicesRig.Morning), rig.UserData.dataTrackingFirebase.timeStartIntern);
        Assert.Equal(stamp == "garbage", rig.Engine.Log.Contains("timeStartIntern \"garbage\" is no date", LogLevel.Warning));
        Assert.Empty(rig.Errors());
    }

    /// <summary>
    /// The count comes from the HomeStageCount hook; with no hook set, the event is still sent,
    /// with 0.
    /// </summary>
    [Theory]
    [InlineData(true, "7")]
    [InlineData(false, "0")]
    public void The_launcher_logs_the_session_counter_through_the_services_when_the_app_quits(bool home, string count)
    {
        using var rig = Inited();
        if (home) MonsterAtelier.Framework.Game.HomeStageCount = () => 7;
        rig.Engine.SendQuit();
        var e = Assert.Single(rig.Events(MonsterAtelier.Framework.Game.PlaytimeEvent));
        Assert.Equal(count, e["Count"]);
    }

    [Fact]
    public void The_runner_dump_lists_the_events_with_their_parameters()
    {
        using var rig = Inited();
        rig.Firebase.LogEventParameter("monster_on_stage", 4);
        // The paid value arrives in millionths, so 250,000 becomes 0.25. The dump writes it as a
        // JSON number, while Count is written as a string.
        rig.Ads.OnAdRevenuePaidEvent(new AdValue(250_000, "USD", "estimated"));
        using var doc = JsonDocument.Parse(Dump.Write(rig.Engine, rig.Hooks));
        var events = doc.RootElement.GetProperty("analytics");
        Assert.Equal(2, events.GetArrayLength());
        Assert.Equal("4", events[0].GetProperty("params").GetProperty("Count").GetString());
        Assert.Equal(0.25, events[1].GetProperty("params").GetProperty("value").GetDouble());
        Assert.Equal("AdMob", events[1].GetProperty("params").GetProperty("ad_platform").GetString());
    }
}
