/*
 * Checks how the beach party's saved record is read, completed, repaired and written again, and
 * how the scene and its screen follow it. A test builds a BeachRig, often from a JSON record or a
 * list of waiting monsters, drives it with taps, drags and simulated time, and compares the live
 * data, the stages, the screen and the stored text. Time has to pass between an action and its
 * check wherever a camera blend, an advertisement or a later frame does the work.
 */
using System.Text.Json;
using Game.Tests.Framework;
using MonsterAtelier.BeachParty;
using MonsterAtelier.Framework;
using Platform.Animation;

namespace Game.Tests.BeachParty;

/// <summary>The stored beach party: a fresh record, a partial one and a broken one all load into a working beach that loses no monster and no money.</summary>
public class RecordTests
{
    /// <summary>
    /// An advertisement loads over simulated time, so this runs before an unlock icon is tapped;
    /// otherwise the tap could come too early.
    /// </summary>
    private static void UntilRewardedLoaded(BeachRig rig)
    {
        var hub = rig.Engine.GetModule<Platform.Services.ServicesHub>();
        rig.Until(() => hub.Sim.Ads.RewardedAds.IsReady(hub.Settings.Rewarded.Unit), "a rewarded advertisement", 10);
    }

    /// <summary>
    /// Parses the text the engine's store holds under the type's name, not the live rig.Data, so a
    /// check on it proves the record was written. It throws when nothing valid is stored.
    /// </summary>
    private static JsonElement Stored(BeachRig rig) => JsonDocument.Parse(rig.Engine.Store.GetString(nameof(BeachPartyData))).RootElement;

    [Fact]
    public void A_fresh_install_stores_one_default_row_per_stage_and_no_waiting_stack()
    {
        var rig = new BeachRig(skipIntro: false);
        Assert.Equal(8, rig.Engine.Scenes.IndexOf(BeachPartyScene.Name));
        var json = Stored(rig);
        // The arrays are compared in order, so a field that is added, renamed or moved fails here,
        // and so would a waiting stack kept in this record.
        Assert.Equal(new[] { "stageData", "playerTotalMoney", "giftRanks", "isTutorialDone" }, json.EnumerateObject().Select(p => p.Name).ToArray());
        var rows = json.GetProperty("stageData").EnumerateArray().ToList();
        Assert.Equal(new[] { true, false, false }, rows.Select(r => r.GetProperty("isUnlocked").GetBoolean()).ToArray());
        Assert.All(rows, r => Assert.Equal(0, r.GetProperty("filledMonster").GetArrayLength()));
        Assert.Equal(0, json.GetProperty("playerTotalMoney").GetInt32());
        Assert.False(json.GetProperty("isTutorialDone").GetBoolean());
        // The rows are copies: the defaults themselves never change.
        Assert.NotSame(rig.Stage(0).defaultStageData.stageData[0], rig.Data.stageData[0]);
        // The beach has its own music.
        Assert.Equal(BeachPartyManager.Music, AudioManager.instance!.m_BgmSource!.Clip!.Name);
        Assert.True(AudioManager.instance.m_BgmSource.IsPlaying);
    }

    [Fact]
    public void A_record_with_one_row_keeps_that_row_for_the_first_stage_and_adds_the_others_from_the_defaults()
    {
        var rig = new BeachRig(beachParty: "{\"stageData\":[" + PlacingTests.Row(true, 2, 700) + "],\"playerTotalMoney\":1400}");
        Assert.Equal(3, rig.Data.stageData.Count);
        var stage = rig.Stage(0);
        Assert.Equal(2, stage.filledMonster.Count);
        for (int k = 0; k < 2; k++)
        {
            Assert.Same(stage.postionList[k], stage.monstersOnStage[k].Transform.Parent);
            Assert.Equal(stage.postionList[k].Position, stage.monstersOnStage[k].Transform.Position);
            Assert.Equal(StageControl.DanceState, stage.monstersOnStage[k].GetComponent<Animator>()!.CurrentState.Name);
        }
        Assert.Equal("2/5", rig.Screen.stageStatusList[0].qualtityText!.Value);
        Assert.False(rig.Data.stageData[1].isUnlocked);
        Assert.Empty(rig.Data.stageData[2].filledMonster);
        Assert.Equal(1400, rig.Data.playerTotalMoney);
        // The added rows are in the store as well, so the completed record was written back.
        Assert.Equal(3, Stored(rig).GetProperty("stageData").GetArrayLength());
    }

