using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The components of one UI object that the layout pass and the layout groups ask for, found
/// once per change of the object's component list rather than by a search at every pass. Each
/// is the first one not destroyed, as <see cref="GameObject.GetComponent{T}"/> finds it; whether
/// it is enabled is still asked where it is used.
/// </summary>
internal sealed class UiParts
{
    private int version = -1;

    public ContentSizeFitter? Fitter;
    public LayoutGroup? Group;
    public LayoutElement? Element;
    public CanvasGroup? CanvasGroup;
    public Selectable? Selectable;
    public RectMask2D? RectMask;
    public Mask? Mask;
    public Canvas? Canvas;
    public Text? Text;
    /// <summary>The object's graphics, in component order.</summary>
    public readonly List<Graphic> Graphics = new(2);

    /// <summary>The parts of <paramref name="go"/>, looked up again when its components changed.</summary>
    public UiParts Of(GameObject go)
    {
        if (version == go.ComponentsVersion) return this;
        version = go.ComponentsVersion;
        Fitter = null; Group = null; Element = null; CanvasGroup = null; Selectable = null;
        RectMask = null; Mask = null; Canvas = null; Text = null;
        Graphics.Clear();
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.ComponentDestroyed) continue;
            switch (c)
            {
                case Graphic g:
                    Graphics.Add(g);
                    if (g is Text t) Text ??= t;
                    break;
                case ContentSizeFitter f: Fitter ??= f; break;
                case LayoutGroup l: Group ??= l; break;
                case LayoutElement e: Element ??= e; break;
                case CanvasGroup cg: CanvasGroup ??= cg; break;
                case Selectable s: Selectable ??= s; break;
                case RectMask2D r: RectMask ??= r; break;
                case Mask m: Mask ??= m; break;
                case Canvas cv: Canvas ??= cv; break;
            }
        }
        return this;
    }
}
