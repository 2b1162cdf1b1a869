using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace MonsterAtelier.Smash.ProjectileManager;

public enum LaunchType { SetPosition = 0, SetTarget = 1, SetForce = 2 }

/// <summary>
/// The launch point of the boom: computes the speed that carries a projectile to an aim point at
/// a fixed throw angle under the physics gravity, draws the resulting arc as a fading ribbon cut
/// at the first obstacle, and throws projectiles with exactly that velocity.
/// </summary>
public sealed class ProjectileThrow : Behaviour
{
    /// <summary>The most points one arc is sampled at, whatever the settings: gravity that never brings the arc down must not hang the frame.</summary>
    public const int MaxSamples = 1000;
    public const string GroundName = "Ground";

    public LaunchType launchType;
    public bool useDefaultSetting;
    public int ignoreLayer = PhysicsWorld.AllLayers;
    public bool showTrajectory = true;
    public bool showTrajectoryVertex;
    public bool showTrajectoryAlways;
    public int archLineCount = 50;
    public float archCalcInterval = 0.2f;
    public float archHeightLimit;
    public float throwAngle = 45f;
    public float shootRange = 200f;
    public Prefab? markPref;
    /// <summary>No code reads it.</summary>
    public GameObject? ground;
    public GameObject? shootPoint;
    public float startLineWidth = 0.1f, endLineWidth = 0.1f;
    public Color startColor = new(0, 0, 1, 1), endColor = new(0, 0, 1, 1);
    public float startAlpha = 0.7f, endAlpha = 0.1f;
    public float spdVec;
    public List<GameObject> archObj = new();
    public Vector3 shootVec;
    public LineRenderer? line;

    private readonly List<Vector3> points = new();
    private Vector3[] drawn = Array.Empty<Vector3>();

    /// <summary>The points of the arc last drawn, from the far end to the launch point.</summary>
    public IReadOnlyList<Vector3> ArcPoints => points;

    /// <summary>How many points the last arc sampled before it stopped (obstacle, height limit or the sample cap).</summary>
    public int SampleCount { get; private set; }

    protected override void Awake()
    {
        shootPoint = GameObject;
        archObj = new List<GameObject>();
        line = GetComponent<LineRenderer>();
    }

    protected override void Start()
    {
        StyleLine();
        if (!useDefaultSetting) return;
        showTrajectory = true;
        showTrajectoryVertex = false;
        showTrajectoryAlways = false;
        archLineCount = 50;
        archCalcInterval = 0.2f;
        var g = Engine.Find(GroundName);
        if (g != null) archHeightLimit = g.Transform.Position.Y;
        else Engine.Log.Warning("ProjectileThrow: no object named '" + GroundName + "'; the arc stops at height 0.");
        throwAngle = launchType == LaunchType.SetForce ? 0f : 45f;
        shootRange = 200f;
        startLineWidth = endLineWidth = 0.1f;
        startColor = endColor = new Color(0, 0, 1, 1);
        startAlpha = 0.7f;
        endAlpha = 0.1f;
    }

    private Vector3 Origin => shootPoint != null ? shootPoint.Transform.Position : Transform.Position;

    private float GravityY => Engine.Physics().Gravity.Y;

    /// <summary>The launch speed that reaches <paramref name="pos"/> at <paramref name="angle"/> degrees; 0 when none exists.</summary>
    public float CalculateVectorFromAngle(Vector3 pos, float angle)
    {
        var o = Origin;
        float dx = pos.X - o.X, dz = pos.Z - o.Z;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        float dy = pos.Y - o.Y;
        float g = GravityY;
        float a = angle * 0.017453292f;
        float cos = MathF.Cos(a);
        float v2 = d * (d * g) / (cos * (2f * cos) * (dy - d * MathF.Tan(a)));
        return v2 > 0f && float.IsFinite(v2) ? MathF.Sqrt(v2) : 0f;
    }

    /// <summary>The launch velocity of speed <paramref name="spdVec"/> at <paramref name="angle"/> degrees in the vertical plane towards <paramref name="pos"/>.</summary>
    public Vector3 ConvertVectorToVector3(float spdVec, float angle, Vector3 pos)
    {
        float a = angle * 0.017453292f;
        return FlatDirection(pos) * (spdVec * MathF.Cos(a)) + Vector3.UnitY * (spdVec * MathF.Sin(a));
    }

    /// <summary>Aims at <paramref name="hitPos"/>: a reachable point gives a new shot and a new arc; an unreachable one keeps both.</summary>
    public void CheckVector(Vector3 hitPos)
    {
        spdVec = CalculateVectorFromAngle(hitPos, throwAngle);
        if (spdVec <= 0f) return;
        shootVec = ConvertVectorToVector3(spdVec, throwAngle, hitPos);
        if (showTrajectory) DisplayTrajectory(hitPos);
        else ClearTrajectory();
    }

    /// <summary>Samples and draws the arc towards <paramref name="hitPos"/> at the current speed.</summary>
    public void DisplayTrajectory(Vector3 hitPos)
    {
        float a = throwAngle * 0.017453292f;
        var velocity = FlatDirection(hitPos) * (MathF.Cos(a) * spdVec) + Vector3.UnitY * (MathF.Sin(a) * spdVec);
        Sample(velocity);
    }

    /// <summary>Samples and draws the arc along <paramref name="dir"/> at speed <paramref name="force"/>, tilted up by the throw angle.</summary>
    public void DisplayTrajectoryByDirection(Vector3 dir, float force)
    {
        float a = throwAngle * 0.017453292f;
        var (forward, up) = Frame(dir);
        Sample((forward * MathF.Cos(a) + up * MathF.Sin(a)) * force);
    }

