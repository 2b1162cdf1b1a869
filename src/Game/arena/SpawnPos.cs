using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>Marks a bot spawn point.</summary>
public sealed class SpawnPos : Component
{
    public const float GizmoRadius = 0.25f;
}
