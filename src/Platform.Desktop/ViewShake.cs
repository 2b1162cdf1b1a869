using System.Numerics;

namespace Platform.Desktop;

/// <summary>The desktop stand-in for a phone's vibration: a short, decaying wobble of the 3D view.</summary>
internal sealed class ViewShake
{
    public const float Duration = 0.3f;
    public const float Amplitude = 0.07f;
    private float left, phase;

    public void Start() { left = Duration; }

    public void Advance(float dt)
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - dt);
        phase += dt;
    }

    /// <summary>Offset along the camera's right and up, in world units.</summary>
    public Vector2 Offset
    {
        get
        {
            if (left <= 0f) return Vector2.Zero;
            float k = left / Duration;
            float a = Amplitude * k * k;
            return new Vector2(MathF.Sin(phase * 71f) * a, MathF.Cos(phase * 53f) * a);
        }
    }
}
