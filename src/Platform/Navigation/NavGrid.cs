using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A walkable grid on a flat ground at one height. A cell is walkable when its centre lies at
/// least <see cref="AgentRadius"/> inside the ground rectangle and at least that far from every
/// obstacle footprint, so an agent's centre may go anywhere on a walkable cell. Cells that reach
/// each other through edge-sharing neighbours form one connected region (the pathfinder never cuts
/// corners, so that is exactly the set a path can reach). All queries are single-threaded and
/// allocation-free once the scratch buffers have grown.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Passed as a region to accept every region.</summary>
    public const int AnyRegion = -1;

    /// <summary>Sampled points sit this far inside their cell so that rounding can never put them on a blocked neighbour.</summary>
    private const float Inset = 1e-3f;

    private readonly bool[] walkable;
    /// <summary>Per cell, bit k set when step k (west, east, south, north, then the four diagonals) stays on walkable cells without cutting a corner.</summary>
    private readonly byte[] moves;
    private readonly int[] regions;
    private readonly NavPathfinder pathfinder;

    private NavGrid(NavRect bounds, float cellSize, float agentRadius, float height)
    {
        Bounds = bounds;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        Height = height;
        Width = Math.Max(1, (int)MathF.Ceiling(bounds.SizeX / cellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling(bounds.SizeZ / cellSize - 1e-4f));
        walkable = new bool[Width * Depth];
        regions = new int[Width * Depth];
        moves = new byte[Width * Depth];
        pathfinder = new NavPathfinder(Width, Depth);
    }

    /// <summary>
    /// Builds the grid for a ground rectangle at <paramref name="height"/> with the given obstacle
    /// footprints, inflated by <paramref name="agentRadius"/> (the ground's border is eroded by the
    /// same amount), and labels its connected regions.
    /// </summary>
    public static NavGrid Bake(NavRect ground, IReadOnlyList<NavObstacle> obstacles, float cellSize = 0.25f, float agentRadius = 0.5f, float height = 0f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        if (!(ground.SizeX > 0f) || !(ground.SizeZ > 0f)) throw new ArgumentException("The ground rectangle is empty.", nameof(ground));
        agentRadius = MathF.Max(0f, agentRadius);
        var grid = new NavGrid(ground, cellSize, agentRadius, height);
        grid.MarkGround();
        for (int i = 0; i < obstacles.Count; i++) grid.MarkObstacle(obstacles[i]);
        grid.BuildMoves();
        grid.LabelRegions();
        return grid;
    }

    /// <summary>The scene the grid was installed for; it is dropped when that scene is unloaded (null: kept across loads).</summary>
    public Platform.Scenes.Scene? Scene { get; internal set; }

    public NavRect Bounds { get; }
    public float CellSize { get; }
    /// <summary>The radius the obstacles were inflated by.</summary>
    public float AgentRadius { get; }
    /// <summary>The ground height every walkable point has.</summary>
    public float Height { get; }
    /// <summary>Cells along x.</summary>
    public int Width { get; }
    /// <summary>Cells along z.</summary>
    public int Depth { get; }
    public int RegionCount { get; private set; }
    public int WalkableCellCount { get; private set; }

    // ----- cells -----

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[z * Width + x];

    public bool IsWalkable(Vector3 p) => CellOf(p, out int x, out int z) && walkable[z * Width + x];

    /// <summary>The region of the cell under a point, or -1 when the point is off the walkable area.</summary>
    public int RegionAt(Vector3 p) => CellOf(p, out int x, out int z) ? regions[z * Width + x] : -1;


    /// <summary>The cell containing a point; false when the point is outside the grid.</summary>
    public bool CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Bounds.MinX) / CellSize);
        z = (int)MathF.Floor((p.Z - Bounds.MinZ) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    /// <summary>The centre of a cell, at the ground height.</summary>
    public Vector3 CellCenter(int x, int z)
        => new(Bounds.MinX + (x + 0.5f) * CellSize, Height, Bounds.MinZ + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    // ----- baking -----

    private void MarkGround()
    {
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            var c = CellCenter(x, z);
            bool inside = c.X - Bounds.MinX >= AgentRadius && Bounds.MaxX - c.X >= AgentRadius
                       && c.Z - Bounds.MinZ >= AgentRadius && Bounds.MaxZ - c.Z >= AgentRadius;
            walkable[z * Width + x] = inside;
        }
    }

    private void MarkObstacle(in NavObstacle obstacle)
    {
        obstacle.GetBounds(AgentRadius + CellSize, out var min, out var max);
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - Bounds.MinX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Y - Bounds.MinZ) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((max.X - Bounds.MinX) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((max.Y - Bounds.MinZ) / CellSize));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            var c = CellCenter(x, z);
            if (obstacle.SignedDistance(new Vector2(c.X, c.Z)) < AgentRadius) walkable[z * Width + x] = false;
        }
    }

    private void BuildMoves()
    {
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            int i = z * Width + x;
            if (!walkable[i]) continue;
            bool west = IsWalkable(x - 1, z), east = IsWalkable(x + 1, z);
            bool south = IsWalkable(x, z - 1), north = IsWalkable(x, z + 1);
            int m = (west ? 1 : 0) | (east ? 2 : 0) | (south ? 4 : 0) | (north ? 8 : 0);
            if (west && south && IsWalkable(x - 1, z - 1)) m |= 16;
            if (east && south && IsWalkable(x + 1, z - 1)) m |= 32;
            if (west && north && IsWalkable(x - 1, z + 1)) m |= 64;
            if (east && north && IsWalkable(x + 1, z + 1)) m |= 128;
            moves[i] = (byte)m;
        }
    }

    private void LabelRegions()
    {
        Array.Fill(regions, -1);
        var queue = new int[Width * Depth];
        int label = 0, count = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed]) continue;
            count++;
            if (regions[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            regions[seed] = label;
            while (head < tail)
            {
                int i = queue[head++];
                int m = moves[i];
                if ((m & 1) != 0) Visit(i - 1);
                if ((m & 2) != 0) Visit(i + 1);
                if ((m & 4) != 0) Visit(i - Width);
                if ((m & 8) != 0) Visit(i + Width);
            }
            label++;

            void Visit(int n)
            {
                if (regions[n] >= 0) return;
                regions[n] = label;
                queue[tail++] = n;
            }
        }
        RegionCount = label;
        WalkableCellCount = count;
    }

    // ----- sampling -----

    /// <summary>
    /// The nearest walkable point to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// (a 3D distance: the walkable points all lie at <see cref="Height"/>), optionally only in one
    /// region. A point over a walkable cell samples to itself at the ground height.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, int region = AnyRegion)
    {
        hit = default;
        if (!(maxDistance >= 0f) || float.IsNaN(point.X) || float.IsNaN(point.Z)) return false;
        float dy = point.Y - Height;
        float dy2 = dy * dy;
        float max2 = maxDistance * maxDistance;
        if (dy2 > max2) return false;

        int cx = (int)MathF.Floor((point.X - Bounds.MinX) / CellSize);
        int cz = (int)MathF.Floor((point.Z - Bounds.MinZ) / CellSize);
        // Rings of cells at Chebyshev distance k from the point's cell; a cell in ring k lies at least
        // (k - 1) cells away, which ends the search once that bound passes the best distance found.
        int kStart = Math.Max(Math.Max(0, -cx), Math.Max(cx - (Width - 1), 0));
        kStart = Math.Max(kStart, Math.Max(Math.Max(0, -cz), cz - (Depth - 1)));
        float reachCells = MathF.Min(maxDistance / CellSize + 2f, Width + Depth + 2f);
        int kMax = (int)reachCells + kStart;
        float best2 = max2 - dy2;
        int bestIndex = -1;
        Vector2 bestPoint = default;
        var p2 = new Vector2(point.X, point.Z);
        for (int k = kStart; k <= kMax; k++)
        {
            float bound = (k - 1) * CellSize;
            if (bound > 0f && bound * bound > best2) break;
            int zLo = Math.Max(cz - k, 0), zHi = Math.Min(cz + k, Depth - 1);
            for (int z = zLo; z <= zHi; z++)
            {
                bool edgeRow = z == cz - k || z == cz + k;
                if (edgeRow)
                {
                    int xLo = Math.Max(cx - k, 0), xHi = Math.Min(cx + k, Width - 1);
                    for (int x = xLo; x <= xHi; x++) Consider(x, z);
                }
                else
                {
                    if (cx - k >= 0 && cx - k < Width) Consider(cx - k, z);
                    if (k > 0 && cx + k >= 0 && cx + k < Width) Consider(cx + k, z);
                }
            }
        }
        if (bestIndex < 0) return false;
        var pos = new Vector3(bestPoint.X, Height, bestPoint.Y);
        hit = new NavHit(pos, MathF.Sqrt(best2 + dy2), regions[bestIndex]);
        return true;

        void Consider(int x, int z)
        {
            int i = z * Width + x;
            if (!walkable[i] || (region != AnyRegion && regions[i] != region)) return;
            float minX = Bounds.MinX + x * CellSize, minZ = Bounds.MinZ + z * CellSize;
            // Inside its own column or row the query coordinate stays; elsewhere it goes just inside the nearer edge.
            var q = new Vector2(
                x == cx ? p2.X : ClampInside(p2.X, minX, minX + CellSize),
                z == cz ? p2.Y : ClampInside(p2.Y, minZ, minZ + CellSize));
            float d2 = Vector2.DistanceSquared(p2, q);
            if (d2 < best2 || (bestIndex < 0 && d2 <= best2))
            {
                best2 = d2;
                bestIndex = i;
                bestPoint = q;
            }
        }
    }

    private float ClampInside(float v, float lo, float hi)
    {
        float inset = MathF.Min(Inset, CellSize * 0.25f);
        return v < lo + inset ? lo + inset : v > hi - inset ? hi - inset : v;
    }

    // ----- line of sight -----

    /// <summary>
    /// True when the straight ground segment from <paramref name="a"/> to <paramref name="b"/> crosses
    /// walkable cells only. A segment through a cell corner must have both cells beside the corner walkable.
    /// </summary>
    public bool IsClear(Vector3 a, Vector3 b)
    {
        float ax = (a.X - Bounds.MinX) / CellSize, az = (a.Z - Bounds.MinZ) / CellSize;
        float bx = (b.X - Bounds.MinX) / CellSize, bz = (b.Z - Bounds.MinZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = sx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) / dx : sx < 0 ? (ax - x) / -dx : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - az) / dz : sz < 0 ? (az - z) / -dz : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            float t = MathF.Min(tMaxX, tMaxZ);
            if (t > 1f + 1e-5f) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; }
            else { z += sz; tMaxZ += tDeltaZ; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    // ----- paths -----

    /// <summary>
    /// Plans a path between two walkable points of one region and writes its corners, from
    /// <paramref name="start"/> to <paramref name="goal"/> exactly (both at the ground height), into
    /// <paramref name="corners"/>. False (and no corners) when either end is off the walkable area or
    /// they lie in different regions.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        start.Y = Height;
        goal.Y = Height;
        if (!CellOf(start, out int sx, out int sz) || !CellOf(goal, out int gx, out int gz)) return false;
        int s = sz * Width + sx, g = gz * Width + gx;
        if (!walkable[s] || !walkable[g] || regions[s] != regions[g]) return false;
        corners.Add(start);
        if (s != g && !IsClear(start, goal))
        {
            if (!pathfinder.Search(moves, s, g)) { corners.Clear(); return false; }
            pathfinder.Smooth(this, start, goal, corners);
        }
        corners.Add(goal);
        return true;
    }

    /// <summary>Total length of a corner list.</summary>
    public static float PathLength(IReadOnlyList<Vector3> corners, int from = 0)
    {
        float sum = 0f;
        for (int i = Math.Max(from, 0) + 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }
}
