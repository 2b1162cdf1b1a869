using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> with eight neighbours and no corner cutting (a diagonal step
/// needs both cells beside it walkable), the octile distance as heuristic, and string pulling by
/// grid line of sight. Open-list ties break on the smaller heuristic, then on insertion order, so
/// the same inputs always give the same corners. The buffers are sized once per grid and reused;
/// visited marks use a search stamp so nothing is cleared between searches.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private struct OpenNode
    {
        public float F;
        public float H;
        public int Seq;
        public int Cell;
    }

    private readonly float[] cost;
    private readonly int[] parent;
    /// <summary>Per cell: <see cref="openMark"/> while on the open list, <see cref="openMark"/> + 1 once expanded, older values mean unseen.</summary>
    private readonly int[] mark;
    private readonly int[] heapIndex;
    private readonly int[] offsets;
    private readonly int width;
    private OpenNode[] open = new OpenNode[1024];
    private int openCount;
    private int openMark;
    private int seq;
    private readonly List<int> cells = new(256);

    private static ReadOnlySpan<sbyte> StepX => [-1, 1, 0, 0, -1, 1, -1, 1];
    private static ReadOnlySpan<sbyte> StepZ => [0, 0, -1, 1, -1, -1, 1, 1];

    public NavPathfinder(int width, int depth)
    {
        int n = width * depth;
        this.width = width;
        cost = new float[n];
        parent = new int[n];
        mark = new int[n];
        heapIndex = new int[n];
        offsets = new int[8];
        for (int k = 0; k < 8; k++) offsets[k] = StepX[k] + StepZ[k] * width;
    }

    /// <summary>Cells expanded by the last search (for tools and benchmarks).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds the cell path from <paramref name="start"/> to <paramref name="goal"/> over the grid's
    /// move masks (bit k allows step k of <see cref="StepX"/>/<see cref="StepZ"/>); the cells stay in
    /// the scratch list for <see cref="Smooth"/>.
    /// </summary>
    public bool Search(byte[] moves, int start, int goal)
    {
        NextMark();
        int w = width;
        int gx = goal % w, gz = goal / w;
        int closed = openMark + 1;
        openCount = 0;
        seq = 0;
        int expanded = 0;
        cost[start] = 0f;
        parent[start] = -1;
        mark[start] = openMark;
        float h0 = Heuristic(start % w, start / w, gx, gz);
        Push(start, h0, h0);
        var stepX = StepX;
        var stepZ = StepZ;
        while (openCount > 0)
        {
            int c = Pop();
            mark[c] = closed;
            expanded++;
            if (c == goal) { LastExpanded = expanded; Collect(goal); return true; }
            int x = c % w, z = c / w;
            float g = cost[c];
            uint m = moves[c];
            while (m != 0)
            {
                int k = BitOperations.TrailingZeroCount(m);
                m &= m - 1;
                int n = c + offsets[k];
                int state = mark[n];
                if (state == closed) continue;
                float ng = g + (k < 4 ? 1f : Diagonal);
                if (state == openMark)
                {
                    if (cost[n] <= ng) continue;
                    cost[n] = ng;
                    parent[n] = c;
                    int at = heapIndex[n];
                    open[at].F = ng + open[at].H;
                    SiftUp(at);
                    continue;
                }
                mark[n] = openMark;
                cost[n] = ng;
                parent[n] = c;
                float h = Heuristic(x + stepX[k], z + stepZ[k], gx, gz);
                Push(n, ng + h, h);
            }
        }
        LastExpanded = expanded;
        return false;
    }

    /// <summary>
    /// Pulls the string of the last cell path: from the exact start, each corner is the last cell
    /// centre before the line of sight to the next one breaks. Writes the interior corners only; the
    /// caller adds the start before and the goal after.
    /// </summary>
    public void Smooth(NavGrid grid, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        int n = cells.Count;
        var anchor = start;
        for (int i = 1; i < n - 1; i++)
        {
            var next = i + 1 == n - 1 ? goal : grid.CellCenter(cells[i + 1]);
            if (grid.IsClear(anchor, next)) continue;
            anchor = grid.CellCenter(cells[i]);
            corners.Add(anchor);
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
    }

    private void Collect(int goal)
    {
        cells.Clear();
        for (int c = goal; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();
    }

    private void NextMark()
    {
        if (openMark >= int.MaxValue - 2)
        {
            Array.Clear(mark);
            openMark = 0;
        }
        openMark += 2;
    }

    // ----- binary min-heap on (F, H, Seq), indexed by cell -----

    private static bool Less(in OpenNode a, in OpenNode b)
        => a.F != b.F ? a.F < b.F : a.H != b.H ? a.H < b.H : a.Seq < b.Seq;

    private void Push(int cell, float f, float h)
    {
        if (openCount == open.Length) Array.Resize(ref open, open.Length * 2);
        int i = openCount++;
        open[i] = new OpenNode { F = f, H = h, Seq = seq++, Cell = cell };
        heapIndex[cell] = i;
        SiftUp(i);
    }

    private void SiftUp(int i)
    {
        var node = open[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(node, open[p])) break;
            open[i] = open[p];
            heapIndex[open[i].Cell] = i;
            i = p;
        }
        open[i] = node;
        heapIndex[node.Cell] = i;
    }

    private int Pop()
    {
        int top = open[0].Cell;
        var last = open[--openCount];
        if (openCount == 0) return top;
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= openCount) break;
            int r = l + 1;
            int m = r < openCount && Less(open[r], open[l]) ? r : l;
            if (!Less(open[m], last)) break;
            open[i] = open[m];
            heapIndex[open[i].Cell] = i;
            i = m;
        }
        open[i] = last;
        heapIndex[last.Cell] = i;
        return top;
    }
}
