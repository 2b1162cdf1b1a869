using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tweens;

/// <summary>
/// UI tweens: anchored positions, image fills, colours and alphas. Each runs on the element's
/// own engine, is found by <see cref="TweenModule.Kill"/> through the component it was made on
/// (or its game object) and dies silently with its object. Start values are read when the delay
/// is over, so chained tweens on one element pick up where the last one left it.
/// </summary>
public static class UiTweens
{
    private static TweenModule Tweens(Component c) => c.Engine.GetModule<TweenModule>();

    public static Tween DOAnchorPos(this RectTransform r, Vector2 end, float duration)
        => Tweens(r).To(r, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration);

    /// <summary>Moves only the anchored x, so another tween may drive y at the same time.</summary>
    public static Tween DOAnchorPosX(this RectTransform r, float end, float duration)
        => Tweens(r).To(r, static o => ((RectTransform)o).AnchoredPosition.X, static (o, v) =>
        {
            var rt = (RectTransform)o;
            rt.AnchoredPosition = rt.AnchoredPosition with { X = v };
        }, end, duration);

    /// <summary>Moves only the anchored y.</summary>
    public static Tween DOAnchorPosY(this RectTransform r, float end, float duration)
        => Tweens(r).To(r, static o => ((RectTransform)o).AnchoredPosition.Y, static (o, v) =>
        {
            var rt = (RectTransform)o;
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = v };
        }, end, duration);

    /// <summary>Tweens a filled image's amount (kept within 0..1 by the image).</summary>
    public static Tween DOFillAmount(this Image image, float end, float duration)
        => Tweens(image).To(image, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, MathUtil.Clamp01(end), duration);

    /// <summary>Tweens the whole colour, alpha included.</summary>
    public static Tween DOColor(this Graphic g, Color end, float duration)
        => Tweens(g).To(g, static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, end, duration);

    /// <summary>Tweens only the alpha, leaving the colour to whatever else sets it.</summary>
    public static Tween DOFade(this Graphic g, float end, float duration)
        => Tweens(g).To(g, static o => ((Graphic)o).Color.A, static (o, v) =>
        {
            var gr = (Graphic)o;
            gr.Color = gr.Color.WithAlpha(v);
        }, end, duration);

    /// <summary>Tweens a canvas group's alpha (its whole subtree).</summary>
    public static Tween DOFade(this CanvasGroup group, float end, float duration)
        => Tweens(group).To(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, MathUtil.Clamp01(end), duration);

    /// <summary>Kills (or completes) the tweens and sequences made on this component; returns how many.</summary>
    public static int DOKill(this Component c, bool complete = false) => Tweens(c).Kill(c, complete);

    /// <summary>Kills (or completes) every tween and sequence linked to this object, whatever component it was made on.</summary>
    public static int DOKill(this GameObject go, bool complete = false) => go.Engine.GetModule<TweenModule>().Kill(go, complete);

    /// <summary>
    /// An empty sequence owned by <paramref name="owner"/>: it dies silently with the owner's
    /// object and is found by <see cref="DOKill(Component, bool)"/> through it.
    /// </summary>
    public static Sequence Sequence(this Component owner) => Tweens(owner).Sequence(owner);
}
