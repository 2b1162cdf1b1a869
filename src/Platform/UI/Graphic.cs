using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Something the UI draws in a rectangle: an <see cref="Image"/> or a <see cref="Text"/>. A graphic
/// with <see cref="RaycastTarget"/> set catches the pointer inside its rectangle whatever its
/// colour, so an invisible (alpha 0) image still shields what lies behind it.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    private Color color = Color.White;

    public Color Color { get => color; set => SetUi(ref color, value); }
    private bool raycastTarget = true;

    public bool RaycastTarget { get => raycastTarget; set { raycastTarget = value; NoteUiChange(); } }

    /// <summary>Colour multiplier set by a <see cref="Selectable"/> that uses this graphic for its feedback.</summary>
    private Color tint = Color.White;
    internal Color Tint { get => tint; set => SetUi(ref tint, value); }

    /// <summary>How far a <see cref="Selectable"/> has greyed this graphic out (0..1) to show it is disabled.</summary>
    private float greyed;
    internal float Greyed { get => greyed; set => SetUi(ref greyed, value); }

    public RectTransform RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;

    /// <summary>Completes the draw command of its laid-out rectangle (placement and colour filled in); false when it draws nothing.</summary>
    internal abstract bool Complete(ref UiDrawCommand cmd);
}

/// <summary>What a draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A solid panel: rounded corners, outline and shadow come from the <see cref="Image"/>.</summary>
    Panel,
    /// <summary>A sprite (simple, sliced, or a horizontal or vertical fill with <see cref="UiDrawCommand.Uv"/>).</summary>
    Sprite,
    /// <summary>A radial fill of the image's rectangle (sprite or solid colour).</summary>
    RadialFill,
    /// <summary>The lines of a <see cref="Text"/>'s layout.</summary>
    Text,
}

/// <summary>
/// One entry of the UI draw list, in reference pixels. <see cref="Rect"/> is the element's
/// rectangle after scale but before rotation; the backend rotates it by <see cref="Rotation"/>
/// degrees (clockwise on screen) about <see cref="Origin"/>, then clips to <see cref="Clip"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Graphic Source;
    public Rect Rect;
    public float Rotation;
    public Vector2 Origin;
    /// <summary>Uniform scale of the element relative to its laid-out size (text size, radii, outline widths follow it).</summary>
    public float Scale;
    /// <summary>Final colour: the graphic's colour, its feedback tint, and the canvas-group alpha.</summary>
    public Color Color;
    /// <summary>The canvas-group alpha alone, for outline and shadow colours.</summary>
    public float Alpha;
    public Rect Clip;
    public bool HasClip;
    /// <summary>Normalised source region of the sprite (0..1, y down).</summary>
    public Rect Uv;
}
