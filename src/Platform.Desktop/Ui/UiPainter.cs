using Platform.Core;

namespace Platform.Desktop.Ui;

/// <summary>Draws the UI toolkit's draw list with Raylib (fonts, rounded panels, images, clipping).</summary>
public static class UiPainter
{
    /// <summary>Loads fonts and UI textures; call once after the window opens.</summary>
    public static void Load(Engine engine) { }

    /// <summary>Draws every canvas of the engine, in order, over the 3D view.</summary>
    public static void Draw(Engine engine, int windowWidth, int windowHeight) { }

    public static void Unload() { }
}
