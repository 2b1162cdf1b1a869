using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.CameraRig;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The recipe of the arena scenes: the persistent services, the canvas with the joystick under
/// the screens, the map's look, the main camera with its four virtual cameras, the light, the
/// player, the controller with the level loader, the input flags and the effect pools. The
/// tutorial scene also stands its own level; the others get theirs from the level loader.
/// </summary>
public static class ArenaScene
{
    public static readonly Vector3 FollowOffset = new(0f, 14f, 9.5f);
    public static readonly Vector3 FocusPosition = new(0f, 3.1f, 6.2f), FocusLookAt = new(0f, 1.2f, 0f);
    public static readonly Vector3 WinOffset = new(0f, 3.4f, 6.4f);
    /// <summary>
    /// The boss's arrival seen over the player's shoulder: from behind and above the start, looking
    /// past the player toward the boss's spot ahead, so the player's whole monster stands in the
    /// lower half of the picture (above the banner) and the landing boss in the upper half.
    /// </summary>
    public static readonly Vector3 BossCamPosition = new(0f, 8f, 10f), BossCamLookAt = new(0f, 1.2f, -6f);

    /// <summary>The arena scenes in build order, with the map whose look each takes.</summary>
    public static readonly (string Name, int Map, bool Tutorial)[] Scenes =
    {
        (SceneNames.ArenaTutorial, 1, true),
        (SceneNames.ArenaMap(1), 1, false),
        (SceneNames.ArenaMap(2), 2, false),
        (SceneNames.ArenaMap(3), 3, false),
        (SceneNames.ArenaMap(4), 4, false),
        (SceneNames.ArenaMap(5), 5, false),
        (SceneNames.Arena, 1, false),
    };

    /// <summary>
    /// The deconstructed loop variables are fresh for each entry, so every closure keeps its own
    /// map and flag. The theme is looked up when the scene is built, not at registration.
    /// </summary>
    public static void Register(Engine engine)
    {
        foreach (var (name, map, tutorial) in Scenes) engine.Scenes.Register(name, _ => Build(engine, ArenaThemes.OfMap(map), tutorial));
    }

    public static void Build(Engine engine, ArenaTheme theme, bool tutorial)
    {
        FrameworkScene.PlacePersistentObjects(engine);
        Monetize.Place(engine);
        new GameObject(engine, "ArenaTheme").AddComponent(new ArenaThemeTag { theme = theme });

        // The controller first, so every actor made below finds it.
        var controllerObject = new GameObject(engine, nameof(IOManager));
        var manager = controllerObject.AddComponent<IOManager>();
        new GameObject(engine, nameof(InputManager)).AddComponent<InputManager>();

        FrameworkScene.CreateCanvas(engine);
        var canvas = GameUI.Instance.Transform;
        var stick = UiStyle.Rect(canvas, "Joystick", Vector2.Zero);
        stick.SetStretch();
        var joystick = stick.GameObject.AddComponent(new Joystick { Radius = 140f });

        var camera = FrameworkScene.MainCamera(engine, 55f, 0.3f, 140f, theme.Sky);
        camera.AddComponent(new CameraBrain { DefaultBlend = 1.1f });
        camera.Transform.SetPositionAndRotation(FocusPosition, Quat.LookRotation(FocusLookAt - FocusPosition));
        FrameworkScene.Sun(engine, new Vector3(-0.4f, -1f, -0.5f), 1.1f);
        var confetti = engine.Instantiate(ArenaEffects.Confetti, camera.Transform);
        confetti.Transform.LocalPosition = new Vector3(0f, -1.5f, -7f);
        confetti.SetActive(false);

        if (tutorial)
        {
            var level = engine.Instantiate(LevelTemplates.TutorialLevel);
            level.Name = "TutorLevel";
        }

        var player = engine.Instantiate(ArenaActors.Player).GetComponent<PlayerControl>()!;
        player.floatingJoystick = joystick;
        var look = new GameObject(engine, "PlayerLook");
        look.Transform.SetParent(player.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);

        var focus = VirtualCamera(engine, "FocusCam", 10, null, null);
        focus.Transform.SetPositionAndRotation(FocusPosition, Quat.LookRotation(FocusLookAt - FocusPosition));
        var gameplay = VirtualCamera(engine, "GameplayCam", 10, player.Transform, look.Transform);
        gameplay.FollowOffset = FollowOffset;
        gameplay.Transform.Position = FollowOffset;
        player.cameraControl = gameplay.GameObject.AddComponent<CameraControl>();
        var win = VirtualCamera(engine, "WinCam", 30, player.Transform, look.Transform);
        win.FollowOffset = WinOffset;
        win.BlendIn = 1.4f;
        win.GameObject.AddComponent<WinCameraFraming>();
        var boss = VirtualCamera(engine, "BossCam", 20, null, null);
        boss.Transform.SetPositionAndRotation(BossCamPosition, Quat.LookRotation(BossCamLookAt - BossCamPosition));
        win.GameObject.SetActive(false);
        boss.GameObject.SetActive(false);

        manager.focusCam = focus.GameObject;
        manager.gameplayCam = gameplay.GameObject;
        manager.winCam = win.GameObject;
        manager.bossCam = boss.GameObject;
        manager.winConfetti = confetti;
        manager.levelDataConfig = LevelDataConfig.FromResources(engine.Resources);

        new GameObject(engine, nameof(LevelLoader)).AddComponent<LevelLoader>();
        if (!tutorial) new GameObject(engine, nameof(WeaponChoiceOpener)).AddComponent<WeaponChoiceOpener>();
        TestPanels.Place(engine);
        new GameObject(engine, nameof(ObjectPoolManager)).AddComponent(new ObjectPoolManager
        {
            amountToPool = 3,
            guitarAttackPrefab = ArenaEffects.GuitarWave,
            lolipopAttackPrefab = ArenaEffects.LollipopSwirl,
            swordAttackPrefab = ArenaEffects.SwordSlash,
            swordFireAttackPrefab = ArenaEffects.FireSwordSlash,
            groundCrackPrefab = ArenaEffects.GroundCrack,
            gunMuzzle1Prefab = ArenaEffects.GunMuzzle1,
            gunMuzzle2Prefab = ArenaEffects.GunMuzzle2,
            gunMuzzle3Prefab = ArenaEffects.GunMuzzle3,
        });
    }

    /// <summary>
    /// A null follow or lookAt leaves the camera without that target, so the caller places it by
    /// hand. The field of view equals the main camera's 55. The noise amplitudes are filled in
    /// while the gain stays 0, so shaking needs only the gain raised.
    /// </summary>
    private static VirtualCamera VirtualCamera(Engine engine, string name, int priority, Transform? follow, Transform? lookAt)
    {
        var go = new GameObject(engine, name);
        return go.AddComponent(new VirtualCamera
        {
            Priority = priority,
            Follow = follow,
            LookAt = lookAt,
            FieldOfView = 55f,
            NoisePositionAmplitude = new Vector3(0.07f, 0.07f, 0.03f),
            NoiseRotationAmplitude = new Vector3(0.5f, 0.5f, 0.25f),
            NoiseFrequency = 14f,
            AmplitudeGain = 0f,
        });
    }
}
