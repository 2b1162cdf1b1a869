using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Arena;

/// <summary>
/// The area an actor's attack hits. The player's is a box straight ahead of it, 2 high and
/// <see cref="viewWide"/> wide, reaching <see cref="viewRadius"/> + <see cref="viewWide"/> / 2
/// ahead; everyone else's is a sector of the sphere of radius <see cref="viewRadius"/> around the
/// forward direction, <see cref="viewAngle"/> degrees wide, judged by the direction to each
/// candidate's pivot. Only solid colliders on <see cref="targetMask"/> count.
/// </summary>
public sealed class FieldOfView : Behaviour
{
    public float viewRadius;
    public float viewAngle;
    public float viewWide;
    public int targetMask;
    public PlayerControl? playerColtrol;
    // Sized for a crowded sector, so the first attacks of a level do not grow the lists.
    public List<GameObject> targets = new(16);
    public float startAngle, startRange;
    public WeaponDataConfig? weaponDataConfig;

    private readonly List<Collider> hits = new(16);
    private bool? ofPlayer;

    /// <summary>True when a <see cref="PlayerControl"/> sits on this object or a parent.</summary>
    public bool BelongsToPlayer => ofPlayer ??= GetComponentInParent<PlayerControl>() != null;

    protected override void Start()
    {
        startAngle = viewAngle;
        startRange = viewRadius;
    }

    /// <summary>Appends every object in the area that is not yet listed and is not this actor's own.</summary>
    public void FindAttackableTarget()
    {
        if (BelongsToPlayer) Box(skipListed: true, stopAtFirst: false);
        else Sector(skipListed: true, stopAtFirst: false);
    }

    /// <summary>True when the area holds an object other than this actor's own.</summary>
    public bool IsHaveTargetInView()
    {
        if (BelongsToPlayer && IsRangedWeapon()) return Box(skipListed: true, stopAtFirst: true);
        return Sector(skipListed: false, stopAtFirst: true);
    }

    /// <summary>The unit vector of an angle on the ground; a local angle is turned by the actor's yaw first.</summary>
    public Vector3 DirFromAngle(float angleinDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleinDegrees += Axes.YawOf(Transform);
        return Axes.YawToDirection(angleinDegrees);
    }

    private bool Box(bool skipListed, bool stopAtFirst)
    {
        float length = viewRadius + viewWide / 2f;
        var pos = Transform.Position;
        var centre = pos + Transform.Forward * (length / 2f);
        var physics = Engine.GetModule<PhysicsWorld>();
        physics.OverlapBox(centre, new Vector3(viewWide / 2f, 1f, length / 2f), hits, Transform.Rotation, targetMask, QueryTriggers.Ignore);
        for (int i = 0; i < hits.Count; i++)
        {
            var c = hits[i];
            var go = c.AttachedRigidbody != null ? c.AttachedRigidbody.GameObject : c.GameObject;
            if (go == GameObject || (skipListed && targets.Contains(go))) continue;
            if (stopAtFirst) return true;
            targets.Add(go);
        }
        return false;
    }

    private bool Sector(bool skipListed, bool stopAtFirst)
    {
        var pos = Transform.Position;
        var forward = Transform.Forward;
        var physics = Engine.GetModule<PhysicsWorld>();
        physics.OverlapSphere(pos, viewRadius, hits, targetMask, QueryTriggers.Ignore);
        for (int i = 0; i < hits.Count; i++)
        {
            var go = hits[i].GameObject;
            if (go == GameObject) continue;
            if (ArenaMath.Angle(forward, ArenaMath.Normalized(go.Transform.Position - pos)) >= viewAngle / 2f) continue;
            if (stopAtFirst) return true;
            if (skipListed && targets.Contains(go)) continue;
            targets.Add(go);
        }
        return false;
    }

    private bool IsRangedWeapon()
    {
        var table = weaponDataConfig ??= WeaponDataConfig.FromResources(Engine.Resources);
        return table?.Row(GlobalConfig.Instance.userDataIO.currentWeaponID, Engine.Log)?.type2 == WeaponType2.range;
    }
}

/// <summary>The arena's small vector rules.</summary>
public static class ArenaMath
{
    /// <summary>The unit vector, or zero for a vector shorter than 1e-5.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>The angle between two vectors in degrees; 0 when either has no length.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * MathUtil.Rad2Deg;
    }
}
