using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.Tweens;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// One stage of the beach party: its slots (the <see cref="StageFormPostion"/> markers under it),
/// the free-slot queue, the monsters dancing on it and its locked or unlocked look. The stage's
/// monster list is the very list of its record row, so what the stage adds or removes the record
/// sees.
/// </summary>
public sealed class StageControl : Behaviour
{
    public const string DanceState = "Dance_2";
    public const string FireworkSfx = "Ancient_Game_Firework_Explosion_with_Crackle_2";
    public const float UnlockSeconds = 0.75f;

    public int stageID;
    public bool isUnlocked;
    /// <summary>Shown while unlocked.</summary>
    public GameObject? unlockedStage;
    /// <summary>Shown while locked.</summary>
    public GameObject? lockedStage;
    /// <summary>Where a monster dragged from the screen is made.</summary>
    public Transform? parent;
    public List<Transform> postionList = new();
    /// <summary>The free slots, next free first.</summary>
    public Queue<Transform> availablePostionList = new();
    public int filledMonsterQualtity;
    public List<PlayerCollectionData> filledMonster = new();
    /// <summary>The dancing monster placed on a slot (a dressable figure with the dance state).</summary>
    public Prefab? monsterPrefab;
    public List<GameObject> monstersOnStage = new();
    public DefaultStageData defaultStageData = DefaultStageData.Registered();
    public BeachPartyManager? beachPartyManager;
    /// <summary>Switched on (and played) by an unlock.</summary>
    public GameObject? fireworkVFX;
    /// <summary>Where the stage's filled/total label floats, from the stage's position.</summary>
    public Vector3 labelOffset = new(0f, 5f, 0f);

    /// <summary>The record row this stage reads and writes (row <see cref="stageID"/> once set up).</summary>
    public StageData Row { get; private set; } = new();

    /// <summary>True when set-up found no saved row for this stage and made one from the defaults.</summary>
    public bool MadeRow { get; private set; }

    /// <summary>
    /// Builds the slots, takes the state from the saved row of this stage (or a copy of the
    /// default row when the record has none for it), builds the free-slot queue, places and
    /// dresses the saved monsters dancing on their slots, and shows the look of the lock state.
    /// A saved row that holds more monsters than the stage has slots sends the extra ones back to
    /// the waiting list, their value taken off the party's money, as a take-off would.
    /// </summary>
    public void SetUp()
    {
        postionList.Clear();
        var markers = GameObject.GetComponentsInChildren<StageFormPostion>();
        for (int i = 0; i < markers.Count; i++)
        {
            markers[i].postionID = i;
            postionList.Add(markers[i].Transform);
        }
        fireworkVFX?.SetActive(false);

        beachPartyManager = BeachPartyManager.Instance;
        var data = beachPartyManager.beachPartyData;
        bool saved = data != null && stageID < data.stageData.Count && data.stageData[stageID] != null;
        MadeRow = !saved;
        if (saved) Load();
        else SetDefault();
        KeepRowWhole();

        RebuildQueue();
        for (int k = 0; k < filledMonster.Count; k++) PlaceDancer(k, filledMonster[k]);
        ShowLook();
    }

    /// <summary>The stage state from a copy of default row <see cref="stageID"/> (the defaults themselves are never changed).</summary>
    public void SetDefault()
    {
        var rows = defaultStageData.stageData;
        Row = stageID < rows.Count && rows[stageID] != null ? rows[stageID].Copy() : new StageData();
        Take(Row);
    }

    /// <summary>The stage state from saved row <see cref="stageID"/>.</summary>
    public void Load()
    {
        Row = beachPartyManager!.beachPartyData!.stageData[stageID];
        Take(Row);
    }

    private void Take(StageData row)
    {
        isUnlocked = row.isUnlocked;
        filledMonsterQualtity = row.filledMonsterQualtity;
        filledMonster = row.filledMonster;
    }

