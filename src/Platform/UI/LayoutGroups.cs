using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>Inner margins of a layout group in reference pixels.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Per-child overrides for the layout groups.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Takes the child out of its parent's layout group (it keeps its own anchors).</summary>
    private bool ignoreLayout;
    public bool IgnoreLayout { get => ignoreLayout; set => SetUi(ref ignoreLayout, value); }
    /// <summary>Preferred width in reference pixels; negative means unset.</summary>
    private float preferredWidth = -1;
    public float PreferredWidth { get => preferredWidth; set => SetUi(ref preferredWidth, value); }
    /// <summary>
    /// Negative means unset, as for the width; zero is a real override that gives the child no
    /// height.
    /// </summary>
    private float preferredHeight = -1;
    public float PreferredHeight { get => preferredHeight; set => SetUi(ref preferredHeight, value); }
}

/// <summary>
/// Places the active children of its object, in child order, each layout pass. Children it
/// places are anchored at the top left of this rectangle; their own anchors and positions are
/// overwritten.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = new();
    private readonly List<RectTransform> arranged = new();
    /// <summary>Children switched on that the group does not place (ignoring layout, or without a rectangle) at the last arrangement.</summary>
    private bool othersAtArrange;
    private bool othersNow;

    private RectOffset padding;

    public RectOffset Padding { get => padding; set => SetUi(ref padding, value); }
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    public TextAnchor ChildAlignment { get => childAlignment; set => SetUi(ref childAlignment, value); }
    /// <summary>Positions the children inside <paramref name="self"/>'s current rectangle.</summary>
    internal abstract void Arrange(RectTransform self);

    /// <summary>Size the group needs for its children at their preferred sizes.</summary>
    public abstract Vector2 PreferredSize(RectTransform self);

    /// <summary>The children that take part, in order (reused list).</summary>
    internal List<RectTransform> LayoutChildren()
    {
        children.Clear();
        othersNow = false;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            var rt = RectTransform.Of(go);
            if (rt == null) { othersNow = true; continue; }
            var le = rt.Parts.Element;
            if (le != null && le.IsActiveAndEnabled && le.IgnoreLayout) { othersNow = true; continue; }
            children.Add(rt);
        }
        return children;
    }

    /// <summary>The children as the group last placed them, in order.</summary>
    internal List<RectTransform> Arranged => arranged;

    /// <summary>The children the group placed in its last arrangement, in order.</summary>
    public IReadOnlyList<RectTransform> Placed => arranged;

    /// <summary>
    /// Which of <see cref="Placed"/> the last layout pass laid out, as first and last index: all
    /// of them, or, where a clip hid the others, those within a row of its view (first greater
    /// than last when none). Nothing before the first pass.
    /// </summary>
    public (int First, int Last) LaidOutRange { get; internal set; } = (0, -1);

    /// <summary>Keeps what <see cref="Arrange"/> placed, for <see cref="VisibleRange"/>.</summary>
    private protected void KeepArranged(List<RectTransform> placed)
    {
        arranged.Clear();
        arranged.AddRange(placed);
        othersAtArrange = othersNow;
    }

    /// <summary>
    /// The placed children that can show inside <paramref name="clip"/> (in this rectangle's layout
    /// frame), with a row (a child, in a row or column) to spare on each side for scale and
    /// overhang: first and last index into <see cref="Arranged"/>. False when the group cannot
    /// tell (children it does not place, a reversed order, nothing placed yet), so every child is visited.
    /// </summary>
    internal bool VisibleRange(RectTransform self, Rect clip, out int first, out int last)
    {
        first = 0;
        last = -1;
        if (othersAtArrange || arranged.Count == 0) return false;
        if (!RangeIn(self.rect, clip, out first, out last)) return false;
        first = Math.Max(0, first);
        last = Math.Min(arranged.Count - 1, last);
        return true;
    }

    /// <summary>The placed children overlapping the clip, with a row to spare on each side; false when the group cannot tell.</summary>
    private protected abstract bool RangeIn(Rect self, Rect clip, out int first, out int last);

    /// <summary>
    /// Share of the free space that goes before the content: 0, 0.5 or 1. It relies on TextAnchor
    /// being numbered row by row, three to a row, so the quotient by 3 gives the vertical step and
    /// the remainder the horizontal one. Value 5, for example, gives 0.5 vertically (5 / 3 = 1) and
    /// 1 horizontally (5 % 3 = 2).
    /// </summary>
    protected static float AlignFactor(TextAnchor a, bool vertical)
        => vertical ? ((int)a / 3) * 0.5f : ((int)a % 3) * 0.5f;

    /// <summary>Preferred size of a child: its layout element, else its own group's need, else a text's size, else its current size.</summary>
    internal static Vector2 PreferredOf(RectTransform child, Vector2 parentSize)
    {
        var parts = child.Parts;
        var size = child.SizeIn(parentSize);
        var group = parts.Group;
        if (group != null && group.IsActiveAndEnabled) size = group.PreferredSize(child);
        else
        {
            var text = parts.Text;
            if (text != null && text.IsActiveAndEnabled) size = text.PreferredSize;
        }
        var le = parts.Element;
        if (le != null && le.IsActiveAndEnabled)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }
}

