using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>A fill curve of the loading bar: the fill (0..1) at a time fraction (0..1).</summary>
public delegate float FillCurve(float t);

/// <summary>
/// The start-up loading screen: the title slides in, and a bar fills along one of several curves,
/// picked at random, with a knob riding its end. When the knob reaches the end of the bar the
/// screen calls its completion step once.
/// </summary>
public sealed class UILoading : UIElement
{
    public const float TitleSlideSeconds = 0.5f;
    public static readonly Vector2 TitleEnd = new(0, -280);

    public float elapsed;
    public bool isLoading;
    public Action? onLoaded;
    public FillCurve? curve;
    public float sizeX = 760;
    public float minPosX;
    public float duration;
    public required Image fillBar;
    public required RectTransform knob;
    public FillCurve[] curves = Array.Empty<FillCurve>();
    public RectTransform? animRectTransform;
    public RectTransform? title;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => false;

    /// <summary>The shipped fill curves: steady, quick then slow, and one that stalls half way; each reaches 1 at its end.</summary>
    public static readonly FillCurve[] DefaultCurves = { Linear, EaseOut, Stall };

    public static float Linear(float t) => t;
    public static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
    public static float Stall(float t) => t < 0.35f ? t / 0.35f * 0.55f : t < 0.6f ? 0.55f + (t - 0.35f) * 0.2f : 0.6f + (t - 0.6f) / 0.4f * 0.4f;

    protected override void Awake()
    {
        base.Awake();
        if (title != null) title.DOAnchorPos(TitleEnd, TitleSlideSeconds);
    }

    /// <summary>Starts the bar: a curve picked at random, the duration, the completion step; then shows the screen and runs <paramref name="loading"/>.</summary>
    public void Load(Action? loading, Action? loaded, float timeLoad)
    {
        // Without curves the bar fills steadily rather than never starting.
        curve = curves.Length > 0 ? curves[Engine.Random.Range(0, curves.Length)] : Linear;
        duration = timeLoad;
        onLoaded = loaded;
        isLoading = true;
        elapsed = 0;
        Show();
        loading?.Invoke();
    }

    protected override void Update()
    {
        if (!isLoading) return;
        elapsed += Time.DeltaTime;
        float t = duration > 0 ? MathUtil.Clamp01(elapsed / duration) : 1f;
        float fill = MathUtil.Clamp01(curve?.Invoke(t) ?? t);
        // A curve that falls short of 1 would leave the player here for good; the bar is full once its time is up.
        if (t >= 1f) fill = 1f;
        fillBar.FillAmount = fill;
        float x = MathUtil.Clamp(fillBar.FillAmount * sizeX, minPosX, sizeX);
        knob.AnchoredPosition = new Vector2(x, knob.AnchoredPosition.Y);
        if (x == sizeX || t >= 1f)
        {
            isLoading = false;
            onLoaded?.Invoke();
        }
    }

    /// <summary>Moves the decoration with the bar; nothing calls it.</summary>
    private void OnFill()
    {
        if (animRectTransform == null) return;
        float f = fillBar.FillAmount;
        animRectTransform.AnchorMin = new Vector2(f, animRectTransform.AnchorMin.Y);
        animRectTransform.AnchorMax = new Vector2(f, animRectTransform.AnchorMax.Y);
        animRectTransform.AnchoredPosition = new Vector2(0, 30);
    }
}
