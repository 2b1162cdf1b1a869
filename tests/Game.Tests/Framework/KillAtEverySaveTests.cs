using Game.Tests.Arena;
using Game.Tests.Home;
using MonsterAtelier.Arena;
using MonsterAtelier.Framework;
using MonsterAtelier.Home;
using Platform.Core;
using Platform.Storage;

namespace Game.Tests.Framework;

/// <summary>
/// The real game on the real file store, killed at every save of a road: each version of the
/// store file that a save leaves on disk is what a kill before the next save would find. A
/// monster that has won a level is never lost in any of them: while its result is pending the
/// arena record still holds its outfit, and once the mark is cleared the collection holds it.
/// </summary>
public class KillAtEverySaveTests
{
    private static readonly PlayerCollectionData Outfit = new() { DataItemHead = 6, DataItemHand = 3, DataItemLeg = 8, DataItemBody = 4, DataItemDecor = 2 };

    public static TheoryData<string> Roads => new()
    {
        "result screen, beach party",
        "result screen, smash gift",
        "arena win, ladder, result screen",
        "tutorial win, a lost level given up, home",
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_kill_at_any_save_never_loses_a_won_monster(string road)
    {
        using var folder = new TempFolder();
        var versions = new List<byte[]>();
        var store = Path.Combine(folder.Path, FileStore.DefaultFileName);
        // A save first raises Saving: the file then still holds what the previous save wrote.
        void Keep() { if (File.Exists(store)) versions.Add(File.ReadAllBytes(store)); }

        Engine engine = road switch
        {
            "result screen, beach party" => ResultScreenThenBeachParty(folder.Path, Keep),
            "result screen, smash gift" => ResultScreenThenSmashGift(folder.Path, Keep),
            "arena win, ladder, result screen" => ArenaWinToResultScreen(folder.Path, Keep),
            _ => TutorialWinThenGiveUp(folder.Path, Keep),
        };
        // The app goes to the background once more, then it is killed.
        engine.Freeze(FreezeReason.Window);
        Keep();

        Assert.True(versions.Count >= 2, "only " + versions.Count + " versions were saved on this road");
        int recorded = 0;
        for (int i = 0; i < versions.Count; i++)
        {
            var (mark, user, io) = Read(versions[i]);
            if (mark == ResultPending.None)
            {
                Assert.True(user.playerCollectionData.Exists(IsOutfit), "version " + (i + 1) + " cleared the mark without the monster in the collection");
                recorded++;
            }
            else Assert.True(IsOutfit(io.playerData), "version " + (i + 1) + " marks a result without its outfit");
        }
        // Every road ends with the monster recorded, and that too is on disk.
        Assert.True(recorded > 0, "no saved version holds the recorded monster");
    }

    private static bool IsOutfit(PlayerCollectionData m) =>
        (m.DataItemHead, m.DataItemHand, m.DataItemLeg, m.DataItemBody, m.DataItemDecor)
        == (Outfit.DataItemHead, Outfit.DataItemHand, Outfit.DataItemLeg, Outfit.DataItemBody, Outfit.DataItemDecor);

    /// <summary>One saved version as the next start reads it: the mark and the two records.</summary>
    private static (int Mark, UserData User, UserDataIO IO) Read(byte[] version)
    {
        using var copy = new TempFolder();
        File.WriteAllBytes(Path.Combine(copy.Path, FileStore.DefaultFileName), version);
        var store = new FileStore(copy.Path);
        Assert.Equal(StoreLoadSource.Primary, store.LoadedFrom);
        var user = new UserData();
        var io = new UserDataIO();
        Assert.True(RecordJson.TryRead(store.GetString(nameof(UserData)), user, out _));
        Assert.True(RecordJson.TryRead(store.GetString(nameof(UserDataIO)), io, out _));
        return (store.GetInt(ResultPending.Key), user, io);
    }

    /// <summary>The result screen records the monster; its Beach Party opens the first beach party, whose stages are saved, and the new monster goes onto a stage.</summary>
    private static Engine ResultScreenThenBeachParty(string folder, Action keep)
    {
        var rig = ResultScreenTests.BackFromWin(Outfit, store: folder, before: r => r.Engine.Store.Saving += keep);
        rig.Seconds(7);
        rig.Tap("UIWin/Holder/WinUI2/BeachPartyBlock/BeachParty");
        rig.Until(() => MonsterAtelier.BeachParty.BeachPartyManager.Current?.currentStage != null, "the beach party's first stage", 20);
        rig.Seconds(1.5);
        var beach = MonsterAtelier.BeachParty.BeachPartyManager.Current!;
        var button = rig.Hooks.RequireUi("UIBeachParty/Holder/MonsterButton");
        rig.Drag(button, FrameworkKit.ScreenOf(beach.stages[0].Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0)), 12);
        rig.Seconds(1);
        Assert.Equal(1, beach.stages[0].Occupied);
        return rig.Engine;
    }

