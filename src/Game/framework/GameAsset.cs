using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// The provider of asset references, reached as <see cref="Game.Asset"/>: the
/// <see cref="AssetReference"/> registered at "Asset/" plus a name, loaded once and kept. A
/// missing one is not kept, so it is looked up again next time.
/// </summary>
public sealed class GameAsset
{
    public const string folderPath = "Asset/";

    private readonly Dictionary<string, AssetReference> assetMap = new();
    private readonly Engine engine;

    public GameAsset(Engine engine) => this.engine = engine;

    public AssetReference? Get(string name)
    {
        if (assetMap.TryGetValue(name, out var cached)) return cached;
        var loaded = engine.Resources.Load<AssetReference>(folderPath + name);
        if (loaded != null) assetMap.Add(name, loaded);
        return loaded;
    }

    internal bool IsCached(string name) => assetMap.ContainsKey(name);
}
