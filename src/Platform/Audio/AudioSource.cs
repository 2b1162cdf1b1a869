using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Plays clips on an object: one main clip (<see cref="Play"/>, which may loop) and any number
/// of overlapping one-shots. Volume, pitch and mute apply at once to everything the source is
/// playing, one-shots included. Disabling the source or deactivating or destroying its object
/// stops all of it; a source with <see cref="PlayOnAwake"/> starts its clip whenever it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> voices = new();
    private AudioSystem? system;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    /// <summary>Highest pitch a source takes; higher values are held here.</summary>
    public const float MaxPitch = 3f;

    private AudioSystem System => system ??= Engine.Audio();

    /// <summary>The main clip. Changing it stops the main clip playing now (one-shots carry on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (Main != null) System.Stop(Main);
            clip = value;
        }
    }

    /// <summary>0..1, held to that range; applied at once to the main clip and every one-shot playing.</summary>
    public float Volume
    {
        get => volume;
        set { volume = AudioSystem.Clamp01(value); RefreshVoices(); }
    }

    /// <summary>Playback speed, 0..<see cref="MaxPitch"/> (1 plays as recorded); applied at once.</summary>
    public float Pitch
    {
        get => pitch;
        set { pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch); RefreshVoices(); }
    }

    /// <summary>Silences the source while keeping its voices running.</summary>
    public bool Mute
    {
        get => mute;
        set { mute = value; RefreshVoices(); }
    }

    /// <summary>Whether the main clip starts over at its end; read live, so turning it off lets the current pass finish.</summary>
    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip is playing and not paused (one-shots do not count).</summary>
    public bool IsPlaying => Main != null && !Main.Paused;

    /// <summary>The main clip was paused by <see cref="Pause"/> and can be resumed.</summary>
    public bool IsPaused => Main != null && Main.Paused;

    /// <summary>Position of the main clip in seconds; 0 when it is not playing.</summary>
    public float Time => Main == null ? 0f : (float)Main.Position;

    /// <summary>The main voice and the one-shots still playing, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>The voice of the main clip, if it is playing or paused.</summary>
    public AudioVoice? Main { get; private set; }

    /// <summary>Plays the main clip from its start, replacing what the main clip was doing.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!CanPlay()) return;
        if (Main != null) System.Stop(Main);
        Main = System.Start(this, clip, 1f, oneShot: false);
    }

    /// <summary>
    /// Plays a clip once over whatever the source is playing, at the source volume times
    /// <paramref name="volumeScale"/> (the product held to 0..1). A missing clip plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanPlay()) return;
        System.Start(this, oneShot, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), oneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot; the position returns to 0.</summary>
    public void Stop()
    {
        for (int i = voices.Count - 1; i >= 0; i--) System.Stop(voices[i]);
    }

    /// <summary>Pauses everything the source plays, keeping positions.</summary>
    public void Pause()
    {
        for (int i = 0; i < voices.Count; i++) System.SetPaused(voices[i], true);
    }

    /// <summary>Resumes what <see cref="Pause"/> held, from where it was.</summary>
    public void UnPause()
    {
        for (int i = 0; i < voices.Count; i++) System.SetPaused(voices[i], false);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    internal void VoiceStarted(AudioVoice v) => voices.Add(v);

    internal void VoiceEnded(AudioVoice v)
    {
        voices.Remove(v);
        if (Main == v) Main = null;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Engine.Log.Warning("Audio: cannot play on the disabled or inactive source " + this + ".");
        return false;
    }

    private void RefreshVoices()
    {
        if (voices.Count == 0) return;
        for (int i = 0; i < voices.Count; i++) System.Refresh(voices[i]);
    }
}
