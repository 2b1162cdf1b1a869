using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace MonsterAtelier.Home;

/// <summary>
/// A drop shadow for a sprite: at start a child copy of this object's sprite in the shadow's
/// colour (and material, when one is given), kept at <see cref="offset"/> and drawn behind it.
/// </summary>
public sealed class ShadowController : Behaviour
{
    /// <summary>The centre of the editor guides; the game does not use it.</summary>
    public Transform? player;
    public float shadowRadius = 2f;
    public float shadowDistance = 2f;
    public Material? shadowMaterial;
    public Vector3 offset;
    public GameObject? shadowPlane;
    public Color ShadowColor = new(0, 0, 0, 0.5f);

    protected override void Start()
    {
        var source = GetComponent<SpriteRenderer>();
        if (source == null)
        {
            Engine.Log.Warning("ShadowController on \"" + GameObject.Name + "\" has no sprite to cast a shadow of.");
            return;
        }
        shadowPlane = new GameObject(Engine, "Shadow");
        shadowPlane.Transform.SetParent(Transform, false);
        shadowPlane.Transform.LocalPosition = offset;
        var shadow = shadowPlane.AddComponent(new SpriteRenderer
        {
            Texture = source.Texture, Size = source.Size, Billboard = source.Billboard, FlipX = source.FlipX, FlipY = source.FlipY,
            Color = ShadowColor, SortingOrder = source.SortingOrder - 1,
        });
        if (shadowMaterial != null) shadow.SharedMaterial = shadowMaterial;
    }

    protected override void Update()
    {
        if (shadowPlane != null) shadowPlane.Transform.LocalPosition = offset;
    }
}
