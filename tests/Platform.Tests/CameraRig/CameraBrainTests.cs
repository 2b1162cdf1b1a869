/*
 * Checks which virtual camera the brain shows, and the pose and field of view it then gives the
 * main camera. A test builds an engine with a main camera and brain through Rig, adds virtual
 * cameras through Placement, steps whole frames, and reads the result from the brain's transform.
 * Asserts follow a step because the pose under test is the one a frame leaves behind. Most tests
 * use a blend of 0, so a switch is a cut and poses can be compared at once; the easing test uses a
 * blend of one second.
 */
using System.Numerics;
using Platform.CameraRig;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Core;

namespace Platform.Tests.CameraRig;

public class CameraBrainTests
{
    /// <summary>
    /// The brain and the camera share one object, so the pose read from brain.Transform is the
    /// camera's too. The blend time, in seconds, is set before any frame has run and so already
    /// holds for the first switch.
    /// </summary>
    private static (Engine e, CameraBrain brain, Camera camera) Rig(float blend)
    {
        var e = TestEngine.Create();
        var main = new GameObject(e, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = blend;
        return (e, brain, camera);
    }

    private static VirtualCamera Placement(Engine e, string name, Vector3 at, float yaw, float fov = 60f, int priority = 10, bool enabled = true)
    {
        var go = new GameObject(e, name);
        go.Transform.Position = at;
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        // Switched off before the component is added, so the virtual camera does not count as
        // enabled until a test activates its object. Otherwise the order of creation would decide
        // the ties.
        if (!enabled) go.SetActive(false);
        var v = go.AddComponent<VirtualCamera>();
        v.FieldOfView = fov;
        v.Priority = priority;
        return v;
    }

    /// <summary>
    /// Steps run left to right, + activating an object and - deactivating it. In "+A +B -A +A" the
    /// live camera goes A, B (a tie, enabled later), B, then A again, since its second activation
    /// is now the latest.
    /// </summary>
    [Theory]
    [InlineData("+A +B +C", "B")]          // A and B tie on priority and outrank C: the later enabled wins
    [InlineData("+B +A +C", "A")]
    [InlineData("+A +B +C -B", "A")]
    [InlineData("+A +B -A +A", "A")]       // enabling again makes it the most recent
    [InlineData("+D +A", "D")]             // the higher priority wins whatever the order
    [InlineData("+A +B +D -D", "B")]
    [InlineData("+C", "C")]                // a low priority is live when it is alone
    [InlineData("+A -A", "")]              // none enabled: the camera stays where it was
    public void The_brain_shows_the_highest_priority_enabled_camera_and_ties_go_to_the_most_recently_enabled(string steps, string expected)
    {
        var (e, brain, _) = Rig(blend: 0f);
        // The x positions 1 to 4 differ so that the final position check also tells which camera
        // is shown.
        var cams = new Dictionary<string, VirtualCamera>
        {
            ["A"] = Placement(e, "A", new Vector3(1f, 0f, 0f), 0f, enabled: false),
            ["B"] = Placement(e, "B", new Vector3(2f, 0f, 0f), 0f, enabled: false),
            ["C"] = Placement(e, "C", new Vector3(3f, 0f, 0f), 0f, priority: 5, enabled: false),
            ["D"] = Placement(e, "D", new Vector3(4f, 0f, 0f), 0f, priority: 20, enabled: false),
        };
        foreach (var step in steps.Split(' '))
        {
            // A step such as "+A" splits into the sign and the dictionary key. The frame after it
            // lets the brain see every intermediate state, not just the last one.
            cams[step[1..]].GameObject.SetActive(step[0] == '+');
            e.Step(TestEngine.Frame);
        }
        if (expected.Length == 0)
        {
            Assert.Null(brain.ActiveCamera);
            return;
        }
        Assert.Same(cams[expected], brain.ActiveCamera);
        Assert.True(brain.IsLive(cams[expected]));
        Assert.Equal(cams[expected].Transform.Position, brain.Transform.Position);
    }

    [Fact]
    public void A_switch_blends_with_an_ease_passing_halfway_at_the_midpoint_and_ending_exactly_on_the_new_pose()
    {
        var (e, brain, camera) = Rig(blend: 1f);
        var a = Placement(e, "A", Vector3.Zero, 0f, fov: 60f);
        e.Step(TestEngine.Frame);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);   // the first camera is cut to

        var b = Placement(e, "B", new Vector3(10f, 4f, 0f), 90f, fov: 40f);
        e.Step(TestEngine.Frame);
        Assert.True(brain.IsBlending);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);   // the switch frame still shows the old pose

