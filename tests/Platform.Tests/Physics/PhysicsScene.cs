/*
 * Builds small physics scenes and records what physics reports in them. A test calls Create for an
 * engine with deterministic physics, places colliders with Box, Sphere or Ground, gives the moving
 * ones a body with Dynamic, and then advances time with Steps. ContactLog is added to an object as
 * a component and turns its callbacks into strings, in the order they arrive. The test reads those
 * lists directly or through Count and Phases.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Core;

namespace Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: a quiet engine stepping physics once per 0.02 s frame.</summary>
internal static class PhysicsScene
{
    public const float Dt = 0.02f;

    public static Engine Create()
    {
        var e = TestEngine.Create(Dt);
        e.Physics().Deterministic = true;
        return e;
    }

    /// <summary>Frames of exactly one fixed step each.</summary>
    public static void Steps(this Engine e, int n) => e.Frames(n, Dt);

    /// <summary>
    /// The size is the full edge length, not half of it: a box of size 1 at x = 2 has its near face
    /// at 1.5. No Rigidbody is added here; call Dynamic on the result for that.
    /// </summary>
    public static GameObject Box(Engine e, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string tag = "Untagged")
    {
        var go = Place(e, name, position, layer, tag);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    public static GameObject Sphere(Engine e, string name, Vector3 position, float radius, int layer = 0, bool trigger = false, string tag = "Untagged")
    {
        var go = Place(e, name, position, layer, tag);
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    public static Rigidbody Dynamic(this GameObject go, float mass = 1f)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>Physics reports its failures to the log instead of throwing: a test must see none.</summary>
    public static void AssertNoErrors(this Engine e)
        => Assert.DoesNotContain(e.Log.Entries, x => x.Level >= LogLevel.Warning);

    /// <summary>A static floor whose top is at y = 0.</summary>
    public static GameObject Ground(Engine e, string tag = "Ground") => Box(e, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), tag: tag);

    private static GameObject Place(Engine e, string name, Vector3 position, int layer, string tag)
    {
        var go = new GameObject(e, name) { Layer = layer, Tag = tag };
        go.Transform.Position = position;
        return go;
    }
}

/// <summary>Records the physics callbacks an object gets, as "Enter:other", "Stay:other", "Exit:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Collisions = new();
    public readonly List<string> Triggers = new();
    /// <summary>
    /// Details of the latest collision enter: another enter overwrites them, while stay and exit
    /// leave them alone. EnterTag is null until the first enter.
    /// </summary>
    public Vector3 EnterPoint, EnterNormal, EnterRelativeVelocity;
    public string? EnterTag;

    protected override void OnCollisionEnter(Collision c)
    {
        Collisions.Add("Enter:" + c.GameObject.Name);
        EnterPoint = c.Point; EnterNormal = c.Normal; EnterRelativeVelocity = c.RelativeVelocity; EnterTag = c.Tag;
    }
    protected override void OnCollisionStay(Collision c) => Collisions.Add("Stay:" + c.GameObject.Name);
    protected override void OnCollisionExit(Collision c) => Collisions.Add("Exit:" + c.GameObject.Name);
    protected override void OnTriggerEnter(Collider other) => Triggers.Add("Enter:" + other.GameObject.Name);
    protected override void OnTriggerStay(Collider other) => Triggers.Add("Stay:" + other.GameObject.Name);
    protected override void OnTriggerExit(Collider other) => Triggers.Add("Exit:" + other.GameObject.Name);

    /// <summary>
    /// Matches the whole string, so counting "Enter:ground" ignores "Stay:ground".
    /// </summary>
    public int Count(List<string> log, string entry) => log.Count(s => s == entry);

    /// <summary>The log without repeated stays: "Enter:x", "Stay:x", "Exit:x", ...</summary>
    public static List<string> Phases(List<string> log)
    {
        var r = new List<string>();
        // An entry is dropped only if it is a stay equal to the last one kept. Enter:a, Stay:a,
        // Stay:a, Exit:a becomes Enter:a, Stay:a, Exit:a. A doubled enter or exit survives so that
        // a test can see it, and so do alternating stays of two objects, such as Stay:a, Stay:b,
        // Stay:a.
        foreach (var s in log) if (r.Count == 0 || r[^1] != s || !s.StartsWith("Stay")) r.Add(s);
        return r;
    }
}
