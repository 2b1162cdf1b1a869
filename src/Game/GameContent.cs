using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using MonsterAtelier.Tools;
using Platform.Core;

namespace MonsterAtelier;

/// <summary>
/// Registers the game's scenes, templates, generated assets and runner hooks with an engine, one
/// subsystem after another. Every subsystem adds its registration here.
/// </summary>
public static class GameContent
{
    public static void Register(Engine engine, RunnerHooks hooks, LaunchOptions? launch = null)
    {
        // First: the framework forgets whatever a previous engine in this process left behind.
        FrameworkContent.Register(engine, hooks);
        Content.ContentRegistry.Register(engine);
        Home.HomeSetup.Register(engine);
        Arena.ArenaSetup.Register(engine);
        BeachParty.BeachPartySetup.Register(engine);
        Smash.SmashSetup.Register(engine);
        PlatformHooks.Register(engine, hooks);
        ServicesContent.Register(engine, hooks, launch?.UserServiceFiles ?? false);
        ConnectFrameworkAndServices();
    }

    /// <summary>The framework's seams that the services fill: the no-connection popup and the music's wait for the remote values.</summary>
    private static void ConnectFrameworkAndServices()
    {
        CheckInternet.ShowNoInternet = UICheckNoInternet.ShowInScene;
        CheckInternet.HideNoInternet = UICheckNoInternet.HideInScene;
        // A run without the services root (tools, tests of one subsystem) has no remote values to wait for.
        AudioManager.RemoteReady = () => Monetize.Instance is not { } root || root.myFirebase.isReady;
        AudioManager.RemoteSwitch = key => Monetize.Instance?.myFirebase.GetBooleanValue(key) ?? true;
    }
}
