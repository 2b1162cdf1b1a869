using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>The decor objects that belong to one head.</summary>
public sealed class DecorData
{
    public List<GameObject> decor = new();
}