    [Fact]
    public void A_broken_record_loads_whole_and_sends_monsters_beyond_the_slots_back_to_the_waiting_list()
    {
        // Part numbers such as 999 and -4 fit no list, while CostPlayer stays a plain 100 so the
        // money can be followed through the repair.
        const string bad = "{\"DataItemHead\":999,\"DataItemHand\":-4,\"DataItemLeg\":3,\"DataItemDecor\":999,\"DataItemBody\":77,\"CostPlayer\":100}";
        // Each stage's stored count disagrees with its list: 2 against seven monsters, 3 against
        // null, 9 against two entries. The money matches the eight broken monsters, 8 × 100 = 800,
        // with the null entry worth nothing.
        string record = "{\"stageData\":["
            + "{\"isUnlocked\":true,\"filledMonsterQualtity\":2,\"filledMonster\":[" + string.Join(",", Enumerable.Repeat(bad, 7)) + "]},"
            + "{\"isUnlocked\":true,\"filledMonsterQualtity\":3,\"filledMonster\":null},"
            + "{\"isUnlocked\":true,\"filledMonsterQualtity\":9,\"filledMonster\":[null," + bad + "]}"
            + "],\"playerTotalMoney\":800,\"giftRanks\":null}";
        var rig = new BeachRig(new[] { BeachRig.Monster(250, head: 500) }, record);

        // A null entry reads as a blank monster.
        Assert.Equal(new[] { 5, 0, 2 }, rig.Manager.stages.Select(s => s.filledMonster.Count).ToArray());
        // The counts are taken from the repaired lists, so the stored 2, 3 and 9 become 5, 0 and
        // 2.
        Assert.Equal(new[] { 5, 0, 2 }, rig.Data.stageData.Select(r => r.filledMonsterQualtity).ToArray());
        // Free slots are the slots less the monsters: 5 − 5, 5 − 0 and, on the last stage with its
        // six slots, 6 − 2.
        Assert.Equal(new[] { 0, 5, 4 }, rig.Manager.stages.Select(s => s.availablePostionList.Count).ToArray());
        // Two monsters went back: 800 − 2 × 100, and they wait on top of the one that was waiting.
        Assert.Equal(600, rig.Data.playerTotalMoney);
        Assert.Equal(3, rig.User.monsterCollectionStack.Count);
        Assert.Equal(3, rig.Manager.WaitingStack().Count);
        Assert.NotNull(rig.Data.giftRanks);
        Assert.Empty(rig.Errors());
        Assert.Contains(rig.Warnings(), w => w.Contains("back to the waiting"));

        // The beach still plays: the top waiting monster (with its broken parts) can be placed on stage 2.
        rig.Tap("UIBeachParty/Steer/RightArrow");
        // The right arrow goes from stage 0 round to stage 2. The camera blend must end before
        // OnStage gives the point to drop on.
        rig.Seconds(1.5);
        rig.Drag(rig.MonsterButton, rig.OnStage(2));
        rig.Seconds(1.2);
        Assert.Equal(3, rig.Stage(2).filledMonster.Count);
        // The placed monster adds its 100 to the 600. Had the one that was waiting before, worth
        // 250, been on top, this would read 850.
        Assert.Equal(700, rig.Data.playerTotalMoney);
    }

