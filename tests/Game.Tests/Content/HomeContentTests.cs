/*
 * Builds the scenery, effects and pictures of the home from their prefabs and resources and checks
 * them by measuring: world bounds, camera direction, particle counts and pixels. Each test starts
 * from a fresh engine out of ContentKit and runs some frames where something has to play or might
 * log a complaint. The sprite theory takes its groups and their sizes from SpriteGroups.
 */
using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.Content;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Content;

public class HomeContentTests
{
    [Fact]
    public void Every_scene_piece_is_registered_and_builds_something_to_draw_without_complaint()
    {
        var engine = ContentKit.NewEngine();
        foreach (var prefab in HomeContent.All)
        {
            var registered = engine.Resources.LoadPrefab(HomeContent.Folder + prefab.Name);
            Assert.Same(prefab, registered);
            var go = engine.Instantiate(registered!);
            // Passing true counts renderers on inactive children too, so a piece that starts
            // hidden still passes.
            Assert.True(go.GetComponentsInChildren<Renderer>(true).Count > 0, prefab.Name + " draws nothing");
        }
        engine.Frames(30);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Stages_carry_their_camera_point_and_the_doors_close_in_the_doorway()
    {
        var engine = ContentKit.NewEngine();
        for (int i = 0; i < HomeContent.StageCount; i++)
        {
            var stage = engine.Instantiate(HomeContent.BGComplete(i));
            var point = stage.Transform.Find("CameraPoint")!;
            var (position, rotation) = HomeContent.StageCameraPoint(i);
            Assert.Equal(position, point.LocalPosition);
            // The camera looks at the monster standing at the origin.
            var ahead = point.Position + point.Forward * Vector3.Distance(point.Position, Vector3.Zero);
            Assert.True(new Vector2(ahead.X, ahead.Z).Length() < 0.8f && ahead.Y is > 0.5f and < 2f, "stage " + i + " looks at " + ahead);
            Assert.True(Quat.Angle(rotation, point.LocalRotation) < 0.01f);
        }

        var (room, doorL, doorR) = HomeContent.BuildDressingRoom(engine);
        // Both doors hang under one parent placed at the slot, so their own positions are offsets
        // from the doorway and zero means closed.
        Assert.Equal(HomeContent.DoorSlot, doorL.Transform.Parent!.LocalPosition);
        Assert.Same(doorL.Transform.Parent, doorR.Transform.Parent);
        Assert.Equal(Vector3.Zero, doorL.Transform.LocalPosition);
        // Closed, the doors cover the doorway between them; open, each slides clear to its side.
        var l = RenderWorld.SubtreeBounds(doorL); var r = RenderWorld.SubtreeBounds(doorR);
        // The doors meet near X = 0, the left one on the positive side and the right one on the
        // negative side, with 0.05 of overlap allowed. Together they span more than 2.4.
        Assert.True(l.Min.X > -0.05f && r.Max.X < 0.05f && l.Max.X - r.Min.X > 2.4f);
        Assert.Same(room, doorL.Transform.Parent.Parent!.GameObject);
    }

    /// <summary>
    /// The two kinds start differently: the part effect stays silent until Play is called, while
    /// the overlay plays as soon as it is active.
    /// </summary>
    [Fact]
    public void One_shot_effects_wait_for_play_and_overlays_replay_when_shown_again()
    {
        var engine = ContentKit.NewEngine();
        var part = engine.Instantiate(HomeContent.VfxPart).GetComponent<EffectGroup>()!;
        var overlay = engine.Instantiate(HomeContent.Winvideo);
        engine.Frames(2);
        Assert.False(part.IsPlaying);
        Assert.True(overlay.GetComponent<EffectGroup>()!.IsPlaying);

        part.Play();
        engine.Frames(2);
        Assert.True(part.GetComponentsInChildren<ParticleEmitter>().Sum(e => e.ParticleCount) > 10);

        // The overlay has to run out first; then switching it off and on must start it again, as
        // particles left from the first run would prove nothing.
        engine.Frames(260);
        Assert.False(overlay.GetComponent<EffectGroup>()!.IsPlaying);
        overlay.SetActive(false);
        overlay.SetActive(true);
        engine.Frames(2);
        Assert.True(overlay.GetComponentsInChildren<ParticleEmitter>().Sum(e => e.ParticleCount) > 10);
    }

    public static TheoryData<string, int> SpriteGroups() => new()
    {
        { "Emoji", ContentSprites.EmojiCount },
        { "Day", ContentSprites.DayCount },
        { "Page", 5 },
        { "PageOff", 5 },
        { "Badge", 3 },
    };

    [Theory]
    [MemberData(nameof(SpriteGroups))]
    public void Sprites_of_a_group_are_painted_and_all_different(string group, int count)
    {
        var resources = ContentKit.NewEngine().Resources;
        var pictures = new List<Texture2D>();
        for (int i = 0; i < count; i++)
        {
            // Day pictures are numbered from 1, so index 0 loads Day1, while the other loaded
            // groups count from 0. Badges come from a method and not from the resources.
            var t = group switch
            {
                "Badge" => ContentSprites.Badge(i),
                "Day" => resources.Load<Platform.UI.Sprite>(ContentSprites.Folder + "Day" + (i + 1))?.ResolveTexture() as Texture2D,
                _ => resources.Load<Platform.UI.Sprite>(ContentSprites.Folder + group + i)?.ResolveTexture() as Texture2D,
            };
            Assert.NotNull(t);
            pictures.Add(t!);
        }
        foreach (var t in pictures)
        {
            int covered = 0;
            // Pixels holds four bytes per pixel with alpha last, so the loop starts at 3 and steps
            // by 4. A pixel counts as covered when its alpha is above 128.
            for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 128) covered++;
            // Between 20 and 95 percent must be covered, which is 2000 to 9500 pixels for a 100 ×
            // 100 picture. That rules out both a blank image and a completely filled one.
            Assert.InRange(covered, t.Width * t.Height / 5, t.Width * t.Height * 95 / 100);
        }
        // Each pair is compared once, byte for byte; a group of 5 makes 10 pairs.
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
                Assert.False(pictures[i].Pixels.AsSpan().SequenceEqual(pictures[j].Pixels), group + " " + i + " and " + j + " are the same picture");
    }
}
