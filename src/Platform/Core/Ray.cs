using System.Numerics;

namespace Platform.Core;

/// <summary>
/// A half-line from <see cref="Origin"/> along <see cref="Direction"/>. The direction is made
/// unit length on construction, so <see cref="GetPoint"/> takes a distance; a zero or
/// non-finite direction becomes zero, which every physics query treats as "no hit".
/// </summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
