using System.Numerics;
using Platform.Core;

namespace Platform.UI;

public sealed partial class UiSystem
{
    private readonly PointerEventData pointer = new();
    private bool pressActive;
    private bool pointerOverUi;
    private Vector2 lastPointer;
    private Selectable? pressedSelectable;

    /// <summary>The pointer's data for the current or last press.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>
    /// Whether a raycast target lay under the pointer when this frame's input was routed (before
    /// any click handler changed the UI), as the game's input code expects.
    /// </summary>
    public bool IsPointerOverUi() => pointerOverUi;

    private void Route(bool frozen)
    {
        var input = Engine.Input;
        var screen = input.MousePosition;
        var pos = ScreenToReference(screen);
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);

        pointerOverUi = Topmost(pos, false) != null;
        var top = Topmost(pos, frozen);

        if (frozen && pressActive && !InOverlay(pointer.PointerPress) && !InOverlay(pointer.PointerDrag)) CancelPress();
        if (pressActive && !input.GetMouseButton(0) && !up) CancelPress();

        pointer.ScreenPosition = screen;
        // Held at the end of a frame that also saw a release: the finger lifted and came down again
        // (a slow frame). The press under way ends first, where the pointer last was, before the new one.
        bool releasedBeforePress = down && up && input.GetMouseButton(0);
        if (releasedBeforePress && pressActive) Release(lastPointer, Topmost(lastPointer, frozen));
        if (down) Press(pos, top);
        if (pressActive) Move(pos, top);
        if (up && pressActive && !releasedBeforePress) Release(pos, top);
        if (pressedSelectable != null) pressedSelectable.PointerInside = pressActive && InChain(top?.GameObject, pressedSelectable.GameObject);
        lastPointer = pos;
    }

    private bool InOverlay(GameObject? go)
    {
        if (go == null) return true;
        return overlay != null && go.Transform.IsChildOf(overlay.Transform);
    }

    private void Press(Vector2 pos, UiHit? hit)
    {
        pointer.Reset();
        pointer.Position = pos;
        pointer.PressPosition = pos;
        pointer.PointerCurrentRaycast = hit;
        lastPointer = pos;
        var go = hit?.GameObject;

        // A press anywhere else clears the selection; a selectable control selects itself in its down handler.
        var sel = FindComponentUp<Selectable>(go);
        if (sel == null || sel.GameObject != CurrentSelected) selected = null;

        var downObject = FindHandlerObject<IPointerDownHandler>(go);
        if (downObject != null) Execute<IPointerDownHandler>(downObject, pointer, static (h, d) => h.OnPointerDown(d));
        pointer.PointerPress = downObject ?? FindHandlerObject<IPointerClickHandler>(go);
        pointer.RawPointerPress = go;
        pointer.EligibleForClick = true;
        pressedSelectable = pointer.PointerPress?.GetComponent<Selectable>();
        if (pressedSelectable != null) pressedSelectable.PointerInside = true;

        pointer.PointerDrag = FindHandlerObject<IDragHandler>(go);
        if (pointer.PointerDrag != null)
            Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, pointer, static (h, d) => h.OnInitializePotentialDrag(d));
        pressActive = true;
    }

    private void Move(Vector2 pos, UiHit? hit)
    {
        pointer.Delta = pos - lastPointer;
        pointer.Position = pos;
        pointer.PointerCurrentRaycast = hit;
        var drag = pointer.PointerDrag;
        if (drag == null) return;
        if (!drag.IsAlive()) { pointer.PointerDrag = null; return; }
        bool moved = pointer.Delta != Vector2.Zero;
        if (!pointer.Dragging && moved && (!pointer.UseDragThreshold || Vector2.Distance(pos, pointer.PressPosition) >= DragThreshold))
        {
            pointer.Dragging = true;
            Execute<IBeginDragHandler>(drag, pointer, static (h, d) => h.OnBeginDrag(d));
        }
        if (!pointer.Dragging) return;
        var press = pointer.PointerPress;
        if (press != null && press != drag)
        {
            // A drag that starts over a control inside a scroll view takes the press from it: no click.
            Execute<IPointerUpHandler>(press, pointer, static (h, d) => h.OnPointerUp(d));
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
            pointer.RawPointerPress = null;
            if (pressedSelectable != null) pressedSelectable.PointerInside = false;
            pressedSelectable = null;
        }
        if (moved) Execute<IDragHandler>(drag, pointer, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 pos, UiHit? hit)
    {
        pointer.Position = pos;
        pointer.PointerCurrentRaycast = hit;
        var press = pointer.PointerPress;
        if (press.IsAlive()) Execute<IPointerUpHandler>(press!, pointer, static (h, d) => h.OnPointerUp(d));
        var clickObject = FindHandlerObject<IPointerClickHandler>(hit?.GameObject);
        if (press != null && press == clickObject && pointer.EligibleForClick && press.IsAlive())
            Execute<IPointerClickHandler>(press, pointer, static (h, d) => h.OnPointerClick(d));
        var drag = pointer.PointerDrag;
        if (drag.IsAlive() && pointer.Dragging) Execute<IEndDragHandler>(drag!, pointer, static (h, d) => h.OnEndDrag(d));
        EndPress();
    }

    /// <summary>Ends a press without a click (frozen behind an overlay, or the button state was lost): the press and drag objects still hear the release.</summary>
    private void CancelPress()
    {
        var press = pointer.PointerPress;
        if (press.IsAlive()) Execute<IPointerUpHandler>(press!, pointer, static (h, d) => h.OnPointerUp(d));
        var drag = pointer.PointerDrag;
        if (drag.IsAlive() && pointer.Dragging) Execute<IEndDragHandler>(drag!, pointer, static (h, d) => h.OnEndDrag(d));
        EndPress();
    }

    private void EndPress()
    {
        pressActive = false;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
        if (pressedSelectable != null) { pressedSelectable.PointerInside = false; pressedSelectable.PointerDown = false; }
        pressedSelectable = null;
    }

    private static bool InChain(GameObject? from, GameObject target)
    {
        for (var t = from?.Transform; t != null; t = t.Parent) if (t.GameObject == target) return true;
        return false;
    }

    private static T? FindComponentUp<T>(GameObject? from) where T : Component
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    /// <summary>The nearest object from <paramref name="from"/> upwards with an active handler of T.</summary>
    private static GameObject? FindHandlerObject<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every active handler of T on the object; an exception is logged and the others still run.</summary>
    private void Execute<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception ex) { Engine.Log.Exception(ex, comps[i] + " pointer handler"); }
        }
    }
}
