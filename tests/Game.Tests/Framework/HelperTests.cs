/*
 * Checks small helpers: short money texts, saturating sums, switching an object through one of its
 * components, layer masks, turning about a pivot and delayed tasks. The pure functions are called
 * directly. Those that depend on frames or time get a scene on a fresh engine, which is stepped by
 * hand while counters record what ran.
 */
using System.Globalization;
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Framework;

/// <summary>Counts its frames, so a test can see whether its object still runs.</summary>
public sealed class FrameCounter : Behaviour
{
    public int Frames;
    protected override void Update() => Frames++;
}

public class HelperTests
{
    /// <summary>
    /// The unit is chosen before rounding: 999,999 is below a million, so 999.999 thousand rounds
    /// to "1000.0K" and not to "1M". Millions keep up to three decimals, as in "1.234M".
    /// int.MinValue is included because it has no positive counterpart in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5.0")]
    [InlineData(999, "999.0")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12_345, "12.3K")]
    [InlineData(999_999, "1000.0K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_000_000, "2M")]
    [InlineData(1_234_000, "1.234M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(-5, "-5.0")]
    [InlineData(-1500, "-1.5K")]
    [InlineData(int.MinValue, "-2.1B")]
    public void Coin_counters_show_the_short_money_format(int cash, string shown)
    {
        using var _ = new InvariantCulture();
        Assert.Equal(shown, GameHelper.GetPrettyCurrency(cash));
    }

    /// <summary>
    /// In the last case 10 minus int.MinValue is 2,147,483,658, above the limit, so it saturates.
    /// Negating the change and adding it would fail here, since -int.MinValue overflows back to
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 150, 50)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue, int.MaxValue - 15)]
    [InlineData(int.MinValue + 5, -10, int.MinValue, int.MinValue + 15)]
    [InlineData(10, int.MinValue, int.MinValue + 10, int.MaxValue)]
    public void Money_sums_saturate_at_the_integer_limits(int amount, int change, int added, int taken)
    {
        Assert.Equal(added, Money.Add(amount, change));
        Assert.Equal(taken, Money.Sub(amount, change));
    }

    /// <summary>
    /// Unlike coins, values below a thousand carry no decimal: 5 is "5", not "5.0". Exactly 1000 is
    /// "1K", yet 2000 is "2.0K".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(2000, "2.0K")]
    [InlineData(-2000, "-2.0K")]
    public void Diamonds_show_whole_numbers_up_to_a_thousand(int diamond, string shown)
    {
        using var _ = new InvariantCulture();
        Assert.Equal(shown, GameHelper.GetPrettyCurrencyDiamond(diamond));
    }

    [Fact]
    public void Switching_a_component_off_switches_off_its_whole_object()
    {
        var engine = FrameworkKit.NewEngine();
        FrameCounter? counter = null;
        BodyCharater? data = null;
        engine.BuildScene("Home", e =>
        {
            var go = new GameObject(e, "Cell");
            counter = go.AddComponent<FrameCounter>();
            data = go.AddComponent<BodyCharater>();
        });
        engine.Frames(1);

        // Called on one component, but the counter beside it must stop too: it keeps the 1 from
        // the frame before.
        data!.SetActive(false);
        engine.Frames(2);

        Assert.False(counter!.GameObject.ActiveSelf);
        Assert.Equal(1, counter.Frames);
    }

    /// <summary>
    /// Bit 0 is passed over, so 1 | 1 &lt;&lt; 5 gives 5, and a mask with no higher bit gives 0. 1
    /// &lt;&lt; 31 is a negative int and must still give 31.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(1 | 1 << 5, 5)]
    [InlineData(1 << 3 | 1 << 9, 3)]
    [InlineData(1 << 31, 31)]
    public void The_value_of_a_layer_mask_is_its_lowest_layer_above_the_first(int mask, int layer)
        => Assert.Equal(layer, GameExtension.GetValue(mask));

    [Fact]
    public void A_point_turns_about_its_pivot()
    {
        // The offset from the pivot is (1, 0, 0); 90 degrees about Y turns it to (0, 0, -1), and
        // adding the pivot back gives (1, 0, -1).
        var turned = GameExtension.RotateAroundPivot(new Vector3(2, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 90, 0));
        Assert.Equal(1f, turned.X, 4);
        Assert.Equal(-1f, turned.Z, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_scheduled_task_waits_in_game_time_unless_told_real_time(bool unscaled, bool firesWhilePaused)
    {
        var engine = FrameworkKit.NewEngine();
        FrameCounter? owner = null;
        engine.BuildScene("Home", e => owner = new GameObject(e, "Owner").AddComponent<FrameCounter>());
        int fired = 0;
        owner!.Schedule(0.5f, unscaled, () => fired++);

        engine.Time.TimeScale = 0;
        // Sixty frames are one second, well past the 0.5 s delay, but at time scale 0 only
        // unscaled time advances.
        engine.Frames(60);
        Assert.Equal(firesWhilePaused ? 1 : 0, fired);

        engine.Time.TimeScale = 1;
        engine.Frames(60);
        // One in both cases: the real-time task must not fire again once game time resumes.
        Assert.Equal(1, fired);
        Assert.Same(GameExtension.GetWaitForSeconds(0.5f), GameExtension.GetWaitForSeconds(0.5f));
    }

    /// <summary>Pins the invariant culture for a test, since the money format follows the current culture.</summary>
    private sealed class InvariantCulture : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly CultureInfo previous = CultureInfo.CurrentCulture;
        public InvariantCulture() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        public void Dispose() => CultureInfo.CurrentCulture = previous;
    }
}
