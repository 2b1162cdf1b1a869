using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>Marks a bot spawn point.</summary>
public sealed class SpawnPos : Component
{
}
