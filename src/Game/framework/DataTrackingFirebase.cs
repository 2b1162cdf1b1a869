/*
 * A new record starts with three empty time texts, one stamped at construction, and two session
 * lists pre-filled to fixed sizes.
 */
namespace MonsterAtelier.Framework;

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

    /// <summary>
    /// Creates a separate DataSession per slot because instances are mutable: one shared object
    /// would show a change in every slot.
    /// </summary>
    private static List<DataSession> NewSessions(int count)
    {
        var list = new List<DataSession>(count);
        for (int i = 0; i < count; i++) list.Add(new DataSession(0f, false, false));
        return list;
    }
}
