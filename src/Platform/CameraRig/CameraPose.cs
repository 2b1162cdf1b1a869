using System.Numerics;

namespace Platform.CameraRig;

/// <summary>Where a camera is, where it looks and how wide it sees (vertical field of view in degrees).</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (t in [0, 1]).</summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t)
        => new(Vector3.Lerp(a.Position, b.Position, t),
               Quaternion.Slerp(a.Rotation, b.Rotation, t),
               a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);

    /// <summary>The ease used by the camera blends: slow out, slow in, exactly halfway at the middle.</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

/// <summary>
/// Smooth, repeatable 1D gradient noise for camera shake: the same seed and time always give the
/// same value, in about [-1, 1], zero at whole-number times, with no allocation and no shared state.
/// </summary>
public static class CameraNoise
{
    public static float Sample(float time, int seed)
    {
        float floor = MathF.Floor(time);
        int i = (int)floor;
        float f = time - floor;
        float g0 = Gradient(i, seed), g1 = Gradient(i + 1, seed);
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        float n0 = g0 * f, n1 = g1 * (f - 1f);
        return (n0 + (n1 - n0) * u) * 2f;
    }

    private static float Gradient(int i, int seed)
    {
        uint h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du;
        h ^= h >> 12; h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
