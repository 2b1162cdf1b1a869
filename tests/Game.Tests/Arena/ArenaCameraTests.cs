using System.Numerics;
using MonsterAtelier.Arena;
using Platform.CameraRig;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Game.Tests.Arena;

public class ArenaCameraTests
{
    [Fact]
    public void Widenings_close_in_from_where_the_camera_is_and_end_on_their_goal_and_a_shake_lasts_its_time()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; });
        rig.Play();
        var control = rig.Engine.FindFirst<CameraControl>()!;
        var camera = control.virtualCamera!;
        var start = control.startOffset;

        // A zero duration sets the goal at once.
        control.Lerp(2f, 0f);
        Assert.Equal(start * 2f, camera.FollowOffset);

        // Over 0.1 s at 60 frames a second: a slow start (nothing moves on the first frame), then the goal.
        control.Lerp(1f, 0.1f);
        Assert.Equal(start * 2f, camera.FollowOffset);
        rig.Frames(1);
        var early = camera.FollowOffset;
        Assert.True(Vector3.Distance(early, start) > Vector3.Distance(start * 2f, start) * 0.7f, "the first steps move only a little");
        rig.Frames(6);
        Assert.Equal(start, camera.FollowOffset);

        // Two side by side: the later one's goal stands at the end.
        control.Lerp(1.5f, 0.2f);
        rig.Frames(3);
        control.Lerp(1.2f, 0.2f);
        rig.Frames(20);
        Assert.True(Vector3.Distance(start * 1.2f, camera.FollowOffset) < 1e-4f);

        // The attack's shake: strength 2 for 0.25 s (15 frames), then silent.
        var noise = rig.Manager.gameplayCam!.GetComponent<VirtualCamera>()!;
        rig.Manager.CameraShake();
        Assert.Equal(IOManager.ShakeStrength, noise.AmplitudeGain);
        rig.Frames(14);
        Assert.Equal(IOManager.ShakeStrength, noise.AmplitudeGain);
        rig.Frames(1);
        Assert.Equal(0f, noise.AmplitudeGain);

        // Of two overlapping shakes the first to end silences the camera; a later shake lasts its own time.
        rig.Manager.CameraShake();
        rig.Frames(5);
        rig.Manager.CameraShake();
        rig.Frames(9);
        Assert.Equal(IOManager.ShakeStrength, noise.AmplitudeGain);
        rig.Frames(1);
        Assert.Equal(0f, noise.AmplitudeGain);
        rig.Frames(10);
        rig.Manager.CameraShake();
        rig.Frames(14);
        Assert.Equal(IOManager.ShakeStrength, noise.AmplitudeGain);
        rig.Frames(1);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(4, 20)]
    public void The_boss_cameras_picture_holds_the_whole_player_above_the_banner_and_the_landed_boss(int map, int level)
    {
        var rig = new ArenaRig("SceneIO " + map, io => { io.isTutorPlayed = true; io.currentLevel = level; io.currentMap = map; });
        rig.Play();
        var m = rig.Manager;
        // The boss camera is live from the start until a moment after the boss's release.
        rig.Until(() => m.bossSpawned, "the boss's release", 5);
        Assert.True(m.bossCam!.ActiveSelf);
        var camera = Camera.Main!;
        Assert.True(Vector3.Distance(m.bossCam.Transform.Position, camera.Transform.Position) < 0.2f, "the boss camera has not blended in");

        float bottom = camera.PixelHeight - BannerSlot.Height * 3f;
        AssertInPicture(camera, RenderWorld.SubtreeBounds(rig.Player.bodyCharacter!.GameObject), 0f, bottom, "the player");
        AssertInPicture(camera, RenderWorld.SubtreeBounds(m.boss!.mainChar!.GameObject), 0f, bottom, "the boss");
    }

    [Fact]
    public void The_view_glides_from_the_boss_camera_to_the_follow_view_without_a_jump_and_settles_on_it()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 5; io.currentMap = 1; });
        rig.Play();
        var m = rig.Manager;
        var main = Camera.Main!.Transform;
        // From the release (the landing's shake is over) through the 1.1 s glide and a little past it.
        rig.Until(() => m.bossSpawned, "the boss's release", 5);
        var positions = new List<Vector3>();
        var looks = new List<Vector3>();
        int switchedAt = -1;
        for (int i = 0; i < 140; i++)
        {
            rig.Frames(1);
            if (switchedAt < 0 && m.gameplayCam!.ActiveSelf) switchedAt = i;
            positions.Add(main.Position);
            looks.Add(main.Forward);
        }
        Assert.True(switchedAt > 0, "the follow camera never came");
        // A glide of some 14 units and 31 degrees over 66 frames: no frame moves far, and none
        // stands off the line its neighbours lie on (a one-frame pop does both).
        for (int i = 1; i < positions.Count; i++)
        {
            float step = Vector3.Distance(positions[i], positions[i - 1]);
            float turn = ArenaMath.Angle(looks[i], looks[i - 1]);
            Assert.True(step < 0.5f && turn < 1.5f, $"frame {i - switchedAt} from the switch moves {step:F3} units and turns {turn:F2} degrees");
        }
        for (int i = 1; i + 1 < positions.Count; i++)
        {
            float off = Vector3.Distance(positions[i], (positions[i - 1] + positions[i + 1]) / 2f);
            Assert.True(off < 0.05f, $"frame {i - switchedAt} from the switch stands {off:F3} units off its neighbours' line");
        }
        var follow = m.gameplayCam!.GetComponent<VirtualCamera>()!;
        Assert.Equal(follow.Pose.Position, main.Position);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position + ArenaScene.FollowOffset * CameraControl.BossFactor, main.Position) < 1e-3f, "the follow view stands at " + main.Position);
    }

    private static void AssertInPicture(Camera camera, Bounds b, float top, float bottom, string what)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            Assert.True(p.Z > 0f && p.X >= 0f && p.X <= camera.PixelWidth && p.Y >= top && p.Y <= bottom, $"{what} reaches out of the picture at {p} (bounds {b})");
        }
    }
}
