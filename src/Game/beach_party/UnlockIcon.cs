using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>The lock over a locked stage: a tap asks for a rewarded advertisement, and a granted reward unlocks the stage.</summary>
public sealed class UnlockIcon : Behaviour
{
    public int id;
    public BeachPartyManager? beachPartyManager;
    public Button? button;

    protected override void Start() => beachPartyManager = BeachPartyManager.Instance;

    public void AddEvent() => (button ?? GetComponent<Button>())?.OnClick.AddListener(OnUnlockButtonClick);

    public int GetCustomNameItem() => 4;

    public void OnUnlockButtonClick()
    {
        if (!ScreenServices.Available)
        {
            Engine.Log.Warning("Beach party: no advertisement service, stage " + id + " stays locked.");
            return;
        }
        int stage = id;
        ScreenServices.ShowReward(granted => Rewarded(stage, granted));
    }

    /// <summary>
    /// The reward's answer. It may come after the scene has gone: the record row is then unlocked
    /// and saved directly, so a watched advertisement is never lost.
    /// </summary>
    public static void Rewarded(int stageId, bool granted)
    {
        if (!granted)
        {
            ScreenServices.LogReward(MyFirebase.MPosition.gift, StatusADS.fail);
            return;
        }
        var m = BeachPartyManager.Current;
        if (m != null && (uint)stageId < (uint)m.stages.Count && m.stages[stageId].IsAlive()) m.stages[stageId].UnlockStage();
        else
        {
            var data = Game.Data.Load<BeachPartyData>();
            if ((uint)stageId < (uint)data.stageData.Count && data.stageData[stageId] != null) data.stageData[stageId].isUnlocked = true;
            else Engine.Current.Log.Warning("Beach party: a reward arrived for stage " + stageId + ", which the record does not hold.");
            BeachPartyManager.SaveNow(data);
        }
        ScreenServices.LogReward(MyFirebase.MPosition.gift, StatusADS.succeed);
    }
}
