using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// The screen over the beach: the monster button with a live 3D preview of the next waiting
/// monster and the waiting count, the party's money, the stage arrows, home, hide, new monster,
/// leaderboard and collection. Lock icons over locked stages and labels over unlocked ones live
/// outside the holder, so they stay while the screen is hidden. Every frame it also runs the drag
/// of a new monster from the button onto a stage (after the controller's pointer handling).
/// </summary>
public sealed class UIBeachParty : UIElement
{
    public const string SwitchSfx = "SFX_ChuyenCanh";
    public const string ArrivalSfx = "RandomTien";
    public const float FlightSeconds = 1f, CountUpSeconds = 2.3f, CountDownSeconds = 1f;
    /// <summary>How far in front of the camera the button's preview stands, and its size there.</summary>
    public const float PreviewDepth = 4f, PreviewScale = 0.34f;

    public Button? homeBtn, hideUIBtn, leaderboardBtn, collectionBtn, monsterBtn, newMonsterBtn, leftArrow, rightArrow;
    public BodyCharater? bodyCharater;
    public Text? monsterCollectionQualtity;
    public DragingButton? monsterDragBtn;
    public Prefab? monsterPrefab;
    public Prefab? adIconPrefab;
    public List<UnlockIcon> adIcons = new();
    public Prefab? stageStatusPrefab;
    public List<StageStatus> stageStatusList = new();
    public Text? playerTotalMoneyText;
    public GameObject? tutorial;
    public GameObject? currentMonster;
    public BeachPartyManager? beachPartyManager;

    /// <summary>The record of the monster being dragged, taken when it was made; the arrival places this very record.</summary>
    public PlayerCollectionData? currentMonsterData;

    /// <summary>
    /// The eye and the two arrows, outside the holder: they show with the screen and, alone, over
    /// the overview, where the eye (captioned "Back") and the arrows lead back to a stage.
    /// </summary>
    public GameObject? steer;
    public Text? hideCaption;
    /// <summary>The stage the overview was opened from: the way back leads there.</summary>
    public StageControl? overviewFrom;

    /// <summary>The icons and labels pinned this frame, with their area in reference pixels and their distance from the camera.</summary>
    private readonly List<(GameObject Go, Rect Area, float Depth)> pinned = new();

    private Tween moneyCount, pulse;
    private int shownMoney;
    private bool started;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => false;

    private BeachPartyManager Manager => beachPartyManager ??= BeachPartyManager.Instance;

    protected override void Start()
    {
        homeBtn?.OnClick.AddListener(OnHomeButtonClick);
        hideUIBtn?.OnClick.AddListener(OnHideUIButtonClick);
        leaderboardBtn?.OnClick.AddListener(OnLeaderBoardButtonClick);
        collectionBtn?.OnClick.AddListener(OnCollectionButtonClick);
        newMonsterBtn?.OnClick.AddListener(OnNewMonsterButtonClick);
        leftArrow?.OnClick.AddListener(OnLeftArrowButtonClick);
        rightArrow?.OnClick.AddListener(OnRightArrowButtonClick);
        monsterDragBtn = monsterBtn?.GetComponent<DragingButton>();
        beachPartyManager = BeachPartyManager.Instance;
        beachPartyManager.SetUpScene();
        SetUpUI();
        Tutorial();
        started = true;
    }

