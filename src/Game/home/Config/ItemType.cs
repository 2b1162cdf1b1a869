namespace Config;

/// <summary>How a catalogue item is obtained; stored as its number.</summary>
public enum ItemType
{
    /// <summary>Free: worn when dropped on the monster.</summary>
    Normal = 0,
    /// <summary>Bought with coins for its cost.</summary>
    Limited = 1,
    /// <summary>Unlocked by watching a rewarded advertisement.</summary>
    Reward = 2,
    /// <summary>Granted only by the daily reward.</summary>
    Daily = 3,
}
