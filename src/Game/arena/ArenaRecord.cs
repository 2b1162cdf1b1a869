using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>
/// Cleans the arena's indices in the saved record where the arena reads them: a level outside 1
/// to 20 becomes 1, a map outside 1 to 5 becomes 1, a weapon id that is not a row becomes 0 and
/// the league is held to the table. Each fix is logged; nothing else in the record changes.
/// </summary>
public static class ArenaRecord
{
    public static int Level(int level, DebugLog log) => InRange(level, 1, ArenaTableCheck.LevelCount, 1, "Level", log);

    public static int Map(int map, DebugLog log) => InRange(map, 1, ArenaTableCheck.MapCount, 1, "Map", log);

    public static int Weapon(int weaponId, int rows, DebugLog log) => InRange(weaponId, 0, rows - 1, 0, "Weapon id", log);

    public static int Rank(int rank, int rows, DebugLog log)
    {
        if (rows <= 0) return 0;
        int held = Math.Clamp(rank, 0, rows - 1);
        if (held != rank) log.Warning("League " + rank + " is outside the table of " + rows + "; using " + held + ".");
        return held;
    }

    /// <summary>Cleans all four indices of the record in place.</summary>
    public static void Clean(UserDataIO io, int weaponRows, int rankRows, DebugLog log)
    {
        io.currentLevel = Level(io.currentLevel, log);
        io.currentMap = Map(io.currentMap, log);
        io.currentWeaponID = Weapon(io.currentWeaponID, weaponRows, log);
        io.currentRank = Rank(io.currentRank, rankRows, log);
    }

    private static int InRange(int value, int min, int max, int fallback, string what, DebugLog log)
    {
        if (value >= min && value <= max) return value;
        log.Warning(what + " " + value + " is outside " + min + " to " + max + "; using " + fallback + ".");
        return fallback;
    }
}
