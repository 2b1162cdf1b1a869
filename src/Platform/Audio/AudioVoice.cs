namespace Platform.Audio;

/// <summary>
/// One sound playing on a source: the source's main clip (started by Play) or a one-shot. The
/// audio system owns voices; they end by themselves when a clip that does not loop runs out.
/// A one-shot, which nobody is handed, is reused for a later one-shot once it has ended: read
/// a one-shot's voice while it plays.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioSource source, AudioClip clip, float volumeScale, bool oneShot, long startFrame)
        => Set(id, source, clip, volumeScale, oneShot, startFrame);

    internal void Set(int id, AudioSource source, AudioClip clip, float volumeScale, bool oneShot, long startFrame)
    {
        Id = id;
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        StartFrame = startFrame;
        Position = 0;
        Paused = false;
        Ended = false;
        BackendLoops = BackendPaused = false;
    }

    /// <summary>The id the backend knows the voice by.</summary>
    public int Id { get; private set; }
    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public bool IsOneShot { get; private set; }

    /// <summary>Multiplies the source volume (the one-shot's scale; 1 for the main clip).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public double Position { get; internal set; }

    /// <summary>Paused by its source (the global pause is not counted here).</summary>
    public bool Paused { get; internal set; }

    /// <summary>The main clip follows the source's loop flag live; one-shots never loop.</summary>
    public bool Loops => !IsOneShot && Source.Loop;

    /// <summary>The final volume last given to the backend (source volume, scale, mute and master applied).</summary>
    public float Volume { get; internal set; }

    /// <summary>The pitch last given to the backend.</summary>
    public float Pitch { get; internal set; }

    public bool Ended { get; internal set; }

    /// <summary>The frame the voice started in; that frame's time does not count towards its position.</summary>
    internal long StartFrame { get; set; }
    internal bool BackendLoops { get; set; }
    internal bool BackendPaused { get; set; }
}
