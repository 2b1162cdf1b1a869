/*
 * Checks that recipe text turns into the right audio, judging it by its samples. Most tests render
 * a recipe through ClipSynth.FromRecipe and then measure length, peak level or the rate of sign
 * changes, the last standing in for pitch. Others cover parts that can be tested without
 * rendering: note names, error messages and the envelope curve. Bank entries are registered with
 * an engine's resources and loaded from there, and a sound made with SynthBuilder is compared with
 * its recipe twin.
 */
using Platform.Audio;
using Platform.Tests.Core;

namespace Platform.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// The largest distance from zero on either side; an empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (var x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    /// <summary>Sign changes per second over a stretch of samples.</summary>
    private static double CrossingRate(ReadOnlySpan<float> s, int sampleRate)
    {
        int n = 0;
        // Zero counts as positive, so silence has no crossings. A plain wave changes sign twice a
        // cycle, so 440 Hz gives about 880. The span must not be empty, or the division yields
        // NaN.
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n * (double)sampleRate / s.Length;
    }

    public static TheoryData<string> Recipes => new()
    {
        "tone sine 440 0.3",
        "chord saw C4,E4,G4,C5 1 gain=3",
        "noise white 0.3 gain=5",
        "noise pink 0.4 lp=2000 hp=100",
        "arp square E6,B6 0.07 env=blip",
        "sweep triangle 200 1200 0.4; with noise white 0.1 hp=3000",
        "music seed=3 bars=2 bpm=140 gain=2",
        "music seed=9 bars=4 key=G3",
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void A_recipe_renders_the_same_sound_every_time_and_stays_within_full_scale(string recipe)
    {
        var a = ClipSynth.FromRecipe("a", recipe);
        var b = ClipSynth.FromRecipe("b", recipe);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        float peak = Peak(a.Samples);
        // The lower bound matters too: without it a renderer that returned silence would pass.
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Theory]
    [InlineData("noise white 0.2", "seed 2; noise white 0.2")]
    [InlineData("music seed=1 bars=2", "music seed=2 bars=2")]
    public void A_different_seed_gives_a_different_sound(string one, string other)
    {
        Assert.False(ClipSynth.FromRecipe("x", one).Samples.SequenceEqual(ClipSynth.FromRecipe("x", other).Samples));
    }

    [Theory]
    [InlineData("tone sine 440 0.25", 0.25)]
    [InlineData("arp square C5,E5,G5 0.1 repeat=2", 0.6)]
    [InlineData("tone sine A4 0.2; rest 0.3", 0.5)]
    [InlineData("tone sine A4 0.5\nwith noise white 0.1", 0.5)]
    [InlineData("tone sine A4 0.1; with tone sine E5 0.4", 0.4)]
    [InlineData("at 1; tone sine 300 0.1", 1.1)]
    [InlineData("tone sine 440 2; length 0.5", 0.5)]
    [InlineData("music bars=2 bpm=120", 4.0)]
    [InlineData("rate 44100; tone sine 440 0.1", 0.1)]
    public void The_clip_lasts_as_long_as_its_sounds(string recipe, double seconds)
    {
        var clip = ClipSynth.FromRecipe("c", recipe);
        // Sounds in sequence add up, while those joined by "with" overlap and the longest decides:
        // 0.1 s with 0.4 s lasts 0.4 s. Three arpeggio notes of 0.1 s played twice make 0.6 s. Two
        // bars of four beats at 120 bpm make 8 * 0.5 = 4 s.
        Assert.Equal((int)Math.Round(seconds * clip.SampleRate), clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 3);
    }

    [Theory]
    [InlineData("rest 0.4")]
    [InlineData("tone sine 440 0.3 gain=0")]
    [InlineData("noise pink 0.2; gain 0")]
    public void A_silent_recipe_is_silent(string recipe)
    {
        var clip = ClipSynth.FromRecipe("quiet", recipe);
        Assert.True(clip.FrameCount > 0);
        Assert.Equal(0f, Peak(clip.Samples));
    }

    [Theory]
    [InlineData("sweep sine 200 1600 0.5", true)]
    [InlineData("sweep square 200 1600 0.5 curve=lin", true)]
    [InlineData("sweep saw 1600 200 0.5", false)]
    public void A_sweep_moves_its_pitch_the_way_it_says(string recipe, bool rises)
    {
        var clip = ClipSynth.FromRecipe("s", recipe);
        // Compares the first and last fifth of the clip. For the linear sweep from 200 to 1600 Hz
        // these average 340 and 1460 Hz, so a factor of two leaves ample room.
        int fifth = clip.FrameCount / 5;
        double start = CrossingRate(clip.Samples[..fifth], clip.SampleRate);
        double end = CrossingRate(clip.Samples[^fifth..], clip.SampleRate);
        if (rises) Assert.True(end > 2 * start, $"start {start}, end {end}");
        else Assert.True(start > 2 * end, $"start {start}, end {end}");
    }

    [Theory]
    [InlineData("A4", 440)]
    [InlineData("C4", 261.63)]
    [InlineData("Bb4", 466.16)]
    [InlineData("440", 440)]
    public void A_tone_sounds_at_its_pitch(string pitch, double hz)
    {
        var clip = ClipSynth.FromRecipe("t", "tone sine " + pitch + " 1 env=flat");
        // The expected rate is twice the pitch. For A4 that is 880 crossings, give or take 4.4.
        Assert.Equal(2 * hz, CrossingRate(clip.Samples, clip.SampleRate), 0.01 * hz);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("c#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    [InlineData("H2", null)]
    [InlineData("C", null)]
    [InlineData("Cx4", null)]
    public void Note_names_map_to_midi_numbers(string note, int? midi) => Assert.Equal(midi, ClipSynth.NoteToMidi(note));

    [Theory]
    [InlineData("tone sinus 440 1")]
    [InlineData("tone sine 440")]
    [InlineData("tone sine -5 1")]
    [InlineData("tone sine 440 1 colour=red")]
    [InlineData("arp square C5 0.1 repeat=x")]
    [InlineData("noise grey 1")]
    [InlineData("sweep sine 100 200 1 curve=bent")]
    [InlineData("with rest 1")]
    [InlineData("tone sine 440 1 env=soft")]
    [InlineData("music bars=0")]
    [InlineData("rate 100")]
    [InlineData("hum 1")]
    public void A_mistake_in_a_recipe_is_reported_with_its_statement(string recipe)
    {
        var ex = Assert.Throws<FormatException>(() => ClipSynth.Parse("tone sine 440 0.1\n" + recipe));
        Assert.Contains("line 2", ex.Message);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.005, 0.5)]     // halfway up the attack
    [InlineData(0.01, 1.0)]      // the top of the attack
    [InlineData(0.06, 0.5)]      // the end of the decay, at the sustain level
    [InlineData(0.5, 0.5)]       // sustaining
    [InlineData(0.95, 0.25)]     // halfway through the release
    [InlineData(1.0, 0.0)]       // silent at the end of the note
    public void The_envelope_rises_falls_holds_and_releases_within_the_note(double t, double level)
    {
        // Attack 0.01 s, decay 0.05 s, sustain level 0.5, release 0.1 s. The release lies inside
        // the 1 s note and starts at 0.9, so at 0.95 half of the 0.5 level is left.
        var env = new Envelope(0.01f, 0.05f, 0.5f, 0.1f);
        Assert.Equal(level, env.Level(t, 1.0), 4);
    }

    [Fact]
    public void A_bank_registers_clips_by_path_named_after_their_last_part_and_renders_on_first_load()
    {
        var e = TestEngine.Create();
        int n = ClipSynth.RegisterBank(e.Resources, """
            # the game's sounds
            Sounds/Sfx/SFX_Coin = arp square E6,B6 0.07
            Sounds/Bgm/SFX_BG_Music = music seed=4 bars=2 bpm=100
              rest 0.2   # an indented line adds statements to the entry above
            """);
        Assert.Equal(2, n);
        var coin = e.Resources.Load<AudioClip>("Sounds/Sfx/SFX_Coin")!;
        Assert.Equal("SFX_Coin", coin.Name);
        // A second load returns the same object, so the clip is not rendered again.
        Assert.Same(coin, e.Resources.Load<AudioClip>("Sounds/Sfx/SFX_Coin"));
        // Two bars at 100 bpm take 8 * 0.6 = 4.8 s, and the indented rest adds 0.2 s.
        Assert.Equal(5.0, e.Resources.Load<AudioClip>("Sounds/Bgm/SFX_BG_Music")!.Length, 3);

        // The tone lacks a duration. The error comes at registration, before a load, and names the
        // entry's path.
        var ex = Assert.Throws<FormatException>(() => ClipSynth.RegisterBank(e.Resources, "Sounds/Sfx/Bad = tone sine 1"));
        Assert.Contains("Sounds/Sfx/Bad", ex.Message);
    }

    [Fact]
    public void The_builder_and_the_recipe_text_make_the_same_sound()
    {
        // MIDI 88 and 95 are E6 and B6. Because pink noise is compared sample by sample, both
        // routes must also draw the same random sequence.
        var built = new SynthBuilder()
            .Arpeggio(Waveform.Square, new[] { ClipSynth.MidiToHz(88), ClipSynth.MidiToHz(95) }, 0.07, envelope: Envelope.Blip, gain: 0.4f)
            .With().Noise(NoiseColor.Pink, 0.05).Filter(highPass: 2000)
            .Build("SFX_Coin");
        var parsed = ClipSynth.FromRecipe("SFX_Coin", "arp square E6,B6 0.07 gain=0.4; with noise pink 0.05 hp=2000");
        Assert.True(built.Samples.SequenceEqual(parsed.Samples));
    }
}