    public void ClearTrajectory()
    {
        if (line != null) line.PositionCount = 0;
        ClearMarkers();
        points.Clear();
    }

    /// <summary>Aims through the main camera at a screen point, then throws a copy of <paramref name="shootObj"/>.</summary>
    public void ShootObject(Prefab? shootObj, Vector3 hitPos)
    {
        var aim = Vector3.Zero;
        var cam = Camera.Main;
        if (cam != null)
        {
            var ray = cam.ScreenPointToRay(hitPos);
            if (Engine.Physics().Raycast(ray, out var hit, shootRange))
                aim = cam.ScreenToWorldPoint(new Vector3(hitPos.X, hitPos.Y, hit.Distance));
        }
        ShootAtObject(shootObj, aim);
    }

    /// <summary>Aims at a world point, then throws a copy of <paramref name="shootObj"/> from the launch point.</summary>
    public GameObject? ShootAtObject(Prefab? shootObj, Vector3 hitPos)
    {
        CheckVector(hitPos);
        return Launch(shootObj, shootVec);
    }

    /// <summary>Draws along a direction and throws along it with the given speed.</summary>
    public GameObject? ShootObjectByDirection(Prefab? shootObj, Vector3 dir, float force)
    {
        DisplayTrajectoryByDirection(dir, force);
        var d = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.Zero;
        return Launch(shootObj, d * force);
    }

    private GameObject? Launch(Prefab? shootObj, Vector3 velocity)
    {
        // These failures are reported and the throw skipped; the aim and the arc stay updated.
        if (shootObj == null) { Engine.Log.Error("NullReferenceException: shootObj"); return null; }
        if (shootPoint == null) { Engine.Log.Error("NullReferenceException: shootPoint"); return null; }
        var copy = Engine.Instantiate(shootObj);
        copy.Transform.SetPositionAndRotation(shootPoint.Transform.Position, Quaternion.Identity);
        var rb = copy.GetComponent<Rigidbody>();
        if (rb != null) rb.AddForce(velocity * rb.Mass, ForceMode.Impulse);
        if (showTrajectoryAlways)
        {
            if (line != null) line.PositionCount = 0;
            ClearMarkers();
        }
        return copy;
    }

    private void Sample(Vector3 velocity)
    {
        ClearMarkers();
        points.Clear();
        SampleCount = 0;
        var o = Origin;
        float g = GravityY;
        // Each physics step moves the body before gravity changes its velocity, so a thrown body
        // runs g·t·step/2 above the ideal parabola; the arc drawn is the path it really takes.
        float step = Time.FixedDeltaTime;
        if (archHeightLimit < o.Y && archCalcInterval > 0f)
        {
            var physics = Engine.Physics();
            for (int i = 0; i < MaxSamples; i++)
            {
                float t = archCalcInterval * i;
                float y = o.Y + velocity.Y * t + g * t * (t - step) * 0.5f;
                var p = new Vector3(o.X + velocity.X * t, y, o.Z + velocity.Z * t);
                SampleCount++;
                if (i > 0 && physics.Linecast(points[^1], p, out var hit, ignoreLayer))
                {
                    points.Add(hit.Point);
                    if (showTrajectoryVertex) Marker(hit.Point);
                    break;
                }
                points.Add(p);
                if (showTrajectoryVertex) Marker(p);
                if (!(y > archHeightLimit)) break;
            }
        }
        points.Reverse();
        StyleLine();
        if (line == null) return;
        int n = Math.Min(points.Count, Math.Max(0, archLineCount));
        if (drawn.Length < n) drawn = new Vector3[Math.Max(n, drawn.Length * 2)];
        for (int i = 0; i < n; i++) drawn[i] = points[i];
        line.UseWorldSpace = true;
        line.PositionCount = n;
        line.SetPositions(drawn.AsSpan(0, n));
    }

    /// <summary>The launch end carries the start values and the far end the end values (the points run from the far end).</summary>
    private void StyleLine()
    {
        if (line == null) return;
        line.StartWidth = endLineWidth;
        line.EndWidth = startLineWidth;
        line.StartColor = endColor.WithAlpha(endAlpha);
        line.EndColor = startColor.WithAlpha(startAlpha);
    }

    private void Marker(Vector3 at)
    {
        if (markPref == null) return;
        var m = Engine.Instantiate(markPref);
        m.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        if (shootPoint != null) m.Transform.SetParent(shootPoint.Transform, true);
        archObj.Add(m);
    }

    private void ClearMarkers()
    {
        for (int i = 0; i < archObj.Count; i++) Engine.Destroy(archObj[i]);
        archObj.Clear();
    }

    /// <summary>The horizontal unit direction from the launch point to a point; zero when it is straight above or below.</summary>
    private Vector3 FlatDirection(Vector3 pos)
    {
        var flat = pos - Origin;
        flat.Y = 0f;
        float length = flat.Length();
        return length > 1e-5f ? flat / length : Vector3.Zero;
    }

    /// <summary>A direction and the up axis square to it nearest world up (world up is kept for a level direction).</summary>
    private static (Vector3 Forward, Vector3 Up) Frame(Vector3 dir)
    {
        if (dir.LengthSquared() < 1e-10f) return (Vector3.Zero, Vector3.UnitY);
        var forward = Vector3.Normalize(dir);
        var side = Vector3.Cross(forward, Vector3.UnitY);
        if (side.LengthSquared() < 1e-10f) return (forward, Vector3.UnitX);
        side = Vector3.Normalize(side);
        return (forward, Vector3.Cross(side, forward));
    }
}
