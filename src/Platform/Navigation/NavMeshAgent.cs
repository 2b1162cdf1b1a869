using System.Numerics;
using Platform.Core;

namespace Platform.Navigation;

/// <summary>
/// Moves its object over the walkable grid on the ground plane. <see cref="SetDestination"/> puts the
/// target on the nearest walkable point of the agent's own region within <see cref="ProjectionRange"/>
/// and plans at once (there is no pending state). Each frame the agent accelerates towards
/// <see cref="Speed"/>, brakes so that it can stop on its end point, and follows the corners; with a
/// zero <see cref="StoppingDistance"/> it ends exactly on <see cref="Destination"/> and drops the path.
/// <see cref="IsStopped"/> holds it in place and keeps the path; <see cref="ResetPath"/> drops it. A
/// disabled agent neither moves nor plans, and disabling drops its path. Moving the transform from
/// outside counts as a jump: the agent re-plans from where it was put. Agents keep apart by their
/// radii: moving agents yield to standing ones, and an agent whose end point is taken by another
/// agent it touches stops where it is and takes that spot as its destination.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly List<Vector3> corners = new(32);
    private int cornerIndex;
    private float currentSpeed;
    private bool hasDestination;
    private Vector3 lastWritten;
    private bool hasWritten;
    private NavMeshWorld? world;
    private NavGrid? grid;
    private float repairDrift;

    /// <summary>
    /// How far, in total, a destination may wander from the one last planned in full before the
    /// agent plans afresh. Below it a new destination in sight of the path's last corner just
    /// replaces the end point, so a chaser re-targeting a moving point each frame costs a line of
    /// sight, not a search; the repaired path is at most twice this longer than a fresh one.
    /// </summary>
    private const float RepairDrift = 1f;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Turn rate in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 120f;
    /// <summary>Units per second squared for speeding up and braking; infinity for instant speed changes.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>The agent stops this far (along the path) before its destination.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>Radius at scale 1 for keeping apart from other agents and for picking the grid; it grows with the object's scale (see <see cref="ScaledRadius"/>).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// The transform whose world scale grows the radius: the agent's own unless set (point it at
    /// the model a growth state scales when only the model grows).
    /// </summary>
    public Transform? RadiusScaleFrom { get; set; }

    /// <summary>
    /// <see cref="Radius"/> times the larger of the world x and z scales of
    /// <see cref="RadiusScaleFrom"/> (or the agent's object): a grown agent keeps its wider
    /// distance from others and walks the grid baked for its size (the smallest one baked for at
    /// least that radius, else the widest).
    /// </summary>
    public float ScaledRadius
    {
        get
        {
            var from = RadiusScaleFrom is { } t && t.GameObject.IsAlive() ? t : Transform;
            var s = from.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }

    /// <summary>When on, the agent turns its object (about the up axis) toward its motion.</summary>
    public bool UpdateRotation { get; set; } = true;
    /// <summary>How far a destination or a warp point may lie from the walkable area and still be accepted.</summary>
    public float ProjectionRange { get; set; } = 3f;
    /// <summary>Holds the agent in place; the path is kept and the agent resumes along it when cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The projected destination (or, after an arrival blocked by another agent, the spot where it stopped).</summary>
    public Vector3 Destination { get; private set; }
    public bool HasPath => corners.Count > 0;
    /// <summary>This frame's motion in units per second (zero while standing or stopped).</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>The corners of the current path, from where it was planned to the destination.</summary>
    public IReadOnlyList<Vector3> Corners => corners;
    /// <summary>The grid this agent walks on, chosen by its scaled radius.</summary>
    public NavGrid? Grid => world?.GridFor(ScaledRadius);

    /// <summary>Distance left along the path; without a path, the straight distance to the last destination (0 after a reset).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!IsAttached) return 0f;
            var pos = Transform.Position;
            if (HasPath) return RemainingFrom(pos);
            return hasDestination ? Flat(Destination - pos).Length() : 0f;
        }
    }

    /// <summary>Position after this frame's move, before the crowd step pushes agents apart.</summary>
    internal Vector3 Next;
    /// <summary>Unit ground direction of this frame's move, zero when standing.</summary>
    internal Vector2 MoveDirection;
    internal bool NeedsReplan;
    /// <summary>The scaled radius, read once per frame for the crowd step.</summary>
    internal float CrowdRadius;

    /// <summary>True when the agent is following a path this frame.</summary>
    internal bool IsMoving => corners.Count > 0 && !IsStopped;

    internal Vector3? NextCorner => cornerIndex < corners.Count ? corners[cornerIndex] : null;

    protected override void OnEnable()
    {
        world = Engine.Navigation();
        world.Register(this);
        hasWritten = false;
    }

    protected override void OnDisable()
    {
        world?.Unregister(this);
        DropPath();
    }

    /// <summary>
    /// Sets the target: projected onto the nearest walkable point of the agent's region within
    /// <see cref="ProjectionRange"/>, then planned. False, with the current path kept, when the agent is
    /// disabled, no grid is baked, or no walkable point of its region lies within reach.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || world == null) return false;
        var g = ResolveGrid();
        if (g == null) return false;
        if (!Project(g, Transform.Position, out var from, out int region)) return false;
        if (!g.SamplePosition(target, ProjectionRange, out var hit, region)) return false;
        if (TryRepair(g, from, hit.Position)) return true;
        Destination = hit.Position;
        hasDestination = true;
        Plan(g, from);
        return HasPath;
    }

    /// <summary>Drops the path and the destination; the agent stands where it is.</summary>
    public void ResetPath()
    {
        DropPath();
        hasDestination = false;
    }

    // ----- the frame step (called by NavMeshWorld) -----

    internal void Move(float dt)
    {
        var pos = Transform.Position;
        Next = pos;
        MoveDirection = Vector2.Zero;
        NeedsReplan = false;
        Velocity = Vector3.Zero;
        CrowdRadius = ScaledRadius;
        var g = ResolveGrid();
        if (g == null) { if (HasPath) DropPath(); return; }
        Next.Y = g.Height;
        if (HasPath && hasWritten && Vector3.DistanceSquared(pos, lastWritten) > 1e-10f) Replan(g, pos);
        if (!HasPath) return;
        if (IsStopped) { currentSpeed = 0f; return; }

        float usable = RemainingFrom(pos) - StoppingDistance;
        if (usable <= 1e-5f) { Arrive(StoppingDistance <= 0f); return; }

        float accel = Acceleration;
        if (accel > 0f && !float.IsPositiveInfinity(accel))
            currentSpeed = MathF.Min(MathF.Min(currentSpeed + accel * dt, Speed), MathF.Sqrt(2f * accel * usable));
        else currentSpeed = Speed;

        float travel = MathF.Min(currentSpeed * dt, usable);
        var p = new Vector3(pos.X, g.Height, pos.Z);
        while (travel > 0f && cornerIndex < corners.Count)
        {
            var c = corners[cornerIndex];
            float len = Flat(c - p).Length();
            if (len <= travel) { p = c; travel -= len; cornerIndex++; }
            else { p += (c - p) * (travel / len); travel = 0f; }
        }
        Next = p;
        var step = Flat(p - pos);
        float stepLen = step.Length();
        if (stepLen > 1e-9f)
        {
            MoveDirection = new Vector2(step.X, step.Z) / stepLen;
            Velocity = step / dt;
            if (UpdateRotation) TurnToward(step, dt);
        }
        if (cornerIndex >= corners.Count) Arrive(StoppingDistance <= 0f);
    }

    /// <summary>Writes the position the crowd step settled on.</summary>
    internal void Commit()
    {
        if (NeedsReplan && HasPath && grid != null) Replan(grid, Next);
        // A standing agent leaves its transform (and so its version) alone.
        if (Transform.Position != Next) Transform.Position = Next;
        lastWritten = Transform.Position;
        hasWritten = true;
    }

    /// <summary>Ends the path where the agent stands, taking that spot as the destination (its end point is occupied).</summary>
    internal void StopHere()
    {
        DropPath();
        Destination = Next;
        hasDestination = true;
    }

    /// <summary>A standing agent that the crowd step moved stays where it was put.</summary>
    internal void SettleAt(Vector3 position)
    {
        Next = position;
        if (!HasPath && hasDestination) Destination = position;
    }

    // ----- helpers -----

    private NavGrid? ResolveGrid()
    {
        var g = world?.GridFor(ScaledRadius);
        if (g == null)
        {
            if (world != null) world.WarnNoGrid(this);
            grid = null;
            return null;
        }
        if (g != grid)
        {
            bool replan = grid != null && HasPath;
            grid = g;
            if (replan) Replan(g, Transform.Position);
        }
        return g;
    }

    /// <summary>The agent's own position on the walkable area (projected when it stands off it) and its region.</summary>
    private bool Project(NavGrid g, Vector3 pos, out Vector3 onMesh, out int region)
    {
        region = g.RegionAt(pos);
        if (region >= 0) { onMesh = new Vector3(pos.X, g.Height, pos.Z); return true; }
        if (g.SamplePosition(new Vector3(pos.X, g.Height, pos.Z), MathF.Max(ProjectionRange, g.CellSize * 4f), out var hit))
        {
            onMesh = hit.Position;
            region = hit.Region;
            return true;
        }
        onMesh = pos;
        return false;
    }

    private void Replan(NavGrid g, Vector3 from)
    {
        if (!Project(g, from, out var start, out int region)) { DropPath(); return; }
        if (g.RegionAt(Destination) != region)
        {
            // After a jump into another region the old destination cannot be reached: take the nearest spot of this one.
            if (!g.SamplePosition(Destination, float.PositiveInfinity, out var hit, region)) { DropPath(); return; }
            Destination = hit.Position;
        }
        Plan(g, start);
    }

    private void Plan(NavGrid g, Vector3 from)
    {
        g.FindPath(from, Destination, corners);
        cornerIndex = 0;
        repairDrift = 0f;
    }

    /// <summary>Moves the end of the current path to a nearby new destination when that is in sight of the last corner (see <see cref="RepairDrift"/>).</summary>
    private bool TryRepair(NavGrid g, Vector3 from, Vector3 destination)
    {
        if (!HasPath || corners.Count < 2) return false;
        float drift = repairDrift + Flat(destination - Destination).Length();
        if (drift > RepairDrift) return false;
        int last = corners.Count - 1;
        if (g.IsClear(from, destination))
        {
            corners.Clear();
            corners.Add(from);
            corners.Add(destination);
            cornerIndex = 0;
            drift = 0f;   // a straight path is as good as a fresh plan
        }
        else
        {
            var anchor = cornerIndex < last ? corners[last - 1] : from;
            if (!g.IsClear(anchor, destination)) return false;
            corners[last] = destination;
        }
        Destination = destination;
        repairDrift = drift;
        return true;
    }

    private void Arrive(bool exact)
    {
        if (exact) Next = Destination;
        DropPath();
        Velocity = Vector3.Zero;
    }

    private void DropPath()
    {
        corners.Clear();
        cornerIndex = 0;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    private float RemainingFrom(Vector3 pos)
    {
        if (cornerIndex >= corners.Count) return 0f;
        float sum = Flat(corners[cornerIndex] - pos).Length();
        return sum + NavGrid.PathLength(corners, cornerIndex);
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        var target = Quat.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
