using System.Collections;
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.CameraRig;
using Platform.Core;
using Platform.Rendering;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// The beach party's controller. At scene start it loads the record, sets the three stages up
/// and plays the intro of cameras; afterwards it turns presses on a stage into a stage choice,
/// and lets the player pick the last monster off the chosen stage, drag it, and drop it back
/// (it glides home) or off every stage (it goes back to the top of the waiting stack and its
/// value leaves the money). The pointer is handled once per frame, before the screen's drag
/// step, so every press and release is seen exactly once whatever the physics steps do.
/// </summary>
[ExecutionOrder(-50)]
public sealed class BeachPartyManager : Singleton<BeachPartyManager>
{
    public const string SceneName = SceneNames.BeachParty;
    public const string Music = "SFX_BackGround";
    public const string PickSfx = "SFX_Squeak_Rubber2";
    public const float RayLength = 1000f;
    /// <summary>
    /// How high over the stages' floor a dragged monster hovers, and the farthest it is held from
    /// the camera (a pointer over the sky would otherwise send it to the horizon).
    /// </summary>
    public const float DragLift = 0.35f, DragReach = 60f;
    public const float IntroDelay = 0.5f, IntroSeconds = 5f, CameraTravel = 1.5f, ReturnSeconds = 1f;

    public VirtualCamera? startCam;
    public VirtualCamera? introViewCam;
    public VirtualCamera? overViewCam;
    public List<VirtualCamera> stageCams = new();
    public List<StageControl> stages = new();
    public int stageLayer;
    public bool isMonsterDragedOnStage;
    public StageControl? currentStage;
    public StageControl? pointingStage;
    public bool isMonsterMoving;
    public BeachPartyData? beachPartyData;
    public bool isCamMoving;
    public GameObject? selectedMonster;
    public PlayerCollectionData selectedMonsterData = new();
    public Vector3 monsterStartPos;
    /// <summary>Raised by the gift popup after a claim; the leaderboard's player rows listen.</summary>
    public Action? OnGiftClaimed;
    public bool isPickSoundPlayed;

    /// <summary>The stage the picked monster was taken from (the current stage may change while it is held).</summary>
    private StageControl? pickedStage;
    private bool setUp;

    protected override void Start() => SetUpScene();

    /// <summary>
    /// Record, music, stages (making and saving rows the record lacks), cameras off, intro. It
    /// runs once, at the controller's start or earlier when the screen starts first, since the
    /// screen's own set-up needs the record and the stages.
    /// </summary>
    public void SetUpScene()
    {
        if (setUp) return;
        beachPartyData = Game.Data.Load<BeachPartyData>();
        beachPartyData.stageData ??= new List<StageData>();
        beachPartyData.giftRanks ??= new List<int>();
        AudioManager.instance?.PlayBgm(Music, 2);

        bool added = false;
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            stage.stageID = i;
            stage.SetUp();
            if (!stage.MadeRow) continue;
            if (i < beachPartyData.stageData.Count) beachPartyData.stageData[i] = stage.Row;
            else beachPartyData.stageData.Add(stage.Row);
            added = true;
        }
        if (added) SaveNow(beachPartyData);
        setUp = true;

