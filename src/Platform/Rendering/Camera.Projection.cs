using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Projection maths and point conversions. The camera sits at its transform's position and looks
/// along its forward (-Z), with its up (+Y) towards the top of the screen and its right (+X) to
/// the right; the transform's scale is ignored. Screen points are in pixels of
/// <see cref="Platform.Device.DeviceState.ScreenWidth"/> by <c>ScreenHeight</c> with the origin at
/// the top left and y down; viewport points are 0..1 with the origin at the bottom left and y up.
/// In both, z is the depth in world units in front of the camera, measured along its forward.
/// </summary>
public sealed partial class Camera
{
    /// <summary>The enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera, of the current engine.</summary>
    public static Camera? Main => Engine.CurrentOrNull?.FindModule<RenderWorld>()?.MainCamera;

    /// <summary>Width over height; 0 or less follows the screen size.</summary>
    public float AspectOverride { get; set; }

    public int PixelWidth => Math.Max(1, Engine.Device.ScreenWidth);
    public int PixelHeight => Math.Max(1, Engine.Device.ScreenHeight);

    public float Aspect => AspectOverride > 0 ? AspectOverride : (float)PixelWidth / PixelHeight;

    /// <summary>Camera space to world space (rotation and translation only), row-vector convention.</summary>
    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>The view matrix: world space to camera space, where the camera looks down -Z.</summary>
    public Matrix4x4 WorldToCameraMatrix => ViewMatrix(Transform.Position, Transform.Rotation);

    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float fov = MathUtil.Clamp(fieldOfViewDegrees, 0.01f, 179f) * MathUtil.Deg2Rad;
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        return Matrix4x4.CreatePerspectiveFieldOfView(fov, MathF.Max(aspect, 1e-4f), near, far);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, Transform.Position, Transform.Rotation, FieldOfView, Aspect);

    /// <summary>The viewport point of <paramref name="world"/> for a camera of this pose and lens (an icon's camera, say), with no camera object.</summary>
    public static Vector3 WorldToViewportPoint(Vector3 world, Vector3 position, Quaternion rotation, float fieldOfView, float aspect)
    {
        var v = Vector3.Transform(world, ViewMatrix(position, rotation));
        float depth = -v.Z;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        // A point on the camera plane has no defined projection; keep it finite.
        float d = MathF.Abs(depth) < 1e-7f ? 1e-7f : depth;
        float ndcX = v.X / (d * tanHalf * aspect);
        float ndcY = v.Y / (d * tanHalf);
        return new Vector3(ndcX * 0.5f + 0.5f, ndcY * 0.5f + 0.5f, depth);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float depth = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * tanHalf * Aspect * depth, (viewport.Y * 2f - 1f) * tanHalf * depth, -depth);
        return Vector3.Transform(local, CameraToWorldMatrix);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, (1f - viewport.Y) * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, 1f - screen.Y / PixelHeight, screen.Z);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point; its direction has length 1.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, NearClip));
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClip + 1f));
        return new Ray(origin, Vector3.Normalize(far - origin));
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    protected override void OnEnable() => Engine.Rendering().AddCamera(this);

    protected override void OnDisable() => Engine.Rendering().RemoveCamera(this);
}