/// <summary>A row or a column of children with spacing.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Picks the main axis, along which children are stacked; the other is the cross axis. All the
    /// measuring and placing below is written in these terms, and subclasses supply only this
    /// choice.
    /// </summary>
    protected abstract bool Vertical { get; }

    private float spacing;

    public float Spacing { get => spacing; set => SetUi(ref spacing, value); }
    /// <summary>Sets each child's width (to its preferred width, or the full width when forced to expand).</summary>
    private bool childControlWidth;
    public bool ChildControlWidth { get => childControlWidth; set => SetUi(ref childControlWidth, value); }
    private bool childControlHeight;
    public bool ChildControlHeight { get => childControlHeight; set => SetUi(ref childControlHeight, value); }
    private bool childForceExpandWidth;
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => SetUi(ref childForceExpandWidth, value); }
    private bool childForceExpandHeight;
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => SetUi(ref childForceExpandHeight, value); }
    private bool reverseArrangement;
    public bool ReverseArrangement { get => reverseArrangement; set => SetUi(ref reverseArrangement, value); }
    /// <summary>
    /// Sums the children along the main axis and takes the largest across it. A column of 100x40
    /// and 80x60 with spacing 10 needs 100x110 plus padding. With no children only the padding
    /// remains. The expand flags play no part here, since they only share out space that already
    /// exists.
    /// </summary>
    public override Vector2 PreferredSize(RectTransform self)
    {
        var kids = LayoutChildren();
        var parentSize = self.Rect.Size;
        float main = 0, cross = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var p = ChildSize(kids[i], parentSize);
            main += Vertical ? p.Y : p.X;
            cross = MathF.Max(cross, Vertical ? p.X : p.Y);
        }
        if (kids.Count > 1) main += Spacing * (kids.Count - 1);
        return Vertical
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    /// <summary>
    /// Takes the preferred size on a controlled axis and the current size on the other.
    /// PreferredSize and Arrange both go through here, so the size a group asks for matches what it
    /// lays out.
    /// </summary>
    private Vector2 ChildSize(RectTransform child, Vector2 parentSize)
    {
        var current = child.SizeIn(parentSize);
        var preferred = PreferredOf(child, parentSize);
        return new Vector2(ChildControlWidth ? preferred.X : current.X, ChildControlHeight ? preferred.Y : current.Y);
    }

    // Where each placed child starts and ends along the group's axis, from the rectangle's top or left.
    private float[] spanStart = new float[16], spanEnd = new float[16];

    internal override void Arrange(RectTransform self)
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        KeepArranged(kids);
        if (n == 0) return;
        if (spanStart.Length < n) { spanStart = new float[Math.Max(n, spanStart.Length * 2)]; spanEnd = new float[spanStart.Length]; }
        var r = self.Rect;
        var parentSize = r.Size;
        float innerW = r.Width - Padding.Horizontal, innerH = r.Height - Padding.Vertical;
        float innerMain = Vertical ? innerH : innerW, innerCross = Vertical ? innerW : innerH;
        bool controlMain = Vertical ? ChildControlHeight : ChildControlWidth;
        bool controlCross = Vertical ? ChildControlWidth : ChildControlHeight;
        bool expandMain = Vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool expandCross = Vertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            var s = ChildSize(kids[i], parentSize);
            total += Vertical ? s.Y : s.X;
        }
        float extraEach = controlMain && expandMain && total < innerMain ? (innerMain - total) / n : 0;
        if (extraEach > 0) total = innerMain;
        float pos = (innerMain - total) * AlignFactor(ChildAlignment, Vertical);
        if (pos < 0) pos = 0;
        for (int k = 0; k < n; k++)
        {
            var child = kids[ReverseArrangement ? n - 1 - k : k];
            var s = ChildSize(child, parentSize);
            float mainSize = (Vertical ? s.Y : s.X) + extraEach;
            float crossSize = controlCross && expandCross ? innerCross : Vertical ? s.X : s.Y;
            float crossPos = (innerCross - crossSize) * AlignFactor(ChildAlignment, !Vertical);
            if (Vertical) child.Drive(Padding.Left + crossPos, Padding.Top + pos, crossSize, mainSize);
            else child.Drive(Padding.Left + pos, Padding.Top + crossPos, mainSize, crossSize);
            int at = ReverseArrangement ? n - 1 - k : k;
            spanStart[at] = (Vertical ? Padding.Top : Padding.Left) + pos;
            spanEnd[at] = spanStart[at] + mainSize;
            pos += mainSize + Spacing;
        }
    }

    private protected override bool RangeIn(Rect self, Rect clip, out int first, out int last)
    {
        first = 0;
        last = -1;
        // Reversed, the spans fall as the index rises: every child is visited.
        if (ReverseArrangement) return false;
        int n = Arranged.Count;
        float origin = Vertical ? self.Y : self.X;
        float lo = (Vertical ? clip.Y : clip.X) - origin, hi = (Vertical ? clip.YMax : clip.XMax) - origin;
        // The first child ending at or after the clip's start, then the last starting at or before its end.
        int a = 0, b = n;
        while (a < b) { int m = (a + b) >> 1; if (spanEnd[m] < lo) a = m + 1; else b = m; }
        first = a;
        a = first; b = n;
        while (a < b) { int m = (a + b) >> 1; if (spanStart[m] <= hi) a = m + 1; else b = m; }
        last = a;
        first--;
        return true;
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Vertical => false;
}

