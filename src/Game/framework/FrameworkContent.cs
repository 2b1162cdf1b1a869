using MonsterAtelier.Tools;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// The framework's part of the game's registration: a clean slate, the screen templates, the
/// fonts, the letterbox colour, the shader family and the runner's view of the records and the
/// shown screens.
/// </summary>
public static class FrameworkContent
{
    public static void Register(Engine engine, RunnerHooks hooks)
    {
        FrameworkState.ResetStatics();
        RegisterFonts(engine.Resources);
        engine.Ui().LetterboxColor = UiStyle.Letterbox;
        UICheckNoInternetLayout.Register(engine.Resources);
        UIPopUpDailyLayout.Register(engine.Resources);
        UIComingSoonLayout.Register(engine.Resources);
        UISettingLayout.Register(engine.Resources);
        Quorvane.RegisterShaders();
        hooks.Records = static () => Game.IsLaunched ? Game.Data.LoadedRecords() : Array.Empty<KeyValuePair<string, object>>();
        hooks.Screens = GameUI.ShownScreenNames;
        hooks.ShowScreen = GameUI.ShowByName;
    }

    /// <summary>The folder of the game's font files, shipped beside the program.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "resources", "fonts");

    /// <summary>The game's rounded faces as the UI's fonts: the layout measures with them and the window draws them.</summary>
    public static void RegisterFonts(ResourceRegistry resources)
    {
        resources.RegisterLazy(UiSystem.RegularFontPath, static () => FontAsset.Load(Path.Combine(FontFolder, "Comfortaa-Regular.ttf")));
        resources.RegisterLazy(UiSystem.BoldFontPath, static () => FontAsset.Load(Path.Combine(FontFolder, "Comfortaa-Bold.ttf")));
    }
}
