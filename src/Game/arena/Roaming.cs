using System.Numerics;
using Platform.Core;
using Platform.Navigation;

namespace MonsterAtelier.Arena;

/// <summary>
/// The roaming of bots and bosses. While free to change its target, a roamer heads for a random
/// walkable point within its range and turns to face it; once it stands on its destination, or
/// its path is gone, it may change again. A roamer that finds no walkable point keeps its way,
/// tries again at its next step and says so once in the log.
/// </summary>
public static class Roaming
{
    /// <summary>Closer than this (squared) to its destination, a roamer has arrived.</summary>
    public const float ArrivalSquared = 1e-10f;

    /// <summary>One roaming step of <paramref name="roamer"/>, whose agent is already running.</summary>
    public static void Step(Behaviour roamer, NavMeshAgent agent, float range, ref bool isCanChangeTarget, ref bool warnedNoWay)
    {
        var self = roamer.Transform;
        if (isCanChangeTarget)
        {
            if (RandomNavSphere(agent, roamer.Engine.Random, self.Position, range, out var point) && agent.SetDestination(point))
            {
                var look = new Vector3(point.X, self.Position.Y, point.Z);
                if (Vector3.DistanceSquared(look, self.Position) > 1e-6f) self.LookAt(look);
                isCanChangeTarget = false;
            }
            else if (!warnedNoWay)
            {
                warnedNoWay = true;
                roamer.Engine.Log.Warning(roamer.GetType().Name + ": " + roamer.Name + " found no walkable point to roam to near " + self.Position + "; it keeps trying.");
            }
        }
        // Arrived, or stuck where the path cannot get it any closer: pick a new point.
        if (Vector3.DistanceSquared(self.Position, agent.Destination) < ArrivalSquared || !agent.HasPath) isCanChangeTarget = true;
    }

    /// <summary>
    /// A point drawn in the ball of radius <paramref name="distance"/> around
    /// <paramref name="origin"/>, moved to the nearest walkable point within that distance in the
    /// region the origin stands in (the grid has one kind of area, so every area counts).
    /// </summary>
    public static bool RandomNavSphere(NavMeshAgent agent, GameRandom random, Vector3 origin, float distance, out Vector3 point)
    {
        point = origin;
        var grid = agent.Grid;
        if (grid == null) return false;
        var drawn = origin + random.InsideUnitSphere() * distance;
        if (!grid.SamplePosition(drawn, distance, out var hit, grid.RegionAt(origin))) return false;
        point = hit.Position;
        return true;
    }
}
