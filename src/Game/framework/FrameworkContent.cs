using MonsterAtelier.Tools;
using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// The framework's part of the game's registration: a clean slate, the screen templates, the
/// shader family and the runner's view of the records and the shown screens.
/// </summary>
public static class FrameworkContent
{
    public static void Register(Engine engine, RunnerHooks hooks)
    {
        FrameworkState.ResetStatics();
        FlagPopupLayouts.Register(engine.Resources);
        UISettingLayout.Register(engine.Resources);
        Quorvane.RegisterShaders();
        hooks.Records = static () => Game.IsLaunched ? Game.Data.LoadedRecords() : Array.Empty<KeyValuePair<string, object>>();
        hooks.Screens = GameUI.ShownScreenNames;
    }
}