        if (overViewCam != null) overViewCam.Enabled = false;
        foreach (var cam in stageCams) cam.Enabled = false;
        StartCoroutine(DelayShow());
    }

    /// <summary>Writes the record and the store at once, so it survives the app being killed.</summary>
    public static void SaveNow(BeachPartyData? data)
    {
        if (data == null) return;
        data.Save();
        Engine.Current.Store.Save();
    }

    /// <summary>The intro: after 0.5 s the intro shot, 5 s later stage 0 and the screen.</summary>
    public IEnumerator DelayShow()
    {
        yield return new WaitForSeconds(IntroDelay);
        if (introViewCam != null) introViewCam.Enabled = true;
        yield return new WaitForSeconds(IntroSeconds);
        if (startCam != null) startCam.Enabled = false;
        if (introViewCam != null) introViewCam.Enabled = false;
        if (stageCams.Count > 0) stageCams[0].Enabled = true;
        if (stages.Count > 0) currentStage = stages[0];
        Screen?.Show();
    }

    /// <summary>Drags and releases of a picked monster wait until the camera has reached a newly chosen stage.</summary>
    public IEnumerator CanContactStage()
    {
        yield return new WaitForSeconds(CameraTravel);
        isCamMoving = false;
    }

    private UIBeachParty? Screen => GameUI.Existing?.Get<UIBeachParty>();

    public bool IsPointerOverUIObject() => Engine.GetModule<UiSystem>().IsPointerOverUi();

    /// <summary>Whether a virtual camera is the one the main camera shows.</summary>
    public bool IsLive(VirtualCamera? cam)
    {
        if (cam == null || !cam.Enabled) return false;
        var brain = Camera.Main?.GetComponent<CameraBrain>();
        return brain == null || brain.IsLive(cam);
    }

    protected override void Update()
    {
        if (!setUp) return;
        var input = Engine.Input;
        bool down = input.GetMouseButtonDown(0), held = input.GetMouseButton(0), up = input.GetMouseButtonUp(0);
        bool overUi = IsPointerOverUIObject();
        if (down && !overUi)
        {
            RaycastSelectStage();
            RaycastDragMonster();
            RaycastDragMonster2();
            // A press off the stages in the overview goes back to the stage it was opened from.
            if (IsLive(overViewCam)) Screen?.LeaveOverview();
        }
        if (held && !overUi)
        {
            RaycastDragMonster();
            DragMonster();
        }
        if (up) MonsterReturnStartPos();
    }

    /// <summary>The stage under the pointer: a hit on the stage layer counts only when the hit object or one of its parents is a stage.</summary>
    public StageControl? StageUnderPointer()
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(Engine.Input.MousePosition);
        if (!Engine.Physics().Raycast(ray, out var hit, RayLength, stageLayer)) return null;
        return hit.GameObject.GetComponentInParent<StageControl>();
    }

    /// <summary>
    /// Where a dragged monster is held: over the point of the stages' floor under the pointer, so
    /// it shows at its own size on the spot it is carried to and leaves the stage in view. A
    /// pointer whose ray does not come down to the floor within <see cref="DragReach"/> holds it
    /// that far along the ray.
    /// </summary>
    public Vector3 PointerWorld()
    {
        var camera = Camera.Main;
        if (camera == null) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(Engine.Input.MousePosition);
        float floor = FloorHeight() + DragLift;
        float along = DragReach;
        if (ray.Direction.Y < -1e-4f) along = MathF.Min(along, (floor - ray.Origin.Y) / ray.Direction.Y);
        return ray.Origin + ray.Direction * MathF.Max(along, 0f);
    }

    /// <summary>The height the monsters stand at: the first slot of the current stage (or of stage 0).</summary>
    private float FloorHeight()
    {
        var stage = currentStage ?? (stages.Count > 0 ? stages[0] : null);
        if (stage == null) return 0f;
        return stage.postionList.Count > 0 ? stage.postionList[0].Position.Y : stage.Transform.Position.Y;
    }

    /// <summary>A press on a stage makes it current and live on camera.</summary>
    public void RaycastSelectStage()
    {
        var hit = StageUnderPointer();
        if (hit != null) ChooseStage(hit);
    }

    /// <summary>Makes a stage current and live on camera and shows the screen; the camera's travel holds drags for 1.5 s when no stage was current.</summary>
    public void ChooseStage(StageControl stage)
    {
        if (currentStage == null) isCamMoving = true;
        currentStage = stage;
        ShowStageCamera(stage.stageID);
        StopAllCoroutines();
        StartCoroutine(CanContactStage());
        Screen?.Show();
    }

    /// <summary>Every stage camera off (and the overview), then the camera of stage <paramref name="id"/> on when it exists.</summary>
    public void ShowStageCamera(int id)
    {
        if (overViewCam != null) overViewCam.Enabled = false;
        foreach (var cam in stageCams) cam.Enabled = false;
        if ((uint)id < (uint)stageCams.Count) stageCams[id].Enabled = true;
    }

    /// <summary>Which stage the pointer is over during a drag; a stage pointed at stays pointed at while the pointer stays over any stage.</summary>
    public void RaycastDragMonster()
    {
        var hit = StageUnderPointer();
        if (hit != null)
        {
            isMonsterDragedOnStage = true;
            pointingStage ??= hit;
        }
        else
        {
            pointingStage = null;
            isMonsterDragedOnStage = false;
        }
    }

    /// <summary>
    /// The pick: the last monster of the current stage, its record copied. A monster still
    /// gliding back from an earlier pick is stopped and remembered at its slot, not mid-air.
    /// </summary>
    public void RaycastDragMonster2()
    {
        var stage = currentStage;
        if (stage == null || isMonsterMoving || StageUnderPointer() == null) return;
        if (stage.filledMonster.Count == 0 || stage.monstersOnStage.Count == 0) return;
        var monster = stage.monstersOnStage[^1];
        if (selectedMonster != null && selectedMonster != monster) ReturnPicked(selectedMonster, SlotPosition(selectedMonster));
        selectedMonsterData = StageData.Copy(stage.filledMonster[^1]);
        selectedMonster = monster;
        pickedStage = stage;
        monster.Transform.DOKill();
        monsterStartPos = SlotPosition(monster);
        if (!isPickSoundPlayed)
        {
            AudioManager.instance?.PlaySfx(PickSfx, 3);
            isPickSoundPlayed = true;
        }
    }

    private static Vector3 SlotPosition(GameObject monster) => monster.Transform.Parent?.Position ?? monster.Transform.Position;

    /// <summary>The picked monster follows the pointer unless the camera is still travelling.</summary>
    public void DragMonster()
    {
        if (selectedMonster == null || isCamMoving) return;
        selectedMonster.Transform.Position = PointerWorld();
    }

    /// <summary>
    /// The release of a pick: over a stage the monster glides back to its slot; off every stage it
    /// is taken off. While a dropped monster is flying to its slot a release off the stages also
    /// sends the pick back, so the waiting stack never changes under a flight.
    /// </summary>
    public void MonsterReturnStartPos()
    {
        if (isCamMoving || selectedMonster == null) return;
        if (pointingStage != null || isMonsterMoving) ReturnPicked(selectedMonster, monsterStartPos);
        else TakeOff();
        isPickSoundPlayed = false;
    }

    private void ReturnPicked(GameObject monster, Vector3 to)
    {
        monster.Transform.DOKill();
        monster.Transform.DOMove(to, ReturnSeconds).SetEase(Ease.OutQuint).OnComplete(() =>
        {
            if (selectedMonster == monster) ClearPick();
        });
    }

    private void ClearPick()
    {
        selectedMonster = null;
        pickedStage = null;
    }

    /// <summary>Sends the picked monster back to its slot at once (a new drag from the button begins).</summary>
    public void DropPick()
    {
        if (selectedMonster == null) return;
        ReturnPicked(selectedMonster, SlotPosition(selectedMonster));
        isPickSoundPlayed = false;
    }

    private void TakeOff()
    {
        var stage = pickedStage ?? currentStage;
        var monster = selectedMonster!;
        ClearPick();
        if (stage == null || stage.monstersOnStage.Count == 0 || stage.monstersOnStage[^1] != monster)
        {
            Engine.Log.Warning("Beach party: the picked monster is no longer the last on its stage; it goes back instead.");
            ReturnPicked(monster, SlotPosition(monster));
            return;
        }
        var data = selectedMonsterData;
        WaitingStack().Push(data);
        GlobalConfig.Instance.userData.monsterCollectionStack.Add(data);
        stage.RemoveMonster();
        Engine.Destroy(monster);
        Screen?.UpdateMonsterButton();
    }

    /// <summary>The waiting stack, rebuilt from the home's list when this visit has none yet.</summary>
    public Stack<PlayerCollectionData> WaitingStack()
    {
        var data = beachPartyData ??= Game.Data.Load<BeachPartyData>();
        if (data.monsterCollectionStack == null) RebuildWaitingStack();
        return data.monsterCollectionStack!;
    }

    /// <summary>
    /// The stack from the home's list, in list order (its last entry on top). Entries missing
    /// from the list are dropped from it first, so the two stay mirrors.
    /// </summary>
    public void RebuildWaitingStack()
    {
        var data = beachPartyData ??= Game.Data.Load<BeachPartyData>();
        var list = GlobalConfig.Instance.userData.monsterCollectionStack;
        int dropped = list.RemoveAll(static m => m == null);
        if (dropped > 0) Engine.Log.Warning("Beach party: " + dropped + " empty waiting monsters are dropped.");
        data.monsterCollectionStack = new Stack<PlayerCollectionData>(list.Count);
        foreach (var m in list) data.monsterCollectionStack.Push(m);
    }

    /// <summary>Takes one waiting monster (the one that was dragged) out of the stack and out of the home's list.</summary>
    public void RemoveWaiting(PlayerCollectionData entry)
    {
        var stack = WaitingStack();
        if (stack.Count > 0 && ReferenceEquals(stack.Peek(), entry)) stack.Pop();
        else if (stack.Contains(entry))
        {
            var kept = stack.ToArray();
            stack.Clear();
            for (int i = kept.Length - 1; i >= 0; i--) if (!ReferenceEquals(kept[i], entry)) stack.Push(kept[i]);
        }
        var list = GlobalConfig.Instance.userData.monsterCollectionStack;
        int at = list.LastIndexOf(entry);
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>
    /// Dresses a character from a monster record: the character on, every part and decor off, then
    /// the record's head, hand, leg, the decor of its head's set and its body on. An index outside
    /// a list is skipped with a warning (the part falls back to the first variant).
    /// </summary>
    public void TakeMonsterCollectionData(BodyCharater monster, PlayerCollectionData data)
    {
        monster.GameObject.SetActive(true);
        AllOff(monster);
        var log = Engine.Log;
        On(monster.head, data.DataItemHead, "Head", log);
        On(monster.hand, data.DataItemHand, "Hand", log);
        On(monster.leg, data.DataItemLeg, "Leg", log);
        if ((uint)data.DataItemHead < (uint)monster.listdecor.Count)
        {
            var decor = monster.listdecor[data.DataItemHead].decor;
            if ((uint)data.DataItemDecor < (uint)decor.Count) decor[data.DataItemDecor]?.SetActive(true);
            else log.Warning("Decor index " + data.DataItemDecor + " is outside its set of " + decor.Count + "; no decor shown.");
        }
        On(monster.body, data.DataItemBody, "Body", log);
    }

    /// <summary>The bare look: every part and decor off, then entry 0 of head, hand, leg and body on.</summary>
    public void ResetMonster(BodyCharater monster)
    {
        AllOff(monster);
        On(monster.head, 0, "Head", Engine.Log);
        On(monster.hand, 0, "Hand", Engine.Log);
        On(monster.leg, 0, "Leg", Engine.Log);
        On(monster.body, 0, "Body", Engine.Log);
    }

    private static void AllOff(BodyCharater monster)
    {
        Off(monster.head); Off(monster.hand); Off(monster.leg); Off(monster.body);
        for (int i = 0; i < monster.listdecor.Count; i++) Off(monster.listdecor[i].decor);
    }

    private static void Off(List<GameObject> parts)
    {
        for (int i = 0; i < parts.Count; i++) parts[i]?.SetActive(false);
    }

    private static void On(List<GameObject> parts, int index, string what, DebugLog log)
    {
        int i = SavedIndex.Checked(index, parts.Count, what, log);
        if (i >= 0) parts[i]?.SetActive(true);
    }

    /// <summary>Appends an item to an owned list of the home's record; an entry outside the list is refused.</summary>
    public void AddElementToItemDataList(int element, int index)
    {
        var lists = GlobalConfig.Instance.userData.listItem;
        if ((uint)index < (uint)lists.Count) lists[index].ItemList.Add(element);
        else Engine.Log.Warning("Owned-item list " + index + " does not exist.");
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        int count = 0;
        foreach (var stage in stages) count += stage.filledMonster.Count;
        ScreenServices.LogEventParameter("monster_on_stage", count);
    }
}
