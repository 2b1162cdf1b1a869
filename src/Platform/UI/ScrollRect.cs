using System.Numerics;
using Platform.Core;

namespace Platform.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (this object
/// when unset), which always clips it, so content outside is neither drawn nor hit. After a
/// release the content glides on and slows down (inertia) and springs back inside the bounds
/// (elastic). A drag that moves beyond the threshold takes the press from the button it began
/// on, so that button does not click. The object needs a raycast target (an image, even a
/// transparent one) to catch drags that start between the items.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? viewport;
    private Vector2 pointerStart, contentStart, previousPosition;
    private bool dragging;
    private Vector2 velocity;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            if (viewport != null) viewport.ForcedClip = false;
            viewport = value;
            ApplyClip();
        }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Time in seconds to spring back inside the bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Content speed in reference pixels per second (x right, y up).</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => viewport ?? GameObject.GetComponent<RectTransform>()!;

    protected override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
        ApplyClip();
    }

    protected override void OnEnable() => ApplyClip();

    protected override void OnDisable()
    {
        if (viewport != null) viewport.ForcedClip = false;
        var own = GameObject.GetComponent<RectTransform>();
        if (own != null) own.ForcedClip = false;
        dragging = false;
        velocity = Vector2.Zero;
    }

    private void ApplyClip()
    {
        if (!IsAttachedAndAlive()) return;
        View.ForcedClip = true;
    }

    private bool IsAttachedAndAlive() => !IsDestroyed && GameObject.GetComponent<RectTransform>() != null;

    public void OnInitializePotentialDrag(PointerEventData data) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        // Measured from the press, so the content stays under the finger once the threshold is passed.
        pointerStart = data.PressPosition;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || Content == null || !IsActiveAndEnabled) return;
        var d = data.Position - pointerStart;
        var position = contentStart + new Vector2(d.X, -d.Y);
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        var offset = CalculateOffset(position - current);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = View.Rect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    p = MathUtil.SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { velocity.X = Horizontal ? v : 0; position.X = p; }
                else { velocity.Y = Vertical ? v : 0; position.Y = p; }
            }
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var fresh = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathUtil.Clamp01(dt * 10));
        }
        previousPosition = Content.AnchoredPosition;
    }

    /// <summary>
    /// Position in 0..1 per axis: x 0 shows the left end, 1 the right end; y 1 shows the top, 0
    /// the bottom. Content that fits the view reads (0, 1).
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (Content == null) return 0;
            var c = Content.Rect; var v = View.Rect;
            float range = c.Width - v.Width;
            return range <= 0 ? 0 : (v.X - c.X) / range;
        }
        set
        {
            if (Content == null) return;
            var c = Content.Rect; var v = View.Rect;
            float range = c.Width - v.Width;
            if (range <= 0) return;
            float targetX = v.X - MathUtil.Clamp01(value) * range;
            SetContentPosition(Content.AnchoredPosition + new Vector2(targetX - c.X, 0));
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null) return 1;
            var c = Content.Rect; var v = View.Rect;
            float range = c.Height - v.Height;
            return range <= 0 ? 1 : (c.YMax - v.YMax) / range;
        }
        set
        {
            if (Content == null) return;
            var c = Content.Rect; var v = View.Rect;
            float range = c.Height - v.Height;
            if (range <= 0) return;
            float targetBottom = v.YMax + MathUtil.Clamp01(value) * range;
            // Moving the content down on screen is a negative anchored y.
            SetContentPosition(Content.AnchoredPosition + new Vector2(0, -(targetBottom - c.YMax)));
        }
    }

    /// <summary>
    /// Scrolls vertically the least that brings <paramref name="item"/>'s slot whole into the view:
    /// its own laid-out height about its pivot, so an item popping in from nothing counts at its
    /// full size. The UI is laid out first, so an item added this frame is where it will be drawn.
    /// </summary>
    public void ScrollToShow(RectTransform item)
    {
        if (Content == null) return;
        Engine.GetModule<UiSystem>().UpdateLayout();
        float range = Content.Rect.Height - View.Rect.Height;
        if (range <= 0) return;
        var view = View.WorldRect;
        var slot = item.WorldRect;
        float fromTop = 1f - item.Pivot.Y, height = item.Rect.Height;
        float top = slot.Y + fromTop * (slot.Height - height), bottom = top + height;
        // How far the content must move down the screen (up, when negative).
        float shift = top < view.Y ? view.Y - top : bottom > view.YMax ? view.YMax - bottom : 0f;
        if (shift != 0f) VerticalNormalizedPosition += shift / range;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// The anchored-position correction (y up) that brings the content, moved by
    /// <paramref name="delta"/>, back inside the view: content larger than the view may not show
    /// a gap at either end; smaller content sits at the left and the top.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content == null || MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var c = Content.Rect; var v = View.Rect;
        var result = Vector2.Zero;
        if (Horizontal)
        {
            float min = c.X + delta.X, max = c.XMax + delta.X;
            if (c.Width <= v.Width || min > v.X) result.X = v.X - min;
            else if (max < v.XMax) result.X = v.XMax - max;
        }
        if (Vertical)
        {
            float top = c.Y - delta.Y, bottom = c.YMax - delta.Y;
            float offsetDown = 0;
            if (c.Height <= v.Height || top > v.Y) offsetDown = v.Y - top;
            else if (bottom < v.YMax) offsetDown = v.YMax - bottom;
            result.Y = -offsetDown;
        }
        return result;
    }

    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0 ? overStretching : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
}
