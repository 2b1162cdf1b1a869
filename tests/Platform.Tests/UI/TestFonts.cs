using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A real face for the UI tests (the game's fonts, copied beside the tests).</summary>
internal static class TestFonts
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "fonts");

    public static readonly FontAsset Regular = FontAsset.Load(Path.Combine(Folder, "Comfortaa-Regular.ttf"));
    public static readonly FontAsset Bold = FontAsset.Load(Path.Combine(Folder, "Comfortaa-Bold.ttf"));

    public static void Register(Engine engine)
    {
        engine.Resources.Register(UiSystem.RegularFontPath, Regular);
        engine.Resources.Register(UiSystem.BoldFontPath, Bold);
    }
}
