/*
 * Tests two timed pieces of the home scene on a full HomeRig launch. The loading test restarts the
 * registered UILoading with its own curves and a callback that records when it ran; the camera
 * test raises a request flag on GameManager and reads the camera one frame later.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;

namespace Game.Tests.Home;

/// <summary>The loading bar's end and the camera's background jump.</summary>
public class LoadingAndCameraTests
{
    public enum Curves { FullAtHalfTime, EndsShort, None }

    /// <summary>
    /// The curve gets elapsed time as a share of the 8 seconds. min(1, 2t) is full at t = 0.5, so
    /// completion comes at 4 seconds; 0.9t ends at 0.9 and an empty list never fills, so both
    /// complete when the 8 seconds are up.
    /// </summary>
    [Theory]
    [InlineData(Curves.FullAtHalfTime, 4.0)]
    [InlineData(Curves.EndsShort, 8.0)]
    [InlineData(Curves.None, 8.0)]
    public void The_bar_completes_once_when_the_curve_first_reaches_full_or_at_the_latest_when_its_time_is_up(Curves kind, double seconds)
    {
        var rig = new HomeRig();
        rig.Frames(1);
        // Started over with the test's curves and completion step.
        var loading = HomeUi.Registered<UILoading>()!;
        loading.curves = kind switch
        {
            Curves.FullAtHalfTime => new FillCurve[] { t => Math.Min(1f, 2 * t) },
            Curves.EndsShort => new FillCurve[] { t => 0.9f * t },
            _ => Array.Empty<FillCurve>(),
        };
        int done = 0;
        double start = rig.Engine.Time.Time;
        double at = -1;
        loading.Load(null, () => { done++; at = rig.Engine.Time.Time - start; }, 8f);
        // Runs past the 8 seconds so that a second completion, for example at the time limit after
        // an early one at 4, would raise done to 2.
        rig.Seconds(9);
        Assert.Equal(1, done);
        Assert.InRange(at, seconds - 0.05, seconds + 0.05);
        Assert.Equal(1f, loading.fillBar.FillAmount);
        Assert.Equal(loading.sizeX, loading.knob.AnchoredPosition.X);
    }

    [Fact]
    public void A_background_request_jumps_the_camera_to_its_point_in_one_frame()
    {
        // The record callback runs before the first frame is stepped, so background 3 is in place
        // before anything reads it on a frame.
        var rig = new HomeRig(record: d => d.currentIndexBackGround = 3);
        rig.Seconds(0.5);
        var manager = rig.Manager;
        // isHome is the request to move to the menu point; it is cleared so that it does not
        // compete with the background request for the camera.
        manager.isHome = false;
        manager.isBGWin = true;
        rig.Frames(1);
        var point = manager.listPointBG[3];
        Assert.False(manager.isBGWin);
        Assert.True(Vector3.Distance(point.Position, manager.cam.Position) < GameManager.ArriveDistance);
        Assert.Equal(point.LocalRotation, manager.cam.LocalRotation);
        // A jump covers the distance at once, so the velocity kept for smooth moves must still be
        // a number; a NaN here would spread into later camera moves.
        Assert.False(float.IsNaN(manager.currentVelocity.X));
    }
}
