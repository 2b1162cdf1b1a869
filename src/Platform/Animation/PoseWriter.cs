using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// What a clip function writes through: local position, rotation and scale of parts named under
/// the animator's object (a plain name searches the whole subtree depth first, "a/b" walks a path
/// of child names, and "" is the animator's own object). The offset forms work from the part's
/// bind pose, so one clip fits parts of any size and placement. Writing to a missing part logs
/// once and does nothing; a part only some models have is asked after with <see cref="Has"/> first.
/// </summary>
public sealed class PoseWriter
{
    private readonly AnimatorPose pose;

    internal PoseWriter(AnimatorPose pose) { this.pose = pose; }

    /// <summary>Whether the animator's object has the part; asking never logs, so a clip can move a part some models lack.</summary>
    public bool Has(string part) => pose.Has(part);

    public void SetPosition(string part, Vector3 localPosition)
    {
        int i = pose.Resolve(part);
        if (i >= 0) pose.WritePosition(i, localPosition);
    }

    public void SetRotation(string part, Quaternion localRotation)
    {
        int i = pose.Resolve(part);
        if (i >= 0) pose.WriteRotation(i, localRotation);
    }

    /// <summary>Local rotation from Euler degrees (see <see cref="Quat.Euler(float,float,float)"/>).</summary>
    public void SetEuler(string part, Vector3 degrees) => SetRotation(part, Quat.Euler(degrees));

    public void SetScale(string part, Vector3 localScale)
    {
        int i = pose.Resolve(part);
        if (i >= 0) pose.WriteScale(i, localScale);
    }

    /// <summary>The bind position moved by <paramref name="offset"/> (in the parent's space).</summary>
    public void OffsetPosition(string part, Vector3 offset)
    {
        int i = pose.Resolve(part);
        if (i >= 0) pose.WritePosition(i, pose.BindPosition(i) + offset);
    }

    /// <summary>The bind rotation followed by a turn of Euler degrees about the part's own axes.</summary>
    public void OffsetEuler(string part, Vector3 degrees)
    {
        int i = pose.Resolve(part);
        if (i >= 0) pose.WriteRotation(i, pose.BindRotation(i) * Quat.Euler(degrees));
    }

    /// <summary>The bind scale multiplied per axis.</summary>
    public void ScaleBy(string part, Vector3 factor)
    {
        int i = pose.Resolve(part);
        if (i >= 0) pose.WriteScale(i, pose.BindScale(i) * factor);
    }

    public void ScaleBy(string part, float factor) => ScaleBy(part, new Vector3(factor));
}
