using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// Whether a finished monster waits for its result screen. The hand-over to the arena marks the
/// outfit as handed over; a level won with it turns the mark into a pending result; the result
/// screen clears it when it records the monster, and giving up in the arena throws it away. So
/// each finished monster opens exactly one result screen, however often the player fights with
/// it. The mark lives under its own store key, outside the saved records.
/// </summary>
public static class ResultPending
{
    public const string Key = "ResultPending";
    public const int None = 0, HandedOver = 1, Won = 2;

    public static int State => Engine.Current.Store.GetInt(Key, None);

    public static bool IsPending => State == Won;

    /// <summary>Done on the dressing screen sent a new outfit into the arena.</summary>
    public static void MarkHandedOver() => Engine.Current.Store.SetInt(Key, HandedOver);

    /// <summary>A level was won: the outfit handed over (and not yet recorded) now waits for its result.</summary>
    public static void MarkWon()
    {
        if (State == HandedOver) Engine.Current.Store.SetInt(Key, Won);
    }

    /// <summary>The monster was recorded, or thrown away.</summary>
    public static void Clear() => Engine.Current.Store.SetInt(Key, None);
}
