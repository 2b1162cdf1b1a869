/*
 * Checks three home components by building a tiny scene around each, stepping the engine a known
 * number of frames and reading the transforms, tweens and renderers that result. The emoji tests
 * share EmojiScene, which hands back the engine with the spawner and the button to aim at, and
 * Emoji, which counts what a tap released. The follower and shadow tests build their scenes
 * inline, keep references taken in the build callback, and then change the scene between frames to
 * see how the component reacts.
 */
using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace Game.Tests.Home;

/// <summary>The emoji spawner, the sideways camera follower and the sprite shadow, each in a small scene of its own.</summary>
public class HomeExtrasTests
{
    /// <summary>
    /// A layer number, not a mask: the plane object takes it as it is, while the spawner's
    /// planeLayer takes bits and so gets 1 &lt;&lt; 22. Both must come from this constant, or the
    /// spawner's ray would pass the plane by.
    /// </summary>
    private const int PlaneLayer = 22;

    /// <summary>A camera at the origin, a canvas with one button at the top, the emoji layer, and optionally a surface on the plane layer behind the tap point.</summary>
    private static (Engine Engine, EmojiSpawn Spawner, Button Button) EmojiScene(bool withPlane)
    {
        var engine = FrameworkKit.NewEngine();
        // Filled in by the BuildScene callback, which has run by the time the tuple is returned;
        // null! only satisfies the compiler until then.
        EmojiSpawn spawner = null!;
        Button button = null!;
        engine.BuildScene("Emoji", e =>
        {
            var cam = new GameObject(e, "Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent(new Camera { FieldOfView = 60f });
            var canvas = new GameObject(e, "Canvas");
            canvas.AddComponent(new Canvas());
            button = UiStyle.Button(canvas.Transform, "Button", "Hi", new Vector2(1080, 400), new Vector2(0, 700));
            var layer = new GameObject(e, "EmojiCanvas");
            layer.AddComponent(new Canvas { SortOrder = 20 });
            var rect = UiStyle.Rect(layer.Transform, "Emoji", Vector2.Zero);
            rect.SetStretch();
            spawner = rect.GameObject.AddComponent(new EmojiSpawn
            {
                planeLayer = 1 << PlaneLayer,
                emojiPrefab = HomeExtrasScene.Emoji,
                emojiSprites = new List<Sprite> { ContentSprites.Ui(ContentSprites.Emoji(0)), ContentSprites.Ui(ContentSprites.Emoji(1)) },
            });
            if (withPlane)
            {
                var plane = new GameObject(e, "Plane") { Layer = PlaneLayer };
                // The box is 1 deep around z = -30, so its near face is at -29.5. At that distance
                // a 60 degree view reaches about 17 units from its centre, so the 200 by 200 face
                // covers the whole picture and the ray behind any tap point meets it.
                plane.Transform.Position = new Vector3(0, 0, -30);
                plane.AddComponent(new BoxCollider { Size = new Vector3(200, 200, 1) });
            }
        });
        engine.Frames(2);
        return (engine, spawner, button);
    }

    /// <summary>
    /// Works as a count because a released emoji becomes a direct child of the spawner, which has
    /// none before the first tap.
    /// </summary>
    private static int Emoji(EmojiSpawn spawner) => spawner.Transform.ChildCount;

    /// <summary>
    /// The cases are a tap beside the button (1 emoji), a tap on the button with nothing behind it
    /// (0), and the same tap with the plane behind it (1). The last two differ only in withPlane,
    /// so the plane alone accounts for the change.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void A_tap_releases_an_emoji_except_on_a_button_unless_the_ray_behind_it_meets_the_plane(bool onButton, bool withPlane, int released)
    {
        var (engine, spawner, button) = EmojiScene(withPlane);
        var at = onButton ? engine.CenterOf(button) : new Vector2(540, 1500);
        engine.Tap(at);
        Assert.Equal(released, Emoji(spawner));
    }

    [Fact]
    public void An_emoji_rises_at_the_finger_for_five_seconds_and_then_goes_with_its_endless_sway_and_its_shake()
    {
        var (engine, spawner, _) = EmojiScene(false);
        engine.Tap(new Vector2(300, 1500));
        var emoji = spawner.Transform.GetChild(0);
        var rect = emoji.GameObject.GetComponent<RectTransform>()!;
        // Layout has to be brought up to date first, because ReferenceCenter is read from the rect
        // right after the emoji was created.
        engine.Ui().UpdateLayout();
        Assert.True(Vector2.Distance(new Vector2(300, 1500), rect.ReferenceCenter) < 60, "at " + rect.ReferenceCenter);
        float startY = emoji.Position.Y;
        Assert.InRange(emoji.LocalScale.X, 0.5f, 1f);

        // 240 frames are 4 seconds, so the emoji must still exist; 70 more make 310 frames, about
        // 5.17 seconds, just past its five.
        engine.Frames(60 * 4);
        Assert.False(emoji.GameObject.IsDestroyed);
        Assert.True(emoji.Position.Y > startY + 400, "it rises");
        engine.Frames(70);
        Assert.True(emoji.GameObject.IsDestroyed);
        // Seven further seconds with the emoji gone: an endless sway left running on the destroyed
        // object would still be counted in ActiveCount or would have logged an error.
        engine.Frames(60 * 7);
        Assert.Equal(0, engine.Tweens().ActiveCount);
        Assert.DoesNotContain(engine.Log.Entries, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_follower_keeps_to_y_0_and_z_minus_15_7_follows_only_x_and_waits_while_its_target_is_left_of_minus_2_2()
    {
        var engine = FrameworkKit.NewEngine();
        Transform target = null!, follower = null!;
        engine.BuildScene("Follow", e =>
        {
            target = new GameObject(e, "Target").Transform;
            // x = -2.3 is just left of the -2.2 limit, so for 30 frames the follower must keep its
            // whole start position, including y = 3 and z = 2, which are not the fixed values it
            // takes once it moves.
            target.Position = new Vector3(-2.3f, 4f, 9f);
            var f = new GameObject(e, "Follower");
            f.Transform.Position = new Vector3(1f, 3f, 2f);
            f.AddComponent(new CameraFollowSmoth { target = target, offset = new Vector3(0.5f, 1f, 1f), daming = 0.2f });
            follower = f.Transform;
        });
        engine.Frames(30);
        Assert.Equal(new Vector3(1f, 3f, 2f), follower.Position);

        // Now the goal is x = 2 + 0.5 = 2.5. Following the other axes with the offset would give y
        // = 5 and z = 10, so 0 and -15.7 show that both are fixed. They are reached within two
        // frames, while x is eased from 1 without passing 2.5.
        target.Position = new Vector3(2f, 4f, 9f);
        engine.Frames(2);
        Assert.Equal((0f, -15.7f), (follower.Position.Y, follower.Position.Z));
        Assert.InRange(follower.Position.X, 1f, 2.5f);
        engine.Frames(120);
        Assert.Equal(2.5f, follower.Position.X, 2);
        Assert.Equal((0f, -15.7f), (follower.Position.Y, follower.Position.Z));
    }

    [Fact]
    public void A_sprite_shadow_copies_the_sprite_in_its_colour_behind_it_at_its_offset()
    {
        var engine = FrameworkKit.NewEngine();
        SpriteRenderer sprite = null!;
        ShadowController shadow = null!;
        engine.BuildScene("Shadow", e =>
        {
            var go = new GameObject(e, "Marker");
            sprite = go.AddComponent(new SpriteRenderer { Texture = ContentTextures.Heart, Size = new Vector2(0.5f, 0.4f), SortingOrder = 3 });
            shadow = go.AddComponent(new ShadowController { offset = new Vector3(0.1f, -0.1f, 0), ShadowColor = new Color(0, 0, 0, 0.4f) });
        });
        engine.Frames(2);
        var copy = shadow.shadowPlane!.GetComponent<SpriteRenderer>()!;
        Assert.Same(sprite.Transform, shadow.shadowPlane.Transform.Parent);
        Assert.Same(sprite.Texture, copy.Texture);
        // The copy is drawn one sorting step below the sprite, 3 - 1 = 2, which places it behind
        // although the offset leaves z at 0.
        Assert.Equal((sprite.Size, new Color(0, 0, 0, 0.4f), 2), (copy.Size, copy.Color, copy.SortingOrder));
        // Moving the shadow away by hand and stepping one frame shows that the offset is applied
        // again while running, not just once at creation.
        shadow.shadowPlane.Transform.LocalPosition = Vector3.Zero;
        engine.Frames(1);
        Assert.Equal(new Vector3(0.1f, -0.1f, 0), shadow.shadowPlane.Transform.LocalPosition);
    }
}
