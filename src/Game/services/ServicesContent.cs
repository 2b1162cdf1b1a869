using MonsterAtelier.Framework;
using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Services;

namespace MonsterAtelier.Services;

/// <summary>
/// The services' part of the game's registration: the outside-service stand-ins set up for this
/// kind of run, the launcher's analytics seam, and the runner's view of the analytics journal.
/// </summary>
public static class ServicesContent
{
    public const string RemoteConfigFileName = "remote_config.json";

    /// <summary>The remote configuration's "server" file shipped beside the game.</summary>
    public static string ShippedRemoteConfigPath => Path.Combine(AppContext.BaseDirectory, "resources", RemoteConfigFileName);

    /// <summary>
    /// Configures the engine's services hub unless the caller already did (tests bring their own
    /// settings and clock), forgets the previous run's static state, and fills the seams.
    /// </summary>
    public static void Register(Engine engine, RunnerHooks hooks, bool userFiles)
    {
        ResetStatics();
        var hub = engine.Services();
        if (!hub.IsConfigured) hub.Configure(OptionsFor(userFiles));
        Game.LogEventParameter = static (name, count) => Monetize.Instance?.myFirebase.LogEventParameter(name, count);
        hooks.Analytics = () => AnalyticsEntries(hub);
        engine.GetModule<ServicesOverlay>();
    }

    /// <summary>
    /// The game in its window keeps the stand-ins' settings, state and logs in the user's folders.
    /// Every other run (the headless runner, screenshots, tests) keeps them in memory and lets
    /// full-screen advertisements close by themselves, so nothing waits for a player.
    /// </summary>
    public static ServicesOptions OptionsFor(bool userFiles)
    {
        if (userFiles) return ServicesOptions.ForUser(GameApp.AppFolder, ShippedRemoteConfigPath);
        return new ServicesOptions
        {
            RemoteConfigPath = ShippedRemoteConfigPath,
            Settings = new ServicesSettings { AutoClose = true },
        };
    }

    /// <summary>Every analytics event of the run as the runner's dump shows it.</summary>
    public static List<AnalyticsEntry> AnalyticsEntries(ServicesHub hub)
    {
        var events = hub.Sim.Analytics.Journal;
        var list = new List<AnalyticsEntry>(events.Count);
        foreach (var e in events)
        {
            var ps = new List<KeyValuePair<string, object>>(e.Parameters.Count);
            foreach (var p in e.Parameters)
            {
                object value = p.Kind switch
                {
                    AnalyticsValueKind.Integer => p.IntegerValue,
                    AnalyticsValueKind.Double => p.DoubleValue,
                    _ => p.TextValue ?? "",
                };
                ps.Add(new(p.Name, value));
            }
            list.Add(new AnalyticsEntry(e.Name, ps));
        }
        return list;
    }

    /// <summary>Tools and tests build many engines in one process; a new run starts without the last one's root and seams.</summary>
    internal static void ResetStatics()
    {
        Monetize.ResetStatics();
        MyAppLovinADS.OnRewardedVideoCompleted = null;
        HomeLink.ItemReturnStartPos = null;
        CheckInternet.ShowNoInternet = null;
        CheckInternet.HideNoInternet = null;
    }
}
