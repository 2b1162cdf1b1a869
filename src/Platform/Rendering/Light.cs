using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The directional light: it shines along its transform's forward. Only the first enabled light
/// is used; with none the world's default light shines. Ambient light is set on
/// <see cref="RenderWorld"/>.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => Engine.Rendering().AddLight(this);
    protected override void OnDisable() => Engine.Rendering().RemoveLight(this);
}
