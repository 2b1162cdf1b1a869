using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle.
/// <para>
/// Authoring values follow the usual anchor convention: <see cref="AnchorMin"/>,
/// <see cref="AnchorMax"/> and <see cref="Pivot"/> are fractions of the parent with (0, 0) at
/// the bottom left and (1, 1) at the top right; <see cref="AnchoredPosition"/> is the pivot's
/// offset from the anchor reference point with y up; <see cref="SizeDelta"/> is the size beyond
/// the anchors' span. The computed <see cref="Rect"/> and <see cref="WorldRect"/> are in
/// reference pixels with the origin at the top left and y down, as pointer positions are.
/// </para>
/// <para>
/// Scale and rotation come from the object's <see cref="Transform"/> (local scale x/y and the
/// rotation about z, both around the pivot). The transform's local position mirrors the layout:
/// it is kept at the pivot's offset from the parent's pivot (x right, y up, reference pixels),
/// so world-position moves and tweens on the transform work; a change made to it from outside is
/// folded into <see cref="AnchoredPosition"/> at the next layout.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100, 100);

    // Layout results, written by the UI system's pass.
    internal Rect rect;
    internal Vector2 pivotPoint;
    internal Matrix3x2 toReference = Matrix3x2.Identity;
    internal Matrix3x2 fromReference = Matrix3x2.Identity;
    internal bool invertible = true;
    internal Rect worldRect;
    internal Rect clip;
    internal bool hasClip;
    internal float groupAlpha = 1f;
    internal bool blocksRaycasts = true;
    internal bool groupInteractable = true;
    internal Canvas? canvas;
    internal Rect parentRect;
    internal bool hasParentRect;
    internal float visualScale = 1f;
    internal bool forcedClip;

    /// <summary>Clips the children to this rectangle whatever its components (a scroll view's viewport); a change is laid out on the next pass.</summary>
    internal bool ForcedClip
    {
        get => forcedClip;
        set { if (forcedClip == value) return; forcedClip = value; NoteUiChange(); }
    }

    // Bookkeeping of the UI system's pass.
    internal UiSystem? system;
    /// <summary>The layout pass this rectangle was last laid out in (see <see cref="UiSystem.LayoutPasses"/>).</summary>
    internal long laidOutPass = -1;
    /// <summary>The pass in which this rectangle's children were left out because the clip hides them.</summary>
    internal long cullPass = -1;
    /// <summary>What this rectangle passes on to its children: clip, group alpha and flags.</summary>
    internal UiContext childContext;
    /// <summary>Its layout group or size fitter has to run again (something it depends on changed).</summary>
    internal bool layoutDirty = true;
    /// <summary>Something of this object changed since its last layout: it is laid out again, not taken as it was.</summary>
    internal bool changed = true;
    /// <summary>What the last layout was made from (the parent's rectangle, pivot and matrix, and what it passed on), to see whether anything has moved since.</summary>
    internal Rect inParentRect;
    internal Vector2 inParentPivot;
    internal Matrix3x2 inParentMatrix;
    internal UiContext inContext, outContext;
    internal Canvas? inCanvas;
    /// <summary>The size the group and fitter last ran at.</summary>
    internal Vector2 arrangedSize = new(float.NaN);
    /// <summary>Where its graphics draw, and the matrix, pivot and rectangle that was worked out from (see <see cref="UiSystem"/>'s draw list).</summary>
    internal UiPlacement placement;
    private readonly UiParts parts = new();

    /// <summary>The object's components that the layout asks for.</summary>
    internal UiParts Parts => parts.Of(GameObject);

    // Transform mirroring.
    private Vector2 written;
    private bool synced;
    private Vector2 localAtAwake;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Changed(moved: true); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Changed(); } }

    /// <summary>Lower-left corner relative to the lower-left anchor (y up).</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor (y up).</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
            Changed();
        }
    }

    /// <summary>The laid-out rectangle in reference pixels (top left origin, y down), before scale and rotation.</summary>
    public Rect Rect { get { Fresh(); return rect; } }
    /// <summary>The on-screen bounds in reference pixels after the scale and rotation of this object and its ancestors.</summary>
    public Rect WorldRect { get { Fresh(); return worldRect; } }
    public Vector2 Size { get { Fresh(); return rect.Size; } }
    public Canvas? Canvas { get { Fresh(); return canvas; } }

    /// <summary>
    /// True when the last layout pass left this rectangle out because a clip hides it: a row of a
    /// scroll view's list more than a row beyond the view's edge, or something inside one. Such a
    /// rectangle is not on screen. Asking brings nothing up to date, so a screen can skip its
    /// off-screen rows cheaply.
    /// </summary>
    public bool HiddenByClip
    {
        get
        {
            var ui = system ?? (system = GameObject.Engine.FindModule<UiSystem>());
            if (ui == null) return false;
            long pass = ui.LayoutPasses;
            if (laidOutPass == pass) return false;
            // The first rectangle above that this pass laid out left its children out.
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var above = Of(t.GameObject);
                if (above == null) continue;
                if (above.laidOutPass == pass) return above.cullPass == pass;
            }
            return false;
        }
    }

    /// <summary>
    /// Brings a rectangle the last pass left out (a list item the scroll view's clip hides) up
    /// to date before it is read, so reading any rectangle gives what a full pass would.
    /// </summary>
    internal void Fresh()
    {
        var ui = system ?? (system = GameObject.Engine.FindModule<UiSystem>());
        // The pass itself reads what it has just laid out, or what it lays out next.
        if (ui == null || laidOutPass == ui.LayoutPasses || GameObject.Engine.UiLayoutRunning) return;
        ui.RefreshLeftOut(this);
    }

    /// <summary>The laid-out rectangle as a pure function of the parent's rectangle.</summary>
    public static Rect Compute(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        // Work with y up from the parent's lower-left corner, then flip into the y-down frame.
        var min = new Vector2(parent.Width * anchorMin.X, parent.Height * anchorMin.Y);
        var max = new Vector2(parent.Width * anchorMax.X, parent.Height * anchorMax.Y);
        var size = max - min + sizeDelta;
        var pivotPos = min + (max - min) * pivot + anchoredPosition;
        var lowerLeft = pivotPos - size * pivot;
        return new Rect(parent.X + lowerLeft.X, parent.YMax - (lowerLeft.Y + size.Y), size.X, size.Y);
    }

    /// <summary>Fills the parent, inset by the given margins (reference pixels).</summary>
    public void SetStretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        Changed();
    }

    /// <summary>A fixed size anchored at one point of the parent (pivot at the same point unless given).</summary>
    public void SetAnchor(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        Changed();
    }

    /// <summary>A fixed size centred on the parent, offset by <paramref name="position"/> (y up).</summary>
    public void SetCenter(Vector2 size, Vector2 position = default) => SetAnchor(new Vector2(0.5f, 0.5f), size, position);

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        if (!hasParentRect) { if (axis == 0) sizeDelta.X = size; else sizeDelta.Y = size; Changed(); return; }
        float span = axis == 0 ? parentRect.Width * (anchorMax.X - anchorMin.X) : parentRect.Height * (anchorMax.Y - anchorMin.Y);
        if (axis == 0) sizeDelta.X = size - span; else sizeDelta.Y = size - span;
        Changed();
    }

    /// <summary>Converts a reference-pixel point into this rectangle's unscaled local frame: relative to the pivot, x right, y up.</summary>
    public bool ReferenceToLocal(Vector2 referencePoint, out Vector2 local)
    {
        Fresh();
        if (!invertible) { local = default; return false; }
        var p = Vector2.Transform(referencePoint, fromReference);
        local = new Vector2(p.X - pivotPoint.X, pivotPoint.Y - p.Y);
        return true;
    }

    /// <summary>True when the reference-pixel point lies inside the scaled, rotated rectangle.</summary>
    public bool ContainsReferencePoint(Vector2 referencePoint)
    {
        Fresh();
        if (!invertible) return false;
        return rect.Contains(Vector2.Transform(referencePoint, fromReference));
    }

    /// <summary>Centre of the on-screen rectangle in reference pixels.</summary>
    public Vector2 ReferenceCenter { get { Fresh(); return Vector2.Transform(rect.Center, toReference); } }

    protected override void Awake()
    {
        var lp = Transform.LocalPosition;
        localAtAwake = new Vector2(lp.X, lp.Y);
    }

    internal override void OnAttached()
    {
        Transform.IsUi = true;
        Transform.MarkUiAbove();
        GameObject.UiNode ??= this;
    }

    /// <summary>The object's rectangle, or null when it has none (one read in the pass).</summary>
    internal static RectTransform? Of(GameObject go)
    {
        if (go.UiNode is RectTransform { ComponentDestroyed: false } r) return r;
        var found = go.GetComponent<RectTransform>();
        if (found != null) go.UiNode = found;
        return found;
    }

    /// <summary>A change of the rectangle; <paramref name="moved"/> when only its position changed, which its own layout group and fitter do not depend on.</summary>
    private void Changed(bool moved = false)
    {
        NoteUiChange(ownLayout: !moved);
        if (hasParentRect) Relayout(parentRect, ParentPivot());
    }

    private Vector2 ParentPivot()
    {
        var parent = Transform.Parent is { } p ? Of(p.GameObject) : null;
        return parent != null ? parent.pivotPoint : new Vector2(parentRect.X + parentRect.Width / 2f, parentRect.Y + parentRect.Height / 2f);
    }

    /// <summary>
    /// Lays this rectangle out against its parent: folds an outside change of the transform's
    /// local position into the anchored position, computes the rectangle, and mirrors the pivot
    /// offset back into the transform.
    /// </summary>
    internal void Relayout(Rect parent, Vector2 parentPivot)
    {
        parentRect = parent;
        hasParentRect = true;
        var t = Transform;
        var lp = t.LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        bool absorbFirst = false;
        if (synced) anchoredPosition += local - written;
        else absorbFirst = local != localAtAwake;

        rect = Compute(parent, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
        pivotPoint = new Vector2(rect.X + pivot.X * rect.Width, rect.Y + (1 - pivot.Y) * rect.Height);
        var desired = new Vector2(pivotPoint.X - parentPivot.X, parentPivot.Y - pivotPoint.Y);
        if (absorbFirst)
        {
            // The transform was placed before the first layout (for example at another element's
            // world position): keep it where it was put.
            anchoredPosition += local - desired;
            rect = Compute(parent, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
            pivotPoint = new Vector2(rect.X + pivot.X * rect.Width, rect.Y + (1 - pivot.Y) * rect.Height);
            desired = local;
        }
        if (local != desired) t.LocalPosition = new Vector3(desired, lp.Z);
        written = desired;
        synced = true;
    }

    /// <summary>Lays out the root rectangle of a canvas.</summary>
    internal void SetRoot(Rect r)
    {
        rect = r;
        pivotPoint = new Vector2(r.X + pivot.X * r.Width, r.Y + (1 - pivot.Y) * r.Height);
        hasParentRect = false;
    }

    /// <summary>Places a child driven by a layout group: top-left anchoring, a size and an offset from the parent's top-left corner.</summary>
    internal void Drive(float x, float y, float width, float height)
    {
        var corner = new Vector2(0, 1);
        var size = new Vector2(width, height);
        var position = new Vector2(x + width * pivot.X, -(y + height * (1 - pivot.Y)));
        if (anchorMin == corner && anchorMax == corner && sizeDelta == size && anchoredPosition == position) return;
        anchorMin = anchorMax = corner;
        sizeDelta = size;
        anchoredPosition = position;
        // Driven during the pass, which notes nothing: this rectangle is laid out again in it.
        changed = true;
        NoteUiChange();
    }

    /// <summary>The size this rectangle has against a parent of the given size, without laying it out.</summary>
    internal Vector2 SizeIn(Vector2 parentSize)
        => (anchorMax - anchorMin) * parentSize + sizeDelta;
}
