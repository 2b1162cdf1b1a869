using Platform.Core;

namespace MonsterAtelier.BeachParty;

/// <summary>Marks one slot of a stage; its index is written by the stage's set-up.</summary>
public sealed class StageFormPostion : Component
{
    public int postionID;
}
