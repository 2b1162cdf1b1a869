using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>An empty marker component.</summary>
public sealed class Body : Component
{
}
