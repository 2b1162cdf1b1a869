using System.Numerics;
using Platform.Core;

namespace Platform.Tweens;

/// <summary>
/// A tween of one value through a getter and a setter: either plain delegates, or delegates
/// that take a target object (static lambdas then allocate nothing). The start value is read
/// when the delay is over; the end value is written exactly at the end.
/// </summary>
internal abstract class ValueTween<T> : TweenCore where T : struct
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;
    internal object? Context;
    internal Func<object, T>? ContextGetter;
    internal Action<object, T>? ContextSetter;
    internal T Start;
    internal T End;

    /// <summary>The value at eased progress <paramref name="e"/> (may leave 0..1 for back and elastic eases).</summary>
    protected abstract T Lerp(T a, T b, float e);

    /// <summary>The start value carried on by <paramref name="loops"/> whole changes (incremental loops).</summary>
    protected abstract T Carry(T start, T end, int loops);

    protected virtual T Read() => Getter != null ? Getter() : ContextGetter!(Context!);

    protected virtual void Write(T value)
    {
        if (Setter != null) Setter(value);
        else ContextSetter!(Context!, value);
    }

    protected override void CaptureStart() => Start = Read();

    protected override void Render(int loop, double t)
    {
        float p = (float)t;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        float e = Easing.Evaluate(Ease, p);
        T a = Start, b = End;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            a = Carry(Start, End, loop);
            b = Carry(Start, End, loop + 1);
        }
        Write(e == 1f ? b : e == 0f ? a : Lerp(a, b, e));
    }

    internal override void Reset()
    {
        base.Reset();
        Getter = null; Setter = null; Context = null; ContextGetter = null; ContextSetter = null;
        Start = default; End = default;
    }
}

internal class FloatTween : ValueTween<float>
{
    protected override float Lerp(float a, float b, float e) => a * (1f - e) + b * e;
    protected override float Carry(float start, float end, int loops) => start + (end - start) * loops;
}

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float e) => a * (1f - e) + b * e;
    protected override Vector2 Carry(Vector2 start, Vector2 end, int loops) => start + (end - start) * loops;
}

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float e) => a * (1f - e) + b * e;
    protected override Vector3 Carry(Vector3 start, Vector3 end, int loops) => start + (end - start) * loops;
}

internal sealed class ColorTween : ValueTween<Color>
{
    protected override Color Lerp(Color a, Color b, float e)
        => new(a.R * (1f - e) + b.R * e, a.G * (1f - e) + b.G * e, a.B * (1f - e) + b.B * e, a.A * (1f - e) + b.A * e);

    protected override Color Carry(Color start, Color end, int loops)
        => new(start.R + (end.R - start.R) * loops, start.G + (end.G - start.G) * loops,
               start.B + (end.B - start.B) * loops, start.A + (end.A - start.A) * loops);
}

/// <summary>Rotations interpolate along the shortest arc (spherical).</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float e) => Quaternion.Slerp(a, b, e);

    protected override Quaternion Carry(Quaternion start, Quaternion end, int loops)
    {
        // The change is the rotation that takes start to end; incremental loops apply it again and again.
        var delta = Quaternion.Normalize(end * Quaternion.Inverse(start));
        if (delta.W < 0) delta = -delta;
        float half = MathF.Acos(MathF.Min(delta.W, 1f));
        float sin = MathF.Sin(half);
        if (sin < 1e-6f) return start;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sin;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, 2f * half * loops) * start);
    }
}

/// <summary>One axis of a position (world or local), leaving the other axes to whoever else moves them.</summary>
internal sealed class AxisTween : FloatTween
{
    internal Transform? Transform;
    internal bool Local;
    internal int Axis;

    protected override float Read()
    {
        var p = Local ? Transform!.LocalPosition : Transform!.Position;
        return Axis == 0 ? p.X : Axis == 1 ? p.Y : p.Z;
    }

    protected override void Write(float value)
    {
        var t = Transform!;
        var p = Local ? t.LocalPosition : t.Position;
        if (Axis == 0) p.X = value; else if (Axis == 1) p.Y = value; else p.Z = value;
        if (Local) t.LocalPosition = p; else t.Position = p;
    }

    internal override void Reset()
    {
        base.Reset();
        Transform = null;
    }
}
