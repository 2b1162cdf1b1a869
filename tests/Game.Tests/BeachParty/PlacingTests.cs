/*
 * Drives the beach party scene through a rig that simulates the pointer and the passing of time,
 * then checks what the stages, the waiting stack, the saved record and the screen show. Each test
 * builds its own BeachRig from waiting monsters, a saved record or both, and the last monster
 * given lies on top of the stack. A drop or a release only starts a flight or glide of about a
 * second, so the waits between steps decide whether a test looks during the movement or after it.
 * AssertMirrors closes many of the tests by comparing the live objects with the saved data, while
 * Worn and Outfit turn a figure and its record into strings that can be compared.
 */
using Game.Tests.Framework;
using MonsterAtelier.BeachParty;
using MonsterAtelier.Framework;
using Platform.Animation;

namespace Game.Tests.BeachParty;

/// <summary>
/// Dragging waiting monsters onto the stages and taking them off, end to end through the pointer:
/// after each step the waiting stack, the home's list, the stage row and the money agree.
/// </summary>
public class PlacingTests
{
    /// <summary>
    /// Call this only once a flight or take-off has settled, because it compares the live scene
    /// with the saved data one to one. It also fails when the rig has collected errors, so a test
    /// that ends here covers those as well.
    /// </summary>
    private static void AssertMirrors(BeachRig rig)
    {
        var stack = rig.Manager.WaitingStack();
        Assert.Equal(rig.User.monsterCollectionStack.Count, stack.Count);
        // The list is stored bottom to top, so its last entry must be the very object on top of
        // the stack; an equal copy fails.
        if (stack.Count > 0) Assert.Same(rig.User.monsterCollectionStack[^1], stack.Peek());
        for (int i = 0; i < rig.Manager.stages.Count; i++)
        {
            var stage = rig.Stage(i);
            // The saved row and the stage must share one list object, so a change to either is a
            // change to both. The counter in the row is a separate field that can drift, which is
            // why it is compared on its own.
            Assert.Same(rig.Data.stageData[i].filledMonster, stage.filledMonster);
            Assert.Equal(stage.filledMonster.Count, rig.Data.stageData[i].filledMonsterQualtity);
            Assert.Equal(stage.filledMonster.Count, stage.monstersOnStage.Count);
        }
        Assert.Empty(rig.Errors());
    }

    /// <summary>The parts a figure shows: the one head, hand, leg and body shown, and the decor shown from its head's set.</summary>
    internal static string Worn(BodyCharater figure)
    {
        // Gives the indices of the active parts. A correct figure yields one index per part; none
        // gives an empty text and two give, for example, "1+3", so either mistake shows up in the
        // compared string.
        static int[] Shown(List<Platform.Core.GameObject> parts) => Enumerable.Range(0, parts.Count).Where(i => parts[i].ActiveSelf).ToArray();
        static string One(List<Platform.Core.GameObject> parts) => string.Join("+", Shown(parts));
        var heads = Shown(figure.head);
        // Decor sets are indexed by head, so the decor can be read only when exactly one head is
        // shown. Otherwise "?" stands in, which matches no record with a numeric decor.
        var decor = heads.Length == 1 ? One(figure.listdecor[heads[0]].decor) : "?";
        return $"head {One(figure.head)}, hand {One(figure.hand)}, leg {One(figure.leg)}, body {One(figure.body)}, decor {decor}";
    }

    /// <summary>
    /// The wording and the order of parts must stay identical to Worn, since the tests compare the
    /// two results as plain strings.
    /// </summary>
    internal static string Outfit(PlayerCollectionData m) =>
        $"head {m.DataItemHead}, hand {m.DataItemHand}, leg {m.DataItemLeg}, body {m.DataItemBody}, decor {m.DataItemDecor}";

    private static BodyCharater Figure(Platform.Core.GameObject go) => go.GetComponent<BodyCharater>()!;

