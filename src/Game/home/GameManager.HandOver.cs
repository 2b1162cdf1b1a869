using System.Collections;
using System.Globalization;
using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Sequences;
using Platform.Tweens;

namespace MonsterAtelier.Home;

/// <summary>
/// The hand-over to the arena after Done: the doors slide open, the monster walks back and turns
/// round, the dressing screen closes after half a second, and 2.2 s later the outfit goes into
/// the arena's record and the arena scene loads behind the loading overlay.
/// </summary>
public sealed partial class GameManager
{
    public const float DoorSeconds = 1f;
    public const float WalkSeconds = 2f;
    public const float GateDelay = 0.5f;
    public const float WinDelay = 2.2f;
    public static readonly Vector3 WalkBackTo = new(0, 0, -2.7f);
    public static readonly Vector3 TurnTo = new(0, -180, 0);
    public const string TutorialScene = "SceneIOTutor";
    public const string MapScenePrefix = "SceneIO ";
    public const string TransitionSfx = "SFX_ChuyenCanh";

    private bool winStarted;

    /// <summary>
    /// Set by the first accepted Done of this scene visit. Every later path to the hand-over (a
    /// weapon dropped during the walk-off, a purchase finishing the weapon page) is ignored, so one
    /// Done leads to exactly one scene change.
    /// </summary>
    public bool HandOverStarted { get; private set; }

    /// <summary>Starts the hand-over: effect, doors, walk-back and turn, then the screen closes after <see cref="GateDelay"/>.</summary>
    public void ActiveWin()
    {
        if (HandOverStarted) return;
        HandOverStarted = true;
        vfx_done?.Play();
        Door_L.Transform.DOLocalMoveX(HomeContent.DoorLOpenX, DoorSeconds);
        Door_R.Transform.DOLocalMoveX(HomeContent.DoorROpenX, DoorSeconds);
        var monster = m_bodyCharater.Transform;
        monster.DOLocalMove(WalkBackTo, WalkSeconds);
        // Through the Euler angle itself, so the monster always turns the same way round.
        monster.DOLocalRotate(TurnTo, WalkSeconds, RotateMode.FastBeyond360);
        StartCoroutine(DelayShowGate());
        SetPoseBools(-1);
    }

    private IEnumerator DelayShowGate()
    {
        yield return new WaitForSeconds(GateDelay);
        Win();
    }

    /// <summary>Closes the dressing screen and shows the transition overlay; only once per visit.</summary>
    public void Win()
    {
        if (winStarted) return;
        winStarted = true;
        HandOverStarted = true;
        // Only a screen that exists is closed; fetching one here would build a fresh screen just to hide it.
        if (isCoupleMode)
        {
            Couple.Existing?.SwitchDance();
            UICoupleMode.Registered?.Hide();
        }
        else UIGamePlay.Registered?.Hide();
        Winvideo?.SetActive(true);
        StartCoroutine(DelayWin());
    }

    private IEnumerator DelayWin()
    {
        AudioManager.instance?.PlaySfx(TransitionSfx, 1f, true, false, 0f);
        yield return new WaitForSeconds(WinDelay);
        m_bodyCharater.Transform.LocalRotation = Quaternion.Identity;
        Winvideo?.SetActive(false);
        var io = GlobalConfig.Instance.userDataIO;
        if (!isCoupleMode)
        {
            io.playerData = new PlayerCollectionData
            {
                DataItemHead = currentItemHead,
                DataItemHand = currentItemHand,
                DataItemLeg = currentItemLeg,
                DataItemDecor = currentItemDecor,
                DataItemBody = currentItemBody,
                CostPlayer = 0,
            };
            ResultPending.MarkHandedOver();
        }
        _ = SceneChanger.Instance.ShowLoadingAsync(ArenaScene(io));
    }

    /// <summary>The tutorial arena until the tutorial has been won, then the arena of the current map.</summary>
    public static string ArenaScene(UserDataIO io)
        => io.isTutorPlayed ? MapScenePrefix + io.currentMap.ToString(CultureInfo.InvariantCulture) : TutorialScene;
}
