using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The home's small extras, placed by the scene recipe: the emoji layer (taps release floating
/// faces over the result screen's stage while that screen is on top, uncovered) and a drift of
/// sparkles that glides sideways after the camera.
/// </summary>
public static class HomeExtrasScene
{
    public const int EmojiSortOrder = 20;
    public const float EmojiSize = 150;

    /// <summary>One floating emoji: a face picture that never catches the pointer.</summary>
    public static readonly Prefab Emoji = new("Emoji", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(EmojiSize, EmojiSize);
        root.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
    });

    public static void Place(Engine engine, GameManager manager)
    {
        manager.emojiLayer = EmojiLayer(engine);
        Sparkles(engine, manager.cam);
    }

    private static GameObject EmojiLayer(Engine engine)
    {
        var go = new GameObject(engine, "EmojiCanvas");
        go.AddComponent(new Canvas { SortOrder = EmojiSortOrder });
        var layer = UiStyle.Rect(go.Transform, "Emoji", Vector2.Zero);
        layer.SetStretch();
        var sprites = new List<Sprite>();
        for (int i = 0; i < ContentSprites.EmojiCount; i++) sprites.Add(ContentSprites.Ui(ContentSprites.Emoji(i)));
        layer.GameObject.AddComponent(new EmojiSpawn { planeLayer = 0, emojiPrefab = Emoji, emojiSprites = sprites, rising = UIWin.TakesEmoji });
        return go;
    }

    /// <summary>Soft sparkles in front of the backdrops; their holder follows the camera sideways.</summary>
    private static void Sparkles(Engine engine, Transform camera)
    {
        var follower = new GameObject(engine, "CameraFollow");
        follower.Transform.Position = new Vector3(camera.Position.X, 0, CameraFollowSmoth.FixedZ);
        follower.AddComponent(new CameraFollowSmoth { target = camera, daming = 0.6f });
        var air = new GameObject(engine, "Sparkles");
        air.Transform.SetParent(follower.Transform, false);
        air.Transform.LocalPosition = new Vector3(0, 2.6f, 19.5f);
        var e = air.AddComponent<ParticleEmitter>();
        e.SharedMaterial = new Material(Shader.Find("Particles/Additive")) { MainTexture = ContentTextures.Sparkle };
        e.Shape = EmitterShape.Box;
        e.ShapeBoxSize = new Vector3(7f, 4f, 1f);
        e.RateOverTime = 4f;
        e.StartLifetime = new FloatRange(2.5f, 4f);
        e.StartSpeed = new FloatRange(0.05f, 0.2f);
        e.StartSize = new FloatRange(0.08f, 0.18f);
        e.StartColor = Color.FromHex("#FFF4B0");
        e.StartColorB = Color.FromHex("#FFC2DD");
        e.GravityModifier = -0.02f;
        e.MaxParticles = 40;
    }
}