    [Fact]
    public void A_monster_dropped_on_an_open_stage_flies_to_the_next_slot_dances_and_pays_its_value()
    {
        // The monster worth 4000 comes last and so lies on top; it is the one the button hands
        // out, which the cost and money checks below rely on.
        var rig = new BeachRig(BeachRig.Monsters(1500, 2500, 4000));
        Assert.Equal("3", rig.Screen.monsterCollectionQualtity!.Value);

        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        // The drag returns with the monster still in the air; nothing has landed yet, so the
        // arrival sound must still be missing.
        Assert.True(rig.Manager.isMonsterMoving);
        // It squeaks as it is made under the finger and chimes as it lands.
        Assert.Single(rig.Engine.VoicesOf(BeachPartyManager.PickSfx));
        Assert.Empty(rig.Engine.VoicesOf(UIBeachParty.ArrivalSfx));
        rig.Until(() => !rig.Manager.isMonsterMoving, "the flight", 2);
        rig.Frames(2);
        Assert.Single(rig.Engine.VoicesOf(UIBeachParty.ArrivalSfx));
        rig.Seconds(1.1);

        var stage = rig.Stage(0);
        Assert.False(rig.Manager.isMonsterMoving);
        Assert.Single(stage.filledMonster);
        Assert.Equal(4000, stage.filledMonster[0].CostPlayer);
        Assert.Same(stage.postionList[0], stage.monstersOnStage[0].Transform.Parent);
        Assert.Equal(StageControl.DanceState, stage.monstersOnStage[0].GetComponent<Animator>()!.CurrentState.Name);
        // The recorded money already holds the full value here, while the text on the screen
        // counts up to it and is read only after the longer wait at the end.
        Assert.Equal(4000, rig.Data.playerTotalMoney);
        Assert.Equal(2, rig.Manager.WaitingStack().Count);
        Assert.Equal("2", rig.Screen.monsterCollectionQualtity!.Value);
        // The stage has five slots. With one filled four remain, and the next one handed out is
        // index 1, so slots fill in list order.
        Assert.Equal(4, stage.availablePostionList.Count);
        Assert.Same(stage.postionList[1], stage.TakeAvailableSlot());
        rig.Frames(1);
        Assert.Equal("1/5", rig.Screen.stageStatusList[0].qualtityText!.Value);
        AssertMirrors(rig);

        // Leaves the money text time to finish counting up to 4000.
        rig.Seconds(2.4);
        Assert.Equal("$ 4000", rig.Screen.playerTotalMoneyText!.Value);
    }

    [Fact]
    public void Every_figure_wears_the_parts_of_its_own_record()
    {
        // Stage 0 holds a dancer saved with head 1, hand 2, leg 3, decor 0, body 4; two monsters wait.
        var waiting = new List<PlayerCollectionData> { BeachRig.Monster(100, head: 2), BeachRig.Monster(200, head: 4) };
        // Gives the lower monster parts of its own, so that the button's preview after the drop
        // can be told apart from the monster just placed.
        waiting[0].DataItemBody = 1;
        waiting[0].DataItemDecor = 1;
        // The first variant of a part is worn like any other.
        waiting[0].DataItemHand = 0;
        // The monster with head 4 was added last, so it is on top and is dragged first. The saved
        // dancer already holds slot 0, so the dragged one becomes index 1 on the stage.
        var rig = new BeachRig(waiting, "{\"stageData\":[" + Row(true, 1) + "]}");
        var stage = rig.Stage(0);
        Assert.Equal("head 1, hand 2, leg 3, body 4, decor 0", Worn(Figure(stage.monstersOnStage[0])));
        Assert.Equal(Outfit(waiting[1]), Worn(rig.Screen.bodyCharater!));

        // The finger stays down so that the figure in hand can be checked before it lands; the
        // release is then sent by hand at the same point.
        rig.Drag(rig.MonsterButton, rig.OnStage(0), release: false);
        Assert.Equal(Outfit(waiting[1]), Worn(Figure(rig.Screen.currentMonster!)));
        var p = rig.OnStage(0);
        rig.Engine.Input.PushUp(p.X, p.Y);
        rig.Seconds(1.1);

        Assert.Equal(Outfit(waiting[1]), Worn(Figure(stage.monstersOnStage[1])));
        // The button now shows the next one waiting.
        Assert.Equal(Outfit(waiting[0]), Worn(rig.Screen.bodyCharater!));
        AssertMirrors(rig);
    }

