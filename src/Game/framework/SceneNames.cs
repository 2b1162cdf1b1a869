
namespace MonsterAtelier.Framework;

/// <summary>The scene names the game switches to.</summary>
public static class SceneNames
{
    public const string Home = "Game";
    public const string ArenaTutorial = "SceneIOTutor";
    /// <summary>The arena loaded directly by the result screen.</summary>
    public const string Arena = "SceneIO";
    public const string BeachParty = "BeachParty";
    public const string ModeSmash = "ModeSmash";

    /// <summary>An arena map's scene: "SceneIO " (with the space) followed by the map number.</summary>
    public static string ArenaMap(int map) => "SceneIO " + map;
}
