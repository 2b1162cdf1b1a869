using Platform.Audio;
using Platform.Core;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// Plays the engine's audio through Raylib's audio device, or stays silent when none opens: the
/// audio system then keeps its null backend and every play state still runs in managed code.
/// </summary>
public static class RaylibAudio
{
    private static RaylibAudioBackend? backend;
    private static AudioSystem? attached;
    private static bool deviceTried;

    /// <summary>Opens the audio device (once) and attaches the backend to the engine's audio module.</summary>
    public static void Attach(Engine engine)
    {
        var audio = engine.Audio();
        if (!deviceTried)
        {
            deviceTried = true;
            backend = OpenDevice(engine.Log);
        }
        if (backend == null) return;
        // One device serves one engine at a time; voice ids of two engines would collide.
        if (attached != null && attached != audio) attached.SetBackend(new NullAudioBackend());
        attached = audio;
        audio.SetBackend(backend);
    }

    /// <summary>Per displayed frame: feeds the music streams (the audio module re-applies volumes in its frame).</summary>
    public static void Update(Engine engine)
    {
        if (backend != null && attached == engine.FindModule<AudioSystem>()) backend.FeedStreams();
    }

    /// <summary>Hands the engine back to the null backend, frees every native sound and closes the device.</summary>
    public static void Shutdown()
    {
        if (backend == null) return;
        attached?.SetBackend(new NullAudioBackend());
        attached = null;
        backend.ReleaseAll();
        backend = null;
        deviceTried = false;
        Raylib.CloseAudioDevice();
    }

    private static RaylibAudioBackend? OpenDevice(DebugLog log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            log.Warning("Audio: no playback device opened; the game runs silent.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning("Audio: the native audio library is unavailable (" + ex.GetType().Name + "); the game runs silent.");
        }
        return null;
    }
}
