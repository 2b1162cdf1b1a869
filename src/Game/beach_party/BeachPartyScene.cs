/*
 * Registers the beach party scene under its name and builds its objects in code when it is opened.
 * Build goes from shared things to dependent ones: services and canvas, camera, beach and stages,
 * then the controller, which is handed the cameras and stages as references. Shot and Stage each
 * make one camera or stage. Saved state is not read here; StageControl.SetUp takes it from the
 * record or the defaults.
 */
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.CameraRig;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// The recipe of the scene "BeachParty": the persistent services (when the scene is the first one
/// opened), the canvas, the main camera driven by the camera rig with the opening, intro,
/// overview and stage cameras, the sun, the beach, the three stages with their slots, colliders
/// and effects, the controller, and the party screen (made here so that it starts right after
/// the controller has set the stages up).
/// </summary>
public static class BeachPartyScene
{
    public const string Name = BeachPartyManager.SceneName;
    /// <summary>
    /// A layer index, not a mask: Stage puts 24 on the stage object, while the controller gets 1
    /// &lt;&lt; 24, the mask with only that bit set.
    /// </summary>
    public const int StageLayer = 24;

    public static void Register(Engine engine)
    {
        LayerNames.Set(StageLayer, "Stage");
        engine.Scenes.Register(Name, _ => Build(engine));
    }

    public static void Build(Engine engine)
    {
        FrameworkScene.PlacePersistentObjects(engine);
        Monetize.Place(engine);
        var ui = FrameworkScene.CreateCanvas(engine);

        var camera = FrameworkScene.MainCamera(engine, 60f, 0.1f, 160f, BeachContent.SkyColor);
        camera.AddComponent(new CameraBrain { DefaultBlend = 1.2f });
        FrameworkScene.Sun(engine, new Vector3(-0.4f, -1f, 0.6f), 1.1f, new Color(1f, 0.96f, 0.88f), "Sun");

        BeachContent.BuildBeach(engine);

        var middle = BeachContent.StagePositions[1];
        var startCam = Shot(engine, "StartCam", new Vector3(14f, 16f, -22f), middle + new Vector3(0, 0, 4), null);
        var introCam = Shot(engine, "IntroViewCam", new Vector3(-9f, 7f, -14f), BeachContent.StagePositions[0] + new Vector3(0, 1.5f, 6f), 4.5f);
        var overCam = Shot(engine, "OverViewCam", new Vector3(0f, 36f, -9f), middle + new Vector3(-3.2f, 0, -2.5f), 1.2f);
        // Only the start camera is left on, so the view begins there; the stage cameras made below
        // are switched off as well.
        startCam.Enabled = true;
        introCam.Enabled = false;
        overCam.Enabled = false;

        // One loop fills both lists, so stageCams[i] frames stages[i], whose stageID is also i;
        // StageControl uses that number as its row index in the saved and default data.
        var stages = new List<StageControl>();
        var stageCams = new List<VirtualCamera>();
        for (int i = 0; i < BeachContent.StagePositions.Length; i++)
        {
            var at = BeachContent.StagePositions[i];
            stages.Add(Stage(engine, i, at));
            var cam = Shot(engine, "StageCam" + i, at + BeachContent.StageCamera, at + BeachContent.StageLookAt, 1.4f);
            cam.Enabled = false;
            stageCams.Add(cam);
        }

        var controller = new GameObject(engine, nameof(BeachPartyManager));
        controller.AddComponent(new BeachPartyManager
        {
            startCam = startCam,
            introViewCam = introCam,
            overViewCam = overCam,
            stageCams = stageCams,
            stages = stages,
            stageLayer = 1 << StageLayer,
        });
        ui.Get<UIBeachParty>();
    }

    private static VirtualCamera Shot(Engine engine, string name, Vector3 at, Vector3 lookAt, float? blend)
    {
        var go = new GameObject(engine, name);
        go.Transform.Position = at;
        go.Transform.Rotation = Quat.LookRotation(lookAt - at);
        return go.AddComponent(new VirtualCamera { FieldOfView = 60f, BlendIn = blend });
    }

    private static StageControl Stage(Engine engine, int id, Vector3 at)
    {
        var go = new GameObject(engine, "Stage" + id) { Layer = StageLayer };
        go.Transform.Position = at;
        var parts = BeachContent.BuildStage(go, id);
        // StageControl.SetUp finds its slots by these markers and numbers them in the order found;
        // without them the stage would have no slots, and its saved monsters would go back to the
        // waiting list.
        foreach (var slot in parts.Slots) slot.GameObject.AddComponent<StageFormPostion>();
        var size = BeachContent.DeckSize;
        // A centre at half the height makes the box reach from 0 to 3.2 above the stage's origin;
        // the extra 0.6 leaves 0.3 beyond the deck on each side.
        go.AddComponent(new BoxCollider { Size = new Vector3(size.X + 0.6f, 3.2f, size.Z + 0.6f), Center = new Vector3(0, 1.6f, 0) });
        return go.AddComponent(new StageControl
        {
            stageID = id,
            unlockedStage = parts.Unlocked,
            lockedStage = parts.Locked,
            parent = parts.Parent,
            monsterPrefab = ContentRegistry.Figure,
            fireworkVFX = parts.Firework,
            labelOffset = BeachContent.LabelSpot,
        });
    }
}
