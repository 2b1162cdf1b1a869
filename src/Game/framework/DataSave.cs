namespace MonsterAtelier.Framework;

/// <summary>A saved record: it reads itself from storage and writes itself back.</summary>
public abstract class DataSave : IData
{
    public abstract void Load();
    public abstract void Save();
}
