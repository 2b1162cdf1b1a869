/*
 * Scales an object's X and Z by a wavering factor each frame, from the scale stored in Awake so
 * changes don't compound.
 */
using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Content;

/// <summary>Makes a shape flicker in width while shown (the lightning bolt).</summary>
public sealed class Flicker : Behaviour
{
    public float speed = 20f;
    private Vector3 baseScale;
    private float age;

    protected override void Awake() => baseScale = Transform.LocalScale;

    protected override void Update()
    {
        age += Time.DeltaTime;
        // The factor stays between 0.6 and 1, so the shape only narrows.
        float f = 0.6f + 0.4f * MathF.Abs(MathF.Sin(age * speed) * MathF.Cos(age * speed * 0.37f));
        Transform.LocalScale = new Vector3(baseScale.X * f, baseScale.Y, baseScale.Z * f);
    }
}
