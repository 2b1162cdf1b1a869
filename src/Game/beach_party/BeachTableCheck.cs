using MonsterAtelier.Content;
using MonsterAtelier.Framework;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// The limits the beach party relies on in its stage defaults and its leaderboard gifts; each
/// problem names its table and row. The tables log them as errors when they load
/// (<see cref="TableCheck"/>).
/// </summary>
public static class BeachTableCheck
{
    public const string Stages = "DefaultStageData", Gifts = "LeaderBoardData";

    /// <summary>The leaderboard's gift tiers: positions 1–9 to 91–99.</summary>
    public const int GiftTiers = 10;

    /// <summary>One row per stage of the beach; a fresh party starts with the first stage open and every stage empty.</summary>
    public static List<string> StageDefaults(DefaultStageData table)
    {
        var problems = new List<string>();
        var rows = table.stageData;
        int stages = BeachContent.StagePositions.Length;
        if (rows.Count != stages) problems.Add(TableCheck.Say(Stages, "has " + rows.Count + " rows; the beach has " + stages + " stages"));
        if (rows.Count > 0 && rows[0] is { isUnlocked: false }) problems.Add(TableCheck.Say(Stages, 0, "the first stage must be open"));
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] == null) { problems.Add(TableCheck.Say(Stages, i, "is missing")); continue; }
            if (rows[i].filledMonster.Count > 0 || rows[i].filledMonsterQualtity != 0)
                problems.Add(TableCheck.Say(Stages, i, "holds monsters; a fresh party's stages are empty"));
        }
        return problems;
    }

    /// <summary>One gift per tier, each a coin gift in whole thousands (the popup shows it as "+NK"), the higher tier paying more.</summary>
    public static List<string> GiftTable(LeaderBoardData table)
    {
        var problems = new List<string>();
        var rows = table.giftsData;
        if (rows.Count != GiftTiers) problems.Add(TableCheck.Say(Gifts, "has " + rows.Count + " rows; the leaderboard has " + GiftTiers + " gift tiers"));
        for (int t = 0; t < rows.Count; t++)
        {
            var g = rows[t];
            if (g == null) { problems.Add(TableCheck.Say(Gifts, t, "is missing")); continue; }
            if (g.giftType != LeaderBoardData.GiftType.money) problems.Add(TableCheck.Say(Gifts, t, "a " + g.giftType + " gift is never paid; only coin gifts are"));
            if (g.qualtity <= 0 || g.qualtity % 1000 != 0) problems.Add(TableCheck.Say(Gifts, t, "the amount " + g.qualtity + " must be whole thousands above 0"));
            else if (t > 0 && rows[t - 1] is { } below && g.qualtity <= below.qualtity)
                problems.Add(TableCheck.Say(Gifts, t, "the amount " + g.qualtity + " must be above tier " + (t - 1) + "'s " + below.qualtity));
        }
        return problems;
    }
}
