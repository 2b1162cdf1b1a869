using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>
/// The navigation facility of an engine: the baked grids (one per agent radius; most levels need
/// one) and the enabled agents. The caller bakes from the level's ground and obstacle footprints
/// once the level is placed. Each frame, in the advance phase, every enabled agent moves along its
/// path in registration order, then the agents are pushed apart, then their transforms are written.
/// A grid belongs to the scene that was active when it was installed and is dropped when a
/// single-mode load unloads that scene (unless installed to be kept); <see cref="Clear"/> drops all.
/// </summary>
public sealed class NavMeshWorld : EngineModule
{
    private readonly List<NavGrid> grids = new();
    private readonly List<NavMeshAgent> agents = new();
    private readonly NavCrowd crowd = new();
    private bool warnedNoGrid;

    /// <summary>Agents move before the animation and other advancing modules read their velocities.</summary>
    public override int Order => -100;

    /// <summary>The grid for the smallest agent radius, used by the world-level queries; null before a bake.</summary>
    public NavGrid? Grid => grids.Count > 0 ? grids[0] : null;

    /// <summary>The baked grids by ascending agent radius.</summary>
    public IReadOnlyList<NavGrid> Grids => grids;

    /// <summary>The enabled agents in the order they move.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>How far <see cref="CalculatePath"/> looks for the walkable area around each end.</summary>
    public float SnapDistance { get; set; } = 1f;

    /// <summary>
    /// Bakes a grid (see <see cref="NavGrid.Bake"/>) and installs it, replacing a grid baked for the
    /// same agent radius. Agents re-plan their current paths on the new grid in their next move.
    /// </summary>
    public NavGrid Bake(NavRect ground, IReadOnlyList<NavObstacle> obstacles, float cellSize = 0.25f, float agentRadius = 0.5f, float height = 0f)
    {
        var grid = NavGrid.Bake(ground, obstacles, cellSize, agentRadius, height);
        Install(grid);
        return grid;
    }

    /// <summary>
    /// Bakes and installs a grid for a placed level: its ground and obstacles are read from the
    /// colliders under <paramref name="level"/> (see <see cref="NavLevel.Read"/>). Null, with a
    /// warning, when the level has no ground collider on <paramref name="groundLayers"/>.
    /// </summary>
    public NavGrid? BakeLevel(GameObject level, int groundLayers, int obstacleLayers, float cellSize = 0.25f, float agentRadius = 0.5f)
    {
        var obstacles = new List<NavObstacle>();
        if (!NavLevel.Read(level, groundLayers, obstacleLayers, out var ground, out float height, obstacles))
        {
            Engine.Log.Warning("Navigation: '" + level.Name + "' has no ground collider on the ground layers; nothing baked.");
            return null;
        }
        return Bake(ground, obstacles, cellSize, agentRadius, height);
    }

    /// <summary>
    /// Installs a grid built elsewhere, replacing one of the same agent radius. It belongs to the
    /// active scene unless <paramref name="keepAcrossScenes"/>.
    /// </summary>
    public void Install(NavGrid grid, bool keepAcrossScenes = false)
    {
        grid.Scene = keepAcrossScenes ? null : Engine.Scenes.ActiveScene;
        for (int i = 0; i < grids.Count; i++)
            if (MathF.Abs(grids[i].AgentRadius - grid.AgentRadius) < 1e-4f) { grids.RemoveAt(i); break; }
        int at = 0;
        while (at < grids.Count && grids[at].AgentRadius < grid.AgentRadius) at++;
        grids.Insert(at, grid);
        warnedNoGrid = false;
    }

    public void Clear() => grids.Clear();

    /// <summary>Grids of scenes that are no longer loaded go with them.</summary>
    protected internal override void SceneLoaded(Scenes.Scene scene)
        => grids.RemoveAll(g => g.Scene != null && !g.Scene.IsLoaded);

    /// <summary>The grid for an agent: the one baked for the smallest radius not below <paramref name="agentRadius"/>, else the widest one.</summary>
    public NavGrid? GridFor(float agentRadius)
    {
        for (int i = 0; i < grids.Count; i++)
            if (grids[i].AgentRadius >= agentRadius - 1e-4f) return grids[i];
        return grids.Count > 0 ? grids[^1] : null;
    }

    /// <summary>
    /// The nearest walkable point of <see cref="Grid"/> within <paramref name="maxDistance"/> (3D) of
    /// <paramref name="point"/>; pass a <paramref name="region"/> (see <see cref="RegionAt"/>) to accept
    /// only points an agent standing there can reach.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, int region = NavGrid.AnyRegion)
    {
        hit = default;
        return Grid != null && Grid.SamplePosition(point, maxDistance, out hit, region);
    }

    /// <summary>The connected region of <see cref="Grid"/> under a point, or -1 off the walkable area.</summary>
    public int RegionAt(Vector3 point) => Grid?.RegionAt(point) ?? -1;

    /// <summary>
    /// Plans a path on <see cref="Grid"/>. Each end is first put on the nearest walkable point within
    /// <see cref="SnapDistance"/>; false (and no corners) when an end cannot be, or the ends lie in
    /// different regions. The corners run from the snapped start to the snapped end.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        var g = Grid;
        if (g == null) return false;
        if (!g.SamplePosition(start, SnapDistance, out var s)) return false;
        if (!g.SamplePosition(end, SnapDistance, out var e, s.Region)) return false;
        return g.FindPath(s.Position, e.Position, corners);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);

    internal void WarnNoGrid(NavMeshAgent agent)
    {
        if (warnedNoGrid) return;
        warnedNoGrid = true;
        Engine.Log.Warning("NavMeshAgent on '" + agent.Name + "': no navigation grid has been baked.");
    }

    protected internal override void Advance(float dt, float unscaledDt)
    {
        if (dt <= 0f || agents.Count == 0) return;
        for (int i = 0; i < agents.Count; i++) agents[i].Move(dt);
        crowd.Resolve(agents);
        for (int i = 0; i < agents.Count; i++) agents[i].Commit();
    }
}
