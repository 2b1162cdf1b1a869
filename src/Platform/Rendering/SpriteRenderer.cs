/*
 * Turns a sprite into four world-space vertices and one quad batch when RenderWorld.Render
 * collects it. The base class registers it on enable and removes it on disable. Collect reads the
 * properties, transform and view afresh, so changes show in the next rebuilt list.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A textured, tinted quad of <see cref="Size"/> world units (times the object's scale), centred on
/// the object. As a billboard it faces the camera; otherwise it lies in the object's XY plane.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture2D? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Billboard { get; set; } = true;

    protected override Material CreateDefaultMaterial() => new(Shader.Find("Sprites/Default"), "Sprite");

    internal override void Collect(RenderWorld world, DrawList list, in ViewState view)
    {
        var center = Transform.Position;
        var scale = Transform.LossyScale;
        Vector3 right, up;
        if (Billboard) { right = view.Right; up = view.Up; }
        else { right = Transform.Right; up = Transform.Up; }
        // Halved because corners lie at center ± right ± up: Size.X 2 at scale 3 gives 3 units
        // each way, 6 across.
        right *= Size.X * scale.X * 0.5f;
        up *= Size.Y * scale.Y * 0.5f;
        // Reading Material here would give this renderer its own copy; SharedMaterial doesn't, and
        // may be null.
        var m = SharedMaterial;
        var tint = m != null ? Color * m.Color : Color;
        // Flipping swaps texture coordinates, not corners: FlipX gives u0 = 1, u1 = 0.
        float u0 = FlipX ? 1f : 0f, u1 = 1f - u0, v0 = FlipY ? 1f : 0f, v1 = 1f - v0;
        int first = list.Reserve(4);
        list.SetVertex(first, center - right - up, new Vector2(u0, v0), tint);
        list.SetVertex(first + 1, center + right - up, new Vector2(u1, v0), tint);
        list.SetVertex(first + 2, center + right + up, new Vector2(u1, v1), tint);
        list.SetVertex(first + 3, center - right + up, new Vector2(u0, v1), tint);
        // Depth is measured along the view direction, not as straight-line distance.
        list.Batches.Add(new DynamicBatch(BatchKind.Sprite, BatchTopology.Quads, first, 4, Texture ?? m?.MainTexture,
            m != null ? LineRenderer.BlendOf(m) : BlendMode.Transparent, this, Vector3.Dot(center - view.Position, view.Forward), SortingOrder));
        // Render resets this before each collection.
        IsVisible = true;
    }
}
