using System.Numerics;
using Platform.Core;

namespace Platform.Tweens;

/// <summary>
/// Shortcuts to the <see cref="TweenModule"/> of <see cref="Engine.Current"/> (the engine last
/// made or stepped on this thread). Code that holds an engine, a component or a transform can
/// use <c>engine.Tweens()</c> directly.
/// <para>
/// Inside a namespace under <c>Platform</c> the plain name <c>Tweens</c> means the namespace;
/// there, put <c>using Tweens = Platform.Tweens.Tweens;</c> after the file-scoped namespace line.
/// </para>
/// </summary>
public static class Tweens
{
    private static TweenModule Module => Engine.Current.Tweens();

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Module.To(getter, setter, end, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Module.To(getter, setter, end, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Module.To(getter, setter, end, duration);
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Module.To(getter, setter, end, duration);
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Module.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenModule.To(object, Func{object, float}, Action{object, float}, float, float)"/>
    public static Tween To(object target, Func<object, float> getter, Action<object, float> setter, float end, float duration) => Module.To(target, getter, setter, end, duration);
    public static Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 end, float duration) => Module.To(target, getter, setter, end, duration);
    public static Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration) => Module.To(target, getter, setter, end, duration);
    public static Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion end, float duration) => Module.To(target, getter, setter, end, duration);
    public static Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) => Module.To(target, getter, setter, end, duration);

    public static Sequence Sequence() => Module.Sequence();

    /// <inheritdoc cref="TweenModule.Sequence(object)"/>
    public static Sequence Sequence(object owner) => Module.Sequence(owner);

    /// <inheritdoc cref="TweenModule.Kill"/>
    public static int Kill(object target, bool complete = false) => Module.Kill(target, complete);

    /// <inheritdoc cref="TweenModule.KillAll"/>
    public static int KillAll(bool complete = false) => Module.KillAll(complete);
}