    /// <summary>The tenth collected monster opens smash mode from the result screen; its gift pays for an advertisement.</summary>
    private static Engine ResultScreenThenSmashGift(string folder, Action keep)
    {
        var rig = ResultScreenTests.BackFromWin(Outfit, collected: 9, store: folder, before: r => r.Engine.Store.Saving += keep);
        rig.Seconds(7);
        rig.Tap("UIWin/Holder/WinUI2/SmashBlock/Smash");
        rig.Until(() => MonsterAtelier.Smash.ManagerModeSmash.Existing != null && !SceneChanger.Instance.IsChanging, "smash mode", 20);
        rig.Until(() => rig.Hub.Sim.Ads.RewardedAds.IsReady(rig.Hub.Settings.Rewarded.Unit), "a rewarded advertisement", 10);
        int cash = rig.UserData.playerCash;
        rig.Until(() => rig.Hooks.UiPoint!("UISmash/Holder/GiftSpot/Gift") != null, "the smash gift", 10);
        rig.Tap("UISmash/Holder/GiftSpot/Gift");
        rig.Seconds(2.2);
        rig.Tap("UIGift/Holder/Card/Claim");
        rig.Until(() => rig.UserData.playerCash == cash + 5000, "the gift paid", 15);
        return rig.Engine;
    }

    /// <summary>A map level won with the handed-over outfit: the win screen, the ladder, home and the result screen, the app sent to the background on the way.</summary>
    private static Engine ArenaWinToResultScreen(string folder, Action keep)
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 2; io.playerData = Outfit; },
            before: e => e.Store.Saving += keep, storeDirectory: folder);
        ResultPending.MarkHandedOver();
        rig.WinAtOnce();
        Background(rig.Engine);
        rig.Tap("UIWinIO/Holder/Card/Next");
        rig.Until(() => HomeUi.Registered<UIRankIO>() is { Settled: true }, "the ladder's points", 15);
        Background(rig.Engine);
        rig.Tap("UIRankIO/Holder/Card/Close");
        rig.Until(() => HomeUi.Registered<UIWin>() != null, "the result screen at home", 15);
        rig.Seconds(2);
        return rig.Engine;
    }

    /// <summary>The tutorial won, then the first map level lost and given up: the won monster's result still waits, and home records it.</summary>
    private static Engine TutorialWinThenGiveUp(string folder, Action keep)
    {
        var rig = new ArenaRig(record: io => io.playerData = Outfit, before: e => e.Store.Saving += keep, storeDirectory: folder);
        ResultPending.MarkHandedOver();
        rig.WinAtOnce();
        rig.Tap("UIWinIO/Holder/Card/Next");
        rig.Until(() => rig.Engine.Scenes.ActiveScene.Name == "SceneIO 1" && !SceneChanger.Instance.IsChanging, "map 1", 15);
        rig.Play();
        rig.Seconds(1);
        Background(rig.Engine);
        ArenaScreens.ShowLose();
        rig.Frames(2);
        rig.Tap("UILoseIO/Holder/Card/NoThanks");
        rig.Until(() => HomeUi.Registered<UIWin>() != null, "the result screen at home", 15);
        rig.Seconds(2);
        return rig.Engine;
    }

    /// <summary>The app goes to the background and comes back (a call, another app): a save.</summary>
    private static void Background(Engine engine)
    {
        engine.Freeze(FreezeReason.Window);
        engine.Unfreeze(FreezeReason.Window);
    }
}
