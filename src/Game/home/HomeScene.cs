using System.Numerics;
using Config;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The recipe of the home scene "Game": the persistent services, the canvas with its screen
/// manager, the camera with its points, the light, the dressing room with its doors, the
/// monster with its weapon holder and drop target, the stage backgrounds, the five showcase
/// slots with their mannequins, mounts, auras and badges, the effects, and the controller
/// holding all of them.
/// </summary>
public static class HomeScene
{
    public const string Name = "Game";
    public const int ItemLayer = 20;
    public const int DragTargetLayer = 21;
    /// <summary>Small enough, and far enough apart, that no mannequin's arms reach its neighbour.</summary>
    public const float MannequinScale = 0.35f;
    public const float SlotSpacing = 0.46f;
    /// <summary>Every other slot stands this much further back, so neighbouring arms pass behind one another instead of through.</summary>
    public const float SlotStagger = 0.4f;
    /// <summary>The showcase weapons are shown at the mannequins' size.</summary>
    public const float WeaponScale = 0.32f;
    /// <summary>In front of the monster and low in the picture, so the whole monster shows above the row.</summary>
    public static readonly Vector3 ShowcaseCentre = new(0f, 0f, -2.4f);
    /// <summary>
    /// The dressing view: high enough, and looking low enough, that on a portrait screen the whole
    /// monster shows under the page header and the showcase row stands below its feet, with room
    /// for the badges between, above the bottom bar.
    /// </summary>
    public static readonly Vector3 DressingCamera = new(0f, 3.0f, -5.8f), DressingLookAt = new(0f, 0.5f, -0.9f);

    public static void Register(Engine engine)
    {
        LayerNames.Set(ItemLayer, "Item");
        LayerNames.Set(DragTargetLayer, "DragTarget");
        engine.Scenes.Register(Name, _ => Build(engine));
    }

    public static void Build(Engine engine)
    {
        FrameworkScene.PlacePersistentObjects(engine);
        Monetize.Place(engine);
        FrameworkScene.CreateCanvas(engine);
        Arena.TestPanels.Place(engine);
        new GameObject(engine, nameof(Observer)).AddComponent<Observer>();

        var camera = FrameworkScene.MainCamera(engine, 60f, 0.1f, 80f, Color.FromHex("#BFA8FF"));
        FrameworkScene.Sun(engine, new Vector3(-0.35f, -1f, 0.55f), 1.05f);

        var (room, doorL, doorR) = HomeContent.BuildDressingRoom(engine);
        var cameraHome = room.Transform.FindDeep("CameraHome")!;
        var dressing = new GameObject(engine, "CameraDressing").Transform;
        dressing.Position = DressingCamera;
        dressing.Rotation = Quat.LookRotation(DressingLookAt - DressingCamera);
        camera.Transform.Position = cameraHome.Position;
        camera.Transform.LocalRotation = cameraHome.LocalRotation;

        var stages = new List<GameObject>();
        var stagePoints = new List<Transform>();
        for (int i = 0; i < HomeContent.StageCount; i++)
        {
            var stage = engine.Instantiate(HomeContent.BGComplete(i));
            stagePoints.Add(stage.Transform.FindDeep("CameraPoint")!);
            stage.SetActive(false);
            stages.Add(stage);
        }

        var (monster, model) = Monster(engine);
        var weaponHolder = model.WeaponHolder!;
        weaponHolder.GameObject.SetActive(false);

        var vfxPart = Effect(engine, HomeContent.VfxPart, new Vector3(0, 1.1f, 0), null);
        var vfxDone = Effect(engine, HomeContent.VfxDone, new Vector3(0, 1.1f, 0), null);
        var winvideo = Effect(engine, HomeContent.Winvideo, new Vector3(0, 0, -4f), camera.Transform).GameObject;
        winvideo.SetActive(false);
        var buttonBurst = Effect(engine, HomeContent.VfxButton, new Vector3(0.45f, -0.85f, -2.2f), camera.Transform);
        var afterDone = engine.Instantiate(HomeContent.BGActiveDone);
        afterDone.SetActive(false);

        var catalogue = CharacterItemParamList.FromResources(engine.Resources)!;
        var weapons = WeaponDataConfig.FromResources(engine.Resources)!;
        var badges = BadgeLayer(engine);
        var (area, slots) = Showcase(engine, catalogue, weapons, badges);

        // The couple set is made under this parent the first time couple mode opens.
        var coupleSpawn = new GameObject(engine, "ModeCoupleSpawn").Transform;

        var controller = new GameObject(engine, "GameManager");
        controller.AddComponent(new HomeWeaponShow { holder = weaponHolder });
        var manager = controller.AddComponent(new GameManager
        {
            m_bodyCharater = model.Parts,
            m_animator = model.Animator!,
            weapon = weaponHolder.GameObject,
            m_weaponAnimator = weaponHolder.Animator,
            weaponDataConfig = weapons,
            pickItemArea = area,
            vfx_part = vfxPart,
            vfx_done = vfxDone,
            BGInGame = room,
            Winvideo = winvideo,
            item3Ds = slots,
            itemLayer = 1 << ItemLayer,
            dragTargetLayer = 1 << DragTargetLayer,
            target = dressing,
            cam = camera.Transform,
            targetHome = cameraHome,
            camDefaul = cameraHome,
            Door_L = doorL,
            Door_R = doorR,
            BGComplete = stages,
            listPointBG = stagePoints,
            ModeCoupleSpawn = coupleSpawn,
            dressingDoneBackdrop = afterDone,
            dressingButtonBurst = buttonBurst,
        });
        controller.AddComponent<ResultOpener>();
        HomeExtrasScene.Place(engine, manager);
    }

