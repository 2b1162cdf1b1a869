using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A request to render the meshes of an object and its descendants once into a texture (the
/// item icons). The subject is drawn even when it is inactive itself, so a part can be built
/// hidden just for its icon; its inactive descendants and disabled renderers are left out.
/// <see cref="Texture"/> exists from the start with the requested size and is a placeholder until
/// the backend has drawn it; headless it stays a placeholder. <see cref="Completed"/> runs at the
/// start of the frame after the render (or, headless, after the render phase that took it).
/// </summary>
public sealed class IconRenderRequest
{
    public IconRenderRequest(GameObject subject, int width, int height, Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView = 30f)
    {
        Subject = subject;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        CameraPosition = cameraPosition;
        CameraRotation = cameraRotation;
        FieldOfView = fieldOfView;
        Texture = new Texture2D(Width, Height, "Icon " + subject.Name) { IsPlaceholder = true, IsRenderTarget = true };
    }

    /// <summary>
    /// A square icon with the camera placed so the subject's bounds fill the picture, looking at
    /// it from <paramref name="towardCamera"/> (default: from the front, a little above).
    /// </summary>
    public static IconRenderRequest Framed(GameObject subject, int size, Vector3? towardCamera = null, float fieldOfView = 30f, float padding = 1.08f)
    {
        var bounds = RenderWorld.SubtreeBounds(subject);
        var dir = Vector3.Normalize(towardCamera ?? new Vector3(0f, 0.35f, 1f));
        float radius = MathF.Max(1e-3f, bounds.Extents.Length()) * padding;
        float distance = radius / MathF.Sin(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var position = bounds.Center + dir * distance;
        return new IconRenderRequest(subject, size, size, position, Quat.LookRotation(-dir), fieldOfView);
    }

    public GameObject Subject { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector3 CameraPosition { get; set; }
    public Quaternion CameraRotation { get; set; }
    public float FieldOfView { get; set; }
    /// <summary>Colour behind the subject; transparent by default.</summary>
    public Color Background { get; set; } = Color.Clear;
    public Texture2D Texture { get; }
    public bool IsDone { get; internal set; }
    public Action<IconRenderRequest>? Completed { get; set; }
}

/// <summary>An icon request with the draws captured in the render phase, waiting for the backend.</summary>
public sealed class IconJob
{
    internal IconJob(IconRenderRequest request, DrawList draws) { Request = request; Draws = draws; }
    public IconRenderRequest Request { get; }
    public DrawList Draws { get; }
}
