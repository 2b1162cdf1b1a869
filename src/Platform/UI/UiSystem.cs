using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The UI module: the canvases, their layout, the pointer routing and the draw list.
/// <para>
/// Each frame, before the behaviours run, it lays every canvas out and routes the pointer:
/// the topmost drawn raycast target under the pointer gets the press, the release and the
/// click. While the engine is frozen (a full-screen advertisement), only the persistent
/// <see cref="OverlayCanvas"/> takes the pointer. At render time, also while frozen, it lays out
/// again and rebuilds <see cref="DrawList"/> for the backend.
/// </para>
/// <para>
/// Coordinates: the UI is laid out in reference pixels (<see cref="ReferenceWidth"/> ×
/// <see cref="ReferenceHeight"/>, portrait, origin top left, y down). The reference area is
/// scaled uniformly to fit the window and centred, leaving letterbox bars on the long side.
/// </para>
/// </summary>
/// <summary>What a rectangle passes on to its children in the layout pass: the clip they are in and the canvas groups' state.</summary>
internal struct UiContext : IEquatable<UiContext>
{
    public Rect Clip;
    public bool HasClip;
    public float Alpha;
    public bool Blocks;
    public bool Interactable;

    public readonly bool Equals(UiContext o)
        => HasClip == o.HasClip && Alpha == o.Alpha && Blocks == o.Blocks && Interactable == o.Interactable && (!HasClip || Clip == o.Clip);
}

/// <summary>Where a rectangle's graphics draw in reference pixels, with the layout it was worked out from.</summary>
internal struct UiPlacement
{
    public bool Valid;
    public Matrix3x2 Matrix;
    public Vector2 Pivot;
    public Rect From;
    public Rect Rect;
    public float Rotation;
    public Vector2 Origin;
    public float Scale;
}

public sealed partial class UiSystem : EngineModule
{
    /// <summary>Sort order of the overlay canvas, above every scene canvas.</summary>
    public const int OverlaySortOrder = 30000;

    private readonly List<Canvas> canvases = new();
    private readonly List<UiDrawCommand> drawList = new();
    private readonly List<Candidate> candidates = new();
    private bool canvasOrderDirty;
    private long enableSeq;
    private Canvas? overlay;
    private GameObject? selected;
    private bool fontsResolved;
    private FontAsset? regularFont, boldFont;

    private readonly struct Candidate(Graphic graphic, RectTransform rect, Canvas canvas)
    {
        public readonly Graphic Graphic = graphic;
        public readonly RectTransform Rect = rect;
        public readonly Canvas Canvas = canvas;
    }


    /// <summary>UI runs after the scene's own render work so it draws on top.</summary>
    public override int Order => 100;

    public float ReferenceWidth { get; set; } = 1080;
    public float ReferenceHeight { get; set; } = 1920;
    /// <summary>How far (reference pixels) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 16f;
    /// <summary>Colour of the bars beside or above the reference area when the window's shape differs.</summary>
    public Color LetterboxColor { get; set; } = Color.Black;

    /// <summary>Everything to draw this frame, bottom first, in reference pixels.</summary>
    public IReadOnlyList<UiDrawCommand> DrawList => drawList;

    /// <summary>The enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return canvases; } }

    /// <summary>
    /// A persistent canvas above all scene canvases, created on first use (loading overlay,
    /// advertisement stand-ins). It survives scene loads and keeps the pointer while frozen.
    /// </summary>
    public Canvas OverlayCanvas
    {
        get
        {
            if (overlay.IsAlive()) return overlay!;
            var go = new GameObject(Engine, "OverlayCanvas");
            Engine.Scenes.MarkPersistent(go);
            overlay = go.AddComponent<Canvas>();
            overlay.SortOrder = OverlaySortOrder;
            return overlay;
        }
    }

    /// <summary>The UI's selected object; reads as null once that object has been destroyed.</summary>
    public GameObject? CurrentSelected
    {
        get => selected.IsAlive() ? selected : null;
        set => selected = value;
    }

