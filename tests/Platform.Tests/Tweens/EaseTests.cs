/*
 * Checks Easing.Evaluate in three ways: exact end points for all members of Ease, hand-worked
 * values at chosen times, and symmetry between related curves. The symmetry tests build enum names
 * from a family name and a prefix, so they rely on the In, Out and InOut naming of Ease. They
 * catch a wrong shape at times the value table doesn't cover, while the table catches an error
 * that both halves of a pair share.
 */
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added ease is checked at its ends without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // No precision is given, so the ends must be exact. The standard InExpo formula, 2^(10t -
        // 10), gives about 0.00098 at 0, so a curve like that can't rely on its formula there.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Time outside 0..1 is clamped rather than extrapolated.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    // Values worked out by hand from the standard equations. The in-out curves all pass 0.5 at
    // the middle, so they are also pinned at a quarter, where a mixed-up half would show.
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06699f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.01197f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)] // the third bounce
    [InlineData(Ease.OutBounce, 0.95f, 0.98453f)] // the last one
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Eases_follow_the_standard_curves(Ease ease, float t, float expected)
    {
        // Four decimal places, since the irrational results in the table are rounded to five. As
        // an example, InOutBounce at 0.25 is half of InBounce at 0.5: 0.234375 / 2 = 0.1171875.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// Linear is absent because it has no In, Out or InOut form. A name without all three forms
    /// makes Enum.Parse throw.
    /// </summary>
    public static TheoryData<string> Families() => new() { "Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce" };

    /// <summary>
    /// These times reach all four bounces of the standard OutBounce: up to 0.25 the first, 0.4 and
    /// 0.6 the second, 0.8 the third and 0.95 the last.
    /// </summary>
    private static readonly float[] Times = { 0.05f, 0.1f, 0.25f, 0.4f, 0.6f, 0.8f, 0.95f };

    // Each family's in curve is its out curve turned about the middle.
    [Theory]
    [MemberData(nameof(Families))]
    public void An_in_curve_mirrors_its_out_curve(string family)
    {
        var inEase = Enum.Parse<Ease>("In" + family);
        var outEase = Enum.Parse<Ease>("Out" + family);
        // For Quad at 0.25: OutQuad(0.75) is 0.9375, and 1 - 0.9375 = 0.0625, which is
        // InQuad(0.25).
        foreach (float t in Times) Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), 4);
    }

    // The second half of an in-out curve is its first half turned about the middle.
    [Theory]
    [MemberData(nameof(Families))]
    public void An_in_out_curve_is_symmetric_about_its_middle(string family)
    {
        var inOut = Enum.Parse<Ease>("InOut" + family);
        // For Quad at 0.25: InOutQuad(0.75) is 0.875, and 1 - 0.875 = 0.125, which is
        // InOutQuad(0.25).
        foreach (float t in Times) Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 4);
    }
}
