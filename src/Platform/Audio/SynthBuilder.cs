namespace Platform.Audio;

/// <summary>
/// A recipe for a synthesised clip, written as a chain of calls: notes, chords, arpeggios,
/// sweeps, noise bursts and a background-music loop, placed one after another on a time line
/// (or layered with <see cref="With"/>). Rendering is pure and deterministic: the same recipe
/// always gives the same samples, and a recipe can be rendered any number of times.
/// </summary>
public sealed class SynthBuilder
{
    private readonly List<SynthEvent> events = new();
    private double cursor;
    private double lastStart;
    private bool layerNext;
    private int lastOpFirstEvent = -1;
    private double? forcedLength;
    private float masterGain = 1f;
    private int seed = 1;

    /// <summary>Peak level the rendered mix is scaled down to when it would pass it.</summary>
    public const float PeakLimit = 0.98f;

    public SynthBuilder(int sampleRate = ClipSynth.DefaultSampleRate) { Rate(sampleRate); }

    public int SampleRate { get; private set; }

    /// <summary>Where the next sound starts, in seconds.</summary>
    public double Cursor => cursor;

    public SynthBuilder Rate(int sampleRate)
    {
        if (sampleRate is < 4000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rates run from 4000 to 192000.");
        SampleRate = sampleRate;
        return this;
    }

    /// <summary>Seeds the noise of the whole recipe (each noise burst draws from its own stream of it).</summary>
    public SynthBuilder Seed(int value) { seed = value; return this; }

    /// <summary>Scales the whole mix (before the peak limit).</summary>
    public SynthBuilder Gain(float gain) { masterGain = Math.Max(0f, gain); return this; }

    /// <summary>Fixes the clip's length: shorter cuts the sounds off, longer pads with silence.</summary>
    public SynthBuilder Length(double seconds) { forcedLength = Math.Max(0, seconds); return this; }

    /// <summary>Leaves a gap before the next sound.</summary>
    public SynthBuilder Rest(double seconds) { cursor += Math.Max(0, seconds); layerNext = false; return this; }

    /// <summary>Places the next sound at an absolute time.</summary>
    public SynthBuilder At(double seconds) { cursor = Math.Max(0, seconds); layerNext = false; return this; }

    /// <summary>Starts the next sound together with the previous one instead of after it.</summary>
    public SynthBuilder With() { layerNext = true; return this; }

    public SynthBuilder Tone(Waveform wave, double hz, double duration, Envelope? envelope = null, float gain = 0.5f)
        => Sweep(wave, hz, hz, duration, envelope, gain);

    /// <summary>Several tones at once; the gain is shared so a chord is about as loud as one tone.</summary>
    public SynthBuilder Chord(Waveform wave, IReadOnlyList<double> hz, double duration, Envelope? envelope = null, float gain = 0.5f)
    {
        if (hz.Count == 0) throw new ArgumentException("A chord needs at least one note.", nameof(hz));
        double start = BeginOp();
        float each = gain / MathF.Sqrt(hz.Count);
        for (int i = 0; i < hz.Count; i++) Add(ToneEvent(start, wave, hz[i], hz[i], duration, envelope ?? Envelope.Default, each, true));
        return EndOp(start, duration);
    }

    /// <summary>The notes one after another, <paramref name="step"/> seconds each, <paramref name="repeat"/> times over.</summary>
    public SynthBuilder Arpeggio(Waveform wave, IReadOnlyList<double> hz, double step, int repeat = 1, Envelope? envelope = null, float gain = 0.5f)
    {
        if (hz.Count == 0) throw new ArgumentException("An arpeggio needs at least one note.", nameof(hz));
        double start = BeginOp();
        int n = hz.Count * Math.Max(1, repeat);
        for (int i = 0; i < n; i++)
            Add(ToneEvent(start + i * step, wave, hz[i % hz.Count], hz[i % hz.Count], step, envelope ?? Envelope.Blip, gain, true));
        return EndOp(start, n * step);
    }

    /// <summary>A tone gliding from one pitch to another, along an exponential (musical) or linear path.</summary>
    public SynthBuilder Sweep(Waveform wave, double fromHz, double toHz, double duration, Envelope? envelope = null, float gain = 0.5f, bool exponential = true)
    {
        double start = BeginOp();
        Add(ToneEvent(start, wave, fromHz, toHz, duration, envelope ?? Envelope.Default, gain, exponential));
        return EndOp(start, duration);
    }

    public SynthBuilder Noise(NoiseColor color, double duration, Envelope? envelope = null, float gain = 0.5f)
    {
        double start = BeginOp();
        Add(new SynthEvent
        {
            Kind = SynthEventKind.Noise, Start = start, Duration = Math.Max(0, duration),
            Noise = color, Envelope = envelope ?? Envelope.Hit, Gain = gain, Seed = events.Count,
        });
        return EndOp(start, duration);
    }

    /// <summary>
    /// Filters the sounds of the previous call: a low-pass above <paramref name="lowPass"/> Hz and
    /// a high-pass below <paramref name="highPass"/> Hz (0 leaves that side open).
    /// </summary>
    public SynthBuilder Filter(double lowPass = 0, double highPass = 0)
    {
        if (lastOpFirstEvent < 0) throw new InvalidOperationException("Filter follows a sound.");
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events);
        for (int i = lastOpFirstEvent; i < span.Length; i++)
        {
            span[i].LowPass = Math.Max(0, lowPass);
            span[i].HighPass = Math.Max(0, highPass);
        }
        return this;
    }

