using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Tweens;

namespace MonsterAtelier.Home;

/// <summary>
/// The couple set of couple mode: two monsters dressed in turns, step by step (head, body, hand,
/// leg and accessory pages, player 1 then player 2 on each), with a marker over the monster
/// whose turn it is. It wears the part the couple screen picks, puts both monsters back in
/// their default parts for a new pair, stands them side by side on the result stage, walks them
/// off together at Done and starts the chosen dance on both.
/// </summary>
public sealed class Couple : Singleton<Couple>
{
    public const int StepCount = 10;
    public const float WalkSeconds = 2f;
    public static readonly Vector3 WalkBackTo = new(0, 0, -2.7f);
    public static readonly Vector3 TurnTo = new(0, -180, 0);
    /// <summary>Where the two monsters stand on the result stage, in the set's space: close together on the stage's disc, player 1 on the left.</summary>
    public static readonly Vector3 WinLeft = new(0.8f, 0, 0), WinRight = new(-0.8f, 0, 0);

    /// <summary>The step being dressed: 2 × page + (player − 1).</summary>
    public int CurrentsIndexPage;

    public BodyCharater m_bodyCharater_Player1 = null!;
    public Animator m_animator_Player1 = null!;
    public bool firstItemHead_Player1, firstItemHand_Player1, firstItemLeg_Player1, firstItemDecor_Player1, firstItemBody_Player1;
    /// <summary>Nothing uses it.</summary>
    public int currentItemIndex_Player1;
    public int currentItemHead_Player1, currentItemHand_Player1, currentItemLeg_Player1, currentItemDecor_Player1, currentItemBody_Player1;
    public EffectGroup? vfx_part_Player1;
    public EffectGroup? vfx_done_Player1;

    public BodyCharater m_bodyCharater_Player2 = null!;
    public Animator m_animator_Player2 = null!;
    public bool firstItemHead_Player2, firstItemHand_Player2, firstItemLeg_Player2, firstItemDecor_Player2, firstItemBody_Player2;
    /// <summary>Nothing uses it.</summary>
    public int currentItemIndex_Player2;
    public int currentItemHead_Player2, currentItemHand_Player2, currentItemLeg_Player2, currentItemDecor_Player2, currentItemBody_Player2;
    public EffectGroup? vfx_part_Player2;
    public EffectGroup? vfx_done_Player2;

    public Animator? animator_open;
    public GameObject? BG_Normal;
    public Animator? vfx_player1_point;
    public Animator? vfx_player2_point;

    private bool winCalled;

    /// <summary>Wears item <paramref name="index"/> of the current step's page on the current step's monster; a step outside 0..9 does nothing.</summary>
    public void CheckIndexPage(int index)
    {
        switch (CurrentsIndexPage)
        {
            case 0: ActiveHead(m_animator_Player1, m_bodyCharater_Player1, ref currentItemHead_Player1, firstItemHead_Player1, index); break;
            case 1: ActiveHead(m_animator_Player2, m_bodyCharater_Player2, ref currentItemHead_Player2, firstItemHead_Player2, index); break;
            case 2: ActiveBody(m_animator_Player1, m_bodyCharater_Player1, ref currentItemBody_Player1, firstItemBody_Player1, index); break;
            case 3: ActiveBody(m_animator_Player2, m_bodyCharater_Player2, ref currentItemBody_Player2, firstItemBody_Player2, index); break;
            case 4: ActiveHand(m_animator_Player1, m_bodyCharater_Player1, ref currentItemHand_Player1, firstItemHand_Player1, index); break;
            case 5: ActiveHand(m_animator_Player2, m_bodyCharater_Player2, ref currentItemHand_Player2, firstItemHand_Player2, index); break;
            case 6: ActiveLeg(m_animator_Player1, m_bodyCharater_Player1, ref currentItemLeg_Player1, firstItemLeg_Player1, index); break;
            case 7: ActiveLeg(m_animator_Player2, m_bodyCharater_Player2, ref currentItemLeg_Player2, firstItemLeg_Player2, index); break;
            case 8: ActiveWeapon(m_animator_Player1, m_bodyCharater_Player1, currentItemHead_Player1, ref currentItemDecor_Player1, firstItemDecor_Player1, index); break;
            case 9: ActiveWeapon(m_animator_Player2, m_bodyCharater_Player2, currentItemHead_Player2, ref currentItemDecor_Player2, firstItemDecor_Player2, index); break;
            default: return;
        }
        (CurrentsIndexPage % 2 == 0 ? vfx_part_Player1 : vfx_part_Player2)?.Play();
    }

