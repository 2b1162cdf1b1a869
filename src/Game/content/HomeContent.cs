using System.Numerics;
using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Content;

/// <summary>
/// The home scene's pieces as named recipes, each also registered under "Home/" plus its name:
/// <list type="bullet">
/// <item>"BGInGame", the dressing room around the monster (with a pedestal at the origin, a
/// doorway at the back whose child "DoorSlot" is where the doors go, and camera points
/// "CameraHome" and "CameraDressing");</item>
/// <item>"Door_L" and "Door_R", the doors: closed at local x 0, open at 1.3 and -1;</item>
/// <item>"BGComplete0" to "BGComplete6", the stage backgrounds, each with a child "CameraPoint";</item>
/// <item>"BG_Normal", the couple set (children "Player1", "Player2", "CameraPoint");</item>
/// <item>"BG_ActiveDone", the backdrop after Done;</item>
/// <item>effects "vfx_part", "vfx_done", "auraVFX", "m_vfx_btn" (played with
/// <see cref="EffectGroup.Play"/>), "effwin" and "Winvideo" (playing whenever shown), and the
/// flying coin "m_CurrencyPrefab". The couple mode's "vfx_part_Player1/2" and
/// "vfx_done_Player1/2" are two copies of "vfx_part" and "vfx_done".</item>
/// </list>
/// Everything is built for a monster at the origin facing -z, the camera in front at negative z.
/// </summary>
public static class HomeContent
{
    public const string Folder = "Home/";

    public static readonly Prefab BGInGame = new("BGInGame", Backdrops.DressingRoom);
    public static readonly Prefab DoorL = new("Door_L", root => Backdrops.Door(root, left: true));
    public static readonly Prefab DoorR = new("Door_R", root => Backdrops.Door(root, left: false));
    public static readonly Prefab BGNormal = new("BG_Normal", Backdrops.CoupleSet);
    public static readonly Prefab BGActiveDone = new("BG_ActiveDone", Backdrops.AfterDone);
    public static readonly Prefab Winvideo = Effects.HandOver;
    public static readonly Prefab VfxPart = Effects.PartChanged;
    public static readonly Prefab VfxDone = Effects.DressingDone;
    public static readonly Prefab AuraVfx = Effects.Aura;
    public static readonly Prefab VfxButton = Effects.ButtonBurst;
    public static readonly Prefab EffWin = Effects.Win;
    public static readonly Prefab CurrencyPrefab = Effects.FlyingCoin;

    private static readonly Prefab[] stages = MakeStages();

    /// <summary>The number of stage backgrounds.</summary>
    public const int StageCount = Backdrops.StageCount;

    /// <summary>The local x positions the doors slide to when open.</summary>
    public const float DoorLOpenX = 1.3f, DoorROpenX = -1f;

    /// <summary>Stage background <paramref name="index"/> (0 to 6).</summary>
    public static Prefab BGComplete(int index) => stages[index];

    /// <summary>Where a stage's camera point stands and where it looks, in the stage's space.</summary>
    public static (Vector3 Position, Quaternion Rotation) StageCameraPoint(int index)
    {
        var look = Backdrops.Stages[index];
        return (look.Camera, Quat.LookRotation(look.LookAt - look.Camera));
    }

    /// <summary>Where the doors' parent goes in the dressing room's space (its "DoorSlot").</summary>
    public static Vector3 DoorSlot => Backdrops.DoorSlot;

    /// <summary>Every piece, stages in order.</summary>
    public static IReadOnlyList<Prefab> All
    {
        get
        {
            var list = new List<Prefab> { BGInGame, DoorL, DoorR, BGNormal, BGActiveDone, Winvideo, VfxPart, VfxDone, AuraVfx, VfxButton, EffWin, CurrencyPrefab };
            list.AddRange(stages);
            return list;
        }
    }

    /// <summary>The dressing room with both doors placed closed in its doorway.</summary>
    public static (GameObject Room, GameObject DoorL, GameObject DoorR) BuildDressingRoom(Engine engine, Transform? parent = null)
    {
        var room = engine.Instantiate(BGInGame, parent);
        var slot = room.Transform.FindDeep("DoorSlot")!;
        return (room, engine.Instantiate(DoorL, slot), engine.Instantiate(DoorR, slot));
    }

    public static void Register(ResourceRegistry resources)
    {
        foreach (var p in All) resources.RegisterPrefab(Folder + p.Name, p);
    }

    private static Prefab[] MakeStages()
    {
        var a = new Prefab[Backdrops.StageCount];
        for (int i = 0; i < a.Length; i++)
        {
            int index = i;
            a[i] = new Prefab("BGComplete" + i, root => Backdrops.Stage(root, index));
        }
        return a;
    }
}
