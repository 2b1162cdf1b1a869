using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Content;

/// <summary>
/// The item icons of one engine: every part of every category rendered once, from a
/// three-quarter view on a transparent background, into a <see cref="Texture2D"/> of
/// <see cref="Size"/> pixels. All renders are requested when the icons are first asked for;
/// each texture exists at once and fills in when the backend has drawn it (headless it stays
/// a placeholder). The temporary subjects survive scene loads and are removed when drawn.
/// </summary>
public sealed class ContentIcons
{
    public const string ResourcePath = "Data/ContentIcons";
    public const int Size = 128;

    private readonly Dictionary<(PartCategory, int), IconRenderRequest> requests = new();
    private readonly Dictionary<(PartCategory, int), Sprite> sprites = new();

    public ContentIcons(Engine engine)
    {
        var world = engine.Rendering();
        foreach (PartCategory category in Enum.GetValues<PartCategory>())
            for (int i = 0; i < PartCounts.Of(category); i++)
            {
                var subject = Subject(engine, category, i);
                // Framing takes the sphere around the bounds, which leaves a wide margin: a padding under 1 fills the picture.
                var request = IconRenderRequest.Framed(subject, Size, ViewOf(category, i), 30f, 0.8f);
                request.Completed = r => { if (!r.Subject.IsDestroyed) engine.Destroy(r.Subject); };
                requests[(category, i)] = world.RequestIcon(request);
                sprites[(category, i)] = SpriteTextures.FromTexture(request.Texture, "Icon " + PartObjects.NameOf(category, i));
            }
    }

    /// <summary>The icons of the engine's content (made on first use).</summary>
    public static ContentIcons Of(Engine engine)
        => engine.Resources.Load<ContentIcons>(ResourcePath) ?? throw new InvalidOperationException("The content is not registered: call ContentRegistry.Register first.");

    /// <summary>The icon texture of a part (a placeholder until drawn).</summary>
    public Texture2D Get(PartCategory category, int index) => requests[(category, index)].Texture;

    /// <summary>The icon as a UI sprite over its texture (it shows the render once it is done).</summary>
    public Sprite SpriteOf(PartCategory category, int index) => sprites[(category, index)];

    /// <summary>True once every render has been done (or given up on, headless).</summary>
    public bool AllDone
    {
        get
        {
            foreach (var r in requests.Values) if (!r.IsDone) return false;
            return true;
        }
    }

    /// <summary>
    /// A hidden object showing the part as it sits on a monster: hands and legs as a pair, at
    /// their shoulders or hips. The root stays inactive (icons draw inactive subjects) and is kept
    /// across scene loads until its render is done.
    /// </summary>
    private static GameObject Subject(Engine engine, PartCategory category, int index)
    {
        var root = new GameObject(engine, "Icon " + PartObjects.NameOf(category, index));
        root.SetActive(false);
        engine.Scenes.MarkPersistent(root);
        if (category == PartCategory.Weapon)
        {
            var w = engine.Instantiate(WeaponModels.Prefab(index), root.Transform);
            // Melee weapons lean across the picture; ranged ones are seen from their side.
            if (!WeaponModels.IsRanged(index)) w.Transform.LocalRotation = Quat.Euler(0f, 0f, -35f);
            return root;
        }
        if (PartCounts.IsPaired(category))
        {
            var offset = category == PartCategory.Hand ? MonsterRig.ShoulderOffset : MonsterRig.HipPosition;
            offset.Y = 0f;
            PartObjects.Create(engine, category, index, root.Transform, "R", active: true).Transform.LocalPosition = offset;
            PartObjects.Create(engine, category, index, root.Transform, "L", left: true, active: true).Transform.LocalPosition = MonsterRig.Mirror(offset);
            return root;
        }
        PartObjects.Create(engine, category, index, root.Transform, "Part", active: true);
        return root;
    }

    /// <summary>Where the icon camera looks from (towards the camera), the subject facing -z.</summary>
    private static Vector3 ViewOf(PartCategory category, int index) => category switch
    {
        PartCategory.Weapon when WeaponModels.IsRanged(index) => new Vector3(1f, 0.3f, -0.45f),
        PartCategory.Weapon => new Vector3(0.25f, 0.15f, -1f),
        PartCategory.Decor => new Vector3(0.45f, 0.55f, -1f),
        _ => new Vector3(0.5f, 0.3f, -1f),
    };
}