    public void ActiveHead(Animator animator, BodyCharater body, ref int current, bool firstVisit, int i) => Part(animator, 0, body.head, ref current, firstVisit, i);
    public void ActiveBody(Animator animator, BodyCharater body, ref int current, bool firstVisit, int i) => Part(animator, 1, body.body, ref current, firstVisit, i);
    public void ActiveHand(Animator animator, BodyCharater body, ref int current, bool firstVisit, int i) => Part(animator, 2, body.hand, ref current, firstVisit, i);
    public void ActiveLeg(Animator animator, BodyCharater body, ref int current, bool firstVisit, int i) => Part(animator, 3, body.leg, ref current, firstVisit, i);

    /// <summary>The accessories of the monster's current head: accessory <paramref name="i"/> of that head's list, or 99 for the current one again.</summary>
    public void ActiveWeapon(Animator animator, BodyCharater body, int currentHead, ref int currentDecor, bool firstVisit, int i)
    {
        if ((uint)currentHead >= (uint)body.listdecor.Count)
        {
            SetPoses(animator, 4);
            Engine.Log.Warning("Couple: head " + currentHead + " has no accessory list; nothing changes.");
            return;
        }
        Part(animator, 4, body.listdecor[currentHead].decor, ref currentDecor, firstVisit, i);
    }

    /// <summary>
    /// One category's part change: its pose bool, every part of the list hidden, then part
    /// <paramref name="i"/> shown and remembered (or the remembered one for 99), but only once
    /// the player has opened that page. An index outside the list keeps the remembered part.
    /// </summary>
    private void Part(Animator animator, int pose, List<GameObject> parts, ref int current, bool firstVisit, int i)
    {
        SetPoses(animator, pose);
        for (int k = 0; k < parts.Count; k++) parts[k].SetActive(false);
        if (!firstVisit) return;
        if (i != GameManager.ReshowPart)
        {
            if ((uint)i < (uint)parts.Count) current = i;
            else Engine.Log.Warning("Couple: there is no part " + i + " of " + parts.Count + "; keeping part " + current + ".");
        }
        if ((uint)current < (uint)parts.Count) parts[current].SetActive(true);
    }

    private static void SetPoses(Animator animator, int on)
    {
        var bools = MonsterAnimations.PoseBools;
        for (int k = 0; k < bools.Length; k++) animator.SetBool(bools[k], k == on);
    }

    /// <summary>A new pair: step 0, the set's backdrop, no stage, the couple screen back at its start, player 1's turn, both monsters in their default parts.</summary>
    public void ResetPlayer()
    {
        var manager = GameManager.Existing;
        if (manager != null) manager.userData.isResetPlayerModelCouple = false;
        CurrentsIndexPage = 0;
        winCalled = false;
        BG_Normal?.SetActive(true);
        manager?.OffBgWin();
        GameUI.Instance.Get<UICoupleMode>()?.Reset();
        Rewind(animator_open);
        OffVfxPlayer(1);
        OffVfxPlayer(2);
        if (vfx_player1_point != null) vfx_player1_point.Enabled = true;
        ResetPlayerCouple(m_animator_Player1, m_bodyCharater_Player1, ref currentItemHead_Player1, ref currentItemHand_Player1, ref currentItemLeg_Player1, ref currentItemDecor_Player1, ref currentItemBody_Player1);
        ResetPlayerCouple(m_animator_Player2, m_bodyCharater_Player2, ref currentItemHead_Player2, ref currentItemHand_Player2, ref currentItemLeg_Player2, ref currentItemDecor_Player2, ref currentItemBody_Player2);
    }

    private void ResetPlayerCouple(Animator animator, BodyCharater body, ref int head, ref int hand, ref int leg, ref int decor, ref int bodyIndex)
    {
        body.Transform.DOKill();
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalRotation = Quaternion.Identity;
        ShowFirst(body.head);
        ShowFirst(body.hand);
        ShowFirst(body.leg);
        if ((uint)head < (uint)body.listdecor.Count) ShowFirst(body.listdecor[head].decor);
        ShowFirst(body.body);
        animator.Rebind();
        head = hand = leg = decor = bodyIndex = 0;
    }

