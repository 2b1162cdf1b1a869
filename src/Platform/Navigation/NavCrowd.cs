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
/// order, so the outcome is deterministic; a bucket grid finds the pairs that can touch, so the
/// cost grows with the crowd rather than with its square.
/// </summary>
internal sealed class NavCrowd
{
    private const int Passes = 3;
    private const float TouchSlack = 1e-3f;
    private const int MaxCellsPerSide = 512;

    // A bucket grid over the agents' ground positions, kept current as agents are pushed: each
    // cell is at least one contact distance wide, so every agent an agent touches lies in the
    // 3 × 3 cells around it. Cells hold doubly linked lists of agent indices.
    private int[] head = Array.Empty<int>();
    private int[] next = Array.Empty<int>(), prev = Array.Empty<int>(), cellOf = Array.Empty<int>();
    private readonly List<int> near = new();
    private float originX, originZ, cellSize;
    private int width, depth;

    /// <summary>
    /// Pairs are visited in the order of the whole list (i, then every j after it), exactly as a
    /// check of every pair would, but only pairs that share a neighbourhood are looked at.
    /// </summary>
    public void Resolve(List<NavMeshAgent> agents)
    {
        int n = agents.Count;
        if (n < 2) return;
        Build(agents);
        for (int pass = 0; pass < Passes; pass++)
        {
            bool any = false;
            for (int i = 0; i < n; i++)
            {
                int home = cellOf[i];
                Gather(i, i);
                for (int k = 0; k < near.Count; k++)
                {
                    int j = near[k];
                    if (!Separate(agents[i], agents[j], i, j)) continue;
                    any = true;
                    Update(agents, j);
                    Update(agents, i);
                    if (cellOf[i] == home) continue;
                    // Pushed into another cell: its neighbours after j come from around its new place.
                    home = cellOf[i];
                    Gather(i, j);
                    k = -1;
                }
            }
            if (!any) break;
        }
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            if (!a.IsMoving) continue;
            Gather(i, -1);
            for (int k = 0; k < near.Count; k++)
            {
                var b = agents[near[k]];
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

    private void Build(List<NavMeshAgent> agents)
    {
        int n = agents.Count;
        float maxRadius = 0f, minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            maxRadius = MathF.Max(maxRadius, a.CrowdRadius);
            var p = Ground(a.Next);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Y); maxZ = MathF.Max(maxZ, p.Y);
        }
        cellSize = MathF.Max(2f * maxRadius + 2f * TouchSlack, 1e-3f);
        cellSize = MathF.Max(cellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxCellsPerSide);
        originX = minX;
        originZ = minZ;
        width = Math.Max(1, (int)((maxX - minX) / cellSize) + 1);
        depth = Math.Max(1, (int)((maxZ - minZ) / cellSize) + 1);
        int cells = width * depth;
        if (head.Length < cells) head = new int[Math.Max(cells, head.Length * 2)];
        Array.Fill(head, -1, 0, cells);
        if (next.Length < n)
        {
            int size = Math.Max(n, next.Length * 2);
            next = new int[size]; prev = new int[size]; cellOf = new int[size];
        }
        // Linked from the last agent down, so every cell lists its agents in order.
        for (int i = n - 1; i >= 0; i--) Link(i, CellAt(agents[i].Next));
    }

    private int CellAt(Vector3 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - originX) / cellSize), 0, width - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - originZ) / cellSize), 0, depth - 1);
        return z * width + x;
    }

    private void Link(int i, int cell)
    {
        cellOf[i] = cell;
        prev[i] = -1;
        next[i] = head[cell];
        if (next[i] >= 0) prev[next[i]] = i;
        head[cell] = i;
    }

    private void Update(List<NavMeshAgent> agents, int i)
    {
        int cell = CellAt(agents[i].Next);
        if (cell == cellOf[i]) return;
        if (prev[i] >= 0) next[prev[i]] = next[i]; else head[cellOf[i]] = next[i];
        if (next[i] >= 0) prev[next[i]] = prev[i];
        Link(i, cell);
    }

    /// <summary>The agents around agent i with an index above <paramref name="after"/> (other than i), ascending.</summary>
    private void Gather(int i, int after)
    {
        near.Clear();
        int cx = cellOf[i] % width, cz = cellOf[i] / width;
        for (int z = Math.Max(0, cz - 1); z <= Math.Min(depth - 1, cz + 1); z++)
        for (int x = Math.Max(0, cx - 1); x <= Math.Min(width - 1, cx + 1); x++)
            for (int k = head[z * width + x]; k >= 0; k = next[k])
                if (k > after && k != i) near.Add(k);
        near.Sort();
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