    /// <summary>
    /// The home monster with its drop target. It stands in a frame turned half round, and its
    /// model is turned back inside it, so it faces the camera while its own "back" (local -z, where
    /// the hand-over walks it) leads to the doorway behind it.
    /// </summary>
    private static (GameObject Monster, MonsterModel Model) Monster(Engine engine)
    {
        var model = CoupleSet.TurnedMonster(engine, ContentRegistry.HomeMonster, null, "PlayerSpot");
        var monster = model.GameObject;

        var target = new GameObject(engine, "DropTarget") { Layer = DragTargetLayer };
        target.Transform.SetParent(monster.Transform, false);
        target.AddComponent(new BoxCollider { Size = new Vector3(1.7f, 2.4f, 1.4f), Center = new Vector3(0, 1.15f, 0) });
        return (monster, model);
    }

    private static EffectGroup Effect(Engine engine, Prefab prefab, Vector3 at, Transform? parent)
    {
        var go = engine.Instantiate(prefab, parent);
        go.Transform.LocalPosition = at;
        return go.GetComponent<EffectGroup>()!;
    }

    /// <summary>A canvas under the screens for the showcase badges, which follow their slots on screen.</summary>
    private static RectTransform BadgeLayer(Engine engine)
    {
        var go = new GameObject(engine, "ShowcaseCanvas");
        go.AddComponent(new Canvas { SortOrder = -10 });
        var layer = UiStyle.Rect(go.Transform, "Badges", Vector2.Zero);
        layer.SetStretch();
        return layer;
    }

    /// <summary>The showcase area (switched off until the dressing screen opens) with its five slots, slot 0 on the left of the picture.</summary>
    private static (GameObject Area, List<Item3D> Slots) Showcase(Engine engine, CharacterItemParamList catalogue, WeaponDataConfig weapons, RectTransform badges)
    {
        var area = new GameObject(engine, "PickItemArea");
        area.SetActive(false);
        area.Transform.LocalPosition = ShowcaseCentre;
        var slots = new List<Item3D>();
        for (int order = 0; order < Item3D.SlotsPerPage; order++)
        {
            // The camera looks along +z, so the picture's left is world +x.
            var slot = new GameObject(engine, "Slot" + order) { Layer = ItemLayer };
            slot.Transform.SetParent(area.Transform, false);
            slot.Transform.LocalPosition = new Vector3((2 - order) * SlotSpacing, 0, order % 2 == 1 ? SlotStagger : 0);
            slot.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1.1f, 0.5f), Center = new Vector3(0, 0.55f, 0) });

            var mannequins = new List<BodyCharater>();
            for (int page = 0; page < 4; page++)
            {
                var m = Mannequins.Create(engine, page, slot.Transform);
                m.Transform.LocalScale = new Vector3(MannequinScale);
                m.GameObject.SetActive(false);
                mannequins.Add(m.Parts);
            }
            var mount = new GameObject(engine, "WeaponPos");
            mount.Transform.SetParent(slot.Transform, false);
            mount.Transform.LocalPosition = new Vector3(0, 0.42f, 0);
            mount.Transform.LocalScale = new Vector3(WeaponScale);
            var melee = Child(engine, mount.Transform, "MeleePos", Vector3.Zero, new Vector3(0, 0, -20));
            var range = Child(engine, mount.Transform, "RangePos", Vector3.Zero, new Vector3(0, 70, 0));

            var aura = engine.Instantiate(HomeContent.AuraVfx, slot.Transform);
            aura.SetActive(false);

            var tag = slot.AddComponent(Badge(engine, badges, order));
            slots.Add(slot.AddComponent(new Item3D
            {
                order = order,
                characterParts = mannequins,
                weaponPos = mount,
                meleePos = melee,
                rangePos = range,
                auraVFX = aura,
                characterItemParamList = catalogue,
                weaponDataConfig = weapons,
                itemTag = tag,
            }));
        }
        return (area, slots);
    }

    private static Transform Child(Engine engine, Transform parent, string name, Vector3 at, Vector3 euler)
    {
        var go = new GameObject(engine, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quat.Euler(euler);
        return go.Transform;
    }

    /// <summary>One slot's badge: the painted look (advertisement, coin with the price, or gift) floating over the slot.</summary>
    private static ItemTag Badge(Engine engine, RectTransform layer, int order)
    {
        var badge = UiStyle.Rect(layer.Transform, "Badge" + order, new Vector2(170, 72));
        badge.SetAnchor(new Vector2(0, 1), new Vector2(170, 72), Vector2.Zero, new Vector2(0.5f, 0.5f));
        badge.GameObject.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var ads = Mark(engine, badge.Transform, "Ads");
        var coin = Mark(engine, badge.Transform, "Coin");
        var price = UiStyle.Label(coin.Transform, "Price", "", 38, new Vector2(110, 56), new Vector2(22, 0));
        var gift = Mark(engine, badge.Transform, "Gift");
        badge.GameObject.SetActive(false);
        var sprites = new List<Sprite>();
        for (int look = 0; look < 3; look++) sprites.Add(ContentSprites.Ui(ContentSprites.Badge(look)));
        return new ItemTag { btnSprites = sprites, adsTag = ads, coinTag = coin, giftTag = gift, coinText = price, badge = badge };
    }

    private static GameObject Mark(Engine engine, Transform parent, string name)
    {
        var rt = UiStyle.Rect(parent, name, Vector2.Zero);
        rt.SetStretch();
        return rt.GameObject;
    }
}
