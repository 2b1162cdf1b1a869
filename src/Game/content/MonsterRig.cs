using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Content;

/// <summary>
/// The shared skeleton every monster is built on: named anchor objects under the monster's root
/// (its feet, at the origin), placed for a chunky monster about 2 units tall that faces its
/// <see cref="Transform.Forward"/> (-z), so a camera in front of it stands at negative z. Every
/// part variant is modelled in the space of its anchor, so any combination fits, and the
/// animations move anchors, so parts move with them.
/// <code>
/// root
///   Rig                      bounce and squash of the whole monster
///     Torso   (0, 0.86, 0)   body parts, centred here
///       Head  (0, 0.36, 0)   head parts, their bottom at the neck
///         HeadTop (0, 0.8, 0) decor parts
///       ArmL / ArmR (∓0.44, 0.14, 0)   shoulders: hand parts, modelled outwards from here
///         HandL / HandR (∓0.3, -0.26, 0)   the hands' centres
///           WeaponMount (right hand only)  weapons, by their grip
///     LegL / LegR (∓0.24, 0.46, 0)  hips: leg parts, reaching down to the ground
/// </code>
/// The monster's right is +x.
/// </summary>
public static class MonsterRig
{
    public const string Rig = "Rig";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string HeadTop = "HeadTop";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string HandL = "HandL";
    public const string HandR = "HandR";
    public const string WeaponMount = "WeaponMount";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>Overall height of a monster with an ordinary head, without decor.</summary>
    public const float Height = 2.05f;

    public static readonly Vector3 TorsoPosition = new(0f, 0.86f, 0f);
    /// <summary>The neck, relative to the torso.</summary>
    public static readonly Vector3 NeckOffset = new(0f, 0.36f, 0f);
    /// <summary>The top of the head, relative to the neck.</summary>
    public static readonly Vector3 HeadTopOffset = new(0f, 0.8f, 0f);
    /// <summary>The right shoulder, relative to the torso (the left one is mirrored).</summary>
    public static readonly Vector3 ShoulderOffset = new(0.44f, 0.14f, 0f);
    /// <summary>The right hand, relative to its shoulder (the left one is mirrored).</summary>
    public static readonly Vector3 HandOffset = new(0.3f, -0.26f, 0f);
    /// <summary>The right hip, relative to the root (the left one is mirrored).</summary>
    public static readonly Vector3 HipPosition = new(0.24f, 0.46f, 0f);

    /// <summary>Adds the anchors under <paramref name="root"/>; returns them by name.</summary>
    public static Anchors Build(GameObject root)
    {
        var engine = root.Engine;
        Transform Node(string name, Transform parent, Vector3 at)
        {
            var go = new GameObject(engine, name);
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = at;
            return go.Transform;
        }
        var rig = Node(Rig, root.Transform, Vector3.Zero);
        var torso = Node(Torso, rig, TorsoPosition);
        var head = Node(Head, torso, NeckOffset);
        var headTop = Node(HeadTop, head, HeadTopOffset);
        var armL = Node(ArmL, torso, Mirror(ShoulderOffset));
        var armR = Node(ArmR, torso, ShoulderOffset);
        var handL = Node(HandL, armL, Mirror(HandOffset));
        var handR = Node(HandR, armR, HandOffset);
        var mount = Node(WeaponMount, handR, Vector3.Zero);
        var legL = Node(LegL, rig, Mirror(HipPosition));
        var legR = Node(LegR, rig, HipPosition);
        return new Anchors(rig, torso, head, headTop, armL, armR, handL, handR, mount, legL, legR);
    }

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}

/// <summary>The anchor transforms of one monster.</summary>
public sealed record Anchors(
    Transform Rig, Transform Torso, Transform Head, Transform HeadTop,
    Transform ArmL, Transform ArmR, Transform HandL, Transform HandR, Transform WeaponMount,
    Transform LegL, Transform LegR);