    /// <summary>The resource the regular face is registered under (a <see cref="FontAsset"/>).</summary>
    public const string RegularFontPath = "fonts/regular";
    /// <summary>The resource of the bold face; the regular face stands in when it is absent.</summary>
    public const string BoldFontPath = "fonts/bold";

    /// <summary>The game's regular face, read from the resources on first use; null when none is registered.</summary>
    public FontAsset? RegularFont { get { ResolveFonts(); return regularFont; } }
    /// <summary>The game's bold face (the regular one when no bold face is registered).</summary>
    public FontAsset? BoldFont { get { ResolveFonts(); return boldFont; } }

    /// <summary>What texts are measured with: the face's tables, or the fixed-advance fallback without a font.</summary>
    public FontMetrics FontMetrics(bool bold) => (bold ? BoldFont : RegularFont)?.Metrics ?? Platform.UI.FontMetrics.Fallback;

    private void ResolveFonts()
    {
        if (fontsResolved) return;
        fontsResolved = true;
        regularFont = LoadFont(RegularFontPath);
        boldFont = LoadFont(BoldFontPath) ?? regularFont;
        if (regularFont == null)
            Engine.Log.Warning("UI: no font registered as '" + RegularFontPath + "'; text is measured with a fixed average advance.");
    }

    /// <summary>A face from the resources; a factory that fails is logged by the registry.</summary>
    private FontAsset? LoadFont(string path) => Engine.Resources.Load<FontAsset>(path);

    // ----- canvases -----

    internal void Register(Canvas c)
    {
        // From the first canvas on, changes to UI objects mark what has to be laid out again.
        Engine.UiLayoutNotes ??= MarkLayout;
        if (canvases.Contains(c)) return;
        c.EnableSeq = ++enableSeq;
        canvases.Add(c);
        canvasOrderDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        if (c == overlay && c.IsDestroyed) overlay = null;
    }

    internal void MarkCanvasOrderDirty() => canvasOrderDirty = true;

    private void SortCanvases()
    {
        if (!canvasOrderDirty) return;
        // Insertion sort: stable and allocation-free for the handful of canvases there are.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Later(canvases[j], c)) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        canvasOrderDirty = false;
    }

    private static bool Later(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.EnableSeq > b.EnableSeq;

    // ----- screen and reference coordinates -----

    /// <summary>Uniform scale and top-left offset that fit a reference area into a window, centred.</summary>
    public static (float Scale, Vector2 Offset) FitReference(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || referenceWidth <= 0 || referenceHeight <= 0) return (1f, Vector2.Zero);
        float s = MathF.Min(screenWidth / referenceWidth, screenHeight / referenceHeight);
        return (s, new Vector2((screenWidth - referenceWidth * s) / 2f, (screenHeight - referenceHeight * s) / 2f));
    }

    /// <summary>Window pixels per reference pixel for the current screen size.</summary>
    public float Scale => FitReference(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight, ReferenceWidth, ReferenceHeight).Scale;

    /// <summary>Window position of the reference area's top-left corner.</summary>
    public Vector2 Offset => FitReference(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight, ReferenceWidth, ReferenceHeight).Offset;

    public Vector2 ScreenToReference(Vector2 screen)
    {
        var (s, o) = FitReference(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight, ReferenceWidth, ReferenceHeight);
        return (screen - o) / s;
    }

    public Vector2 ReferenceToScreen(Vector2 reference)
    {
        var (s, o) = FitReference(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight, ReferenceWidth, ReferenceHeight);
        return reference * s + o;
    }

    public Rect ReferenceToScreen(Rect r)
    {
        var p = ReferenceToScreen(r.Position);
        float s = Scale;
        return new Rect(p.X, p.Y, r.Width * s, r.Height * s);
    }

    // ----- frame hooks -----

    /// <summary>
    /// The pointer goes to what the last frame drew. Only a change made since that layout (between
    /// frames, by a queued callback, by a service at the frame's start, a new window size) lays
    /// the UI out again first, so a steady frame lays it out once, at render time.
    /// </summary>
    protected internal override void PreFrame(bool frozen)
    {
        if (LayoutStale) UpdateLayout();
        Route(frozen);
    }

