/*
 * Checks the beach as it appears on screen, largely by measuring rectangles: the projected areas
 * of monsters and stages are compared with those of labels, padlocks and arrows. A test loads a
 * record or waiting monsters into a BeachRig, picks a stage or the overview, lets the camera move
 * and then looks for overlaps. The tests on buttons follow which stage, camera, screen, sound or
 * advertisement request a press results in.
 */
using System.Numerics;
using Game.Tests.Framework;
using MonsterAtelier.BeachParty;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.BeachParty;

/// <summary>What the player sees of the beach: the carried monster, the floating labels and padlocks, the arrows beside the dancers and the overview's way back, and what its buttons ask for.</summary>
public class ViewTests
{
    /// <summary>Stage 0 with two dancers, stage 1 open and empty, stage 2 locked.</summary>
    private static readonly string TwoOpen = "{\"stageData\":[" + PlacingTests.Row(true, 2) + "," + PlacingTests.Row(true, 0) + "," + PlacingTests.Row(false, 0) + "]}";

    [Theory]
    [InlineData("from the button")]
    [InlineData("off the stage")]
    public void A_carried_monster_stands_at_its_own_size_on_the_spot_under_the_finger_clear_of_every_label(string carried)
    {
        var rig = new BeachRig(BeachRig.Monsters(1000, 2000), TwoOpen);
        // The finger is held 3% of the screen height away from the point OnStage gives, and
        // release: false keeps the drag open, so the monster is still being carried when it is
        // measured.
        var target = rig.OnStage(0) + new Vector2(0, -rig.Engine.Device.ScreenHeight * 0.03f);
        if (carried == "from the button") rig.Drag(rig.MonsterButton, target, release: false);
        else rig.Drag(rig.OnStage(0), target, release: false);
        // A monster dragged from the button belongs to the screen, one lifted off a stage to the
        // manager, so the two cases look in different places.
        var monster = carried == "from the button" ? rig.Screen.currentMonster! : rig.Manager.selectedMonster!;
        rig.Frames(1);

        // As far from the camera as the dancers, its feet under the finger.
        var camera = Camera.Main!.Transform.Position;
        float dancers = Vector3.Distance(camera, rig.Stage(0).postionList[1].Position);
        Assert.InRange(Vector3.Distance(camera, monster.Transform.Position), dancers - 2.5f, dancers + 2.5f);
        Assert.True(Vector2.Distance(FrameworkKit.ScreenOf(monster.Transform.Position), target) < rig.Engine.Device.ScreenHeight * 0.03f);

        var body = rig.AreaOf3D(monster);
        var deck = rig.AreaOf3D(rig.Stage(0).unlockedStage!);
        Assert.True(body.Width < deck.Width / 3 && body.Height < deck.Height, "the carried monster covers " + body + " of the stage's " + deck);
        Assert.All(rig.PinnedShown(), g => Assert.False(rig.AreaOf(g).Overlaps(body), g.Name + " lies over the carried monster"));
    }

