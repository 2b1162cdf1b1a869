namespace Platform.Tests.Storage;

// Small records in the shape the game's saved records take: plain public fields with their
// defaults set by constructors and initialisers, nested [Serializable] records and lists.
#pragma warning disable CS0649, CA1051, IDE1006 // fields are set by the JSON reader and named as stored

/// <summary>A base class without fields, as the saved records derive from one.</summary>
public abstract class SavedRecord
{
}

/// <summary>The arena record: a field of a type that is not stored, then stored fields.</summary>
public sealed class ArenaRecord : SavedRecord
{
    public LevelStats? playerLevelData;
    public Outfit playerData = new();
    public int currentLevel = 1;
    public int currentMap = 1;
    public int rankPoint;
    public bool isHideUI;
    public int currentWeaponID;
    public bool isTutorPlayed;
    public int currentRank;
}

[Serializable]
public sealed class Outfit
{
    public int DataItemHead;
    public int DataItemHand;
    public int DataItemLeg;
    public int DataItemDecor;
    public int DataItemBody;
    public int CostPlayer;
}

/// <summary>Not marked [Serializable], so fields of this type are left out of the text.</summary>
public sealed class LevelStats
{
    public int level;
    public float scaleRatio;
}

public enum Mood
{
    Calm,
    Grumpy,
    Happy,
}

/// <summary>A base class with a field: its fields come before those of the derived class.</summary>
public class TrackedRecord
{
    public int baseField = 7;
}

/// <summary>One field of each stored kind and several that must be left out.</summary>
public sealed class TrackingRecord : TrackedRecord
{
    public string label = "a\"b";
    public string? missingText;
    public float zero;
    public float half = 1.5f;
    public double big = 1e20;
    public Mood mood = Mood.Happy;
    public List<int> counts = [1, 2];
    public int[] slots = [3];
    public List<Session> sessions = [new Session(0f, false, false), new Session(2.5f, true, false)];
    public Bonus bonus = new();
    public Bonus? spare;
    public Dictionary<string, int> lookup = new() { ["x"] = 1 };
    public Stack<int> pending = new();
    public LevelStats stats = new();
    [NonSerialized] public int transientCount = 9;
    public readonly int fixedValue = 3;
    public Action? callback;
    public List<List<int>> grid = [];

    public int Property { get; set; } = 5;
}

/// <summary>A nested record whose only constructor takes arguments.</summary>
[Serializable]
public sealed class Session
{
    public float minutes;
    public bool completed;
    public bool status;

    public Session(float minutes, bool completed, bool status)
    {
        this.minutes = minutes;
        this.completed = completed;
        this.status = status;
    }
}

[Serializable]
public sealed class Bonus
{
    public string dateTracking = "";
    public int currentIndex = -1;
    public bool isFirst;
    public List<int> ItemList = [];
}

/// <summary>The same outfit may be held in several places at once.</summary>
public sealed class CollectionRecord
{
    public Outfit current = new();
    public List<Outfit> collection = [];
    public List<Outfit> stack = [];
}

public sealed class NumberRecord
{
    public float single;
    public double wide;
}

#pragma warning restore CS0649, CA1051, IDE1006
