using MonsterAtelier;
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.WindowTests.Smoke;

/// <summary>
/// Writes a player's saved state into a store folder the way the game saves it: a headless
/// launch on that folder, the records changed, then the pause that flushes them. A launch holds
/// the process's game state, so while the window runs go side by side these take turns.
/// </summary>
internal static class SavedState
{
    private static readonly Lock Turn = new();

    /// <param name="record">Changes the loaded records before the first frame.</param>
    /// <param name="after">Changes the game's state after two frames.</param>
    public static void Write(string store, Action<UserData>? record, Action<Engine> after)
    {
        lock (Turn)
        {
            var (engine, _) = GameApp.Create(new LaunchOptions { StoreDirectory = store, Seed = 1, EchoLog = false });
            engine.Scenes.LoadNow(GameApp.FirstScene);
            record?.Invoke(GlobalConfig.Instance.userData);
            engine.Step(1 / 60.0);
            engine.Step(1 / 60.0);
            after(engine);
            engine.SendPause(true);
        }
    }
}
