namespace MonsterAtelier.Framework;

/// <summary>
/// The framework's process-wide state. A phone runs one game per process, but tools and tests
/// build many engines in one process, so a new run forgets whatever the last one left behind:
/// the launcher and its providers, every singleton's registered instance, the object pools, the
/// static events and the seams other subsystems fill in.
/// </summary>
public static class FrameworkState
{
    /// <summary>Bumped by every reset; a singleton registered under an older number counts as none.</summary>
    internal static int Generation { get; private set; }

    /// <summary>Forgets the previous run. Called before a new engine registers the game's content.</summary>
    public static void ResetStatics()
    {
        Generation++;
        Game.ResetStatics();
        ObjectPool.Pools.Clear();
        EventManager.ResetStatics();
        AudioManager.ResetStatics();
        Quorvane.ResetStatics();
        QuorvaneAnimateTexture.ResetStatics();
    }
}
