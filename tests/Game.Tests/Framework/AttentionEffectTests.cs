/*
 * Checks the timing and end values of the effects that draw the eye to UI elements: pulsing,
 * wiggling, beating and delayed appearance. A test puts elements on a canvas, attaches an effect,
 * steps the engine by a number of frames and reads scale or rotation. Time is counted at 60 frames
 * a second, so 90 frames are 1.5 seconds. For effects with an element list, the component is
 * switched on only after the list is filled, and the frame counts start from that moment.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.UI.SpecialExecute;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace Game.Tests.Framework;

public class AttentionEffectTests
{
    private static Engine NewScene(out Transform canvas)
    {
        var engine = FrameworkKit.NewEngine();
        // The canvas is made inside the scene callback, so it is captured in a local first; an out
        // parameter cannot be used in a lambda.
        Transform? root = null;
        engine.BuildScene("Effects", e => root = FrameworkScene.CreateCanvas(e).Transform);
        canvas = root!;
        return engine;
    }

    private static Transform Element(Transform parent, string name) => UiStyle.Panel(parent, name, new Vector2(200, 100)).Transform;

    /// <summary>An effect on an object of its own, switched on once its list is filled.</summary>
    private static T SwitchedOn<T>(Engine engine, T effect, List<Transform?> list, params Transform?[] elements) where T : Component
    {
        // The host stays inactive while the effect is added and its list filled, because an effect
        // that starts on being enabled would otherwise find the list empty.
        var host = new GameObject(engine, typeof(T).Name);
        host.SetActive(false);
        host.AddComponent(effect);
        list.AddRange(elements);
        host.SetActive(true);
        return effect;
    }

    /// <summary>
    /// zoomIn is the size at the peak of a pulse and zoomOut the size it comes back to and rests
    /// at, which need not be 1.
    /// </summary>
    private static ElementScale Pulse(Engine engine, float zoomIn, float zoomOut, params Transform?[] elements)
    {
        var effect = new ElementScale { zoomInSize = zoomIn, zoomOutSize = zoomOut };
        return SwitchedOn(engine, effect, effect.elementScaleList, elements);
    }

    /// <summary>Frames (since the component was switched on) at which an element's scale reaches exactly <paramref name="value"/>.</summary>
    private static List<List<int>> RecordScale(Engine engine, IReadOnlyList<Transform> elements, float value, int frames)
    {
        // Holds one list of hits per element, in the order of the elements.
        var hits = elements.Select(_ => new List<int>()).ToList();
        for (int f = 1; f <= frames; f++)
        {
            // The frame is stepped before the scales are read, so hit 120 means the state after
            // 120 frames. The comparison is exact: it relies on a tween landing precisely on its
            // end value.
            engine.Frames(1);
            for (int i = 0; i < elements.Count; i++)
                if (elements[i].LocalScale == new Vector3(value)) hits[i].Add(f);
        }
        return hits;
    }

    [Fact]
    public void Elements_pulse_one_after_another_from_a_staggered_start_every_three_seconds()
    {
        var engine = NewScene(out var canvas);
        var elements = new[] { Element(canvas, "E0"), Element(canvas, "E1"), Element(canvas, "E2") };
        Pulse(engine, 1.2f, 0.9f, elements);

        // 960 frames are enough for three peaks of the last element. Its first comes at about 120
        // + 181 + 181 = 482 at the latest, followed by 662 and 842.
        var peaks = RecordScale(engine, elements, 1.2f, 16 * 60);

        // 1.5 s to the first start, then 0.5 s up: the first peak at 2 s, then every 3 s.
        Assert.Equal(120, peaks[0][0]);
        for (int i = 0; i < 3; i++)
        {
            for (int k = 1; k < peaks[i].Count; k++) Assert.Equal(180, peaks[i][k] - peaks[i][k - 1]);
            Assert.True(peaks[i].Count >= 3);
        }
        // Each next element starts 1 to 3 s after the one before (a frame either way for the clock).
        Assert.InRange(peaks[1][0] - peaks[0][0], 59, 181);
        Assert.InRange(peaks[2][0] - peaks[1][0], 59, 181);
    }

    [Fact]
    public void Each_pulse_is_half_a_second_up_and_half_a_second_back_down()
    {
        var engine = NewScene(out var canvas);
        var e = Element(canvas, "E");
        Pulse(engine, 1.2f, 0.9f, e);

        // These 90 frames are the initial wait, during which the scale must not move; the peak
        // follows at frame 120 and the rest size at 150.
        engine.Frames(90);
        Assert.Equal(Vector3.One, e.LocalScale);
        engine.Frames(30);
        Assert.Equal(new Vector3(1.2f), e.LocalScale);
        engine.Frames(30);
        Assert.Equal(new Vector3(0.9f), e.LocalScale);
    }

    [Fact]
    public void Switched_off_mid_pulse_the_pulse_finishes_where_it_rests_no_new_one_starts_and_on_again_starts_afresh()
    {
        var engine = NewScene(out var canvas);
        var e = Element(canvas, "E");
        // Frame 100 is ten frames into the growth, which began at 90, so the effect is switched
        // off with a tween under way.
        var pulse = Pulse(engine, 1.2f, 1f, e);
        engine.Frames(100);
        Assert.True(e.LocalScale.X > 1f);

        pulse.Enabled = false;
        // 660 frames would hold several more three-second rounds. The single hit is the peak of
        // the pulse already running, so disabling stops new pulses but does not cut that one
        // short.
        var peaks = RecordScale(engine, new[] { e }, 1.2f, 11 * 60);
        Assert.Single(peaks[0]);
        Assert.Equal(Vector3.One, e.LocalScale);

        pulse.Enabled = true;
        peaks = RecordScale(engine, new[] { e }, 1.2f, 3 * 60);
        // Counted from the moment of re-enabling: the full wait of 90 frames plus 30 of growth
        // runs again, rather than the old schedule going on.
        Assert.Equal(120, peaks[0][0]);
    }

    [Fact]
    public void Missing_and_destroyed_elements_are_skipped_and_an_empty_list_moves_nothing()
    {
        var engine = NewScene(out var canvas);
        var gone = Element(canvas, "Gone");
        var live = Element(canvas, "Live");
        // An effect with an empty list runs alongside the other one, so that an error from it
        // would show in the log check below.
        new GameObject(engine, "Empty").AddComponent<ElementScale>();
        Pulse(engine, 1.2f, 1f, null, gone, live);
        // Destroyed after the effect was switched on but before the first pulse, so the list holds
        // both a null and a dead element ahead of the live one.
        engine.Destroy(gone.GameObject);

        var peaks = RecordScale(engine, new[] { live }, 1.2f, 10 * 60);

        Assert.NotEmpty(peaks[0]);
        Assert.DoesNotContain(engine.Log.Entries, x => x.Level != LogLevel.Info);
    }

    /// <summary>
    /// Brings an angle into -180 to 180 so that small turns either side of rest compare simply: 350
    /// becomes -10 and -350 becomes 10. The C# remainder keeps the sign of its left operand, hence
    /// the two cases.
    /// </summary>
    private static float Z(Transform t)
    {
        float z = t.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
    }

    [Fact]
    public void A_wiggle_turns_to_the_first_angle_in_a_fifth_of_a_second_then_the_second_and_back_to_rest()
    {
        var engine = NewScene(out var canvas);
        var e = Element(canvas, "E");
        var shake = new ElementShake { rotateRight = 12f, rotateLeft = -8f };
        SwitchedOn(engine, shake, shake.elementShakeList, e);

        // After the 1.5 second wait the turns take 12, 18 and 12 frames: 0.2 s to 12 degrees, 0.3
        // s over to -8, and 0.2 s back.
        engine.Frames(90);
        Assert.Equal(0f, Z(e), 3);
        engine.Frames(12);
        Assert.Equal(12f, Z(e), 3);
        engine.Frames(18);
        Assert.Equal(-8f, Z(e), 3);
        engine.Frames(12);
        Assert.Equal(0f, Z(e), 3);
        // Stricter than the rounded angle above: the rotation must be exactly at rest, or repeated
        // wiggles could leave a tilt behind.
        Assert.Equal(Quaternion.Identity, e.LocalRotation);
    }

    [Fact]
    public void A_wiggle_from_350_degrees_takes_the_short_way_through_zero()
    {
        var engine = NewScene(out var canvas);
        var e = Element(canvas, "E");
        e.LocalEulerAngles = new Vector3(0, 0, 350);
        var shake = e.GameObject.AddComponent<ElementShake>();
        shake.RotateLeft(e);
        // The extremes over the whole turn reveal the path, which the end angle cannot. From -10
        // to 10 is 20 degrees through zero; the long way round would pass 180 and break both
        // ranges.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 12; i++)
        {
            engine.Frames(1);
            lowest = Math.Min(lowest, Z(e));
            highest = Math.Max(highest, Z(e));
        }
        Assert.InRange(lowest, -10.01f, 10f);
        Assert.InRange(highest, -10f, 10.01f);
        Assert.Equal(10f, Z(e), 3);
    }

    [Fact]
    public void A_beat_goes_from_four_fifths_to_full_size_and_back_each_second_and_dies_with_its_object()
    {
        var engine = NewScene(out var canvas);
        var e = Element(canvas, "Play");
        var beat = e.GameObject.AddComponent<ButtonBeatUp>();
        engine.Frames(1);
        Assert.Equal(0.8f, e.LocalScale.X, 4);
        engine.Frames(30);
        // Halfway in time the scale has covered seven eighths of the way, 0.8 + 0.2 * 0.875 =
        // 0.975. The growth slows towards full size; a linear one would be at 0.9.
        Assert.Equal(0.975f, e.LocalScale.X, 4);
        engine.Frames(30);
        Assert.Equal(1f, e.LocalScale.X, 4);
        engine.Frames(60);
        Assert.Equal(0.8f, e.LocalScale.X, 4);

        engine.Destroy(e.GameObject);
        engine.Frames(2);
        // The component reference is kept after the destroy to see that its tween ended too. A
        // tween left running would go on writing to a destroyed transform.
        Assert.False(beat.tween.IsActive);
        Assert.DoesNotContain(engine.Log.Entries, x => x.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_delayed_button_kills_its_running_tweens_waits_at_scale_zero_and_grows_to_full_size_in_a_second(float delay)
    {
        var engine = NewScene(out var canvas);
        // A tween towards 3 is already running when the effect is added. Were it not killed, it
        // would overwrite the zero scale during the wait.
        var button = UiStyle.Button(canvas, "NoThanks", "No thanks", new Vector2(400, 140));
        button.Transform.DOScale(3f, 0.2f);
        button.GameObject.AddComponent(new ButtonDelayShow { delayTime = delay });
        // The start runs in frame 1; the growth is made when the wait ends (a wait of 0 still
        // takes a frame) and moves from the frame after.
        int made = 1 + Math.Max(1, (int)Math.Round(delay * 60));

        // For a delay of 0 this is 2 frames and for 0.5 it is 31. Growth then takes 1 + 59 = 60
        // frames, one second.
        engine.Frames(made);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
        engine.Frames(1);
        Assert.True(button.Transform.LocalScale.X > 0f);
        engine.Frames(59);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_delayed_button_on_a_screen_hidden_during_the_wait_grows_in_when_shown_again()
    {
        var engine = NewScene(out var canvas);
        var holder = UiStyle.Rect(canvas, "Holder", new Vector2(1080, 1920)).GameObject;
        var button = UiStyle.Button(holder.Transform, "Next", "Next", new Vector2(400, 140));
        button.GameObject.AddComponent(new ButtonDelayShow { delayTime = 1f });
        engine.Frames(20);
        holder.SetActive(false);
        // The screen is hidden 20 frames into a wait of 60 and stays so for longer than the whole
        // wait; the button must not grow meanwhile.
        engine.Frames(120);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);

        holder.SetActive(true);
        // Leaves time for a complete new wait of 60 frames, one frame for the start and 60 for the
        // growth.
        engine.Frames(60 + 61);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }
}
