
namespace MonsterAtelier.Arena;

/// <summary>The arena's object layers and the actors' navigation radius.</summary>
public static class ArenaLayers
{
    public const int Ground = 9;
    public const int Obstacle = 10;
    public const int Player = 11;
    public const int Bot = 12;
    public const int Boss = 13;
    public const float AgentRadius = 0.5f;
    /// <summary>The radius of a monster at the last growth level.</summary>
    public const float GrownAgentRadius = 0.95f;
    /// <summary>The radius of a boss's body (its model stands 2.5 times a monster's size).</summary>
    public const float BossAgentRadius = 1.25f;

    public static void Name()
    {
        Framework.LayerNames.Set(Ground, "Ground");
        Framework.LayerNames.Set(Obstacle, "Obstacle");
        Framework.LayerNames.Set(Player, "Player");
        Framework.LayerNames.Set(Bot, "Bot");
        Framework.LayerNames.Set(Boss, "Boss");
    }
}