    public static TheoryData<string> RefusedDrops => new() { "full", "locked", "off" };

    /// <summary>
    /// Runs once per name from RefusedDrops. Only "full" supplies a saved record, only "locked"
    /// first moves on to stage 1, and "off" keeps the finger away from the stages.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedDrops))]
    public void A_drop_on_a_full_or_locked_stage_or_off_the_stages_changes_nothing(string where)
    {
        // Stage 0 full with five monsters worth 100 each, stage 1 locked.
        string full = where == "full"
            ? "{\"stageData\":[{\"isUnlocked\":true,\"filledMonsterQualtity\":5,\"filledMonster\":["
              + string.Join(",", Enumerable.Repeat("{\"DataItemHead\":1,\"DataItemHand\":1,\"DataItemLeg\":1,\"DataItemDecor\":0,\"DataItemBody\":1,\"CostPlayer\":100}", 5))
              + "]}],\"playerTotalMoney\":500}"
            : null!;
        var rig = new BeachRig(BeachRig.Monsters(1500, 2500), full);
        int money = rig.Data.playerTotalMoney;
        // ToArray takes the counts now. A lazy query would be evaluated only at the final
        // comparison and would then compare the later counts with themselves.
        var rows = rig.Data.stageData.Select(r => r.filledMonster.Count).ToArray();

        if (where == "locked")
        {
            rig.Tap("UIBeachParty/Steer/LeftArrow");
            Assert.Same(rig.Stage(1), rig.Manager.currentStage);
            // Stage 1 is already current after the tap; the wait gives the camera time to travel
            // there before the drag begins.
            rig.Seconds(1.5);
        }
        var to = where switch { "full" => rig.OnStage(0), "locked" => rig.OnStage(1), _ => rig.OffStages };
        rig.Drag(rig.MonsterButton, to, release: false);
        // The monster is made once the finger reaches a stage, never over the sand.
        Assert.Equal(where != "off", rig.Screen.currentMonster != null);
        rig.Engine.Input.PushUp(to.X, to.Y);
        rig.Frames(1);
        // Accepted drops elsewhere have landed after 1.05 seconds, so a drop wrongly accepted here
        // would be visible by now.
        rig.Seconds(1.2);

        Assert.Null(rig.Screen.currentMonster);
        Assert.False(rig.Manager.isMonsterMoving);
        // The figure made under the finger must be gone as well, not merely forgotten by the
        // screen.
        Assert.Equal(0, rig.FiguresOutsideStages());
        Assert.Equal(2, rig.Manager.WaitingStack().Count);
        Assert.Equal(2500, rig.Manager.WaitingStack().Peek().CostPlayer);
        Assert.Equal(money, rig.Data.playerTotalMoney);
        Assert.Equal(rows, rig.Data.stageData.Select(r => r.filledMonster.Count).ToArray());
        AssertMirrors(rig);
    }

