using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Smash;

/// <summary>Whether the pointer lies over the UI, asked of the UI ray cast at its current position.</summary>
public static class SmashInput
{
    private static readonly List<UiHit> hits = new();

    /// <summary>True when a UI ray cast at the pointer's position finds at least one element.</summary>
    public static bool IsPointerOverUIObject(Engine engine)
    {
        var ui = engine.FindModule<UiSystem>();
        return ui != null && ui.RaycastAll(engine.Input.MousePosition, hits) > 0;
    }
}
