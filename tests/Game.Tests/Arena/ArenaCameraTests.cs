using System.Numerics;
using MonsterAtelier.Arena;
using Platform.CameraRig;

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
}
