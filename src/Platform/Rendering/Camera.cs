using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A perspective camera. The object tagged "MainCamera" (or else the first enabled camera) is
/// <see cref="Main"/>. The camera looks along its transform's forward (local -Z).
/// Projection maths and conversions live in the other part of this class.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.8f, 0.98f);
    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }
}
