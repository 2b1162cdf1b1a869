using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Tools;

/// <summary>An interactable control on screen, for the runner's dump.</summary>
public readonly record struct ControlInfo(string Path, Rect Rect, string Kind);

/// <summary>One analytics event as the dump shows it.</summary>
public readonly record struct AnalyticsEntry(string Name, IReadOnlyList<KeyValuePair<string, object>> Params);

/// <summary>
/// What the runner and the dump need to know of the game's subsystems. Each subsystem fills in
/// its part when the game's content is registered; a missing part dumps as empty.
/// </summary>
public sealed class RunnerHooks
{
    /// <summary>Class names of the shown screens, bottom to top.</summary>
    public Func<IEnumerable<string>>? Screens { get; set; }
    /// <summary>Each loaded saved record with its class name.</summary>
    public Func<IEnumerable<KeyValuePair<string, object>>>? Records { get; set; }
    public Func<IEnumerable<AnalyticsEntry>>? Analytics { get; set; }
    /// <summary>Interactable controls on screen, topmost first.</summary>
    public Func<IEnumerable<ControlInfo>>? Controls { get; set; }
    /// <summary>Screen position (pixels) of a UI object by its path, if there is one.</summary>
    public Func<string, Vector2?>? UiPoint { get; set; }
    /// <summary>Screen position (pixels) of a 3D object by its path, through the main camera.</summary>
    public Func<string, Vector2?>? WorldPoint { get; set; }
    /// <summary>Fetches and shows the screen of a class by its name in the active scene (a tool for looking at one screen); false when there is none.</summary>
    public Func<string, bool>? ShowScreen { get; set; }
    /// <summary>Converts UI reference pixels (1080×1920) to screen pixels.</summary>
    public Func<Vector2, Vector2>? ReferenceToScreen { get; set; }
}
