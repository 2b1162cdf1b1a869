using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A floating on-screen joystick. A press inside its area shows the ring centred under the
/// finger; the knob follows the finger within <see cref="Radius"/>; <see cref="Direction"/> is
/// the knob's offset over the radius (x right, y up, length at most 1) while held and exactly
/// zero once released (the release is routed before the frame's updates run). The area catches
/// the pointer through a transparent image added when the object has no graphic.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    private Vector2 center;

    /// <summary>Knob travel in reference pixels.</summary>
    public float Radius { get; set; } = 150f;
    /// <summary>Directions shorter than this (0..1) read as zero.</summary>
    public float DeadZone { get; set; }
    public bool HideWhenReleased { get; set; } = true;
    public RectTransform? Ring { get; set; }
    public RectTransform? Knob { get; set; }

    public Vector2 Direction { get; private set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
    public bool IsHeld { get; private set; }

    protected override void Awake()
    {
        var rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        if (GameObject.GetComponent<Graphic>() == null) GameObject.AddComponent(new Image { Color = Color.Clear });
        if (Ring == null)
        {
            var ring = new GameObject(Engine, "Ring");
            ring.Transform.SetParent(rt.Transform, false);
            Ring = ring.AddComponent<RectTransform>();
            ring.AddComponent(new Image
            {
                Color = new Color(1, 1, 1, 0.28f), CornerRadius = Radius, OutlineColor = new Color(1, 1, 1, 0.75f), OutlineWidth = 6,
                RaycastTarget = false,
            });
            var knob = new GameObject(Engine, "Knob");
            knob.Transform.SetParent(ring.Transform, false);
            Knob = knob.AddComponent<RectTransform>();
            knob.AddComponent(new Image
            {
                Color = new Color(1, 1, 1, 0.9f), CornerRadius = Radius * 0.45f, ShadowOffset = new Vector2(0, 6), RaycastTarget = false,
            });
        }
        Ring.SetAnchor(rt.Pivot, new Vector2(Radius * 2, Radius * 2), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Knob?.SetCenter(new Vector2(Radius * 0.9f, Radius * 0.9f));
        if (HideWhenReleased) Ring.GameObject.SetActive(false);
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData data)
    {
        IsHeld = true;
        center = data.Position;
        Direction = Vector2.Zero;
        if (Ring != null)
        {
            Ring.GameObject.SetActive(true);
            var own = GameObject.GetComponent<RectTransform>()!;
            if (own.ReferenceToLocal(center, out var local)) Ring.AnchoredPosition = local;
        }
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsHeld) return;
        var offset = data.Position - center;
        var up = new Vector2(offset.X, -offset.Y);
        float len = up.Length();
        if (len > Radius && len > 0) up *= Radius / len;
        if (Knob != null) Knob.AnchoredPosition = up;
        var dir = Radius > 0 ? up / Radius : Vector2.Zero;
        Direction = dir.Length() < DeadZone ? Vector2.Zero : dir;
    }

    public void OnPointerUp(PointerEventData data)
    {
        IsHeld = false;
        Direction = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
        if (Ring != null && HideWhenReleased) Ring.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        IsHeld = false;
        Direction = Vector2.Zero;
    }
}