    [Fact]
    public void Taking_a_monster_off_returns_a_copy_to_the_top_of_the_stack_and_its_value_leaves_the_money()
    {
        // A single monster is used so that placing it empties the stack and taking it off fills it
        // again, which covers both states of the button.
        var rig = new BeachRig(BeachRig.Monsters(3000));
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        rig.Seconds(1.2);
        // With nothing left waiting, the screen pulses and the button hides its preview figure.
        // Both are checked again in reverse once the monster is back.
        Assert.True(rig.Screen.IsPulsing);
        Assert.False(rig.Screen.bodyCharater!.GameObject.ActiveSelf);
        // Record and figure are kept now, because the take-off empties the stage's lists and they
        // could not be reached afterwards.
        var placed = rig.Stage(0).filledMonster[0];
        var figure = rig.Stage(0).monstersOnStage[0];

        // A release over the stage sends it back to its slot; the pick squeaks once.
        Assert.Empty(rig.Engine.VoicesOf(BeachPartyManager.PickSfx));
        rig.Drag(rig.OnStage(0), rig.OnStage(0) + new System.Numerics.Vector2(20, -30));
        Assert.Single(rig.Engine.VoicesOf(BeachPartyManager.PickSfx));
        rig.Seconds(1.1);
        Assert.Single(rig.Stage(0).filledMonster);
        Assert.Equal(rig.Stage(0).postionList[0].Position, figure.Transform.Position);

        // A release off the stages takes it off.
        rig.Drag(rig.OnStage(0), rig.OffStages);
        rig.Frames(2);
        Assert.Empty(rig.Stage(0).filledMonster);
        Assert.True(figure.IsDestroyed);
        var back = rig.Manager.WaitingStack().Peek();
        // The returned record is a new object, so equality is checked value by value: head, hand,
        // leg, decor, body and cost.
        Assert.NotSame(placed, back);
        Assert.Equal((3, 4, 5, 2, 6, 3000), (back.DataItemHead, back.DataItemHand, back.DataItemLeg, back.DataItemDecor, back.DataItemBody, back.CostPlayer));
        Assert.Equal(0, rig.Data.playerTotalMoney);
        // The freed slot must be handed out again; if it stayed taken, the stage would lose a
        // place with each take-off.
        Assert.Same(rig.Stage(0).postionList[0], rig.Stage(0).TakeAvailableSlot());
        Assert.False(rig.Screen.IsPulsing);
        Assert.True(rig.Screen.bodyCharater!.GameObject.ActiveSelf);
        Assert.Equal("1", rig.Screen.monsterCollectionQualtity!.Value);
        AssertMirrors(rig);
        // The money shown counts down to what is left within a second.
        rig.Seconds(1.05);
        Assert.Equal("$ 0", rig.Screen.playerTotalMoneyText!.Value);
    }

    [Fact]
    public void A_take_off_right_after_a_placement_leaves_the_money_shown_at_what_is_left()
    {
        var rig = new BeachRig(BeachRig.Monsters(3000));
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        // Long enough for the landing, which the next check confirms, yet short enough for the
        // money text to be still counting. A longer wait would lose the overlap this test is
        // about.
        rig.Seconds(1.05);
        Assert.Single(rig.Stage(0).filledMonster);
        // Off again while the money still counts up to 3000.
        rig.Drag(rig.OnStage(0), rig.OffStages);
        // Gives a leftover count towards 3000 time to overwrite the text, so "$ 0" proves that the
        // later count wins.
        rig.Seconds(2.5);
        Assert.Equal(0, rig.Data.playerTotalMoney);
        Assert.Equal("$ 0", rig.Screen.playerTotalMoneyText!.Value);
    }

    [Fact]
    public void A_monster_caught_again_while_it_glides_home_stays_in_hand_and_can_be_taken_off()
    {
        var rig = new BeachRig(BeachRig.Monsters(1000));
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        rig.Seconds(1.2);
        var figure = rig.Stage(0).monstersOnStage[0];

        // Let go over the stage: it glides home for a second.
        rig.Drag(rig.OnStage(0), rig.OnStage(0) + new System.Numerics.Vector2(20, -30), frames: 6);
        // A few frames into the one-second glide the monster still counts as selected; the second
        // catch has to happen in this state.
        rig.Frames(10);
        Assert.Same(figure, rig.Manager.selectedMonster);
        // Caught again on its way and carried off the stages, held well past the end of that glide.
        rig.Drag(rig.OnStage(0), rig.OffStages, frames: 90);

        Assert.True(figure.IsDestroyed);
        Assert.Empty(rig.Stage(0).filledMonster);
        // Single also fails if the monster was returned twice.
        Assert.Equal(1000, rig.Manager.WaitingStack().Single().CostPlayer);
        AssertMirrors(rig);
    }

