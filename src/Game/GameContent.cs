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
        PlatformHooks.Register(engine, hooks);
        ServicesContent.Register(engine, hooks, launch?.UserServiceFiles ?? false);
    }
}
