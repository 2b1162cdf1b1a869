/*
 * Checks when service callbacks reach the game: not inside the request, but at the start of a
 * later frame, and not while the game is in the background. Start maps a request name to one
 * asynchronous call that notes "callback" in the rig's log, where the probe's Update entries also
 * go, so the order of log entries shows the timing. Other tests record frame numbers for requests
 * made from within callbacks, add a throwing handler, and follow a load across a spell in the
 * background.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public class CallbackTimingTests
{
    /// <summary>Each row starts one asynchronous request; its callback writes "callback" into the log.</summary>
    public static TheoryData<string> Requests => new()
    {
        "dependency check", "fetch", "activate", "sdk initialise", "load", "show not ready", "web get", "collapsible initialise", "collapsible load",
    };

    private static void Start(ServiceRig rig, string request)
    {
        var hub = rig.Hub;
        void Done() => rig.Note("callback");
        switch (request)
        {
            // ExecuteSynchronously asks for the continuation to run on the thread that completes
            // the task, so the note marks the moment of completion. Without it the continuation
            // could go to the thread pool and be logged at any time.
            case "dependency check": hub.Dependencies.CheckAndFixDependenciesAsync().ContinueWith(_ => Done(), TaskContinuationOptions.ExecuteSynchronously); break;
            case "fetch": hub.RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWith(_ => Done(), TaskContinuationOptions.ExecuteSynchronously); break;
            case "activate": hub.RemoteConfig.ActivateAsync().ContinueWith(_ => Done(), TaskContinuationOptions.ExecuteSynchronously); break;
            case "sdk initialise": hub.Ads.Initialized += Done; hub.Ads.InitializeSdk(); break;
            case "load":
                rig.Sim.Ads.Interstitials.Loaded += (_, _) => Done();
                rig.InitializeSdk();
                // Loading needs an initialised SDK; clearing afterwards leaves the log to the load
                // request.
                rig.Log.Clear();
                hub.Ads.Interstitial.Load(rig.Unit(AdFormat.Interstitial));
                break;
            // This unit was never loaded, so the answer to the request is a DisplayFailed event.
            case "show not ready": hub.Ads.Rewarded.DisplayFailed += (_, _, _) => Done(); hub.Ads.Rewarded.Show("nothing"); break;
            case "web get": hub.Web.Get("http://probe.invalid/", 0, _ => Done()); break;
            case "collapsible initialise": hub.CollapsibleBanners.Initialize(Done); break;
            case "collapsible load":
                var view = hub.CollapsibleBanners.CreateBannerView("unit", AdSize.Banner, BannerViewPosition.Bottom);
                view.Loaded += Done;
                view.LoadAd(new AdRequest());
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_callback_never_runs_inside_its_request_and_comes_at_the_start_of_a_later_frame(string request)
    {
        // With no web latency the answer is due at once, the case most likely to run inside the
        // request if delivery were not deferred.
        var rig = new ServiceRig(s => s.WebLatencyMs = 0);
        // Makes the probe note its Update, which gives the callback something to be ordered
        // against.
        rig.Probe.LogUpdates = true;
        rig.Log.Clear();
        Start(rig, request);
        // Tested before any frame is stepped, so an entry here could come from nowhere but the
        // request call itself.
        Assert.DoesNotContain("callback", rig.Log);
        rig.Until(() => rig.Log.Contains("callback"));
        // The callback opens its frame: the game's frame callback of that frame comes after it.
        Assert.Equal(new[] { "callback", "Update" }, rig.Log.GetRange(rig.Log.Count - 2, 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_made_inside_a_service_callback_or_a_queued_continuation_is_answered_on_the_next_frame(bool fromServiceCallback)
    {
        var rig = new ServiceRig();
        long failedAt = 0, requestedAt = 0;
        void Request()
        {
            // Noted just before the call, so the comparison at the end spans exactly the request
            // and its answer.
            requestedAt = rig.Engine.Time.FrameCount;
            rig.Hub.Ads.Interstitial.Show("not loaded");
        }
        rig.Hub.Ads.Interstitial.DisplayFailed += (_, _, _) => failedAt = rig.Engine.Time.FrameCount;
        if (fromServiceCallback)
        {
            rig.Hub.Ads.Initialized += Request;
            rig.Hub.Ads.InitializeSdk();
        }
        else rig.Engine.Post(Request);
        // Zero stands for "not failed yet"; the frames run until the handler stores its frame
        // number.
        rig.Until(() => failedAt != 0);
        Assert.Equal(requestedAt + 1, failedAt);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_handlers_and_callbacks_still_run()
    {
        var rig = new ServiceRig();
        // Subscribed first, so the second handler gets its turn only if the exception is caught
        // per handler.
        rig.Hub.Ads.Initialized += () => throw new InvalidOperationException("boom");
        rig.Hub.Ads.Initialized += () => rig.Note("second handler");
        // A callback from another service, to show that the failure does not spoil other pending
        // deliveries either.
        rig.Hub.Web.Get("http://probe.invalid/", 0, _ => rig.Note("web"));
        rig.Hub.Ads.InitializeSdk();
        rig.Seconds(1);
        Assert.Contains("second handler", rig.Log);
        Assert.Contains("web", rig.Log);
        Assert.True(rig.Engine.Log.Contains("boom", Platform.Core.LogLevel.Error));
    }

    [Fact]
    public void Latencies_run_on_real_time_while_the_game_is_frozen_and_their_callbacks_wait_for_the_return()
    {
        var rig = new ServiceRig();
        rig.InitializeSdk();
        var ads = rig.Hub.Ads.Interstitial;
        ads.Loaded += (_, _) => rig.Note("loaded");
        var unit = rig.Unit(AdFormat.Interstitial);

        rig.Hub.SetBackground(true);
        ads.Load(unit);
        // The two checks bracket the load time: not ready at 1.49 s, ready at 1.54 s, all while
        // the game is in the background. The latency therefore does not depend on game time.
        rig.Seconds(1.49);
        Assert.False(ads.IsReady(unit));
        rig.Seconds(0.05);
        Assert.True(ads.IsReady(unit));
        rig.Seconds(5);
        // The ad has been ready for over five seconds, yet "loaded" is absent: the state changes
        // in the background while its callback is held back.
        Assert.Equal(new[] { "Focus(False)", "Pause(True)" }, rig.Log);

        rig.Hub.SetBackground(false);
        rig.Frame();
        // One frame after the return is enough for the held callback, and it comes after the pause
        // and focus callbacks.
        Assert.Equal(new[] { "Focus(False)", "Pause(True)", "Pause(False)", "Focus(True)", "loaded" }, rig.Log);
    }
}
