namespace Platform.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

public enum NoiseColor { White, Pink }

/// <summary>
/// An attack-decay-sustain-release envelope in seconds (sustain is a level 0..1). A note of
/// duration D rises over <see cref="Attack"/>, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holds, and fades to silence over the last <see cref="Release"/>
/// seconds of D, so a note never sounds past its duration.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short rise, a slight fall and a soft end: the default for tones.</summary>
    public static readonly Envelope Default = new(0.005f, 0.05f, 0.7f, 0.05f);
    /// <summary>Very short and bright, for clicks and blips.</summary>
    public static readonly Envelope Blip = new(0.002f, 0.03f, 0.4f, 0.03f);
    /// <summary>Struck and dying away, like a plucked string.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.2f, 0f, 0.05f);
    /// <summary>Slow in and out, for held chords.</summary>
    public static readonly Envelope Pad = new(0.08f, 0.2f, 0.8f, 0.2f);
    /// <summary>Percussive: instant attack and a quick fall to nothing.</summary>
    public static readonly Envelope Hit = new(0.001f, 0.08f, 0f, 0.02f);
    /// <summary>Full level with just enough fade at the ends to avoid clicks.</summary>
    public static readonly Envelope Flat = new(0.002f, 0f, 1f, 0.005f);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float Level(double t, double duration)
    {
        if (t < 0 || t >= duration) return 0f;
        double a = Math.Max(0, Attack), d = Math.Max(0, Decay), s = Math.Clamp(Sustain, 0f, 1f);
        double level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1 - (1 - s) * (t - a) / d;
        else level = s;
        double r = Math.Min(Math.Max(0, Release), duration);
        double releaseStart = duration - r;
        if (r > 0 && t > releaseStart) level *= (duration - t) / r;
        return (float)level;
    }

    /// <summary>The preset of that name (default, blip, pluck, pad, hit, flat), or null.</summary>
    public static Envelope? Named(string name) => name.ToLowerInvariant() switch
    {
        "default" => Default,
        "blip" => Blip,
        "pluck" => Pluck,
        "pad" => Pad,
        "hit" => Hit,
        "flat" => Flat,
        _ => null,
    };
}
