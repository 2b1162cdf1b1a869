namespace MonsterAtelier.Framework;

/// <summary>The arena's saved record (key "UserDataIO"): the outfit taken into the arena, level, map, rank, weapon and tutorial flag.</summary>
public sealed class UserDataIO : SavePlayerPrefs
{
    /// <summary>Never set and never stored: the record's text has no member for it.</summary>
    [NonSerialized] public PlayerLevelData? playerLevelData;
    public PlayerCollectionData playerData = new();
    public int currentLevel = 1;
    public int currentMap = 1;
    public int rankPoint;
    public bool isHideUI;
    /// <summary>A row of the weapon table.</summary>
    public int currentWeaponID;
    public bool isTutorPlayed;
    public int currentRank;
}