    /// <summary>
    /// A stored row is outside input: a missing list counts as empty, missing entries are dropped,
    /// the count follows the list, and monsters beyond the slots go back to the waiting list.
    /// </summary>
    private void KeepRowWhole()
    {
        var log = Engine.Log;
        if (Row.filledMonster == null)
        {
            log.Warning("Beach party: stage " + stageID + " had no monster list; it starts empty.");
            Row.filledMonster = new List<PlayerCollectionData>();
        }
        int dropped = Row.filledMonster.RemoveAll(static m => m == null);
        if (dropped > 0) log.Warning("Beach party: stage " + stageID + " listed " + dropped + " empty monster entries; they are dropped.");
        int extra = Row.filledMonster.Count - postionList.Count;
        if (extra > 0)
        {
            log.Warning("Beach party: stage " + stageID + " listed " + Row.filledMonster.Count + " monsters for " + postionList.Count + " slots; "
                + extra + " go back to the waiting monsters.");
            var waiting = GlobalConfig.Instance.userData.monsterCollectionStack;
            var data = beachPartyManager!.beachPartyData!;
            for (int i = postionList.Count; i < Row.filledMonster.Count; i++)
            {
                waiting.Add(Row.filledMonster[i]);
                data.playerTotalMoney = Money.Sub(data.playerTotalMoney, Row.filledMonster[i].CostPlayer);
            }
            Row.filledMonster.RemoveRange(postionList.Count, extra);
        }
        if (Row.filledMonsterQualtity != Row.filledMonster.Count)
        {
            if (!MadeRow) log.Warning("Beach party: stage " + stageID + " counted " + Row.filledMonsterQualtity + " monsters but lists " + Row.filledMonster.Count + "; the list holds.");
            Row.filledMonsterQualtity = Row.filledMonster.Count;
        }
        Take(Row);
    }

    private void PlaceDancer(int slot, PlayerCollectionData entry)
    {
        if (monsterPrefab == null) return;
        var at = postionList[slot];
        var monster = Engine.Instantiate(monsterPrefab, at);
        monster.Transform.Position = at.Position;
        monstersOnStage.Add(monster);
        monster.GetComponent<Animator>()?.Play(DanceState);
        var body = monster.GetComponent<BodyCharater>();
        if (body != null) beachPartyManager!.TakeMonsterCollectionData(body, entry);
    }

    private void ShowLook()
    {
        unlockedStage?.SetActive(isUnlocked);
        lockedStage?.SetActive(!isUnlocked);
    }

    /// <summary>The next free slot, left in the queue; null when the stage is full.</summary>
    public Transform? TakeAvailableSlot() => availablePostionList.Count > 0 ? availablePostionList.Peek() : null;

    /// <summary>The next free slot is taken.</summary>
    public void AvailableSlotFilled()
    {
        if (availablePostionList.Count > 0) availablePostionList.Dequeue();
    }

    /// <summary>Records a monster that has arrived on its slot: both counts up by one, the entry appended to the shared list.</summary>
    public void AddMonster(GameObject monster, PlayerCollectionData entry)
    {
        monstersOnStage.Add(monster);
        filledMonster.Add(entry);
        filledMonsterQualtity = filledMonster.Count;
        Row.filledMonsterQualtity = filledMonsterQualtity;
    }

    /// <summary>Takes the last monster off: out of the shared list, both counts down, out of the object list (the caller destroys it), slots rebuilt.</summary>
    public void RemoveMonster()
    {
        if (filledMonster.Count == 0) return;
        filledMonster.RemoveAt(filledMonster.Count - 1);
        filledMonsterQualtity = filledMonster.Count;
        Row.filledMonsterQualtity = filledMonsterQualtity;
        if (monstersOnStage.Count > 0) monstersOnStage.RemoveAt(monstersOnStage.Count - 1);
        RebuildQueue();
    }

    private void RebuildQueue()
    {
        availablePostionList = new Queue<Transform>();
        for (int i = filledMonsterQualtity; i < postionList.Count; i++) availablePostionList.Enqueue(postionList[i]);
    }

    /// <summary>Slots taken: slots minus free slots.</summary>
    public int Occupied => postionList.Count - availablePostionList.Count;

    /// <summary>Unlocks the stage for good: the record is written at once, the open look pops in with a bang and fireworks.</summary>
    public void UnlockStage()
    {
        isUnlocked = true;
        Row.isUnlocked = true;
        BeachPartyManager.SaveNow(beachPartyManager?.beachPartyData);
        ShowLook();
        if (unlockedStage != null)
        {
            unlockedStage.Transform.LocalScale = Vector3.Zero;
            unlockedStage.Transform.DOScale(1f, UnlockSeconds).SetEase(Ease.OutBounce);
        }
        AudioManager.instance?.PlaySfx(FireworkSfx, 2);
        if (fireworkVFX != null)
        {
            fireworkVFX.SetActive(true);
            fireworkVFX.GetComponent<Content.EffectGroup>()?.Play();
        }
    }
}
