using Platform.Core;

namespace Platform.Desktop.Audio;

/// <summary>Plays the engine's audio through Raylib's audio device, or stays silent when none opens.</summary>
public static class RaylibAudio
{
    /// <summary>Opens the audio device and attaches the backend to the engine's audio module.</summary>
    public static void Attach(Engine engine) { }

    /// <summary>Per displayed frame: feeds streams and applies live volumes.</summary>
    public static void Update(Engine engine) { }

    public static void Shutdown() { }
}
