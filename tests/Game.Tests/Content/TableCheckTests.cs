/*
 * Tests the checks that look for faults in the game's data tables. One test loads the tables
 * registered under Data and expects a log free of errors. Another damages a fresh table, runs the
 * four checks over it and its undamaged neighbours, and looks for the message naming the fault.
 * The last registers a damaged table and follows the message from the check through
 * TableCheck.Logged into the engine's log.
 */
using Config;
using MonsterAtelier.Arena;
using MonsterAtelier.BeachParty;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;

namespace Game.Tests.Content;

/// <summary>Every table the game registers checks itself as it loads; the shipped ones have no problem.</summary>
public class TableCheckTests
{
    [Fact]
    public void Every_registered_table_loads_without_a_problem()
    {
        var engine = ContentKit.NewEngine();
        var tables = engine.Resources.PathsUnder("Data");
        // These nine are named so that a table missing from the registration fails the test; the
        // loop over the found paths would pass over it without a word.
        foreach (var path in new[]
        {
            LevelDataConfig.ResourcePath, PlayerDataConfig.ResourcePath, BossDataConfig.ResourcePath, ChestRewardDataConfig.ResourcePath,
            RankDataConfig.ResourcePath, WeaponDataConfig.ResourcePath, CharacterItemParamList.ResourcePath,
            DefaultStageData.ResourcePath, LeaderBoardData.ResourcePath,
        })
            Assert.Contains(path, tables);
        // Start-up messages are dropped, so the final check sees just what loading the tables
        // logs.
        engine.Log.Clear();

        foreach (var path in tables) Assert.True(engine.Resources.Load<object>(path) != null, path + " does not load");

        Assert.Empty(engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    /// <summary>
    /// The first text picks the case in the test's switch, the second is how the expected message
    /// begins. A name without a case would leave the tables whole and fail for want of a message.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { "17 weapon rows", "WeaponDataConfig has 17 rows" },
        { "starting weapon for coins", "WeaponDataConfig row 0: the starting weapon is buy" },
        { "coin weapon at 0", "WeaponDataConfig row 1: a coin weapon's price 0" },
        { "advertised weapon with a price", "WeaponDataConfig row 2: a ads weapon's price 300" },
        { "weapon without a model", "WeaponDataConfig row 5: has no model" },
        { "daily head sold", "CharacterItemParamList head 26 is Limited, but the daily reward gives it" },
        { "a second daily body", "CharacterItemParamList body 3 is Daily, but the daily reward does not give it" },
        { "daily hand costs", "CharacterItemParamList hand 12: a Daily item's cost 100" },
        { "free limited leg", "CharacterItemParamList leg 1: a Limited item's cost 0" },
        { "no daily weapon", "CharacterItemParamList has no weapon 17" },
        { "two stage rows", "DefaultStageData has 2 rows" },
        { "first stage locked", "DefaultStageData row 0: the first stage must be open" },
        { "stage with a monster", "DefaultStageData row 2: holds monsters" },
        { "nine gift tiers", "LeaderBoardData has 9 rows" },
        { "an item gift", "LeaderBoardData row 4: a item gift is never paid" },
        { "half a thousand", "LeaderBoardData row 0: the amount 500" },
        { "falling gifts", "LeaderBoardData row 6: the amount 3000 must be above tier 5's 6000" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_is_reported_with_its_table_and_row(string fixture, string expected)
    {
        var engine = ContentKit.NewEngine();
        var weapons = WeaponTable.Create(_ => null);
        var catalogue = Catalogue.Create((_, _) => null);
        var stages = DefaultStageData.Beach();
        var gifts = LeaderBoardData.Beach();
        switch (fixture)
        {
            case "17 weapon rows": weapons.weaponDatas.RemoveAt(17); break;
            // The price is set along with the type, so the row breaks the rule on the starting
            // weapon and not also the one on coin weapons at 0.
            case "starting weapon for coins": weapons.weaponDatas[0].type = WeaponType.buy; weapons.weaponDatas[0].price = 100; break;
            case "coin weapon at 0": weapons.weaponDatas[1].price = 0; break;
            case "advertised weapon with a price": weapons.weaponDatas[2].price = 300; break;
            case "weapon without a model": weapons.weaponDatas[5].main = null; break;
            // A Limited item needs a cost, so 500 leaves the daily gift as the thing that is
            // wrong.
            case "daily head sold": catalogue.HeadItemList[26].itemType = ItemType.Limited; catalogue.HeadItemList[26].cost = 500; break;
            case "a second daily body": catalogue.BodyItemList[3].itemType = ItemType.Daily; catalogue.BodyItemList[3].cost = 0; break;
            case "daily hand costs": catalogue.HandItemList[12].cost = 100; break;
            case "free limited leg": catalogue.LegItemList[1].itemType = ItemType.Limited; catalogue.LegItemList[1].cost = 0; break;
            case "no daily weapon": catalogue.WeaponItemList.RemoveAt(17); break;
            case "two stage rows": stages.stageData.RemoveAt(2); break;
            case "first stage locked": stages.stageData[0].isUnlocked = false; break;
            // The stored count is raised with the list, so the two agree and the fault lies in the
            // monster being there.
            case "stage with a monster": stages.stageData[2].filledMonster.Add(new PlayerCollectionData()); stages.stageData[2].filledMonsterQualtity = 1; break;
            case "nine gift tiers": gifts.giftsData.RemoveAt(9); break;
            case "an item gift": gifts.giftsData[4].giftType = LeaderBoardData.GiftType.item; break;
            case "half a thousand": gifts.giftsData[0].qualtity = 500; break;
            // Tier 5 gives 6000 and the next tier must give more, so 3000 at tier 6 is too low.
            case "falling gifts": gifts.giftsData[6].qualtity = 3000; break;
        }
        var problems = new List<string>();
        problems.AddRange(ContentTableCheck.WeaponTable(weapons));
        problems.AddRange(ContentTableCheck.DailyItems(catalogue));
        problems.AddRange(BeachTableCheck.StageDefaults(stages));
        problems.AddRange(BeachTableCheck.GiftTable(gifts));

        // One change may set off several messages, so the expected one need only be among them,
        // and its start is enough.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
        GC.KeepAlive(engine);
    }

    [Fact]
    public void A_problem_of_a_registered_table_is_logged_as_an_error_when_it_loads()
    {
        var engine = ContentKit.NewEngine();
        var log = engine.Log;
        // The path is registered over with a table one tier short. The check sits inside the
        // factory, so it runs when the table is loaded, not when it is registered.
        engine.Resources.RegisterLazy(LeaderBoardData.ResourcePath, () =>
        {
            var t = LeaderBoardData.Beach();
            t.giftsData.RemoveAt(0);
            return TableCheck.Logged(t, BeachTableCheck.GiftTable(t), log);
        });
        log.Clear();

        // This call triggers the load. The table still arrives, so a problem is reported without
        // holding it back.
        Assert.NotNull(LeaderBoardData.Registered());

        Assert.True(log.Contains("LeaderBoardData has 9 rows", LogLevel.Error));
    }
}
