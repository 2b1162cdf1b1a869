using System.Numerics;
using Platform.Core;

namespace Platform.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Values for <see cref="Image.FillOrigin"/>.</summary>
public static class FillOrigins
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// A sprite or a solid colour panel. Panels can have rounded corners, an outline and a drop
/// shadow (the bright casual look); a filled image shows only <see cref="FillAmount"/> of itself,
/// cut horizontally, vertically or as a clock sweep.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    private Sprite? sprite;

    public Sprite? Sprite { get => sprite; set => SetUi(ref sprite, value); }
    private ImageType type;
    public ImageType Type { get => type; set => SetUi(ref type, value); }
    private FillMethod fillMethod;
    public FillMethod FillMethod { get => fillMethod; set => SetUi(ref fillMethod, value); }
    /// <summary>Where the fill starts; see <see cref="FillOrigins"/>.</summary>
    private int fillOrigin;
    public int FillOrigin { get => fillOrigin; set => SetUi(ref fillOrigin, value); }
    private bool fillClockwise = true;
    public bool FillClockwise { get => fillClockwise; set => SetUi(ref fillClockwise, value); }
    /// <summary>Fraction shown when <see cref="Type"/> is Filled, clamped to 0..1.</summary>
    public float FillAmount { get => fillAmount; set => SetUi(ref fillAmount, float.IsNaN(value) ? 0f : MathUtil.Clamp01(value)); }
    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle.</summary>
    private bool preserveAspect;
    public bool PreserveAspect { get => preserveAspect; set => SetUi(ref preserveAspect, value); }
    /// <summary>Corner radius of a solid panel in reference pixels (half the short side makes a pill or a circle).</summary>
    private float cornerRadius;
    public float CornerRadius { get => cornerRadius; set => SetUi(ref cornerRadius, value); }
    private Color outlineColor = Color.Clear;
    public Color OutlineColor { get => outlineColor; set => SetUi(ref outlineColor, value); }
    private float outlineWidth;
    public float OutlineWidth { get => outlineWidth; set => SetUi(ref outlineWidth, value); }
    private Color shadowColor = new(0, 0, 0, 0.25f);
    public Color ShadowColor { get => shadowColor; set => SetUi(ref shadowColor, value); }
    /// <summary>Offset of the drop shadow in reference pixels (x right, y down); zero draws none.</summary>
    private Vector2 shadowOffset;
    public Vector2 ShadowOffset { get => shadowOffset; set => SetUi(ref shadowOffset, value); }
    /// <summary>For a solid radial fill: draw a ring this thick inside the rectangle instead of a pie.</summary>
    private float ringThickness;
    public float RingThickness { get => ringThickness; set => SetUi(ref ringThickness, value); }
    /// <summary>Sizes the rectangle to the sprite's pixel size (one sprite pixel per reference pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(0, Sprite.Width);
        rt.SetSizeWithCurrentAnchors(1, Sprite.Height);
    }

    internal override bool Complete(ref UiDrawCommand cmd)
    {
        cmd.Uv = new Rect(0, 0, 1, 1);
        if (Sprite != null && PreserveAspect) cmd.Rect = UiGeometry.FitAspect(cmd.Rect, Sprite.Width, Sprite.Height);
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0f) return false;
            if (FillMethod == FillMethod.Radial360)
            {
                cmd.Kind = UiDrawKind.RadialFill;
                return true;
            }
            (cmd.Rect, cmd.Uv) = UiGeometry.LinearFill(cmd.Rect, fillAmount, FillMethod == FillMethod.Vertical, FillOrigin == 1);
        }
        cmd.Kind = Sprite != null ? UiDrawKind.Sprite : UiDrawKind.Panel;
        return true;
    }
}