    /// <summary>
    /// Records for the label test: a stage with dancers beside an empty open one and a locked one,
    /// then three open stages with dancers, then a fuller stage beside two locked ones.
    /// </summary>
    public static TheoryData<string> Records => new()
    {
        TwoOpen,
        "{\"stageData\":[" + PlacingTests.Row(true, 2) + "," + PlacingTests.Row(true, 1) + "," + PlacingTests.Row(true, 3) + "]}",
        "{\"stageData\":[" + PlacingTests.Row(true, 4) + "," + PlacingTests.Row(false, 0) + "," + PlacingTests.Row(false, 0) + "]}",
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Labels_and_padlocks_never_pile_up_or_cover_a_dancer_or_float_over_the_chosen_stage(string record)
    {
        var rig = new BeachRig(beachParty: record, skipIntro: false);
        // Measures one moment. chosen is the stage in view, or null in the intro and the overview,
        // where no stage is singled out; settled turns on the dancer check, which is not asked of
        // a moving camera.
        void Check(string view, StageControl? chosen, bool settled)
        {
            var shown = rig.PinnedShown();
            // Without this the loops below would pass on an empty list.
            Assert.NotEmpty(shown);
            // What lies off the screen is not seen.
            var screen = new Rect(0, 0, 1080, 1920);
            // Intersect leaves a label outside the screen without area, and such a rectangle
            // counts as meeting nothing, whatever Overlaps would say.
            static bool Meet(Rect a, Rect b) => a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0 && a.Overlaps(b);
            var areas = shown.Select(g => rig.AreaOf(g).Intersect(screen)).ToList();
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                    Assert.False(Meet(areas[i], areas[j]), shown[i].Name + " and " + shown[j].Name + " overlap in " + view);
            // Once the camera has come to rest no label stands on a dancer.
            foreach (var stage in settled ? rig.Manager.stages : new())
                foreach (var dancer in stage.monstersOnStage)
                    Assert.All(areas, a => Assert.False(Meet(a, rig.AreaOf3D(dancer).Intersect(screen)), "a label or padlock covers a dancer of stage " + stage.stageID + " in " + view));
            if (chosen == null) return;
            var look = rig.AreaOf3D(chosen.isUnlocked ? chosen.unlockedStage! : chosen.lockedStage!);
            // A label's name ends with its stage's number, which lets the chosen stage keep its
            // own label while the others must stay off it. This relies on one-digit stage numbers.
            for (int i = 0; i < shown.Count; i++)
                if (!shown[i].Name.EndsWith(chosen.stageID.ToString()))
                    Assert.False(Meet(areas[i], look), shown[i].Name + " floats over stage " + chosen.stageID);
        }

        for (int i = 0; i < 4; i++)
        {
            rig.Seconds(1);
            Check("the intro at " + (i + 1) + " s", null, false);
        }
        rig.Until(() => rig.Manager.currentStage != null, "the end of the intro", 4);
        for (int stage = 0; stage < 3; stage++)
        {
            rig.Manager.ChooseStage(rig.Stage(stage));
            // 0.7 s falls inside the camera's blend; one second more, 1.7 s in all, and the camera
            // is at rest.
            rig.Seconds(0.7);
            Check("the blend to stage " + stage, rig.Stage(stage), false);
            rig.Seconds(1);
            Check("stage " + stage, rig.Stage(stage), true);
        }
        rig.Screen.OnHideUIButtonClick();
        rig.Seconds(1.5);
        Assert.Equal(3, rig.PinnedShown().Count);
        Check("the overview", null, true);
    }

    [Fact]
    public void The_dancers_on_every_slot_stay_clear_of_the_arrows()
    {
        // The rows fill the stages to their last slot, 5, 5 and 6, so the outermost dancers are
        // measured too.
        string full = "{\"stageData\":[" + PlacingTests.Row(true, 5) + "," + PlacingTests.Row(true, 5) + "," + PlacingTests.Row(true, 6) + "]}";
        var rig = new BeachRig(beachParty: full);
        var arrows = new[] { "LeftArrow", "RightArrow" }.Select(a => rig.AreaOf(rig.Screen.steer!.Transform.Find(a)!.GameObject)).ToList();
        for (int stage = 0; stage < 3; stage++)
        {
            rig.Manager.ChooseStage(rig.Stage(stage));
            rig.Seconds(1.6);
            foreach (var dancer in rig.Stage(stage).monstersOnStage)
            {
                var body = rig.AreaOf3D(dancer);
                Assert.All(arrows, a => Assert.False(a.Overlaps(body), "a dancer of stage " + stage + " at " + body + " is under the arrow at " + a));
            }
        }
    }

    public static TheoryData<string, int> WaysBack => new()
    {
        // what the player presses in the overview opened from stage 1, the stage it leads to
        { "UIBeachParty/Steer/Hide", 1 },
        { "UIBeachParty/Steer/LeftArrow", 2 },
        { "UIBeachParty/Steer/RightArrow", 0 },
        { "sand", 1 },
        { "stage 0", 0 },
    };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void The_overview_shows_the_eye_and_the_arrows_and_each_leads_back_to_a_stage_with_the_screen(string press, int stage)
    {
        var rig = new BeachRig(BeachRig.Monsters(100));
        // From stage 0 to stage 1, the starting stage the table of ways back counts on: left then
        // gives 2 and right gives 0.
        rig.Tap("UIBeachParty/Steer/LeftArrow");
        rig.Seconds(1.5);
        rig.Tap("UIBeachParty/Steer/Hide");
        rig.Seconds(1.5);
        Assert.Null(rig.Manager.currentStage);
        Assert.DoesNotContain(nameof(UIBeachParty), GameUI.ShownScreenNames());
        Assert.False(rig.Screen.bodyCharater!.GameObject.ActiveSelf);
        Assert.True(rig.Screen.steer!.ActiveSelf);
        Assert.Equal("Back", rig.Screen.hideCaption!.Value);

        // An entry starting with UIBeachParty is a button's path. The others are clicks into the
        // scene: sand is a reference point converted to the screen's size, and the other is the
        // point of stage 0.
        if (press.StartsWith("UIBeachParty")) rig.Tap(press);
        else rig.Engine.Click(press == "sand" ? rig.Hooks.ReferenceToScreen!(new Vector2(200, 1600)) : rig.OnStage(0));

        Assert.Same(rig.Stage(stage), rig.Manager.currentStage);
        Assert.False(rig.Manager.overViewCam!.Enabled);
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == stage).ToArray(), rig.Manager.stageCams.Select(c => c.Enabled).ToArray());
        Assert.Contains(nameof(UIBeachParty), GameUI.ShownScreenNames());
        Assert.True(rig.Screen.bodyCharater!.GameObject.ActiveSelf);
        // The caption gets a frame to catch up, while the cameras and screens are checked straight
        // after the press.
        rig.Frames(1);
        Assert.Equal("Hide", rig.Screen.hideCaption!.Value);

