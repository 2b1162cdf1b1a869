using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The one pointer as the UI sees it. Positions are in reference pixels (1080×1920 portrait,
/// origin top left, y down); <see cref="ScreenPosition"/> is the same point in window pixels.
/// One instance lives for the whole press and is updated in place each frame.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }
    /// <summary>Movement since the previous frame, in reference pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object that took the press (its down handler, else its click handler); cleared when a drag elsewhere takes over.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The raycast target that was under the pointer at the press.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that receives drag events for this press, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }
    public UiHit? PointerCurrentRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>A potential-drag handler may clear this to receive drag events from the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal void Reset()
    {
        Delta = Vector2.Zero;
        PointerPress = RawPointerPress = PointerDrag = null;
        PointerCurrentRaycast = null;
        Dragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
    }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
/// <summary>Receives the release of a press it took, wherever the release happens.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
/// <summary>Receives a click: press and release on the same object, with no drag taking the press away.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }
/// <summary>Called on the drag handler at the press, before any movement; may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData data); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }
public interface IDragHandler { void OnDrag(PointerEventData data); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }

/// <summary>One raycast target under a point.</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas, Vector2 Position)
{
    public GameObject GameObject => Graphic.GameObject;
}

/// <summary>An on-screen control as the headless tools list it.</summary>
public sealed record UiControl(string Path, Rect Rect, string Kind, GameObject GameObject, bool Blocked)
{
    public Vector2 Center => Rect.Center;
}

/// <summary>A UI object found by path: its rect transform and the centre of its visible part.</summary>
public readonly record struct UiPathResult(RectTransform RectTransform, Vector2 ReferenceCenter, Vector2 ScreenCenter);
