using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>
/// The drawn attack area of an actor. The drawing itself belongs to the vision cone; the growth
/// state only shows, hides and resizes it.
/// </summary>
public interface IVisionCone
{
    GameObject GameObject { get; }

    /// <summary>Rebuilds the cone with a width factor, an opening angle and a radius.</summary>
    void Setup(float visionWide, float viewAngle, float viewRadius);
}