    /// <summary>
    /// Lays out only when something changed since the last pass or a press is still animating;
    /// otherwise the draw list of the last pass stands (the painter reads text and image details
    /// from their sources as it draws).
    /// </summary>
    protected internal override void Render()
    {
        if (LayoutStale || feedbackMoving) UpdateLayout();
    }

    private bool feedbackMoving;

    /// <summary>Layout passes run so far (for tests and benchmarks).</summary>
    public long LayoutPasses { get; private set; }

    private long laidOutAtChange = -1;
    private int laidOutWidth, laidOutHeight;
    private float laidOutReferenceWidth, laidOutReferenceHeight;

    /// <summary>True when something the layout depends on changed since the last pass.</summary>
    internal bool LayoutStale =>
        Engine.UiChanges != laidOutAtChange || Engine.Device.ScreenWidth != laidOutWidth || Engine.Device.ScreenHeight != laidOutHeight
        || ReferenceWidth != laidOutReferenceWidth || ReferenceHeight != laidOutReferenceHeight;

    // ----- layout and draw list -----

    /// <summary>
    /// Lays every canvas out now and rebuilds the draw list and the hit list. The frame does this
    /// itself before routing the pointer and at render time; call it after building UI between
    /// frames to read rectangles at once.
    /// <para>
    /// A layout group or size fitter runs only when something it depends on changed (its own
    /// settings or size, a child's), and the children of a layout group that the clip hides (the
    /// rows of a scroll view out of sight) are left out, so a long list costs what its visible
    /// part does. A rectangle left out is brought up to date when it is read.
    /// </para>
    /// </summary>
    public void UpdateLayout()
    {
        SortCanvases();
        drawList.Clear();
        candidates.Clear();
        feedbackMoving = false;
        LayoutPasses++;
        bool wasRunning = Engine.UiLayoutRunning;
        Engine.UiLayoutRunning = true;
        try
        {
            double now = Engine.Time.RealtimeSinceStartup;
            var root = new Rect(0, 0, ReferenceWidth, ReferenceHeight);
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (!canvas.IsActiveAndEnabled || HasCanvasAbove(canvas)) continue;
                var crt = canvas.RectTransform;
                crt.SetRoot(root);
                crt.toReference = Matrix3x2.Identity;
                crt.fromReference = Matrix3x2.Identity;
                crt.invertible = true;
                crt.worldRect = root;
                crt.canvas = canvas;
                crt.hasClip = false;
                crt.system = this;
                crt.laidOutPass = LayoutPasses;
                var ctx = new UiContext { Alpha = 1f, Blocks = true, Interactable = true };
                var parts = crt.Parts;
                ApplyGroup(parts, ref ctx);
                crt.groupAlpha = ctx.Alpha;
                crt.blocksRaycasts = ctx.Blocks;
                EmitGraphics(parts, crt, canvas, ctx);
                var childCtx = ctx;
                if (Clips(parts, crt)) { childCtx.Clip = root; childCtx.HasClip = true; }
                crt.childContext = childCtx;
                var kids = canvas.Transform.ChildList;
                for (int k = 0; k < kids.Count; k++) Visit(kids[k], crt, canvas, childCtx, now);
            }
        }
        finally { Engine.UiLayoutRunning = wasRunning; }
        // The pass itself mirrors rectangles into transforms; what it wrote is laid out.
        laidOutAtChange = Engine.UiChanges;
        laidOutWidth = Engine.Device.ScreenWidth;
        laidOutHeight = Engine.Device.ScreenHeight;
        laidOutReferenceWidth = ReferenceWidth;
        laidOutReferenceHeight = ReferenceHeight;
    }

    private static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (RectTransform.Of(t.GameObject)?.Parts.Canvas is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>
    /// A UI object changed: with <paramref name="own"/> its own layout group and fitter run again;
    /// its parent's group does, and so do the groups above whose size follows their children's.
    /// </summary>
    private static void MarkLayout(GameObject go, bool own)
    {
        if (RectTransform.Of(go) is { } rt)
        {
            rt.changed = true;
            if (own) rt.layoutDirty = true;
        }
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
        {
            var above = RectTransform.Of(t.GameObject);
            if (above == null) return;
            above.layoutDirty = true;
            if (above.Parts.Group == null) return;
        }
    }

    private void Visit(Transform node, RectTransform parent, Canvas canvas, UiContext ctx, double now)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var rt = RectTransform.Of(go);
        if (rt == null)
        {
            // An object without a rectangle passes its parent's rectangle on to its children.
            var pass = node.ChildList;
            for (int k = 0; k < pass.Count; k++) Visit(pass[k], parent, canvas, ctx, now);
            return;
        }

        var parts = rt.Parts;
        // Nothing of its own changed, its group and fitter have nothing to do, and it sits where it
        // sat: the last layout stands (only the draw and hit lists are built again). A press's feedback animates, so a control is always laid out.
        if (!rt.changed && !rt.layoutDirty && parts.Selectable == null && rt.inCanvas == canvas && rt.inParentRect == parent.rect
            && rt.inParentPivot == parent.pivotPoint && rt.inParentMatrix == parent.toReference && rt.inContext.Equals(ctx))
        {
            ctx = rt.outContext;
            rt.laidOutPass = LayoutPasses;
        }
        else
        {
            var incoming = ctx;
            LayOut(rt, parts, parent, canvas, ref ctx, now, feedback: true);
            rt.inCanvas = canvas;
            rt.inParentRect = parent.rect;
            rt.inParentPivot = parent.pivotPoint;
            rt.inParentMatrix = parent.toReference;
            rt.inContext = incoming;
            rt.outContext = ctx;
            rt.changed = false;
        }
        EmitGraphics(parts, rt, canvas, ctx);
        PassOn(parts, rt, ref ctx);

        // Children of a layout group that the clip hides are left out.
        if (ctx.HasClip && parts.Group is { IsActiveAndEnabled: true } group && rt.invertible
            && group.VisibleRange(rt, ClipInLayout(rt, ctx.Clip), out int first, out int last))
        {
            rt.cullPass = LayoutPasses;
            group.LaidOutRange = (first, last);
            var laid = group.Arranged;
            for (int k = first; k <= last; k++) Visit(laid[k].Transform, rt, canvas, ctx, now);
            return;
        }
        if (parts.Group is { } all) all.LaidOutRange = (0, all.Arranged.Count - 1);
        var kids = node.ChildList;
        for (int k = 0; k < kids.Count; k++) Visit(kids[k], rt, canvas, ctx, now);
    }

    /// <summary>
    /// The layout of one rectangle against its parent's: its rectangle, its fitter and group when
    /// they have to run, its canvas-group state and its matrix. <paramref name="ctx"/> comes in as
    /// the parent passes it on and leaves with this object's canvas group applied.
    /// </summary>
    private void LayOut(RectTransform rt, UiParts parts, RectTransform parent, Canvas canvas, ref UiContext ctx, double now, bool feedback)
    {
        rt.Relayout(parent.rect, parent.pivotPoint);
        if (rt.layoutDirty || rt.rect.Size != rt.arrangedSize)
        {
            rt.layoutDirty = false;
            if (parts.Fitter is { IsActiveAndEnabled: true } fitter) fitter.Apply(rt);
            if (parts.Group is { IsActiveAndEnabled: true } group) group.Arrange(rt);
            rt.arrangedSize = rt.rect.Size;
        }
        rt.canvas = canvas;
        rt.clip = ctx.Clip;
        rt.hasClip = ctx.HasClip;
        ApplyGroup(parts, ref ctx);
        rt.groupAlpha = ctx.Alpha;
        rt.blocksRaycasts = ctx.Blocks;
        rt.groupInteractable = ctx.Interactable;
        var selectable = parts.Selectable;
        if (selectable == null) rt.visualScale = 1f;
        else if (feedback) feedbackMoving |= selectable.UpdateFeedback(now, rt, ctx.Interactable);
        ComputeMatrix(rt, parent);
        rt.system = this;
        rt.laidOutPass = LayoutPasses;
    }

    /// <summary>What a rectangle passes on to its children: its clip added to the one it is in.</summary>
    private static void PassOn(UiParts parts, RectTransform rt, ref UiContext ctx)
    {
        if (Clips(parts, rt))
        {
            ctx.Clip = ctx.HasClip ? ctx.Clip.Intersect(rt.worldRect) : rt.worldRect;
            ctx.HasClip = true;
        }
        rt.childContext = ctx;
    }

    /// <summary>The clip's bounds in a rectangle's layout frame (before its own and its ancestors' scale and rotation).</summary>
    private static Rect ClipInLayout(RectTransform rt, Rect clip) => Bounds(clip, rt.fromReference);

    /// <summary>The axis-aligned bounds of a rectangle carried by a matrix.</summary>
    private static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Position, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Lays out a rectangle the last pass left out because the clip hid it, as that pass would
    /// have (without drawing it or taking it into the hit list): its parent first, if that was left
    /// out too. A rectangle missed for another reason (switched off) stays as it was.
    /// </summary>
    internal void RefreshLeftOut(RectTransform rt)
    {
        RectTransform? parent = null;
        for (var t = rt.Transform.Parent; t != null && parent == null; t = t.Parent) parent = RectTransform.Of(t.GameObject);
        if (parent == null) return;
        parent.Fresh();
        long pass = LayoutPasses;
        var go = rt.GameObject;
        if (parent.laidOutPass != pass || parent.cullPass != pass || parent.canvas == null || !go.ActiveInHierarchy || go.IsDestroyed) return;
        bool wasRunning = Engine.UiLayoutRunning;
        Engine.UiLayoutRunning = true;
        try
        {
            var ctx = parent.childContext;
            var parts = rt.Parts;
            LayOut(rt, parts, parent, parent.canvas, ref ctx, Engine.Time.RealtimeSinceStartup, feedback: false);
            PassOn(parts, rt, ref ctx);
            // Its children were not laid out either: each is brought up to date when read.
            rt.cullPass = pass;
        }
        finally { Engine.UiLayoutRunning = wasRunning; }
    }

    private static bool Clips(UiParts parts, RectTransform rt)
        => rt.forcedClip || parts.RectMask is { IsActiveAndEnabled: true } || parts.Mask is { IsActiveAndEnabled: true };

    private static void ApplyGroup(UiParts parts, ref UiContext ctx)
    {
        var g = parts.CanvasGroup;
        if (g == null || !g.IsActiveAndEnabled) return;
        if (g.IgnoreParentGroups) { ctx.Alpha = g.Alpha; ctx.Blocks = g.BlocksRaycasts; ctx.Interactable = g.Interactable; }
        else { ctx.Alpha *= g.Alpha; ctx.Blocks &= g.BlocksRaycasts; ctx.Interactable &= g.Interactable; }
    }

    private static void ComputeMatrix(RectTransform rt, RectTransform parent)
    {
        var t = rt.Transform;
        var ls = t.LocalScale;
        float sx = ls.X * rt.visualScale, sy = ls.Y * rt.visualScale;
        var p = rt.pivotPoint;
        var local = Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(sx, sy);
        var q = t.LocalRotation;
        if (q.Z != 0 || q.X != 0 || q.Y != 0)
        {
            var axis = Vector3.Transform(Vector3.UnitX, q);
            float angle = MathF.Atan2(axis.Y, axis.X);
            // Positive rotation about z turns counter-clockwise with y up, which is clockwise-negative on the y-down screen.
            if (angle != 0) local *= Matrix3x2.CreateRotation(-angle);
        }
        local *= Matrix3x2.CreateTranslation(p);
        var m = local * parent.toReference;
        rt.toReference = m;
        rt.invertible = Matrix3x2.Invert(m, out rt.fromReference) && MathF.Abs(m.GetDeterminant()) > 1e-8f;
        rt.worldRect = Bounds(rt.rect, m);
    }

    private void EmitGraphics(UiParts parts, RectTransform rt, Canvas canvas, in UiContext ctx)
    {
        var graphics = parts.Graphics;
        if (graphics.Count == 0) return;
        bool hideOwn = parts.Mask is { IsActiveAndEnabled: true, ShowMaskGraphic: false };
        bool visible = rt.invertible && rt.worldRect.Width > 0 && rt.worldRect.Height > 0 && (!ctx.HasClip || ctx.Clip.Overlaps(rt.worldRect));
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.IsActiveAndEnabled) continue;
            if (g.RaycastTarget && ctx.Blocks) candidates.Add(new Candidate(g, rt, canvas));
            if (!visible || hideOwn || ctx.Alpha <= 0f) continue;
            ref readonly var place = ref Placement(rt);
            var col = g.Color * g.Tint;
            if (g.Greyed > 0)
            {
                float lum = 0.3f * col.R + 0.59f * col.G + 0.11f * col.B;
                col = Color.Lerp(col, new Color(lum, lum, lum, col.A), g.Greyed);
            }
            var frame = new UiDrawCommand
            {
                Source = g,
                Rect = place.Rect,
                Rotation = place.Rotation,
                Origin = place.Origin,
                Scale = place.Scale,
                Color = col with { A = col.A * ctx.Alpha },
                Alpha = ctx.Alpha,
                Clip = ctx.Clip,
                HasClip = ctx.HasClip,
            };
            if (g.Complete(ref frame)) drawList.Add(frame);
        }
    }

    /// <summary>
    /// Where a rectangle's graphics draw: worked out again only when its matrix, pivot or
    /// rectangle differ from the last time (bit for bit, so the numbers are always the ones this
    /// would give afresh), as most rectangles sit still from frame to frame.
    /// </summary>
    private static ref readonly UiPlacement Placement(RectTransform rt)
    {
        ref var place = ref rt.placement;
        if (place.Valid && Same(place.Matrix, rt.toReference) && Same(place.Pivot, rt.pivotPoint) && Same(place.From, rt.rect))
            return ref place;
        var m = rt.toReference;
        var origin = Vector2.Transform(rt.pivotPoint, m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var r = rt.rect;
        place = new UiPlacement
        {
            Valid = true, Matrix = m, Pivot = rt.pivotPoint, From = r,
            Rect = new Rect(origin.X - (rt.pivotPoint.X - r.X) * sx, origin.Y - (rt.pivotPoint.Y - r.Y) * sy, r.Width * sx, r.Height * sy),
            Rotation = MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg,
            Origin = origin,
            Scale = MathF.Sqrt(sx * sy),
        };
        return ref place;
    }

    private static bool Same(in Matrix3x2 a, in Matrix3x2 b)
        => Same(a.M11, b.M11) && Same(a.M12, b.M12) && Same(a.M21, b.M21) && Same(a.M22, b.M22) && Same(a.M31, b.M31) && Same(a.M32, b.M32);
    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
    private static bool Same(in Rect a, in Rect b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Width, b.Width) && Same(a.Height, b.Height);
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    // ----- ray casts -----

    /// <summary>
    /// Every raycast target under a screen position (window pixels), topmost first. Lays out
    /// first, so it sees UI built since the frame began. Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector2 screenPosition, List<UiHit> results)
    {
        results.Clear();
        UpdateLayout();
        var p = ScreenToReference(screenPosition);
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (Hits(candidates[i], p)) results.Add(new UiHit(candidates[i].Graphic, candidates[i].Canvas, p));
        return results.Count;
    }

    private UiHit? Topmost(Vector2 p, bool overlayOnly)
    {
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var c = candidates[i];
            if (overlayOnly && c.Canvas != overlay) continue;
            if (Hits(c, p)) return new UiHit(c.Graphic, c.Canvas, p);
        }
        return null;
    }

    private static bool Hits(in Candidate c, Vector2 p)
    {
        var rt = c.Rect;
        if (rt.hasClip && !rt.clip.Contains(p)) return false;
        if (c.Graphic.IsDestroyed || !c.Graphic.IsActiveAndEnabled) return false;
        return rt.ContainsReferencePoint(p);
    }
}
