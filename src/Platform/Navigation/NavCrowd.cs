using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Keeps agents apart after they have moved: overlapping pairs are pushed apart along the line
/// between them until their radii no longer overlap. A moving agent takes the whole push from a
/// standing one (so an agent that has arrived stays exactly on its point) and slides around it
/// toward where it was going; two moving or two standing agents share the push. Pushed agents are
/// kept on their grid, and a mover pushed out of sight of its next corner re-plans. Finally, a
/// mover that touches an agent sitting on (or heading for) its own end point stops there, so two
/// agents sent to one point end side by side instead of shoving forever. Pairs are visited in list
/// order, so the outcome is deterministic.
/// </summary>
internal static class NavCrowd
{
    private const int Passes = 3;
    private const float TouchSlack = 1e-3f;

    public static void Resolve(List<NavMeshAgent> agents)
    {
        int n = agents.Count;
        if (n < 2) return;
        for (int pass = 0; pass < Passes; pass++)
        {
            bool any = false;
            for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                any |= Separate(agents[i], agents[j], i, j);
            if (!any) break;
        }
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            if (!a.IsMoving) continue;
            for (int j = 0; j < n; j++)
            {
                if (j == i) continue;
                var b = agents[j];
                float reach = a.CrowdRadius + b.CrowdRadius;
                if (Vector2.Distance(Ground(a.Next), Ground(b.Next)) > reach + TouchSlack) continue;
                if (Vector2.Distance(Ground(a.Destination), Ground(b.Next)) >= reach) continue;
                bool sameGoal = b.IsMoving && Vector2.Distance(Ground(a.Destination), Ground(b.Destination)) < reach;
                if (b.IsMoving && !sameGoal) continue;
                a.StopHere();
                break;
            }
        }
    }

    private static bool Separate(NavMeshAgent a, NavMeshAgent b, int i, int j)
    {
        var pa = Ground(a.Next);
        var pb = Ground(b.Next);
        float reach = a.CrowdRadius + b.CrowdRadius;
        var d = pb - pa;
        float dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) return false;
        float dist = MathF.Sqrt(dist2);
        // Agents on one spot part along a direction fixed by their order, so reruns agree.
        var normal = dist > 1e-6f ? d / dist : FallbackDirection(i, j);
        float overlap = reach - dist;
        bool ma = a.IsMoving, mb = b.IsMoving;
        float shareA = ma == mb ? 0.5f : ma ? 1f : 0f;
        float shareB = 1f - shareA;
        var pushA = -normal * (overlap * shareA);
        var pushB = normal * (overlap * shareB);
        if (ma && !mb) pushA += Slide(a.MoveDirection, normal, overlap);
        if (mb && !ma) pushB += Slide(b.MoveDirection, -normal, overlap);
        if (shareA > 0f || pushA != Vector2.Zero) Place(a, pa + pushA);
        if (shareB > 0f || pushB != Vector2.Zero) Place(b, pb + pushB);
        return true;
    }

    /// <summary>Sideways motion for a mover pressing into a standing agent: along the contact, on the side it was heading (its right when head on).</summary>
    private static Vector2 Slide(Vector2 motion, Vector2 towardBlocker, float overlap)
    {
        if (motion == Vector2.Zero || Vector2.Dot(motion, towardBlocker) <= 0f) return Vector2.Zero;
        var tangent = new Vector2(-towardBlocker.Y, towardBlocker.X);
        float side = Vector2.Dot(tangent, motion);
        if (MathF.Abs(side) < 1e-3f) tangent = new Vector2(-motion.Y, motion.X);
        else if (side < 0f) tangent = -tangent;
        return tangent * overlap;
    }

    private static void Place(NavMeshAgent agent, Vector2 p)
    {
        var g = agent.Grid;
        var target = new Vector3(p.X, agent.Next.Y, p.Y);
        if (g != null && !g.IsWalkable(target))
        {
            // Pushed off the walkable area: back onto the nearest walkable spot of the agent's own region.
            int region = g.RegionAt(agent.Next);
            target = g.SamplePosition(target, agent.CrowdRadius * 2f + g.CellSize * 2f, out var hit, region) ? hit.Position : agent.Next;
        }
        if (agent.IsMoving)
        {
            agent.Next = target;
            var next = agent.NextCorner;
            if (g != null && next.HasValue && !g.IsClear(target, next.Value)) agent.NeedsReplan = true;
        }
        else agent.SettleAt(target);
    }

    private static Vector2 FallbackDirection(int i, int j)
    {
        float angle = (i * 31 + j * 17) * 2.39996323f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);
}