        // 30 frames of 1/60 s are half of the one second blend, and the ease passes the middle
        // there: (10, 4) gives (5, 2), the field of view is (60 + 40) / 2 = 50, and the yaw is 45
        // degrees from either end.
        e.Frames(30);
        Assert.Equal(5f, brain.Transform.Position.X, 1e-3f);
        Assert.Equal(2f, brain.Transform.Position.Y, 1e-3f);
        Assert.Equal(50f, camera.FieldOfView, 1e-2f);
        Assert.Equal(45f, Quat.Angle(brain.Transform.Rotation, a.Transform.Rotation), 0.1f);
        Assert.Equal(45f, Quat.Angle(brain.Transform.Rotation, b.Transform.Rotation), 0.1f);
        e.Frames(15);   // three quarters of the time in: eased, so past three quarters of the way
        Assert.True(brain.Transform.Position.X > 7.5f);

        // 30 + 15 + 20 = 65 frames is more than the 60 the blend lasts. The end pose is compared
        // without a tolerance, so a blend that stops just short of its target fails.
        e.Frames(20);
        Assert.False(brain.IsBlending);
        Assert.Equal(b.Transform.Position, brain.Transform.Position);
        Assert.Equal(b.Transform.Rotation, brain.Transform.Rotation);
        Assert.Equal(40f, camera.FieldOfView);
    }

    [Fact]
    public void A_follow_camera_keeps_its_world_offset_however_the_target_turns_and_looks_at_its_target()
    {
        var (e, brain, _) = Rig(blend: 0f);
        var player = new GameObject(e, "player");
        var v = Placement(e, "follow", Vector3.Zero, 0f);
        v.Follow = player.Transform;
        v.LookAt = player.Transform;
        v.FollowOffset = new Vector3(0f, 8f, 6f);
        // The second pass moves and turns the target. Its 135 degree yaw must not rotate the
        // offset: (-5, 0, 4) + (0, 8, 6) puts the camera at (-5, 8, 10).
        foreach (var (at, yaw) in new[] { (new Vector3(3f, 0f, -2f), 0f), (new Vector3(-5f, 0f, 4f), 135f) })
        {
            player.Transform.Position = at;
            player.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
            e.Step(TestEngine.Frame);
            Assert.Equal(at + v.FollowOffset, brain.Transform.Position);
            var toTarget = Vector3.Normalize(at - brain.Transform.Position);
            Assert.True(Vector3.Dot(brain.Transform.Forward, toTarget) > 0.9999f);
        }
    }

    [Fact]
    public void Noise_shakes_within_its_amplitude_repeats_exactly_for_the_same_run_and_stops_at_zero_gain()
    {
        // Builds a new engine and rig for each run, so two equal lists show that the shake does
        // not depend on anything an earlier run left behind.
        List<Vector3> Run(float gain)
        {
            var (e, brain, _) = Rig(blend: 0f);
            var v = Placement(e, "shake", new Vector3(0f, 5f, 0f), 30f);
            v.NoisePositionAmplitude = new Vector3(0.2f, 0.1f, 0f);
            v.NoiseRotationAmplitude = new Vector3(1f, 1f, 0f);
            v.NoiseFrequency = 8f;
            v.AmplitudeGain = gain;
            var offsets = new List<Vector3>();
            for (int i = 0; i < 120; i++)
            {
                e.Step(TestEngine.Frame);
                // Undoes the 30 degree yaw so that the offset is measured along the camera's own
                // axes, where the amplitudes apply. In world axes the sideways shake would leak
                // into z and break the z check.
                offsets.Add(Vector3.Transform(brain.Transform.Position - v.Transform.Position, Quaternion.Inverse(v.Transform.Rotation)));
            }
            return offsets;
        }

        var first = Run(1.5f);
        Assert.Equal(first, Run(1.5f));
        // Gain scales the amplitude: 0.2 × 1.5 = 0.3 along x, 0.1 × 1.5 = 0.15 along y, and 0
        // along z.
        Assert.All(first, o => Assert.True(MathF.Abs(o.X) <= 0.3f + 1e-4f && MathF.Abs(o.Y) <= 0.15f + 1e-4f && MathF.Abs(o.Z) < 1e-4f, "offset " + o));
        // The upper bounds alone would also pass for a camera that never moves.
        Assert.True(first.Max(o => MathF.Abs(o.X)) > 0.05f, "the camera shakes");
        Assert.All(Run(0f), o => Assert.Equal(Vector3.Zero, o));
    }
}
