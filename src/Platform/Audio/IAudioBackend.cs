namespace Platform.Audio;

/// <summary>
/// Where the audio system's voices sound. The system keeps the play state (positions, ends,
/// pauses) in managed code and tells the backend what changes; a backend only plays. Volumes
/// given here are final (source volume, one-shot scale, mute and master volume applied, 0..1).
/// </summary>
public interface IAudioBackend
{
    /// <summary>A short name for the log ("null", "raylib").</summary>
    string Name { get; }

    /// <summary>Prepares the clip for playback; false when it cannot (the voice then plays silently).</summary>
    bool Load(AudioClip clip);

    /// <summary>Releases what <see cref="Load"/> made. No voice of the clip is playing when this is called.</summary>
    void Unload(AudioClip clip);

    /// <summary>Starts a voice from the beginning of a loaded clip.</summary>
    void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Changes the volume and pitch of a voice that is playing or paused.</summary>
    void SetVoice(int voiceId, float volume, float pitch);

    void PauseVoice(int voiceId);
    void ResumeVoice(int voiceId);

    /// <summary>Ends a voice and frees what it holds; its id is not used again.</summary>
    void StopVoice(int voiceId);

    /// <summary>Once a frame, also while the engine is frozen (stream feeding, re-applying volumes).</summary>
    void Update();
}
