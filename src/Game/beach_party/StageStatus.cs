/*
 * Polls the stage at index id every frame and rewrites the label only when its occupied or total
 * count has changed.
 */
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>The label over one stage: occupied slots over all slots, "2/5".</summary>
public sealed class StageStatus : Behaviour
{
    public int id;
    public Text? qualtityText;
    public BeachPartyManager? beachPartyManager;
    /// <summary>
    /// A list count is never -1, so the first valid Update always writes, even "0/0".
    /// </summary>
    private int shownFilled = -1, shownTotal = -1;

    protected override void Start() => beachPartyManager = BeachPartyManager.Instance;

    protected override void Update()
    {
        var stages = beachPartyManager?.stages;
        // The cast turns a negative id into a huge number, so one comparison rejects both ends.
        if (stages == null || (uint)id >= (uint)stages.Count || qualtityText == null) return;
        var stage = stages[id];
        int filled = stage.Occupied, total = stage.postionList.Count;
        if (filled == shownFilled && total == shownTotal) return;
        shownFilled = filled;
        shownTotal = total;
        qualtityText.Value = filled + "/" + total;
    }
}
