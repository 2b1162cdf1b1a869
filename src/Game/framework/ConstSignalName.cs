namespace MonsterAtelier.Framework;

/// <summary>Topic names of the <see cref="Observer"/> bus.</summary>
public static class ConstSignalName
{
    public const string StatusItem = "StatusItem";
    public const string SttCollectionItem = "SttCollectionItem";
}