        // The overview opened again from there leads back there.
        rig.Seconds(1.5);
        rig.Tap("UIBeachParty/Steer/Hide");
        // The first tap opens the overview and the second closes it, which shows that the stage to
        // return to is noted anew and is not still stage 1.
        rig.Tap("UIBeachParty/Steer/Hide");
        Assert.Same(rig.Stage(stage), rig.Manager.currentStage);
    }

    public static TheoryData<string, bool> Asking => new()
    {
        // the button, whether it makes the stage-switch whoosh
        { "UIBeachParty/Steer/LeftArrow", true },
        { "UIBeachParty/Steer/RightArrow", true },
        { "UIBeachParty/Holder/Leaderboard", false },
        { "UIBeachParty/Holder/Collection", false },
        { "UIBeachParty/Holder/Home", false },
        { "UIBeachParty/Holder/NewMonster", false },
    };

    [Theory]
    [MemberData(nameof(Asking))]
    public void The_arrows_and_the_buttons_to_other_screens_ask_for_an_interstitial_and_the_arrows_whoosh(string button, bool whoosh)
    {
        var rig = new BeachRig(BeachRig.Monsters(100));
        rig.User.isShowInter = true;
        var ads = MonsterAtelier.Services.Monetize.Instance!.myAppLovinADS;
        // The flag serves as the trace of a request: it is false before the tap and true after it,
        // whatever the simulated service then shows.
        Assert.False(ads.isFirstTime);
        rig.Tap(button);
        rig.Frames(2);
        // The wrapper has taken the visit's first request.
        Assert.True(ads.isFirstTime);
        Assert.Equal(whoosh ? 1 : 0, rig.Engine.VoicesOf(UIBeachParty.SwitchSfx).Count);
    }
}
