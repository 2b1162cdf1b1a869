using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// What a scene recipe calls to stand the framework in its scene: the persistent services
/// (placed every time the first scene is built; on a return home the new copies remove
/// themselves), the scene's canvas with its screen manager, its main camera and its sun.
/// </summary>
public static class FrameworkScene
{
    public const string GlobalConfigName = "GlobalConfig";
    public const string AudioManagerName = "AudioManager";
    public const string SceneChangerName = "SceneChanger";
    public const string CanvasName = "Canvas";

    /// <summary>Places <see cref="GlobalConfig"/>, <see cref="AudioManager"/> (with its music, effects and voice sources) and <see cref="SceneChanger"/>.</summary>
    public static void PlacePersistentObjects(Engine engine)
    {
        new GameObject(engine, GlobalConfigName).AddComponent<GlobalConfig>();

        var audio = new GameObject(engine, AudioManagerName);
        var bgm = Source(audio, "Bgm");
        bgm.Loop = true;
        audio.AddComponent(new AudioManager
        {
            m_BgmSource = bgm,
            m_SfxSource = Source(audio, "Sfx"),
            m_VoiceSource = Source(audio, "Voice"),
        });

        new GameObject(engine, SceneChangerName).AddComponent<SceneChanger>();
    }

    /// <summary>The scene's canvas object with its <see cref="GameUI"/>; screens hang under it.</summary>
    public static GameUI CreateCanvas(Engine engine, string name = CanvasName)
    {
        var go = new GameObject(engine, name);
        go.AddComponent<Canvas>();
        return go.AddComponent<GameUI>();
    }

    public static GameUI CreateCanvas(string name = CanvasName) => CreateCanvas(Engine.Current, name);

    /// <summary>The warm white of the scenes' sun.</summary>
    public static readonly Color SunColor = new(1f, 0.97f, 0.92f);

    /// <summary>The scene's main camera (tagged as such) with its view angle, clip planes and sky colour.</summary>
    public static GameObject MainCamera(Engine engine, float fieldOfView, float nearClip, float farClip, Color sky)
    {
        var camera = new GameObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { FieldOfView = fieldOfView, NearClip = nearClip, FarClip = farClip, BackgroundColor = sky });
        return camera;
    }

    /// <summary>The scene's sun: a directional light shining along <paramref name="direction"/>, in <see cref="SunColor"/> unless told.</summary>
    public static Light Sun(Engine engine, Vector3 direction, float intensity, Color? color = null, string name = "Directional Light")
    {
        var light = new GameObject(engine, name);
        light.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(direction));
        return light.AddComponent(new Light { Color = color ?? SunColor, Intensity = intensity });
    }

    private static AudioSource Source(GameObject owner, string name)
    {
        var go = new GameObject(owner.Engine, name);
        go.Transform.SetParent(owner.Transform, false);
        return go.AddComponent<AudioSource>();
    }
}
