
namespace MonsterAtelier.Framework;

/// <summary>The envelope of an export: record class names and their JSON texts, index by index.</summary>
[Serializable]
public sealed class DataContainer
{
    public List<string> Keys = new();
    public List<string> Datas = new();
}
