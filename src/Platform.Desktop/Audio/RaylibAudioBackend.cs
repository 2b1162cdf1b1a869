using System.Runtime.InteropServices;
using Platform.Audio;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// Sounds the audio system's voices through Raylib's audio device. Each clip becomes one
/// native sound made from its WAV bytes; a voice that plays once is an alias of that sound (so
/// one-shots of the same clip overlap), and a looping voice is a music stream over the same
/// bytes, which loops without a gap. The WAV bytes live in native memory for as long as the
/// clip is loaded, since a music stream reads them while it plays. Volume and pitch are set
/// again every frame, so a change always reaches a voice that is already playing.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly List<RaylibVoice> voices = new();
    private readonly List<RaylibClip> clips = new();
    // Records of ended voices, reused by the next ones: a one-shot a frame allocates nothing.
    private readonly Stack<RaylibVoice> spare = new();

    public string Name => "raylib";

    public bool Load(AudioClip clip)
    {
        if (clip.BackendHandle is RaylibClip existing && clips.Contains(existing)) return existing.Valid;
        var wav = WavEncoder.EncodePcm16(clip);
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(data, wav.Length));
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var rc = new RaylibClip(clip, sound, data, wav.Length, Raylib.IsSoundValid(sound));
        clips.Add(rc);
        clip.BackendHandle = rc;
        return rc.Valid;
    }

    public void Unload(AudioClip clip)
    {
        if (clip.BackendHandle is not RaylibClip rc || !clips.Contains(rc)) return;
        // Aliases and streams read the clip's data, so they go first.
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Clip == rc) Release(i);
        Free(rc);
        clips.Remove(rc);
        clip.BackendHandle = null;
    }

    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, bool loop)
    {
        int existing = IndexOf(voiceId);
        if (existing >= 0) Release(existing);
        if (clip.BackendHandle is not RaylibClip rc || !rc.Valid) return;
        var v = spare.Count > 0 ? spare.Pop() : new RaylibVoice();
        v.Id = voiceId;
        v.Clip = rc;
        v.Volume = volume;
        v.Pitch = pitch;
        v.IsStream = loop;
        if (loop)
        {
            fixed (byte* type = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, rc.Data, rc.Size);
            if (!Raylib.IsMusicValid(v.Music)) return;
            v.Music.Looping = true;
            Apply(v);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            v.Sound = Raylib.LoadSoundAlias(rc.Sound);
            Apply(v);
            Raylib.PlaySound(v.Sound);
        }
        voices.Add(v);
    }

    public void SetVoice(int voiceId, float volume, float pitch)
    {
        int i = IndexOf(voiceId);
        if (i < 0) return;
        var v = voices[i];
        v.Volume = volume;
        v.Pitch = pitch;
        Apply(v);
    }

    public void PauseVoice(int voiceId)
    {
        int i = IndexOf(voiceId);
        if (i < 0) return;
        var v = voices[i];
        if (v.IsStream) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Sound);
    }

    public void ResumeVoice(int voiceId)
    {
        int i = IndexOf(voiceId);
        if (i < 0) return;
        var v = voices[i];
        if (v.IsStream) Raylib.ResumeMusicStream(v.Music); else Raylib.ResumeSound(v.Sound);
    }

    public void StopVoice(int voiceId)
    {
        int i = IndexOf(voiceId);
        if (i >= 0) Release(i);
    }

    public void Update()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            Apply(v);
            if (v.IsStream) Raylib.UpdateMusicStream(v.Music);
        }
    }

    /// <summary>Refills the music streams' buffers; cheap, and safe to call more than once a frame.</summary>
    public void FeedStreams()
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].IsStream) Raylib.UpdateMusicStream(voices[i].Music);
    }

    /// <summary>Frees every voice and clip still held (before the device closes).</summary>
    public void ReleaseAll()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Release(i);
        for (int i = clips.Count - 1; i >= 0; i--)
        {
            Free(clips[i]);
            clips[i].Owner.BackendHandle = null;
        }
        clips.Clear();
    }

    private static void Apply(RaylibVoice v)
    {
        // Raylib ignores a pitch of 0, which would leave the previous one in place.
        float pitch = Math.Max(0.01f, v.Pitch);
        if (v.IsStream)
        {
            Raylib.SetMusicVolume(v.Music, v.Volume);
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, v.Volume);
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    private void Release(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        if (v.IsStream)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        v.Clip = null!;
        v.Sound = default;
        v.Music = default;
        spare.Push(v);
    }

    private static void Free(RaylibClip rc)
    {
        if (rc.Valid) Raylib.UnloadSound(rc.Sound);
        NativeMemory.Free(rc.Data);
    }

    private int IndexOf(int voiceId)
    {
        for (int i = 0; i < voices.Count; i++) if (voices[i].Id == voiceId) return i;
        return -1;
    }

    private sealed class RaylibClip(AudioClip owner, Sound sound, byte* data, int size, bool valid)
    {
        public AudioClip Owner { get; } = owner;
        public Sound Sound { get; } = sound;
        public byte* Data { get; } = data;
        public int Size { get; } = size;
        public bool Valid { get; } = valid;
    }

    private sealed class RaylibVoice
    {
        public int Id;
        public RaylibClip Clip = null!;
        public bool IsStream;
        public Sound Sound;
        public Music Music;
        public float Volume;
        public float Pitch;
    }
}
