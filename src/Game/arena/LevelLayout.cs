using System.Numerics;
using Platform.Core;
using Platform.Navigation;

namespace MonsterAtelier.Arena;

/// <summary>
/// On the root of a placed level: the walkable ground and the obstacle footprints the level is
/// made of, from which the navigation grid is baked when the level is placed, and the spot the
/// player starts on.
/// </summary>
public sealed class LevelLayout : Component
{
    public NavRect ground;
    public List<NavObstacle> obstacles = new();
    public Vector3 playerStart;

    /// <summary>Bakes the level's grid for the actors' radius (replacing the previous level's).</summary>
    public NavGrid Bake(float agentRadius = ArenaLayers.AgentRadius)
    {
        var nav = Engine.GetModule<NavMeshWorld>();
        nav.Clear();
        return nav.Bake(Shifted(ground), ShiftedObstacles(), 0.25f, agentRadius);
    }

    private NavRect Shifted(NavRect r)
    {
        var p = Transform.Position;
        return new NavRect(r.MinX + p.X, r.MinZ + p.Z, r.MaxX + p.X, r.MaxZ + p.Z);
    }

    private List<NavObstacle> ShiftedObstacles()
    {
        var p = Transform.Position;
        if (p == Vector3.Zero) return obstacles;
        var list = new List<NavObstacle>(obstacles.Count);
        foreach (var o in obstacles)
        {
            var c = new Vector3(o.Center.X + p.X, 0f, o.Center.Y + p.Z);
            list.Add(o.Shape == NavObstacleShape.Box ? NavObstacle.Box(c, o.HalfSize * 2f, o.YawDegrees) : NavObstacle.Circle(c, o.Radius));
        }
        return list;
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

    public static void Name()
    {
        Framework.LayerNames.Set(Ground, "Ground");
        Framework.LayerNames.Set(Obstacle, "Obstacle");
        Framework.LayerNames.Set(Player, "Player");
        Framework.LayerNames.Set(Bot, "Bot");
        Framework.LayerNames.Set(Boss, "Boss");
    }
}
