using System.Numerics;
using Platform.Core;

namespace Platform.Tweens;

internal enum OffsetChannel { LocalPosition, LocalScale, LocalRotation }

/// <summary>
/// Punch and shake: an offset that starts and ends at zero, laid over the local position, scale
/// or rotation (Euler degrees) the transform had when the tween began. The end is exactly that
/// starting value.
/// </summary>
internal abstract class OffsetTween : TweenCore
{
    internal Transform? Transform;
    internal OffsetChannel Channel;
    private Vector3 baseVector;
    private Quaternion baseRotation;

    protected OffsetTween() { Ease = Ease.Linear; }

    /// <summary>The offset at progress <paramref name="t"/>; zero at both ends.</summary>
    protected abstract Vector3 OffsetAt(float t);

    protected override void CaptureStart()
    {
        var t = Transform!;
        if (Channel == OffsetChannel.LocalRotation) baseRotation = t.LocalRotation;
        else baseVector = Channel == OffsetChannel.LocalPosition ? t.LocalPosition : t.LocalScale;
    }

    protected override void Render(int loop, double t)
    {
        float p = (float)t;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        float e = Easing.Evaluate(Ease, p);
        var offset = e is 0f or 1f ? Vector3.Zero : OffsetAt(e);
        var tr = Transform!;
        switch (Channel)
        {
            case OffsetChannel.LocalPosition: tr.LocalPosition = baseVector + offset; break;
            case OffsetChannel.LocalScale: tr.LocalScale = baseVector + offset; break;
            default: tr.LocalRotation = offset == Vector3.Zero ? baseRotation : baseRotation * Quat.Euler(offset); break;
        }
    }

    internal override void Reset()
    {
        base.Reset();
        Ease = Ease.Linear;
        Transform = null;
    }
}

/// <summary>
/// Springs towards the punch and back, swinging <see cref="Vibrato"/> times with a linearly
/// decaying amplitude; <see cref="Elasticity"/> (0..1) scales the swings past the start.
/// </summary>
internal sealed class PunchTween : OffsetTween
{
    internal Vector3 Punch;
    internal int Vibrato;
    internal float Elasticity;

    protected override Vector3 OffsetAt(float t)
    {
        float wave = MathF.Sin(MathF.PI * Vibrato * t);
        if (wave < 0) wave *= Elasticity;
        return Punch * ((1f - t) * wave);
    }
}

/// <summary>
/// Jitters through random offsets drawn from the engine's seeded random source when the tween is
/// made: about <c>vibrato</c> of them per second, each turned away from the previous one by at
/// most <c>randomness</c> degrees off straight back, shrinking to zero over time when fading out.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private Vector3[] points = new Vector3[8];
    private int count;

    internal void Build(GameRandom random, Vector3 strength, int vibrato, float randomness, bool fadeOut, float duration)
    {
        count = Math.Max(3, (int)MathF.Round(Math.Max(1, vibrato) * duration) + 1);
        if (points.Length < count) points = new Vector3[count];
        float spread = MathUtil.Clamp(randomness, 0f, 180f) / 180f;
        var dir = RandomDirection(random);
        points[0] = Vector3.Zero;
        for (int i = 1; i < count - 1; i++)
        {
            if (i > 1)
            {
                var turned = Vector3.Lerp(-dir, RandomDirection(random), spread);
                dir = turned.LengthSquared() < 1e-8f ? -dir : Vector3.Normalize(turned);
            }
            float fade = fadeOut ? 1f - (float)i / (count - 1) : 1f;
            points[i] = dir * strength * fade;
        }
        points[count - 1] = Vector3.Zero;
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        var v = random.InsideUnitSphere();
        return v.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(v);
    }

    protected override Vector3 OffsetAt(float t)
    {
        float f = t * (count - 1);
        int i = Math.Min((int)f, count - 2);
        return Vector3.Lerp(points[i], points[i + 1], f - i);
    }
}
