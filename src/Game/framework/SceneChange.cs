using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// The loading overlay's own component: the spinner shown while the next scene loads, which
/// turns on real time so it keeps moving whatever the time scale.
/// </summary>
public sealed class SceneChange : Behaviour
{
    /// <summary>Degrees a second the spinner turns (clockwise on screen).</summary>
    public const float SpinSpeed = 300f;

    public Image? icon;

    protected override void Update()
    {
        if (icon == null || !icon.GameObject.ActiveSelf) return;
        var t = icon.Transform;
        float radians = -SpinSpeed * MathUtil.Deg2Rad * Engine.Time.UnscaledDeltaTime;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians) * t.LocalRotation;
    }
}