    private void SetUpUI()
    {
        var m = Manager;
        for (int i = 0; i < m.stages.Count && adIconPrefab != null; i++)
        {
            var icon = Engine.Instantiate(adIconPrefab, Transform).GetComponent<UnlockIcon>()!;
            adIcons.Add(icon);
            icon.GameObject.Name = "UnlockIcon" + i;
            icon.id = i;
            icon.AddEvent();
            icon.GameObject.SetActive(false);
        }
        for (int i = 0; i < m.stages.Count && stageStatusPrefab != null; i++)
        {
            var label = Engine.Instantiate(stageStatusPrefab, Transform).GetComponent<StageStatus>()!;
            stageStatusList.Add(label);
            label.GameObject.Name = "StageStatus" + i;
            label.id = i;
            label.GameObject.SetActive(false);
        }
        // The pinned icons and labels draw under the screen's buttons.
        holder?.Transform.SetAsLastSibling();
        steer?.Transform.SetAsLastSibling();
        if (bodyCharater == null && monsterPrefab != null) bodyCharater = MakePreview(monsterPrefab);

        m.RebuildWaitingStack();
        var stack = m.WaitingStack();
        ShowCount();
        if (newMonsterBtn != null) newMonsterBtn.Transform.LocalScale = Vector3.One;
        if (stack.Count == 0)
        {
            NewMonsterButtonBeatUp();
            bodyCharater?.GameObject.SetActive(false);
        }
        else if (bodyCharater != null) m.TakeMonsterCollectionData(bodyCharater, stack.Peek());
        // Until the intro ends the screen, and so its preview, is hidden.
        if (holder != null && !holder.ActiveSelf) HidePreview();
        shownMoney = m.beachPartyData!.playerTotalMoney;
        WriteMoney(shownMoney);
    }

