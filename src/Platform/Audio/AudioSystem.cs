using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Owns the voices of every audio source and their play state. Positions advance with real
/// (unscaled) frame time in the advance phase, so a clip that does not loop ends by itself and
/// its source stops playing; the game's time scale does not bend audio. While the engine is
/// frozen or <see cref="Paused"/> is set, every voice is paused and positions stand still.
/// The backend only sounds what this state says; the silent <see cref="NullAudioBackend"/> is the default.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    private readonly List<AudioVoice> voices = new();
    // Ended one-shots, reused by the next ones (nobody holds a one-shot's voice).
    private readonly Stack<AudioVoice> spareOneShots = new();
    private readonly List<AudioClip> loaded = new();
    private IAudioBackend backend = new NullAudioBackend();
    private float masterVolume = 1f;
    private bool paused;
    private bool suspended;
    private int nextVoiceId;

    /// <summary>After the other advancing modules, so volume tweens of this frame reach the backend in it.</summary>
    public override int Order => 100;

    public IAudioBackend Backend => backend;

    /// <summary>Voices playing or paused, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Clips loaded into the backend, in load order.</summary>
    public IReadOnlyList<AudioClip> LoadedClips => loaded;

    /// <summary>When a new voice would pass this many, the oldest one-shot (else the oldest voice) is cut.</summary>
    public int MaxVoices { get; set; } = 64;

    /// <summary>Multiplies every voice's volume, applied at once to voices already playing.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Clamp01(value);
            for (int i = 0; i < voices.Count; i++) Refresh(voices[i]);
        }
    }

    /// <summary>Pauses all audio, as the engine's freeze does; sources keep their own pause flags.</summary>
    public bool Paused
    {
        get => paused;
        set { paused = value; ApplySuspension(paused || Engine.Frozen); }
    }

    /// <summary>True while the global pause or the engine's freeze holds every voice.</summary>
    public bool IsSuspended => suspended;

    /// <summary>
    /// Moves playback to another backend: the old one is told to stop every voice and unload every
    /// clip, the new one loads the same clips and starts the voices that were sounding (from the
    /// start of their clips, since a backend cannot seek; the managed positions carry on).
    /// </summary>
    public void SetBackend(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, backend)) return;
        for (int i = 0; i < voices.Count; i++) backend.StopVoice(voices[i].Id);
        for (int i = 0; i < loaded.Count; i++) { backend.Unload(loaded[i]); loaded[i].BackendHandle = null; }
        backend = next;
        Engine.Log.Log("Audio: playing through the " + next.Name + " backend.");
        for (int i = 0; i < loaded.Count; i++) LoadIntoBackend(loaded[i]);
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            v.BackendPaused = false;
            StartInBackend(v);
        }
    }

    /// <summary>Stops every voice of the clip and releases the backend's data for it; the samples stay.</summary>
    public void Unload(AudioClip clip)
    {
        if (clip.Owner != this) return;
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Clip == clip) Stop(voices[i]);
        backend.Unload(clip);
        clip.BackendHandle = null;
        clip.Owner = null;
        loaded.Remove(clip);
    }

    /// <summary>Stops every voice of every source.</summary>
    public void StopAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Stop(voices[i]);
    }

    // ----- used by the sources -----

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (voices.Count >= Math.Max(1, MaxVoices)) Stop(OldestToCut());
        EnsureLoaded(clip);
        AudioVoice v;
        if (oneShot && spareOneShots.Count > 0)
        {
            v = spareOneShots.Pop();
            v.Set(++nextVoiceId, source, clip, volumeScale, oneShot, Engine.Time.FrameCount);
        }
        else v = new AudioVoice(++nextVoiceId, source, clip, volumeScale, oneShot, Engine.Time.FrameCount);
        v.Volume = FinalVolume(v);
        v.Pitch = source.Pitch;
        voices.Add(v);
        source.VoiceStarted(v);
        StartInBackend(v);
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (v.Ended) return;
        v.Ended = true;
        voices.Remove(v);
        backend.StopVoice(v.Id);
        v.Source.VoiceEnded(v);
        if (v.IsOneShot) spareOneShots.Push(v);
    }

    internal void SetPaused(AudioVoice v, bool value)
    {
        v.Paused = value;
        SyncPause(v);
    }

    /// <summary>Gives the backend the voice's current volume and pitch when they changed.</summary>
    internal void Refresh(AudioVoice v)
    {
        float volume = FinalVolume(v);
        float pitch = v.Source.Pitch;
        if (volume == v.Volume && pitch == v.Pitch) return;
        v.Volume = volume;
        v.Pitch = pitch;
        backend.SetVoice(v.Id, volume, pitch);
    }

    // ----- frame phases -----

    protected internal override void PreFrame(bool frozen) => ApplySuspension(paused || frozen);

    protected internal override void Advance(float dt, float unscaledDt)
    {
        if (suspended) return;
        long frame = Engine.Time.FrameCount;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused || v.StartFrame == frame) continue;
            double length = v.Clip.Length;
            v.Position += unscaledDt * (double)v.Pitch;
            if (v.Position < length) continue;
            if (v.Loops && length > 0)
            {
                v.Position %= length;
                // A voice switched to looping after it started was begun in the backend as a
                // single play, which has run out by now: begin it again.
                if (!v.BackendLoops) { backend.StopVoice(v.Id); StartInBackend(v); }
            }
            else Stop(v);
        }
    }

    protected internal override void EndFrame() => backend.Update();

    protected internal override void Shutdown()
    {
        StopAll();
        for (int i = loaded.Count - 1; i >= 0; i--) Unload(loaded[i]);
    }

    // ----- helpers -----

    private void StartInBackend(AudioVoice v)
    {
        v.BackendLoops = v.Loops;
        backend.StartVoice(v.Id, v.Clip, v.Volume, v.Pitch, v.BackendLoops);
        v.BackendPaused = false;
        SyncPause(v);
    }

    private void SyncPause(AudioVoice v)
    {
        bool want = v.Paused || suspended;
        if (want == v.BackendPaused) return;
        v.BackendPaused = want;
        if (want) backend.PauseVoice(v.Id); else backend.ResumeVoice(v.Id);
    }

    private void ApplySuspension(bool value)
    {
        if (value == suspended) return;
        suspended = value;
        for (int i = 0; i < voices.Count; i++) SyncPause(voices[i]);
    }

    private AudioVoice OldestToCut()
    {
        for (int i = 0; i < voices.Count; i++) if (voices[i].IsOneShot) return voices[i];
        return voices[0];
    }

    private void EnsureLoaded(AudioClip clip)
    {
        if (clip.Owner == this) return;
        // A clip is loaded into one system at a time; taking it from another engine's system
        // stops that system's voices of it first.
        clip.Owner?.Unload(clip);
        clip.Owner = this;
        loaded.Add(clip);
        LoadIntoBackend(clip);
    }

    private void LoadIntoBackend(AudioClip clip)
    {
        bool ok;
        try { ok = backend.Load(clip); }
        catch (Exception ex) { Engine.Log.Exception(ex, "loading clip " + clip.Name); ok = false; }
        if (!ok) Engine.Log.Warning("Audio: the " + backend.Name + " backend could not load clip '" + clip.Name + "'; it plays silently.");
    }

    private float FinalVolume(AudioVoice v)
    {
        var s = v.Source;
        return s.Mute ? 0f : Clamp01(s.Volume * v.VolumeScale * masterVolume);
    }

    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : v < 0f ? 0f : v > 1f ? 1f : v;
}