    /// <summary>
    /// A cheerful loop of <paramref name="bars"/> bars in 4/4: a chord progression with bass,
    /// accompaniment, a melody and light drums, all drawn from <paramref name="musicSeed"/>, in
    /// the major key of <paramref name="rootMidi"/> (60 is middle C). Sounds that ring past the
    /// loop's end come back in at its start, so the loop repeats without a seam.
    /// </summary>
    public SynthBuilder Music(int musicSeed = 1, int bars = 4, double bpm = 120, int rootMidi = 60, float gain = 0.5f)
    {
        if (bars < 1 || bars > 64) throw new ArgumentOutOfRangeException(nameof(bars), "Music runs 1 to 64 bars.");
        if (bpm < 30 || bpm > 300) throw new ArgumentOutOfRangeException(nameof(bpm), "Tempo runs 30 to 300 beats a minute.");
        double start = BeginOp();
        double span = MusicGenerator.Compose(this, start, musicSeed, bars, bpm, rootMidi, gain);
        return EndOp(start, span);
    }

    /// <summary>Renders the recipe into a mono clip.</summary>
    public AudioClip Build(string name) => new(name, Render(), SampleRate, 1);

    /// <summary>Renders the recipe into mono samples.</summary>
    public float[] Render()
    {
        double length = forcedLength ?? NaturalLength();
        var buffer = new float[(int)Math.Round(length * SampleRate)];
        for (int i = 0; i < events.Count; i++) SynthRenderer.Render(events[i], buffer, SampleRate, seed);
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= masterGain;
            float a = Math.Abs(buffer[i]);
            if (a > peak) peak = a;
        }
        if (peak > PeakLimit)
        {
            float k = PeakLimit / peak;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        return buffer;
    }

    // ----- used by the music generator -----

    internal void AddMusicEvent(SynthEvent e) => Add(e);

    internal static SynthEvent ToneEvent(double start, Waveform wave, double fromHz, double toHz, double duration, Envelope envelope, float gain, bool exponential)
    {
        if (!(fromHz > 0) || !(toHz > 0)) throw new ArgumentOutOfRangeException(nameof(fromHz), "Frequencies must be positive.");
        return new SynthEvent
        {
            Kind = SynthEventKind.Tone, Start = start, Duration = Math.Max(0, duration), Wave = wave,
            FromHz = fromHz, ToHz = toHz, Exponential = exponential, Envelope = envelope, Gain = gain,
        };
    }

    internal static SynthEvent NoiseEvent(double start, NoiseColor color, double duration, Envelope envelope, float gain, int noiseSeed)
        => new() { Kind = SynthEventKind.Noise, Start = start, Duration = duration, Noise = color, Envelope = envelope, Gain = gain, Seed = noiseSeed };

    internal static int MixSeed(int a, int b)
    {
        unchecked
        {
            uint h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u;
            h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12;
            return (int)h;
        }
    }

    // ----- helpers -----

    private double BeginOp()
    {
        lastOpFirstEvent = events.Count;
        return layerNext ? lastStart : cursor;
    }

    private SynthBuilder EndOp(double start, double duration)
    {
        lastStart = start;
        cursor = Math.Max(cursor, start + Math.Max(0, duration));
        layerNext = false;
        return this;
    }

    private void Add(SynthEvent e) => events.Add(e);

    private double NaturalLength()
    {
        double end = cursor;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            double eEnd = e.Start + e.Duration;
            if (e.WrapLength > 0) eEnd = Math.Min(eEnd, e.WrapStart + e.WrapLength);
            if (eEnd > end) end = eEnd;
        }
        return end;
    }
}

internal enum SynthEventKind { Tone, Noise }

/// <summary>One sound on the recipe's time line, in seconds and hertz.</summary>
internal struct SynthEvent
{
    public SynthEventKind Kind;
    public double Start, Duration;
    public Waveform Wave;
    public double FromHz, ToHz;
    public bool Exponential;
    public NoiseColor Noise;
    /// <summary>Salt of the noise stream, mixed with the recipe's seed at render time.</summary>
    public int Seed;
    public Envelope Envelope;
    public float Gain;
    public double LowPass, HighPass;
    /// <summary>When set, samples past WrapStart + WrapLength fold back to WrapStart (a seamless loop).</summary>
    public double WrapStart, WrapLength;
}
