using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A string drawn in the game's font (see <see cref="UiSystem.RegularFont"/>): size in reference pixels per em, colour, nine-way
/// alignment, bold, an outline and a drop shadow for readability over bright art, word wrap and
/// a best-fit shrink. Texts do not catch the pointer unless <see cref="Graphic.RaycastTarget"/>
/// is set, so a label never blocks a drag on the 3D view behind it.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string value = "";
    private bool dirty = true;
    private float builtWidth = -1, builtHeight = -1;
    private float fontSize = 48;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private bool bold, wrap = true, bestFit;
    private float minFontSize = 16, lineSpacing = 1f;

    public Text()
    {
        RaycastTarget = false;
        Color = new Color(0.18f, 0.16f, 0.28f);
    }

    public string Value
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (this.value != v) { this.value = v; dirty = true; NoteUiChange(); }
        }
    }
    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; dirty = true; NoteUiChange(); } } }
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; dirty = true; NoteUiChange(); } } }
    public bool Bold { get => bold; set { if (bold != value) { bold = value; dirty = true; NoteUiChange(); } } }
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; dirty = true; NoteUiChange(); } } }
    public bool BestFit { get => bestFit; set { if (bestFit != value) { bestFit = value; dirty = true; NoteUiChange(); } } }
    public float MinFontSize { get => minFontSize; set { if (minFontSize != value) { minFontSize = value; dirty = true; NoteUiChange(); } } }
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; dirty = true; NoteUiChange(); } } }

    private Color outlineColor = Color.Clear;

    public Color OutlineColor { get => outlineColor; set => SetUi(ref outlineColor, value); }
    /// <summary>Outline thickness in reference pixels; zero draws none.</summary>
    private float outlineWidth;
    public float OutlineWidth { get => outlineWidth; set => SetUi(ref outlineWidth, value); }
    private Color shadowColor = new(0, 0, 0, 0.35f);
    public Color ShadowColor { get => shadowColor; set => SetUi(ref shadowColor, value); }
    /// <summary>Shadow offset in reference pixels (x right, y down); zero draws none.</summary>
    private Vector2 shadowOffset;
    public Vector2 ShadowOffset { get => shadowOffset; set => SetUi(ref shadowOffset, value); }
    /// <summary>The face this text measures with: the UI's bold or regular font.</summary>
    public FontMetrics Font => Engine.Ui().FontMetrics(bold);

    /// <summary>The layout for the current rectangle (rebuilt when the text, its settings or the size change).</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Rect.Size;
            if (dirty || size.X != builtWidth || size.Y != builtHeight)
            {
                layout.Build(value, Font, fontSize, size.X, size.Y, wrap, alignment, lineSpacing, bestFit, minFontSize);
                builtWidth = size.X; builtHeight = size.Y;
                dirty = false;
            }
            return layout;
        }
    }

    /// <summary>Width and height of the text on unwrapped lines at the asked size.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var (w, h) = TextLayout.Measure(value, Font, fontSize, lineSpacing);
            return new Vector2(w, h);
        }
    }

    internal override bool Complete(ref UiDrawCommand cmd)
    {
        if (value.Length == 0) return false;
        _ = Layout;
        cmd.Kind = UiDrawKind.Text;
        return true;
    }

    public override string ToString() => GameObject.Name + " \"" + value + "\"";
}