/// <summary>Children one below the other, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Vertical => true;
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in equal cells, filling rows from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(200, 200);
    public Vector2 CellSize { get => cellSize; set => SetUi(ref cellSize, value); }
    private Vector2 spacing;
    public Vector2 Spacing { get => spacing; set => SetUi(ref spacing, value); }
    private GridConstraint constraint;
    public GridConstraint Constraint { get => constraint; set => SetUi(ref constraint, value); }
    /// <summary>
    /// Used only by the two fixed constraints, where values below 1 count as 1.
    /// </summary>
    private int constraintCount = 2;
    public int ConstraintCount { get => constraintCount; set => SetUi(ref constraintCount, value); }
    /// <summary>
    /// Works out the grid for n children. The column count is kept between 1 and n, so a short row
    /// is aligned by the cells it really has, and the division for the rows never meets zero. No
    /// children gives one column and no rows.
    /// </summary>
    private (int Cols, int Rows) Shape(float innerWidth, int n)
    {
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: cols = Math.Max(1, ConstraintCount); break;
            // Rounds up, so ConstraintCount is the most rows used, not a guaranteed number: 7
            // children with 3 rows give 3 columns, but 4 children give 2 columns and so only 2
            // rows.
            case GridConstraint.FixedRowCount: cols = Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)); break;
            default:
                float step = CellSize.X + Spacing.X;
                // One spacing is added to the width because the last column has no gap after it:
                // 640 with cells of 200 and spacing 20 gives 660 / 220 = 3 columns. The 0.001
                // keeps rounding error from dropping a column that fits exactly. A step of zero or
                // less cannot be divided by, so all children go in one row.
                cols = step <= 0 ? n : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / step));
                break;
        }
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, n)));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return (cols, rows);
    }

    /// <summary>
    /// In Flexible mode the column count comes from the current width, so the height returned holds
    /// for that width only.
    /// </summary>
    public override Vector2 PreferredSize(RectTransform self)
    {
        int n = LayoutChildren().Count;
        var (cols, rows) = Shape(self.Rect.Width - Padding.Horizontal, n);
        float w = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X + Padding.Horizontal;
        float h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + Padding.Vertical;
        return new Vector2(w, h);
    }

    // The arrangement last made: top of the first row, row pitch and columns.
    private float arrangedTop, arrangedPitch;
    private int arrangedCols;

    internal override void Arrange(RectTransform self)
    {
        var kids = LayoutChildren();
        int n = kids.Count;
        KeepArranged(kids);
        if (n == 0) return;
        var r = self.Rect;
        float innerW = r.Width - Padding.Horizontal, innerH = r.Height - Padding.Vertical;
        var (cols, rows) = Shape(innerW, n);
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + MathF.Max(0, innerW - blockW) * AlignFactor(ChildAlignment, false);
        float y0 = Padding.Top + MathF.Max(0, innerH - blockH) * AlignFactor(ChildAlignment, true);
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, row = i / cols;
            kids[i].Drive(x0 + c * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
        arrangedTop = y0;
        arrangedPitch = CellSize.Y + Spacing.Y;
        arrangedCols = cols;
    }

    private protected override bool RangeIn(Rect self, Rect clip, out int first, out int last)
    {
        first = 0;
        last = -1;
        if (arrangedPitch <= 0 || arrangedCols <= 0) return false;
        int n = Arranged.Count;
        float top = self.Y + arrangedTop;
        // Rows overlapping the clip, and one more on each side.
        int firstRow = (int)MathF.Ceiling((clip.Y - top - CellSize.Y) / arrangedPitch) - 1;
        int lastRow = (int)MathF.Floor((clip.YMax - top) / arrangedPitch) + 1;
        if (lastRow < 0 || firstRow * (long)arrangedCols > n - 1) { first = 0; last = -1; return true; }
        first = Math.Max(0, firstRow) * arrangedCols;
        last = (int)Math.Min(n - 1, (lastRow + 1L) * arrangedCols - 1);
        return true;
    }
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>
/// Sizes its own rectangle to what its content needs: the layout group on the same object, or
/// a text (wrapped at the current width when it wraps). Scroll content uses it so the scroll
/// range follows the children.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>
    /// Scratch layout for measuring wrapped height, separate from the text's own layout.
    /// </summary>
    private readonly TextLayout measure = new();

    private FitMode horizontalFit;

    public FitMode HorizontalFit { get => horizontalFit; set => SetUi(ref horizontalFit, value); }
    private FitMode verticalFit;
    public FitMode VerticalFit { get => verticalFit; set => SetUi(ref verticalFit, value); }
    /// <summary>Returns true when it changed the size.</summary>
    internal bool Apply(RectTransform self)
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return false;
        var parts = self.Parts;
        Vector2 need;
        var group = parts.Group;
        var text = parts.Text;
        if (group != null && group.IsActiveAndEnabled) need = group.PreferredSize(self);
        else if (text != null && text.IsActiveAndEnabled)
        {
            need = text.PreferredSize;
            if (text.Wrap && HorizontalFit == FitMode.Unconstrained)
            {
                measure.Build(text.Value, text.Font, text.FontSize, self.Rect.Width, float.MaxValue, true, text.Alignment, text.LineSpacing);
                need.Y = measure.BlockHeight;
            }
        }
        else return false;
        var before = self.Rect.Size;
        if (HorizontalFit == FitMode.PreferredSize && MathF.Abs(before.X - need.X) > 0.001f) self.SetSizeWithCurrentAnchors(0, need.X);
        if (VerticalFit == FitMode.PreferredSize && MathF.Abs(before.Y - need.Y) > 0.001f) self.SetSizeWithCurrentAnchors(1, need.Y);
        return self.Rect.Size != before;
    }
}
