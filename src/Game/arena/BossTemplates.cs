using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Arena;

/// <summary>The boss templates the level spawners choose from (at least five for every boss level to have its own).</summary>
public sealed class BossTemplates
{
    public const string ResourcePath = "Data/BossTemplates";

    public List<Prefab> bossPrefabs = new();

    public static BossTemplates? FromResources(ResourceRegistry resources) => resources.Load<BossTemplates>(ResourcePath);
}
