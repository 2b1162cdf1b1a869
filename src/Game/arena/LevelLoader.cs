using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Async;
using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>
/// Puts the current level into the scene when it starts: the template "Map/level_" plus the
/// level, at the world origin under this object, with its navigation grid baked. A scene that
/// brings its own level (the tutorial's) plays that one, whether or not the tutorial has been
/// won. One frame later, when every object of the scene has started, it announces the level on
/// <see cref="EventManager.OnNewLevel"/>.
/// </summary>
public sealed class LevelLoader : Singleton<LevelLoader>
{
    public const string TemplateFolder = "Map/level_";

    public GameObject? currentLevelObj;

    protected override void Start() => _ = LoadNewLevel();

    public async Task LoadNewLevel()
    {
        var io = GlobalConfig.Instance.userDataIO;
        var manager = IOManager.Instance;
        manager.isWin = false;
        manager.winScreenLeft = false;
        manager.isGameStart = false;
        if (currentLevelObj != null) Engine.Destroy(currentLevelObj);
        currentLevelObj = null;

        // A second level laid over the scene's own would bring a second field and a second spawner.
        var own = FindFirst<LevelLayout>();
        if (own == null)
        {
            if (!io.isTutorPlayed) Engine.Log.Warning("LevelLoader: this scene has no level of its own and the tutorial is not won; placing the current level's template.");
            currentLevelObj = PlaceTemplate(io.currentLevel);
            own = currentLevelObj?.GetComponent<LevelLayout>();
        }
        own?.Bake();

        await Engine.NextFrame();
        if (IsDestroyed) return;
        EventManager.RaiseNewLevel();
    }

    private GameObject? PlaceTemplate(int level)
    {
        string path = TemplateFolder + level.ToString(CultureInfo.InvariantCulture);
        var template = Engine.Resources.LoadPrefab(path);
        if (template == null)
        {
            Engine.Log.Error("LevelLoader: no level template at \"" + path + "\"; placing level 1's instead.");
            template = Engine.Resources.LoadPrefab(TemplateFolder + "1");
            if (template == null) return null;
        }
        var go = Engine.Instantiate(template, Transform);
        go.Transform.Position = System.Numerics.Vector3.Zero;
        return go;
    }
}
