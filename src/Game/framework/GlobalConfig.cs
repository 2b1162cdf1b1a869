using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// The persistent holder of the two saved records every scene uses. Its creation launches the
/// framework and loads both records (writing their defaults on the very first run); the records
/// are the very objects <see cref="Game.Data"/> caches.
/// </summary>
public sealed class GlobalConfig : Singleton<GlobalConfig>
{
    public UserData userData { get; private set; } = null!;
    public UserDataIO userDataIO { get; private set; } = null!;
    /// <summary>
    /// Asked by a scene that sends the player home to dress another monster (the beach party's
    /// New): the next home start opens the dressing instead of the menu. Never saved.
    /// </summary>
    public bool dressOnArrival;

    protected override void Awake()
    {
        base.Awake();
        Game.Launch(Engine);
        Engine.Scenes.MarkPersistent(GameObject);
        userData = Game.Data.Load<UserData>();
        userDataIO = Game.Data.Load<UserDataIO>();
    }

    /// <summary>
    /// Dresses a character from an outfit: the model on, every part off, then the outfit's head,
    /// hand, leg and body on. Decor stays off (the arena shows the held weapon instead). An index
    /// outside its list uses the first variant and is logged.
    /// </summary>
    public void TakeMonsterCollectionData(BodyCharater monster, PlayerCollectionData data)
    {
        monster.GameObject.SetActive(true);
        SetAll(monster.head, false);
        SetAll(monster.hand, false);
        SetAll(monster.leg, false);
        SetAll(monster.body, false);
        for (int i = 0; i < monster.listdecor.Count; i++) SetAll(monster.listdecor[i].decor, false);

        var log = Engine.Log;
        SwitchOn(monster.head, data.DataItemHead, "Head", log);
        SwitchOn(monster.hand, data.DataItemHand, "Hand", log);
        SwitchOn(monster.leg, data.DataItemLeg, "Leg", log);
        SwitchOn(monster.body, data.DataItemBody, "Body", log);
    }

    private static void SetAll(List<GameObject> parts, bool on)
    {
        for (int i = 0; i < parts.Count; i++) parts[i]?.SetActive(on);
    }

    private static void SwitchOn(List<GameObject> parts, int index, string what, DebugLog log)
    {
        int i = SavedIndex.Checked(index, parts.Count, what, log);
        if (i >= 0) parts[i]?.SetActive(true);
    }
}
