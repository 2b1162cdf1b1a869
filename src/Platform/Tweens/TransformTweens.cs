using System.Numerics;
using Platform.Core;

namespace Platform.Tweens;

/// <summary>How a rotation tween given in Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation.</summary>
    Fast,
    /// <summary>Through the Euler angles themselves, so whole turns (360 and more) are played.</summary>
    FastBeyond360,
}

/// <summary>
/// Transform tweens. Each one runs on the transform's own engine, is found by
/// <see cref="TweenModule.Kill"/> through the transform and dies silently with its object.
/// Moves, rotations and scales start from the value the transform has when the delay is over.
/// Punch and shake work on the local position, rotation (Euler degrees) and scale, and end
/// exactly where they began.
/// </summary>
public static class TransformTweens
{
    private static TweenModule Tweens(Transform t) => t.GameObject.Engine.Tweens();

    public static Tween DOMove(this Transform t, Vector3 end, float duration)
        => Tweens(t).To(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration)
        => Tweens(t).To(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration);

    /// <summary>Moves only the world x, so other tweens may drive y and z at the same time.</summary>
    public static Tween DOMoveX(this Transform t, float end, float duration) => Axis(t, false, 0, end, duration);
    public static Tween DOMoveY(this Transform t, float end, float duration) => Axis(t, false, 1, end, duration);
    public static Tween DOMoveZ(this Transform t, float end, float duration) => Axis(t, false, 2, end, duration);
    public static Tween DOLocalMoveX(this Transform t, float end, float duration) => Axis(t, true, 0, end, duration);
    public static Tween DOLocalMoveY(this Transform t, float end, float duration) => Axis(t, true, 1, end, duration);

    /// <summary>Rotates to world Euler angles in degrees.</summary>
    public static Tween DORotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.Fast
            ? t.DORotateQuaternion(Quat.Euler(euler), duration)
            : Tweens(t).To(t, static o => ((Transform)o).EulerAngles, static (o, v) => ((Transform)o).EulerAngles = v, euler, duration);

    /// <summary>Rotates to local Euler angles in degrees.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.Fast
            ? Tweens(t).To(t, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, Quat.Euler(euler), duration)
            : Tweens(t).To(t, static o => ((Transform)o).LocalEulerAngles, static (o, v) => ((Transform)o).LocalEulerAngles = v, euler, duration);

    /// <summary>Rotates to a world rotation along the shortest arc.</summary>
    public static Tween DORotateQuaternion(this Transform t, Quaternion end, float duration)
        => Tweens(t).To(t, static o => ((Transform)o).Rotation, static (o, v) => ((Transform)o).Rotation = v, end, duration);

    public static Tween DOScale(this Transform t, Vector3 end, float duration)
        => Tweens(t).To(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration);

    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    /// <summary>
    /// Springs the local position towards <paramref name="punch"/> and back, swinging
    /// <paramref name="vibrato"/> times; <paramref name="elasticity"/> (0..1) scales the swings
    /// past the start (0: never past it).
    /// </summary>
    public static Tween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(t, OffsetChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <inheritdoc cref="DOPunchPosition"/>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(t, OffsetChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees; see <see cref="DOPunchPosition"/>.</summary>
    public static Tween DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(t, OffsetChannel.LocalRotation, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> on each axis, about
    /// <paramref name="vibrato"/> times a second, each jolt turned at most
    /// <paramref name="randomness"/> degrees (0..180) off straight back; the jolts shrink to
    /// nothing when <paramref name="fadeOut"/>. Directions come from the engine's seeded random source.
    /// </summary>
    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, OffsetChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="DOShakePosition(Transform, float, Vector3, int, float, bool)"/>
    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, OffsetChannel.LocalPosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> Euler degrees; see <see cref="DOShakePosition(Transform, float, Vector3, int, float, bool)"/>.</summary>
    public static Tween DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, OffsetChannel.LocalRotation, duration, strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="DOShakeRotation(Transform, float, Vector3, int, float, bool)"/>
    public static Tween DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, OffsetChannel.LocalRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale; see <see cref="DOShakePosition(Transform, float, Vector3, int, float, bool)"/>.</summary>
    public static Tween DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, OffsetChannel.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="DOShakeScale(Transform, float, Vector3, int, float, bool)"/>
    public static Tween DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, OffsetChannel.LocalScale, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills (or completes) the tweens made on this transform; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens(t).Kill(t, complete);

    private static Tween Axis(Transform t, bool local, int axis, float end, float duration)
    {
        var c = Tweens(t).Make<AxisTween, float>(end, duration);
        c.Transform = t;
        c.Local = local;
        c.Axis = axis;
        TweenModule.Aim(c, t);
        return new Tween(c);
    }

    private static Tween Punch(Transform t, OffsetChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var c = Offset<PunchTween>(t, channel, duration);
        c.Punch = punch;
        c.Vibrato = Math.Max(1, vibrato);
        c.Elasticity = MathUtil.Clamp01(elasticity);
        return new Tween(c);
    }

    private static Tween Shake(Transform t, OffsetChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var c = Offset<ShakeTween>(t, channel, duration);
        c.Build(t.GameObject.Engine.Random, strength, vibrato, randomness, fadeOut, (float)c.Duration);
        return new Tween(c);
    }

    private static T Offset<T>(Transform t, OffsetChannel channel, float duration) where T : OffsetTween, new()
    {
        var c = Tweens(t).Rent<T>();
        c.Transform = t;
        c.Channel = channel;
        c.Duration = Math.Max(0, duration);
        TweenModule.Aim(c, t);
        return c;
    }
}
