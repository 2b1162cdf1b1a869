namespace Platform.Audio;

/// <summary>
/// The silent backend: used when no audio device opens, and in tests. It records what it was
/// asked to play so a test can check the voices, their volumes and pauses.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, NullVoice> voices = new();
    private readonly Stack<NullVoice> spare = new();
    private readonly List<AudioClip> loaded = new();

    public string Name => "null";

    /// <summary>Voices started and not yet stopped, by id.</summary>
    public IReadOnlyDictionary<int, NullVoice> Voices => voices;

    /// <summary>Clips loaded and not yet unloaded, in load order.</summary>
    public IReadOnlyList<AudioClip> LoadedClips => loaded;

    /// <summary>Voices started over the backend's life.</summary>
    public int StartCount { get; private set; }

    public int UpdateCount { get; private set; }

    public bool Load(AudioClip clip)
    {
        if (!loaded.Contains(clip)) loaded.Add(clip);
        return true;
    }

    public void Unload(AudioClip clip) => loaded.Remove(clip);

    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = spare.Count > 0 ? spare.Pop() : new NullVoice(clip);
        v.Clip = clip;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Paused = false;
        voices[voiceId] = v;
        StartCount++;
    }

    public void SetVoice(int voiceId, float volume, float pitch)
    {
        if (!voices.TryGetValue(voiceId, out var v)) return;
        v.Volume = volume;
        v.Pitch = pitch;
    }

    public void PauseVoice(int voiceId) { if (voices.TryGetValue(voiceId, out var v)) v.Paused = true; }
    public void ResumeVoice(int voiceId) { if (voices.TryGetValue(voiceId, out var v)) v.Paused = false; }
    /// <summary>Ends a voice; its record is reused by a later one, so a silent one-shot allocates nothing.</summary>
    public void StopVoice(int voiceId)
    {
        if (voices.Remove(voiceId, out var v)) spare.Push(v);
    }
    public void Update() => UpdateCount++;
}

/// <summary>What the null backend knows about one voice.</summary>
public sealed class NullVoice(AudioClip clip)
{
    public AudioClip Clip { get; internal set; } = clip;
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }
    public bool Loop { get; internal set; }
    public bool Paused { get; internal set; }
}
