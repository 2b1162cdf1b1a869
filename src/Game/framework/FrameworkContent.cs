using MonsterAtelier.Tools;
using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>The framework's part of the game's registration: a clean slate and the runner's view of the records.</summary>
public static class FrameworkContent
{
    public static void Register(Engine engine, RunnerHooks hooks)
    {
        FrameworkState.ResetStatics();
        hooks.Records = static () => Game.IsLaunched ? Game.Data.LoadedRecords() : Array.Empty<KeyValuePair<string, object>>();
    }
}