    [Fact]
    public void A_monster_picked_again_while_it_glides_back_ends_on_its_slot()
    {
        var rig = new BeachRig(BeachRig.Monsters(1000, 2000));
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        rig.Seconds(1.2);
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        rig.Seconds(1.2);
        // A press on the stage picks the monster placed last, so the one in slot 1 is followed
        // here.
        var last = rig.Stage(0).monstersOnStage[^1];
        var slot = rig.Stage(0).postionList[1].Position;

        var lifted = rig.OnStage(0) + new System.Numerics.Vector2(0, -200);
        rig.Drag(rig.OnStage(0), lifted, release: false);
        // The finger is back at the stage point for the release, because letting go off the stages
        // would take the monster off. The frame in between lets the move be handled before the
        // release.
        rig.Engine.Input.PushMove(rig.OnStage(0).X, rig.OnStage(0).Y);
        rig.Frames(1);
        rig.Engine.Input.PushUp(rig.OnStage(0).X, rig.OnStage(0).Y);
        rig.Frames(12);
        // Proves that the glide is still under way, so the next pick really interrupts it.
        Assert.NotEqual(slot, last.Transform.Position);
        rig.Drag(rig.OnStage(0), rig.OnStage(0), frames: 2);
        rig.Seconds(1.2);

        // The monster must end on its slot and not at the point in mid-glide where it was picked
        // the second time.
        Assert.Equal(slot, last.Transform.Position);
        Assert.Null(rig.Manager.selectedMonster);
        Assert.Equal(2, rig.Stage(0).filledMonster.Count);
        Assert.Equal(3000, rig.Data.playerTotalMoney);
    }

    [Fact]
    public void The_monster_that_lands_is_the_one_that_was_dragged_even_when_the_stack_changes_during_its_flight()
    {
        var rig = new BeachRig(BeachRig.Monsters(1000, 2000));
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        Assert.True(rig.Manager.isMonsterMoving);
        var arrived = BeachRig.Monster(9000);
        // The same object goes onto the stack and into the list, since AssertMirrors compares the
        // top by reference. If the landing took whatever is on top, it would now place 9000
        // instead of the dragged 2000.
        rig.Manager.WaitingStack().Push(arrived);
        rig.User.monsterCollectionStack.Add(arrived);
        rig.Seconds(1.1);

        Assert.Equal(2000, rig.Stage(0).filledMonster.Single().CostPlayer);
        Assert.Equal(2000, rig.Data.playerTotalMoney);
        // A stack is enumerated from the top down, so the newcomer comes before the monster that
        // was waiting first.
        Assert.Equal(new[] { 9000, 1000 }, rig.Manager.WaitingStack().Select(m => m.CostPlayer).ToArray());
        AssertMirrors(rig);
    }

    [Fact]
    public void A_pick_released_off_the_stages_while_a_monster_flies_goes_back_to_its_slot_and_nothing_is_taken_off()
    {
        var rig = new BeachRig(BeachRig.Monsters(1000, 2000, 3000));
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        rig.Seconds(1.2);
        var first = rig.Stage(0).monstersOnStage[0];

        // Picked and let go over the stage: it glides home for a second and stays picked until then.
        rig.Drag(rig.OnStage(0), rig.OnStage(0) + new System.Numerics.Vector2(0, -40), frames: 3);
        // A new monster dropped meanwhile flies to its slot.
        rig.Drag(rig.MonsterButton, rig.OnStage(0), frames: 8);
        Assert.True(rig.Manager.isMonsterMoving);
        // Both movements overlap now: the first monster is still selected on its glide while the
        // second one flies.
        Assert.Same(first, rig.Manager.selectedMonster);

        // Sends a press and release off the stages while the first monster is selected, which
        // without a flight would take it off.
        rig.Drag(rig.OffStages, rig.OffStages, frames: 1);
        Assert.True(rig.Manager.isMonsterMoving);
        rig.Seconds(1.2);

        Assert.False(first.IsDestroyed);
        Assert.Equal(rig.Stage(0).postionList[0].Position, first.Transform.Position);
        // Both stay on the stage in the order of placing, 3000 and then 2000, which makes the 5000
        // checked below.
        Assert.Equal(new[] { 3000, 2000 }, rig.Stage(0).filledMonster.Select(m => m.CostPlayer).ToArray());
        Assert.Equal(new[] { 1000 }, rig.Manager.WaitingStack().Select(m => m.CostPlayer).ToArray());
        Assert.Equal(5000, rig.Data.playerTotalMoney);
        AssertMirrors(rig);
    }