    [Theory]
    [InlineData(true)]
    // Killed right after the unlock: the unlock writes the record at once, with everything before it.
    [InlineData(false)]
    public void Placed_monsters_the_money_the_unlocks_and_the_gifts_survive_a_restart(bool quit)
    {
        // Both rigs use this directory as their store, so the second one knows just what the first
        // wrote to disk.
        var dir = Directory.CreateTempSubdirectory("beach-restart-");
        try
        {
            // The last monster listed is on top of the stack, so the drag places the one worth
            // 3400 and leaves 1200 waiting.
            var first = new BeachRig(BeachRig.Monsters(1200, 3400), storeDirectory: dir.FullName);
            first.Drag(first.MonsterButton, first.OnStage(0));
            first.Seconds(1.2);
            // The rank goes into the live data without a save of its own. It must come before the
            // reward, whose write is what carries it to disk when the game is killed.
            first.Data.giftRanks.Add(4);
            UnlockIcon.Rewarded(2, granted: true);
            if (quit) first.Engine.SendQuit();

            var again = new BeachRig(storeDirectory: dir.FullName);
            Assert.Equal(3400, again.Stage(0).filledMonster.Single().CostPlayer);
            Assert.Single(again.Stage(0).monstersOnStage);
            Assert.Equal(3400, again.Data.playerTotalMoney);
            Assert.True(again.Stage(2).isUnlocked);
            // Each stage looks as it is kept: open, locked, open.
            Assert.Equal(new[] { true, false, true }, again.Manager.stages.Select(st => st.unlockedStage!.ActiveSelf).ToArray());
            Assert.Equal(new[] { false, true, false }, again.Manager.stages.Select(st => st.lockedStage!.ActiveSelf).ToArray());
            Assert.Equal(new[] { 4 }, again.Data.giftRanks);
            Assert.Equal("$ 3400", again.Screen.playerTotalMoneyText!.Value);
            // The waiting stack is not part of the beach record, so the write at the unlock does
            // not cover it, and it is checked after a proper quit alone.
            if (quit) Assert.Equal(1200, again.Manager.WaitingStack().Single().CostPlayer);
        }
        finally
        {
            // A failed delete, for example of a file still open, is ignored; thrown from finally
            // it would replace the assertion failure that matters.
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_granted_reward_unlocks_the_stage_and_writes_the_record_at_once_even_after_the_scene_is_gone()
    {
        var rig = new BeachRig();
        rig.Tap("UIBeachParty/Steer/LeftArrow");
        rig.Seconds(1.5);
        Assert.True(rig.Screen.adIcons[1].GameObject.ActiveSelf);
        Assert.False(rig.Stage(1).fireworkVFX!.ActiveSelf);
        UntilRewardedLoaded(rig);
        rig.Tap("UIBeachParty/UnlockIcon1");
        rig.Until(() => rig.Stage(1).isUnlocked, "the unlock of stage 1", 15);
        // The open stage pops in with a bang and fireworks.
        Assert.True(rig.Stage(1).unlockedStage!.Transform.LocalScale.X < 0.5f);
        Assert.True(rig.Stage(1).fireworkVFX!.GetComponent<MonsterAtelier.Content.EffectGroup>()!.IsPlaying);
        rig.Frames(2);
        Assert.Single(rig.Engine.VoicesOf(StageControl.FireworkSfx));
        rig.Seconds(StageControl.UnlockSeconds);
        Assert.Equal(1f, rig.Stage(1).unlockedStage!.Transform.LocalScale.X, 3);
        Assert.Contains(rig.Events("Ads"), e => e.Contains("succeed"));
        Assert.True(Stored(rig).GetProperty("stageData")[1].GetProperty("isUnlocked").GetBoolean());
        Assert.True(rig.Stage(1).fireworkVFX!.ActiveSelf);
        Assert.True(rig.Stage(1).unlockedStage!.ActiveSelf);
        Assert.False(rig.Stage(1).lockedStage!.ActiveSelf);
        rig.Frames(2);
        Assert.False(rig.Screen.adIcons[1].GameObject.ActiveSelf);
        Assert.Equal("0/5", rig.Screen.stageStatusList[1].qualtityText!.Value);

        // With the home scene in place of the beach, the unlock has to reach the stored record
        // through the data, not through a stage on show.
        rig.Engine.Scenes.LoadNow(MonsterAtelier.Home.HomeScene.Name);
        rig.Frames(2);
        UnlockIcon.Rewarded(2, granted: true);
        Assert.True(Stored(rig).GetProperty("stageData")[2].GetProperty("isUnlocked").GetBoolean());
    }

    [Fact]
    public void A_refused_reward_leaves_the_stage_locked_with_its_padlock()
    {
        var rig = new BeachRig(tune: s => s.RefuseReward = true);
        rig.Tap("UIBeachParty/Steer/LeftArrow");
        UntilRewardedLoaded(rig);
        rig.Tap("UIBeachParty/UnlockIcon1");
        var journal = rig.Engine.GetModule<Platform.Services.ServicesHub>().Journal;
        // The refusal is awaited in the services' journal, since on the beach itself nothing
        // changes that could be waited for.
        rig.Until(() => journal.Entries.Any(e => e.Kind == "reward refused"), "the refusal", 15);
        // The advertisement closes by itself.
        rig.Seconds(3);

        Assert.False(rig.Stage(1).isUnlocked);
        Assert.False(rig.Data.stageData[1].isUnlocked);
        Assert.True(rig.Screen.adIcons[1].GameObject.ActiveSelf);
        Assert.False(rig.Screen.stageStatusList[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void Lock_icons_of_stages_behind_the_camera_are_hidden()
    {
        var rig = new BeachRig();
        rig.Manager.ChooseStage(rig.Stage(1));
        rig.Seconds(1.5);
        Assert.True(rig.Screen.adIcons[1].GameObject.ActiveSelf);
        var cam = rig.Manager.stageCams[1].Transform;
        var facing = cam.Rotation;
        // Half a turn about the vertical puts the stage behind the lens. A point there can still
        // project to a spot on the screen, so its screen position alone does not tell that the
        // icon must go.
        cam.Rotation = Platform.Core.Quat.Euler(0, 180, 0) * facing;
        rig.Frames(3);
        Assert.False(rig.Screen.adIcons[1].GameObject.ActiveSelf);
        cam.Rotation = facing;
        rig.Frames(3);
        Assert.True(rig.Screen.adIcons[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arrows_cycle_the_stages_with_one_stage_camera_on()
    {
        var rig = new BeachRig();
        int Current() => rig.Manager.currentStage!.stageID;
        // Left counts up and wraps, 0, 1, 2, 0, and right counts down, so one step right from 0 is
        // 2.
        rig.Screen.OnLeftArrowButtonClick();
        Assert.Equal(1, Current());
        rig.Screen.OnLeftArrowButtonClick();
        rig.Screen.OnLeftArrowButtonClick();
        Assert.Equal(0, Current());
        rig.Screen.OnRightArrowButtonClick();
        Assert.Equal(2, Current());
        Assert.Equal(new[] { false, false, true }, rig.Manager.stageCams.Select(c => c.Enabled).ToArray());
    }

    [Fact]
    public void The_collection_opens_over_the_beach_and_its_home_button_brings_the_preview_back()
    {
        var rig = new BeachRig(BeachRig.Monsters(100, 200));
        rig.Tap("UIBeachParty/Holder/Collection");
        rig.Frames(2);
        Assert.Contains("UICollection", GameUI.ShownScreenNames());
        Assert.False(rig.Screen.bodyCharater!.GameObject.ActiveSelf);
        // The handler is called directly, without a tap. On the beach it closes the collection;
        // the last check shows that it does not load the home scene.
        GameUI.Instance.Get<MonsterAtelier.Home.UICollection>()!.homeButton.OnClick.Invoke();
        rig.Frames(2);
        Assert.DoesNotContain("UICollection", GameUI.ShownScreenNames());
        Assert.True(rig.Screen.bodyCharater!.GameObject.ActiveSelf);
        Assert.Equal(MonsterAtelier.BeachParty.BeachPartyScene.Name, rig.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_tutorial_shows_on_the_first_visit_with_waiting_monsters_only()
    {
        var empty = new BeachRig();
        Assert.False(empty.Screen.tutorial!.ActiveSelf);
        Assert.Equal("0", empty.Screen.monsterCollectionQualtity!.Value);
        Assert.True(empty.Screen.IsPulsing);
        Assert.False(empty.Screen.bodyCharater!.GameObject.ActiveSelf);

        var first = new BeachRig(BeachRig.Monsters(100, 200));
        Assert.True(first.Screen.tutorial!.ActiveSelf);
        // The flag is set when the tutorial appears, before the drag that closes it.
        Assert.True(first.Data.isTutorialDone);
        first.Drag(first.MonsterButton, first.OnStage(0));
        Assert.False(first.Screen.tutorial!.ActiveSelf);
    }
}
