/*
 * Checks MathUtil against small worked values: clamping, interpolation and its inverse, stepping
 * towards a target, and smooth damping. The first four tests are tables in which a row states
 * inputs and the expected result, and a row may go through several overloads. The last test is a
 * simulation instead, because damping carries its velocity from call to call.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class MathUtilTests
{
    [Theory]
    [InlineData(-1, 0, 4, 0)]
    [InlineData(0, 0, 4, 0)]
    [InlineData(4, 0, 4, 4)]
    [InlineData(5, 0, 4, 4)]
    [InlineData(2, 0, 4, 2)]
    public void A_whole_number_clamps_to_its_bounds_inclusive(int v, int min, int max, int expected)
    {
        Assert.Equal(expected, MathUtil.Clamp(v, min, max));
        // The cast picks the float overload, so one row holds both overloads to the same bounds.
        Assert.Equal(expected, MathUtil.Clamp((float)v, min, max));
    }

    [Theory]
    [InlineData(2f, 6f, 0.25f, 3f)]
    [InlineData(2f, 6f, -1f, 2f)]
    [InlineData(2f, 6f, 2f, 6f)]
    public void Lerp_is_clamped_to_its_ends(float a, float b, float t, float expected)
        => Assert.Equal(expected, MathUtil.Lerp(a, b, t), 5);

    /// <summary>
    /// The share is (v - a) / (b - a), which also works for a reversed range: from 6 to 2, the
    /// value 3 gives -3 / -4 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 3f, 0.25f)]
    [InlineData(6f, 2f, 3f, 0.75f)]
    [InlineData(2f, 6f, 9f, 1f)]
    [InlineData(2f, 2f, 2f, 0f)] // an empty range
    public void InverseLerp_finds_the_share_of_the_way_clamped(float a, float b, float v, float expected)
        => Assert.Equal(expected, MathUtil.InverseLerp(a, b, v), 5);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(9f, 10f, 3f, 10f)] // within reach: lands on the target
    public void MoveTowards_steps_at_most_its_distance_and_never_past_the_target(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(from, to, step), 5);
        Assert.Equal(new Vector2(expected, 0), MathUtil.MoveTowards(new Vector2(from, 0), new Vector2(to, 0), step));
        Assert.Equal(new Vector3(0, 0, expected), MathUtil.MoveTowards(new Vector3(0, 0, from), new Vector3(0, 0, to), step));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)] // rushing at the target: the damping alone would carry it past
    public void A_vector_smooth_damp_closes_in_without_overshooting_and_settles_on_the_target(float startSpeed)
    {
        var target = new Vector3(4, 0, -2);
        var p = Vector3.Zero;
        var velocity = Vector3.Normalize(target) * startSpeed;
        float last = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            p = MathUtil.SmoothDamp(p, target, ref velocity, 0.3f, 1f / 60f);
            float left = Vector3.Distance(p, target);
            Assert.True(left <= last + 1e-5f, "moved away at step " + i);
            // The start is the origin, so the first vector is the whole way to go. Its dot product
            // with what is left turns negative once p crosses the plane through the target.
            Assert.True(Vector3.Dot(target - Vector3.Zero, target - p) >= -1e-5f, "overshot at step " + i);
            last = left;
        }
        Assert.True(last < 1e-3f, "still " + last + " away");
    }
}
