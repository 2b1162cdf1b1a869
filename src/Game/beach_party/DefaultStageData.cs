namespace MonsterAtelier.BeachParty;

/// <summary>The rows a fresh record starts from, one per stage in stage order.</summary>
public sealed class DefaultStageData
{
    public const string ResourcePath = "Data/DefaultStageData";

    public List<StageData> stageData = new();

    /// <summary>The registered defaults (checked as they load), or the beach's own where none are registered.</summary>
    public static DefaultStageData Registered() => Platform.Core.Engine.Current.Resources.Load<DefaultStageData>(ResourcePath) ?? Beach();

    /// <summary>The beach's defaults: the first stage open and empty, the other two locked.</summary>
    public static DefaultStageData Beach()
    {
        var d = new DefaultStageData();
        d.stageData.Add(new StageData { isUnlocked = true });
        d.stageData.Add(new StageData());
        d.stageData.Add(new StageData());
        return d;
    }
}
