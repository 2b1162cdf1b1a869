using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// Whether a finished monster waits for its result screen. The hand-over to the arena marks the
/// outfit as handed over; a level won with it turns the mark into a pending result; the result
/// screen clears it when it records the monster. Giving up in the arena throws a handed-over
/// outfit away, but never one that has already won a level: its result still waits. So each
/// finished monster opens exactly one result screen, however often the player fights with it.
/// A couple's Done keeps its own mark and the pair's outfits the same way; its result records
/// nothing. The marks live under their own store keys, outside the saved records.
/// </summary>
public static class ResultPending
{
    public const string Key = "ResultPending";
    public const string CoupleKey = "CoupleResultPending";
    /// <summary>The two outfits of the couple whose result waits (ten indices, player 1 first).</summary>
    public const string CouplePairKey = "CoupleResultPair";
    public const int None = 0, HandedOver = 1, Won = 2;

    private static Platform.Storage.IKeyValueStore Store => Engine.Current.Store;

    public static int State => Store.GetInt(Key, None);

    public static bool IsPending => State == Won;

    public static int CoupleState => Store.GetInt(CoupleKey, None);

    public static bool IsCouplePending => CoupleState == Won;

    /// <summary>Done on the dressing screen sent a new outfit into the arena.</summary>
    public static void MarkHandedOver() => Store.SetInt(Key, HandedOver);

    /// <summary>Done on the couple screen: the pair waits for a won level; its outfits are kept for its result.</summary>
    public static void MarkCoupleHandedOver(PlayerCollectionData player1, PlayerCollectionData player2)
    {
        Store.SetString(CouplePairKey, PairText(player1, player2));
        Store.SetInt(CoupleKey, HandedOver);
    }

    /// <summary>A level was won: a handed-over outfit (and a handed-over pair), not yet recorded, now waits for its result.</summary>
    public static void MarkWon()
    {
        if (State == HandedOver) Store.SetInt(Key, Won);
        if (CoupleState == HandedOver) Store.SetInt(CoupleKey, Won);
    }

    /// <summary>
    /// Giving up in the arena: a handed-over pair is dropped, and so is the single mark unless
    /// its monster has already won a level. True when the arena's outfit is to be thrown away
    /// (no won result waits for it).
    /// </summary>
    public static bool GiveUp()
    {
        if (CoupleState == HandedOver) ClearCouple();
        if (IsPending) return false;
        Clear();
        return true;
    }

    /// <summary>The monster was recorded, or thrown away.</summary>
    public static void Clear() => Store.SetInt(Key, None);

    /// <summary>The couple's result was paid, or the pair was dropped.</summary>
    public static void ClearCouple()
    {
        Store.SetInt(CoupleKey, None);
        Store.DeleteKey(CouplePairKey);
    }

    /// <summary>The outfits of the waiting couple, player 1 first; default parts for a pair that cannot be read.</summary>
    public static (PlayerCollectionData Player1, PlayerCollectionData Player2) CouplePair()
    {
        var text = Store.GetString(CouplePairKey, "");
        var v = new int[10];
        var fields = text.Split(',');
        bool ok = fields.Length == v.Length;
        for (int i = 0; ok && i < v.Length; i++) ok = int.TryParse(fields[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out v[i]);
        if (!ok)
        {
            Engine.Current.Log.Warning("ResultPending: the couple's outfits \"" + text + "\" cannot be read; the pair wears its default parts.");
            Array.Clear(v);
        }
        return (Outfit(v, 0), Outfit(v, 5));
    }

    private static string PairText(PlayerCollectionData a, PlayerCollectionData b)
    {
        var v = new[]
        {
            a.DataItemHead, a.DataItemHand, a.DataItemLeg, a.DataItemDecor, a.DataItemBody,
            b.DataItemHead, b.DataItemHand, b.DataItemLeg, b.DataItemDecor, b.DataItemBody,
        };
        return string.Join(",", v.Select(i => i.ToString(CultureInfo.InvariantCulture)));
    }

    private static PlayerCollectionData Outfit(int[] v, int at) => new()
    {
        DataItemHead = v[at], DataItemHand = v[at + 1], DataItemLeg = v[at + 2], DataItemDecor = v[at + 3], DataItemBody = v[at + 4],
    };
}
