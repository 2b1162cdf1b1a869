using Platform.Resources;

namespace MonsterAtelier.Arena;

/// <summary>The arena levels, one row per level 1 to 20 (row index = level - 1).</summary>
public sealed class LevelDataConfig
{
    public const string ResourcePath = "Data/LevelDataConfig";

    public enum LevelType
    {
        normal = 0,
        boss = 1,
        bonus = 2,
    }

    public sealed class LevelData
    {
        /// <summary>A label only.</summary>
        public int levelID;
        public LevelType levelType;
        /// <summary>Bots spawned on normal and bonus levels; the divisor of the HUD's bots-left bar on every level.</summary>
        public int botCount;
    }

    public List<LevelData> levelDatas = new();

    public static LevelDataConfig? FromResources(ResourceRegistry resources) => resources.Load<LevelDataConfig>(ResourcePath);

    /// <summary>The row of a level number (1-based), or null outside the table.</summary>
    public LevelData? Row(int level) => (uint)(level - 1) < (uint)levelDatas.Count ? levelDatas[level - 1] : null;

    /// <summary>The type of a level; a level outside the table plays as a normal level.</summary>
    public LevelType TypeOf(int level) => Row(level)?.levelType ?? LevelType.normal;
}
