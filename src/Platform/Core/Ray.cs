using System.Numerics;

namespace Platform.Core;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="d"/> direction lengths along the ray.</summary>
    public Vector3 GetPoint(float d) => Origin + Direction * d;
}
