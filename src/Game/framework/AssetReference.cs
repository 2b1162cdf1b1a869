using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Framework;

/// <summary>A named list of objects (templates, texts, clips), found by object name.</summary>
public sealed class AssetReference
{
    public List<object> listAsset = new();
    private Dictionary<string, int>? indexMap;

    /// <summary>The object of that name when it is a T, else null.</summary>
    public T? Get<T>(string name) where T : class
    {
        AutoInit();
        return indexMap!.TryGetValue(name, out int i) ? listAsset[i] as T : null;
    }

    /// <summary>Maps each object's name to its position, unless that was done already. A repeated name keeps its first object.</summary>
    public void AutoInit()
    {
        if (indexMap is { Count: > 0 }) return;
        indexMap = new Dictionary<string, int>();
        for (int i = 0; i < listAsset.Count; i++)
        {
            string name = NameOf(listAsset[i]);
            if (!indexMap.TryAdd(name, i))
                Engine.CurrentOrNull?.Log.Error("AssetReference: two objects are named '" + name + "'; the first is used.");
        }
    }

    private static string NameOf(object asset) => asset switch
    {
        GameObject go => go.Name,
        Component c => c.Name,
        Prefab p => p.Name,
        TextAsset t => t.Name,
        _ => asset.ToString() ?? "",
    };
}