    [Fact]
    public void The_monster_button_refuses_a_press_made_while_a_monster_flies()
    {
        var rig = new BeachRig(BeachRig.Monsters(1000, 2000, 3000));
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        Assert.True(rig.Manager.isMonsterMoving);

        // Pressed during the flight and held over the stage until well after the landing.
        rig.Drag(rig.MonsterButton, rig.OnStage(0), frames: 8, release: false);
        Assert.False(rig.Screen.monsterDragBtn!.buttonPressed);
        // The finger stays down past the landing to show that a refused press does not come to
        // life once the flight is over; the release afterwards must place nothing either.
        rig.Seconds(1.2);
        Assert.False(rig.Manager.isMonsterMoving);
        Assert.Null(rig.Screen.currentMonster);
        var p = rig.OnStage(0);
        rig.Engine.Input.PushUp(p.X, p.Y);
        rig.Frames(2);

        Assert.Single(rig.Stage(0).filledMonster);
        Assert.Equal(2, rig.Manager.WaitingStack().Count);
        Assert.Equal(0, rig.FiguresOutsideStages());
        AssertMirrors(rig);
    }

    [Fact]
    public void The_new_monster_button_leads_home_and_a_later_visit_finds_the_monster_dressed_meanwhile_waiting()
    {
        var rig = new BeachRig(BeachRig.Monsters(1000, 2000));
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        rig.Seconds(1.2);
        rig.Tap("UIBeachParty/Holder/NewMonster");
        rig.Frames(3);
        Assert.Equal(SceneNames.Home, rig.Engine.Scenes.ActiveScene.Name);

        // The home's result screen adds each monster dressed there to the waiting list.
        rig.User.monsterCollectionStack.Add(BeachRig.Monster(5000, head: 1));
        rig.Engine.Scenes.LoadNow(BeachPartyScene.Name);
        // The current stage stays null while the intro plays, so its being set marks the moment
        // the checks can begin.
        rig.Until(() => rig.Manager.currentStage != null, "the end of the intro", 8);

        Assert.Equal(new[] { 5000, 1000 }, rig.Manager.WaitingStack().Select(m => m.CostPlayer).ToArray());
        Assert.Equal("2", rig.Screen.monsterCollectionQualtity!.Value);
        Assert.Equal(2000, rig.Stage(0).filledMonster.Single().CostPlayer);
        AssertMirrors(rig);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_handled_once()
    {
        var rig = new BeachRig(BeachRig.Monsters(1000));
        rig.Drag(rig.MonsterButton, rig.OnStage(0));
        rig.Seconds(1.2);
        var p = rig.OnStage(0);
        // Both events are queued before the one frame runs, so pick and release are handled
        // together.
        rig.Engine.Input.PushDown(p.X, p.Y);
        rig.Engine.Input.PushUp(p.X, p.Y);
        rig.Frames(1);
        // Picked and released over the stage in one frame: it glides home, nothing is taken off.
        Assert.Single(rig.Stage(0).filledMonster);
        rig.Seconds(1.1);
        Assert.Null(rig.Manager.selectedMonster);
        // The stack held only this monster, so an empty stack shows that the release did not also
        // take it off.
        Assert.Empty(rig.Manager.WaitingStack());
    }

    [Fact]
    public void The_intro_ends_on_stage_0_and_a_stage_pressed_during_it_takes_over_with_drags_held_while_the_camera_travels()
    {
        // This rig is left alone to give the timing of an undisturbed intro: its camera takes over
        // between 0.4 and 0.6 seconds, and the intro is over by 5.6 seconds.
        var plain = new BeachRig(BeachRig.Monsters(100), skipIntro: false);
        plain.Seconds(0.4);
        Assert.False(plain.Manager.introViewCam!.Enabled);
        plain.Seconds(0.2);
        Assert.True(plain.Manager.introViewCam!.Enabled);
        Assert.Null(plain.Manager.currentStage);
        // The button's preview waits for the screen.
        Assert.False(plain.Screen.bodyCharater!.GameObject.ActiveSelf);
        plain.Seconds(5.0);
        Assert.Same(plain.Stage(0), plain.Manager.currentStage);
        Assert.True(plain.Manager.stageCams[0].Enabled);
        Assert.Contains("UIBeachParty", GameUI.ShownScreenNames());
        Assert.True(plain.Screen.bodyCharater!.GameObject.ActiveSelf);

        var rig = new BeachRig(skipIntro: false);
        // Two seconds fall inside the intro, so the press interrupts it.
        rig.Seconds(2);
        var p = rig.OnStage(0);
        rig.Engine.Input.PushDown(p.X, p.Y);
        rig.Frames(1);
        rig.Engine.Input.PushUp(p.X, p.Y);
        rig.Frames(1);
        Assert.Same(rig.Stage(0), rig.Manager.currentStage);
        Assert.True(rig.Manager.isCamMoving);
        Assert.Contains("UIBeachParty", GameUI.ShownScreenNames());
        rig.Seconds(1.6);
        Assert.False(rig.Manager.isCamMoving);
        // An arrow before the intro would have ended: the intro, stopped by the press, never takes the camera back.
        rig.Tap("UIBeachParty/Steer/LeftArrow");
        // By now about 7.6 seconds have passed, well beyond the point where the undisturbed intro
        // settles on stage 0. An intro still running would have replaced stage 1.
        rig.Seconds(4);
        Assert.Same(rig.Stage(1), rig.Manager.currentStage);
        var brain = Platform.Rendering.Camera.Main!.GetComponent<Platform.CameraRig.CameraBrain>()!;
        // Checks the camera actually in use, as the current stage alone would not reveal a view
        // taken back by the intro.
        Assert.Same(rig.Manager.stageCams[1], brain.ActiveCamera);
    }

    [Fact]
    public void Quitting_reports_the_monsters_on_every_stage()
    {
        // The stages hold 2, 0 and 5 monsters, so the single event must carry their sum, 7. The
        // empty open stage adds nothing.
        string record = "{\"stageData\":[" + Row(true, 2) + "," + Row(true, 0) + "," + Row(true, 5) + "]}";
        var rig = new BeachRig(skipIntro: false, beachParty: record);
        rig.Seconds(1);
        rig.Engine.SendQuit();
        var events = rig.Events("monster_on_stage");
        Assert.Single(events);
        Assert.Contains("7", events[0]);
    }

    /// <summary>
    /// Builds one stage row of the saved record as JSON, with the counter always matching the
    /// number of monsters. Row(true, 2) gives an open stage with two identical monsters worth 100
    /// each; zero monsters leave an empty array.
    /// </summary>
    internal static string Row(bool open, int monsters, int cost = 100) =>
        "{\"isUnlocked\":" + (open ? "true" : "false") + ",\"filledMonsterQualtity\":" + monsters + ",\"filledMonster\":["
        + string.Join(",", Enumerable.Repeat("{\"DataItemHead\":1,\"DataItemHand\":2,\"DataItemLeg\":3,\"DataItemDecor\":0,\"DataItemBody\":4,\"CostPlayer\":" + cost + "}", monsters)) + "]}";
}
