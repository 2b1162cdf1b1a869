using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>
/// On the root of a level: marks it as the level (its ground and obstacle colliders are what
/// the navigation grids are baked from when it is placed) and holds the spot the player starts on.
/// </summary>
public sealed class LevelLayout : Component
{
    public Vector3 playerStart;

    /// <summary>
    /// Bakes the level's grids from its colliders: one for actors of the first growth level, one
    /// for the largest, so a grown monster keeps clear of the obstacles, and one for the bosses' bodies.
    /// </summary>
    public void Bake()
    {
        var nav = Engine.Navigation();
        nav.Clear();
        const int ground = 1 << ArenaLayers.Ground, obstacles = 1 << ArenaLayers.Obstacle;
        nav.BakeLevel(GameObject, ground, obstacles, 0.25f, ArenaLayers.AgentRadius);
        nav.BakeLevel(GameObject, ground, obstacles, 0.25f, ArenaLayers.GrownAgentRadius);
        nav.BakeLevel(GameObject, ground, obstacles, 0.25f, ArenaLayers.BossAgentRadius);
    }
}
