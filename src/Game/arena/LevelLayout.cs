using System.Numerics;
using Platform.Core;
using Platform.Navigation;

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

/// <summary>The arena's object layers and the actors' navigation radius.</summary>
public static class ArenaLayers
{
    public const int Ground = 9;
    public const int Obstacle = 10;
    public const int Player = 11;
    public const int Bot = 12;
    public const int Boss = 13;
    public const float AgentRadius = 0.5f;
    /// <summary>The radius of a monster at the last growth level.</summary>
    public const float GrownAgentRadius = 0.95f;
    /// <summary>The radius of a boss's body (its model stands 2.5 times a monster's size).</summary>
    public const float BossAgentRadius = 1.25f;

    public static void Name()
    {
        Framework.LayerNames.Set(Ground, "Ground");
        Framework.LayerNames.Set(Obstacle, "Obstacle");
        Framework.LayerNames.Set(Player, "Player");
        Framework.LayerNames.Set(Bot, "Bot");
        Framework.LayerNames.Set(Boss, "Boss");
    }
}
