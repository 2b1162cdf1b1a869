namespace Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples in -1..1. The samples stay for the clip's
/// whole life; <see cref="Unload"/> only releases what a backend made from them for playback, so
/// playing the clip again reloads it without synthesising it anew.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>Makes a clip from interleaved float samples; the array is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Makes a clip from interleaved 16-bit PCM samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate, int channels = 1)
    {
        var data = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) data[i] = Pcm.ToFloat(pcm[i]);
        return new AudioClip(name, data, sampleRate, channels);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Interleaved samples in -1..1.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The samples as interleaved 16-bit PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = Pcm.ToInt16(samples[i]);
        return pcm;
    }

    /// <summary>
    /// Whatever the backend that loaded the clip keeps for playing it (a native sound, a buffer);
    /// only that backend reads or writes it.
    /// </summary>
    public object? BackendHandle { get; set; }

    /// <summary>The audio system the clip is loaded into; a clip is loaded into one system at a time.</summary>
    internal AudioSystem? Owner { get; set; }

    /// <summary>True while a backend holds playback data for the clip.</summary>
    public bool IsLoaded => Owner != null;

    /// <summary>Stops every voice playing the clip and releases the backend's data; the samples stay.</summary>
    public void Unload() => Owner?.Unload(this);

    public override string ToString() => Name;
}

/// <summary>Conversions between float samples and 16-bit PCM, exact in both directions for PCM values.</summary>
public static class Pcm
{
    public static float ToFloat(short s) => s / 32768f;

    public static short ToInt16(float x)
    {
        if (float.IsNaN(x)) return 0;
        float v = MathF.Round(x * 32768f);
        return v >= 32767f ? short.MaxValue : v <= -32768f ? short.MinValue : (short)v;
    }
}
