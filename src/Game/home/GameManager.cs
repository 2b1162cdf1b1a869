using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The controller of the home scene "Game": it holds the home's references (the monster, the
/// camera and its points, the doors, the stage backgrounds, the five showcase slots), chooses the
/// first screen when the scene starts, gives a new player the first-launch contents of the main
/// record, keeps the UI selection, passes touches to the drag and drop, and moves the camera to
/// the point the current screen asked for after every frame. The dressing operations, the
/// showcase refresh and the hand-over to the arena are the other parts of this class.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public const float LoadingSeconds = 8f;
    /// <summary>A camera request is done once the camera is this close to its goal.</summary>
    public const float ArriveDistance = 0.1f;
    /// <summary>The number of dressing pages, and so of owned lists in the main record.</summary>
    public const int PageCount = 5;

    public UserData userData { get; private set; } = null!;
    public bool isCoupleMode;
    public int newmonster_stage_count;
    public UiSystem evt = null!;
    public GameObject? sel;
    public BodyCharater m_bodyCharater = null!;
    public Animator m_animator = null!;
    public GameObject weapon = null!;
    public Animator m_weaponAnimator = null!;
    public WeaponDataConfig weaponDataConfig = null!;
    public GameObject pickItemArea = null!;
    public bool firstItemHead, firstItemHand, firstItemLeg, firstItemDecor, firstItemBody;
    public int currentItemIndex;
    public int currentItemHead, currentItemHand, currentItemLeg, currentItemDecor, currentItemBody;
    public EffectGroup? vfx_part;
    public EffectGroup? vfx_done;
    public GameObject BGInGame = null!;
    public Transform? camcouplemode;
    /// <summary>Nothing uses it.</summary>
    public object? videoPlayer;
    public GameObject? Winvideo;
    public int CountMonter;
    public bool isShowDaily;
    public List<Item3D> item3Ds = new();
    public int itemLayer;
    public int dragTargetLayer;
    public bool itemPicked;
    public Item3D? pickedItem;
    public Transform? target;
    public float smoothTime = 0.3f;
    public Vector3 currentVelocity;
    public Transform cam = null!;
    public Transform targetHome = null!;
    public Transform camDefaul = null!;
    public GameObject Door_L = null!;
    public GameObject Door_R = null!;
    public bool isGamePlay, isHome, isBGWin, isCameraCouple;
    public List<GameObject> BGComplete = new();
    public List<Transform> listPointBG = new();
    public List<int> myListBG = new() { 4, 1, 2, 3 };
    public List<int> myListDance = new() { 4, 1, 2, 3 };
    public bool isPopupWin;
    public GameObject? defaultMap, MapSmash, RotatePlayer;
    public Transform? ModeCoupleSpawn;
    public bool isSpawnModeCouple;
    /// <summary>
    /// The scene objects the dressing screen takes as its backdrop after Done and its button
    /// burst: a screen is made from a template, which cannot hold objects of the scene.
    /// </summary>
    public GameObject? dressingDoneBackdrop;
    public EffectGroup? dressingButtonBurst;

    /// <summary>Read gives the dressing-screen start count; write puts the map back to 1 and sets the count. Nothing calls either side.</summary>
    public int MapLevel
    {
        get => userData.MapLevel;
        set
        {
            userData.currentMap = 1;
            userData.MapLevel = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (GameObject.IsDestroyed) return;
        Game.Launch(Engine);
        // The services and the quit handler reach the controller only through these seams, so a
        // scene without a home controller never gets an empty one made for it.
        HomeLink.ItemReturnStartPos = ReturnFromServices;
        Game.HomeStageCount = StageCount;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearSeams();
    }

    private void ClearSeams()
    {
        if (HomeLink.ItemReturnStartPos == (Action)ReturnFromServices) HomeLink.ItemReturnStartPos = null;
        if (Game.HomeStageCount == (Func<int>)StageCount) Game.HomeStageCount = null;
    }

    private void ReturnFromServices()
    {
        if (!IsDestroyed) ItemReturnStartPos();
    }

    private int StageCount() => IsDestroyed ? 0 : newmonster_stage_count;

    protected override void Start()
    {
        userData = Game.Data.Load<UserData>();
        evt = Engine.Ui();
        if (userData.isReset)
        {
            Winvideo?.SetActive(false);
            ShowMenuOrDressing();
        }
        else
        {
            var loading = GameUI.Instance.Get<UILoading>();
            loading?.Load(null, OnLoaded, LoadingSeconds);
        }
        newmonster_stage_count = 0;
        if (userData.MapLevel == 0) CreateDefaultUserData();
        EnsureOwnedLists();
    }

    private void OnLoaded()
    {
        Winvideo?.SetActive(false);
        var ui = GameUI.Instance;
        ui.Get<UILoading>()?.Hide();
        if (userData.isFirsrApp) ShowMenuOrDressing();
        else
        {
            ui.Get<UIGamePlay>()?.Show();
            userData.isFirsrApp = true;
        }
    }

    /// <summary>
    /// The menu; or, when the scene left asked for it, the dressing of a fresh monster as the
    /// menu's Play opens it. A result waiting to open over the menu goes first.
    /// </summary>
    private void ShowMenuOrDressing()
    {
        var config = GlobalConfig.Instance;
        bool dress = config.dressOnArrival && !ResultPending.IsPending && !ResultPending.IsCouplePending;
        config.dressOnArrival = false;
        if (dress) HomeModes.OpenDressing(this);
        else GameUI.Instance.Get<UIInGame>()?.Show();
    }

    /// <summary>
    /// The first-launch contents of the main record. A launch ended during the first loading
    /// screen leaves the dressing-start count at 0, so this runs again at the next start; it only
    /// tops up what is missing, so the record does not grow with every such start.
    /// </summary>
    private void CreateDefaultUserData()
    {
        while (userData.listItem.Count < PageCount) userData.listItem.Add(new ItemData());
        if (!userData.itemBG.Contains(0)) userData.itemBG.Add(0);
        if (!userData.itemDance.Contains(0)) userData.itemDance.Add(0);
        userData.playerCash = 0;
    }

    /// <summary>
    /// A record written by an older build or edited by hand may hold fewer owned lists than there
    /// are pages; every reader indexes them by page, so the missing ones are added empty.
    /// </summary>
    private void EnsureOwnedLists()
    {
        var list = userData.listItem;
        if (list.Count >= PageCount) return;
        Engine.Log.Warning("UserData.listItem holds " + list.Count + " owned lists; adding empty ones up to " + PageCount + ".");
        while (list.Count < PageCount) list.Add(new ItemData());
        for (int i = 0; i < list.Count; i++) list[i] ??= new ItemData();
    }

    /// <summary>True when the pointer was over a UI element that catches it when this frame's input was routed.</summary>
    public bool IsPointerOverUIObject() => evt.IsPointerOverUi();

    protected override void Update()
    {
        KeepSelection();
        var input = Engine.Input;
        if (input.GetMouseButtonDown())
        {
            if (!IsPointerOverUIObject()) RaycastDragItem();
            // A press and a release seen in the same frame would otherwise leave the picked item
            // held until the next touch; the release is tested as well.
            if (input.GetMouseButtonUp()) RaycastCharacter();
        }
        else if (input.GetMouseButton())
        {
            if (!IsPointerOverUIObject() && itemPicked) MovePickedItem();
        }
        else if (input.GetMouseButtonUp()) RaycastCharacter();
    }

    /// <summary>A tap on empty space never clears the UI selection: the last selected object is selected again.</summary>
    private void KeepSelection()
    {
        if (!sel.IsAlive()) sel = null;
        var current = evt.CurrentSelected;
        if (current != null && current != sel) sel = current;
        else if (sel != null && current == null) evt.CurrentSelected = sel;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (isGamePlay && target != null)
            isGamePlay = !MoveCamera(target.Position, target.LocalRotation, smoothTime, dt);
        if (isHome)
            isHome = !MoveCamera(targetHome.Position, camDefaul.LocalRotation, smoothTime, dt);
        if (isBGWin)
        {
            var point = BackgroundPoint();
            if (point == null) isBGWin = false;
            else isBGWin = !MoveCamera(point.Position, point.LocalRotation, 0f, dt);
        }
        if (isCameraCouple && camcouplemode != null)
            isCameraCouple = !MoveCamera(camcouplemode.Position, camcouplemode.LocalRotation, smoothTime, dt);
    }

    /// <summary>One damped step of the camera towards a goal; true once it is within <see cref="ArriveDistance"/>.</summary>
    private bool MoveCamera(Vector3 goal, Quaternion rotation, float damping, float dt)
    {
        cam.Position = MathUtil.SmoothDamp(cam.Position, goal, ref currentVelocity, damping, dt);
        cam.LocalRotation = rotation;
        return Vector3.Distance(cam.Position, goal) < ArriveDistance;
    }

    /// <summary>The camera point of the saved background; an index outside the list falls back to the first point.</summary>
    private Transform? BackgroundPoint()
    {
        int i = SavedIndex.Checked(userData.currentIndexBackGround, listPointBG.Count, "Background", Engine.Log);
        return i < 0 ? null : listPointBG[i];
    }

    /// <summary>Shows the default map or the smash map; no code calls it.</summary>
    public void SwitchMap(bool map_1, bool map_2)
    {
        defaultMap?.SetActive(map_1);
        MapSmash?.SetActive(map_2);
        RotatePlayer?.SetActive(map_1);
    }

    /// <summary>Hides every stage background.</summary>
    public void OffBgWin()
    {
        for (int i = 0; i < BGComplete.Count; i++) BGComplete[i].SetActive(false);
    }
}
