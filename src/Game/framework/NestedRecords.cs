namespace MonsterAtelier.Framework;

/// <summary>One dressed monster: the part indices of a <see cref="BodyCharater"/> and its value.</summary>
[Serializable]
public class PlayerCollectionData
{
    public int DataItemHead;
    public int DataItemHand;
    public int DataItemLeg;
    /// <summary>Carries what was chosen on the weapon page of the dressing screen.</summary>
    public int DataItemDecor;
    public int DataItemBody;
    public int CostPlayer;
}

/// <summary>The owned item indices of one dressing page.</summary>
[Serializable]
public class ItemData
{
    public List<int> ItemList = new();
}

/// <summary>Daily-reward progress.</summary>
[Serializable]
public class DailyBonus
{
    public string dateTracking = RecordDate.Now();
    public int currentIndex = -1;
    public bool isFirst;
}

/// <summary>The advertisement-timing record kept inside <see cref="UserData"/>.</summary>
[Serializable]
public class DataTrackingFirebase
{
    public const int MapSessions = 6;
    public const int PlaySessions = 5;

    public string timeStartReward = "";
    public string timeStartIntern = "";
    public string timeStartAppOpen = "";
    public string timeCanShowOpenADS = RecordDate.Now();
    public List<int> trackingTimeIncrementalProgressGame = new();
    public int currentDataMapIndex;
    public List<DataSession> dataMaps = NewSessions(MapSessions);
    public int currentDataSession;
    public List<DataSession> dataSessionS = NewSessions(PlaySessions);

    private static List<DataSession> NewSessions(int count)
    {
        var list = new List<DataSession>(count);
        for (int i = 0; i < count; i++) list.Add(new DataSession(0f, false, false));
        return list;
    }
}

[Serializable]
public class DataSession
{
    public float minutes;
    public bool completed;
    public bool status;

    public DataSession(float minutes, bool completed, bool status)
    {
        this.minutes = minutes;
        this.completed = completed;
        this.status = status;
    }
}

/// <summary>Growth figures of a level. Not a stored type: a field of this type is left out of the record's text.</summary>
public class PlayerLevelData
{
    public int level;
    public float scaleRatio;
    public float moveSpeed;
    public int hp;
    public int damage;
    public float attackRange;
    public float attackSpeed;
}