    private static void ShowFirst(List<GameObject> parts)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].SetActive(i == 0);
    }

    /// <summary>The pair's outfits, player 1 first; the decor index counts within the accessories of the monster's head.</summary>
    public (PlayerCollectionData Player1, PlayerCollectionData Player2) Outfits() => (
        new PlayerCollectionData
        {
            DataItemHead = currentItemHead_Player1, DataItemHand = currentItemHand_Player1, DataItemLeg = currentItemLeg_Player1,
            DataItemDecor = currentItemDecor_Player1, DataItemBody = currentItemBody_Player1,
        },
        new PlayerCollectionData
        {
            DataItemHead = currentItemHead_Player2, DataItemHand = currentItemHand_Player2, DataItemLeg = currentItemLeg_Player2,
            DataItemDecor = currentItemDecor_Player2, DataItemBody = currentItemBody_Player2,
        });

    /// <summary>
    /// Dresses both monsters in the given outfits, with no turn marker over either: the pair of a
    /// result brought home from the arena. An index outside its list falls back to the first part, logged.
    /// </summary>
    public void Dress(PlayerCollectionData player1, PlayerCollectionData player2)
    {
        DressPlayer(m_bodyCharater_Player1, player1, out currentItemHead_Player1, out currentItemHand_Player1, out currentItemLeg_Player1, out currentItemDecor_Player1, out currentItemBody_Player1);
        DressPlayer(m_bodyCharater_Player2, player2, out currentItemHead_Player2, out currentItemHand_Player2, out currentItemLeg_Player2, out currentItemDecor_Player2, out currentItemBody_Player2);
        OffVfxPlayer(1);
        OffVfxPlayer(2);
    }

    private void DressPlayer(BodyCharater body, PlayerCollectionData outfit, out int head, out int hand, out int leg, out int decor, out int bodyIndex)
    {
        var log = Engine.Log;
        head = Show(body.head, outfit.DataItemHead, "Couple head", log);
        hand = Show(body.hand, outfit.DataItemHand, "Couple hand", log);
        leg = Show(body.leg, outfit.DataItemLeg, "Couple leg", log);
        bodyIndex = Show(body.body, outfit.DataItemBody, "Couple body", log);
        for (int h = 0; h < body.listdecor.Count; h++)
            for (int k = 0; k < body.listdecor[h].decor.Count; k++) body.listdecor[h].decor[k].SetActive(false);
        decor = (uint)head < (uint)body.listdecor.Count ? Show(body.listdecor[head].decor, outfit.DataItemDecor, "Couple accessory", log) : 0;
    }

    /// <summary>Shows exactly part <paramref name="index"/> of a list (the first for an index outside it); answers the part shown.</summary>
    private static int Show(List<GameObject> parts, int index, string what, DebugLog log)
    {
        int shown = Math.Max(0, SavedIndex.Checked(index, parts.Count, what, log));
        for (int i = 0; i < parts.Count; i++) parts[i].SetActive(i == shown);
        return shown;
    }

    /// <summary>
    /// Both monsters side by side for the result screen, without the set's own backdrop: moved in
    /// from their stands onto the middle of the stage, facing the camera.
    /// </summary>
    public void ResetWin()
    {
        BG_Normal?.SetActive(false);
        Place(m_bodyCharater_Player1.Transform, Transform.TransformPoint(WinLeft));
        Place(m_bodyCharater_Player2.Transform, Transform.TransformPoint(WinRight));
    }

    private static void Place(Transform t, Vector3 at)
    {
        t.DOKill();
        t.Position = at;
        t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Done: the pair waits for its result, both monsters sparkle, the set opens, and both walk back and turn away over two seconds; then the hand-over starts once.</summary>
    public void ActiveWin()
    {
        var (player1, player2) = Outfits();
        ResultPending.MarkCoupleHandedOver(player1, player2);
        vfx_done_Player1?.Play();
        vfx_done_Player2?.Play();
        if (animator_open != null) animator_open.Enabled = true;
        ActiveWinPlayer(m_animator_Player1, m_bodyCharater_Player1);
        ActiveWinPlayer(m_animator_Player2, m_bodyCharater_Player2);
    }

    private void ActiveWinPlayer(Animator animator, BodyCharater body)
    {
        animator.Rebind();
        var t = body.Transform;
        t.DOLocalMove(WalkBackTo, WalkSeconds);
        t.DOLocalRotate(TurnTo, WalkSeconds, RotateMode.FastBeyond360).OnComplete(Win);
        SetPoses(animator, -1);
    }

    /// <summary>The end of a walk-off. Both walk-offs end in the same frame; the home hands over to the arena once.</summary>
    private void Win()
    {
        if (winCalled) return;
        winCalled = true;
        GameManager.Existing?.Win();
    }

    /// <summary>Both monsters start the saved dance.</summary>
    public void SwitchDance()
    {
        int dance = Game.Data.Load<UserData>().currentIndexDance;
        SwitchDancePlayer(m_animator_Player1, dance);
        SwitchDancePlayer(m_animator_Player2, dance);
    }

    private static void SwitchDancePlayer(Animator animator, int dance) => GameManager.SetDanceBools(animator, dance);

    /// <summary>Starts the turn marker of player 1 or 2; nothing calls it.</summary>
    public void ActievVfxPlayer(int index)
    {
        var marker = index == 2 ? vfx_player2_point : index == 1 ? vfx_player1_point : null;
        if (marker != null) marker.Enabled = true;
    }

    /// <summary>Stops the turn marker of player 1 or 2 and puts it back at its first, hidden frame.</summary>
    public void OffVfxPlayer(int index)
    {
        if (index == 1) Rewind(vfx_player1_point);
        else if (index == 2) Rewind(vfx_player2_point);
    }

    /// <summary>Disables an animation and shows its first frame.</summary>
    public static void Rewind(Animator? animator)
    {
        if (animator == null) return;
        animator.Enabled = false;
        animator.Rebind();
    }
}
