namespace MonsterAtelier.Framework;

/// <summary>Something a provider creates once and then loads: a saved record or a configuration table.</summary>
public interface IData
{
    void Load();
}