    /// <summary>The button's preview: a dancing figure held by the main camera, standing where the button is on screen.</summary>
    private BodyCharater? MakePreview(Prefab prefab)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var figure = Engine.Instantiate(prefab, camera.Transform);
        figure.Name = "MonsterPreview";
        figure.Transform.LocalScale = new Vector3(PreviewScale);
        figure.Transform.LocalRotation = Quat.Euler(0, 180, 0);
        figure.GetComponent<Platform.Animation.Animator>()?.Play(StageControl.DanceState);
        PlacePreview();
        return figure.GetComponent<BodyCharater>();
    }

    private void PlacePreview()
    {
        if (bodyCharater == null || monsterBtn == null) return;
        var camera = Camera.Main;
        var rect = monsterBtn.GetComponent<RectTransform>();
        if (camera == null || rect == null) return;
        var ui = Engine.GetModule<UiSystem>();
        var foot = ui.ReferenceToScreen(rect.ReferenceCenter + new Vector2(0, rect.Size.Y * 0.36f));
        var world = camera.ScreenToWorldPoint(new Vector3(foot.X, foot.Y, PreviewDepth));
        bodyCharater.Transform.Position = world;
    }

    private void Tutorial()
    {
        tutorial?.SetActive(false);
        var data = Manager.beachPartyData!;
        if (!data.isTutorialDone && Manager.WaitingStack().Count > 0)
        {
            tutorial?.SetActive(true);
            data.isTutorialDone = true;
        }
    }

    protected override void Update()
    {
        if (!started) return;
        ShowSteer();
        ShowUnlockIcon();
        ShowStageQualtity();
        UnpileLabels();
        DragStep();
    }

    /// <summary>True while the overview camera is chosen.</summary>
    public bool InOverview => Manager.overViewCam is { Enabled: true };

    private void ShowSteer()
    {
        bool overview = InOverview;
        steer?.SetActive(overview || holder == null || holder.ActiveSelf);
        if (hideCaption != null) hideCaption.Value = overview ? "Back" : "Hide";
    }

    protected override void LateUpdate() => PlacePreview();

    /// <summary>Lock icons over locked stages that are in front of the camera (only the chosen stage's while one is chosen).</summary>
    public void ShowUnlockIcon()
    {
        var stages = Manager.stages;
        for (int i = 0; i < adIcons.Count && i < stages.Count; i++)
        {
            var icon = adIcons[i];
            if (!icon.IsAlive()) continue;
            if (stages[i].isUnlocked || !InView(stages[i]) || !Pin(icon.GameObject, stages[i].Transform.Position)) icon.GameObject.SetActive(false);
        }
    }

    /// <summary>Labels at the label spots of unlocked stages that are in front of the camera (only the chosen stage's while one is chosen).</summary>
    public void ShowStageQualtity()
    {
        var stages = Manager.stages;
        for (int i = 0; i < stageStatusList.Count && i < stages.Count; i++)
        {
            var label = stageStatusList[i];
            if (!label.IsAlive()) continue;
            if (!stages[i].isUnlocked || !InView(stages[i]) || !Pin(label.GameObject, stages[i].Transform.Position + stages[i].labelOffset))
                label.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Whether a stage's icon or label floats now: every stage's in the intro and the overview,
    /// only the chosen stage's while the camera is on one, so the far stages' labels never float
    /// over the stage in front.
    /// </summary>
    private bool InView(StageControl stage) => Manager.currentStage is not { } current || current == stage;

    /// <summary>
    /// Of two icons or labels that overlap on screen the nearer stays and the farther is hidden
    /// for the frame, so a far stage's label never sits on a near one or on a padlock.
    /// </summary>
    private void UnpileLabels()
    {
        pinned.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (int i = 0; i < pinned.Count; i++)
        {
            var (go, area, _) = pinned[i];
            for (int j = 0; j < i; j++)
            {
                if (!pinned[j].Go.ActiveSelf || !pinned[j].Area.Overlaps(area)) continue;
                go.SetActive(false);
                break;
            }
        }
        pinned.Clear();
    }

    /// <summary>Shows the object pinned over a world point; false (and nothing shown) when the point is behind the camera.</summary>
    private bool Pin(GameObject go, Vector3 world)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0) return false;
        var ui = Engine.GetModule<UiSystem>();
        var reference = ui.ScreenToReference(new Vector2(screen.X, screen.Y));
        var anchor = new Vector2(reference.X / ui.ReferenceWidth, 1f - reference.Y / ui.ReferenceHeight);
        var rect = go.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            var size = rect.SizeDelta;
            pinned.Add((go, new Rect(reference.X - size.X / 2f, reference.Y - size.Y / 2f, size.X, size.Y), screen.Z));
        }
        go.SetActive(true);
        return true;
    }

    /// <summary>
    /// The drag of a new monster: it follows the finger while held; on release it flies to the
    /// next free slot of an open stage under the finger, or vanishes over a full or locked stage
    /// or off the stages. A finger that pressed the monster button and reaches a stage makes it.
    /// </summary>
    private void DragStep()
    {
        var m = Manager;
        var input = Engine.Input;
        if (input.GetMouseButton(0) && currentMonster != null)
        {
            if (m.isMonsterMoving) return;
            currentMonster.Transform.Position = m.PointerWorld();
        }
        else if (input.GetMouseButtonUp(0))
        {
            var stage = m.pointingStage;
            if ((stage != null && stage.TakeAvailableSlot() == null) || !m.isMonsterDragedOnStage || stage == null || !stage.isUnlocked)
            {
                DestroyCurrent();
                return;
            }
            if (currentMonster != null && !m.isMonsterMoving) MoveToPostion();
        }
        if (!m.IsPointerOverUIObject()) OnMonsterButtonClick();
    }

    private void DestroyCurrent()
    {
        if (currentMonster == null || Manager.isMonsterMoving) return;
        Engine.Destroy(currentMonster);
        currentMonster = null;
        currentMonsterData = null;
    }

    /// <summary>Makes the dragged monster from the stack's top once the finger that pressed the button is over a stage.</summary>
    public void OnMonsterButtonClick()
    {
        var m = Manager;
        if (monsterDragBtn == null || !monsterDragBtn.buttonPressed || currentMonster != null) return;
        var stage = m.currentStage;
        if (m.pointingStage == null || stage == null || monsterPrefab == null) return;
        var stack = m.WaitingStack();
        if (stack.Count == 0) return;
        m.DropPick();
        var parent = stage.parent ?? stage.Transform;
        var monster = Engine.Instantiate(monsterPrefab, parent);
        if (stage.postionList.Count > 0) monster.Transform.Rotation = stage.postionList[0].Rotation;
        monster.Transform.Position = m.PointerWorld();
        currentMonsterData = stack.Peek();
        var body = monster.GetComponent<BodyCharater>();
        if (body != null) m.TakeMonsterCollectionData(body, currentMonsterData);
        currentMonster = monster;
        AudioManager.instance?.PlaySfx(BeachPartyManager.PickSfx, 3);
        tutorial?.SetActive(false);
    }

    /// <summary>The drop: the monster flies to the next free slot of the stage under the finger and is recorded there on arrival.</summary>
    public void MoveToPostion()
    {
        var m = Manager;
        var stage = m.pointingStage!;
        var slot = stage.TakeAvailableSlot()!;
        var monster = currentMonster!;
        var entry = currentMonsterData ?? m.WaitingStack().Peek();
        m.isMonsterMoving = true;
        monster.Transform.SetParent(slot, true);
        monster.Transform.DOKill();
        monster.Transform.DOMove(slot.Position, FlightSeconds).SetEase(Ease.OutQuint).OnComplete(() => Arrive(stage, monster, entry));
    }

    private void Arrive(StageControl stage, GameObject monster, PlayerCollectionData entry)
    {
        var m = Manager;
        stage.AvailableSlotFilled();
        monster.GetComponent<Platform.Animation.Animator>()?.Play(StageControl.DanceState);
        stage.AddMonster(monster, entry);
        if (currentMonster == monster) { currentMonster = null; currentMonsterData = null; }
        AudioManager.instance?.PlaySfx(ArrivalSfx, 1);
        var data = m.beachPartyData!;
        int from = data.playerTotalMoney;
        data.playerTotalMoney = Money.Add(from, entry.CostPlayer);
        CountMoney(data.playerTotalMoney, CountUpSeconds);
        m.pointingStage = null;
        m.isMonsterDragedOnStage = false;
        m.RemoveWaiting(entry);
        var stack = m.WaitingStack();
        if (stack.Count == 0) NewMonsterButtonBeatUp();
        ShowCount();
        if (bodyCharater != null)
        {
            if (stack.Count == 0)
            {
                m.ResetMonster(bodyCharater);
                bodyCharater.GameObject.SetActive(false);
            }
            else m.TakeMonsterCollectionData(bodyCharater, stack.Peek());
        }
        m.isMonsterMoving = false;
    }

    /// <summary>After a take-off: the money counts down by the value of the monster now on top, the preview shows it, the pulse stops.</summary>
    public void UpdateMonsterButton()
    {
        var m = Manager;
        var stack = m.WaitingStack();
        if (stack.Count == 0) return;
        var data = m.beachPartyData!;
        data.playerTotalMoney = Money.Sub(data.playerTotalMoney, stack.Peek().CostPlayer);
        CountMoney(data.playerTotalMoney, CountDownSeconds);
        ShowCount();
        if (bodyCharater != null) m.TakeMonsterCollectionData(bodyCharater, stack.Peek());
        pulse.Kill();
        if (newMonsterBtn != null) newMonsterBtn.Transform.LocalScale = Vector3.One;
    }

    private void ShowCount()
    {
        if (monsterCollectionQualtity != null) monsterCollectionQualtity.Value = Manager.WaitingStack().Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void CountMoney(int to, float seconds)
    {
        moneyCount.Kill();
        if (playerTotalMoneyText == null) return;
        float start = shownMoney;
        moneyCount = Engine.Tweens().To(() => start, v => { start = v; shownMoney = (int)v; WriteMoney(shownMoney); }, to, seconds)
            .SetLink(playerTotalMoneyText.GameObject);
    }

    private void WriteMoney(int value)
    {
        if (playerTotalMoneyText != null) playerTotalMoneyText.Value = "$ " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The new-monster button pulses from 0.9 to full size and back, forever.</summary>
    public void NewMonsterButtonBeatUp()
    {
        if (newMonsterBtn == null) return;
        var t = newMonsterBtn.Transform;
        t.LocalScale = new Vector3(0.9f);
        pulse.Kill();
        pulse = t.DOScale(1f, 1f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>True while the new-monster button pulses.</summary>
    public bool IsPulsing => pulse.IsActive;

    /// <summary>The preview comes back (when a monster waits); it shows only while the screen does.</summary>
    public void ShowMonster() => bodyCharater?.GameObject.SetActive(Manager.WaitingStack().Count > 0 && (holder == null || holder.ActiveSelf));

    public override void Show()
    {
        base.Show();
        if (started && !Covered()) ShowMonster();
    }

    public override void Hide()
    {
        base.Hide();
        HidePreview();
    }

    /// <summary>True while the leaderboard or a popup over it is open.</summary>
    private static bool Covered()
    {
        var ui = GameUI.Existing;
        if (ui == null) return false;
        foreach (var e in ui.ActiveElements) if (e is UILeaderboard or UILeaderBoardGift) return true;
        return false;
    }

    private void HidePreview() => bodyCharater?.GameObject.SetActive(false);

    public void OnLeftArrowButtonClick() => SwitchStage(+1);

    public void OnRightArrowButtonClick() => SwitchStage(-1);

    /// <summary>The next or previous stage, wrapping round; without a current stage only the stage cameras go off.</summary>
    private void SwitchStage(int step)
    {
        var m = Manager;
        int n = m.stages.Count;
        var current = m.currentStage;
        if (current == null && n > 0 && InOverview)
        {
            LeaveOverview(step);
            AudioManager.instance?.PlaySfx(SwitchSfx, 1);
            ShowInterstitial();
            return;
        }
        if (current == null || n == 0)
        {
            foreach (var cam in m.stageCams) cam.Enabled = false;
            return;
        }
        int next = ((current.stageID + step) % n + n) % n;
        m.ShowStageCamera(next);
        m.currentStage = m.stages[next];
        AudioManager.instance?.PlaySfx(SwitchSfx, 1);
        ShowInterstitial();
    }

    public void OnHomeButtonClick()
    {
        Engine.Scenes.Load(SceneNames.Home);
        if (!ScreenServices.MusicSwitchOn) AudioManager.instance?.StopBgm(false);
        ShowInterstitial();
        Hide();
    }

    /// <summary>Home to dress another monster: the home opens on the dressing rather than the menu.</summary>
    public void OnNewMonsterButtonClick()
    {
        GlobalConfig.Instance.dressOnArrival = true;
        Engine.Scenes.Load(SceneNames.Home);
        ShowInterstitial();
        Hide();
    }

    /// <summary>The eye: the overview of every stage with the screen hidden, or, pressed there, the way back.</summary>
    public void OnHideUIButtonClick()
    {
        if (InOverview)
        {
            LeaveOverview();
            return;
        }
        var m = Manager;
        overviewFrom = m.currentStage ?? overviewFrom;
        if (m.overViewCam != null) m.overViewCam.Enabled = true;
        m.pointingStage = null;
        m.isMonsterDragedOnStage = false;
        m.currentStage = null;
        m.isCamMoving = false;
        Hide();
    }

    /// <summary>Back from the overview to the stage it was opened from, or to the one <paramref name="step"/> stages on from it.</summary>
    public void LeaveOverview(int step = 0)
    {
        var m = Manager;
        int n = m.stages.Count;
        if (n == 0) return;
        int from = overviewFrom != null ? overviewFrom.stageID : 0;
        m.ChooseStage(m.stages[((from + step) % n + n) % n]);
    }

    public void OnLeaderBoardButtonClick()
    {
        HidePreview();
        var board = GameUI.Instance.Get<UILeaderboard>();
        if (board != null)
        {
            board.UpdatePlayerRank();
            board.Show();
        }
        ShowInterstitial();
    }

    public void OnCollectionButtonClick()
    {
        HidePreview();
        BeachPartyLinks.ShowCollection(this);
        ShowInterstitial();
    }

    private static void ShowInterstitial() => ScreenServices.ShowInterstitial();
}
