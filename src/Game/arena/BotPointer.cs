using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The HUD arrow of one bot or the boss: shown when the target is within 50 pixels (the camera's
/// own pixels) of a screen edge or beyond it, held 50 pixels inside the edge and turned in the
/// screen's plane to point at the target from the middle of the screen. It aims at a point a
/// unit above the target's feet, its body; a target behind the camera is pointed at from the
/// mirrored side. The arrows keep clear of the HUD's top band (the map strip, Replay, the bots
/// left) and of the bottom banner: however they are turned, they stay in the band between them.
/// </summary>
public sealed class BotPointer : Behaviour
{
    public const float Margin = 50f;
    /// <summary>Reference pixels between a turned arrow and the HUD's top band or the banner.</summary>
    public const float BandGap = 8f;

    public GameObject? pointer;
    public GameObject? target;
    public RectTransform? pointerRectTransform;
    /// <summary>The HUD the arrow lies on; it tells the band at the top the arrows keep clear of.</summary>
    public UIGameplayIO? hud;

    protected override void Awake()
    {
        pointerRectTransform = GetComponent<RectTransform>();
        pointer?.SetActive(false);
    }

    public void Show(GameObject target) => this.target = target;

    public void Hide() => pointer?.SetActive(false);

    protected override void Update()
    {
        var camera = Camera.Main;
        if (target == null || target.IsDestroyed || camera == null || pointerRectTransform == null) { Hide(); return; }
        var p = camera.WorldToScreenPoint(target.Transform.Position + new Vector3(0f, 1f, 0f));
        float w = camera.PixelWidth, h = camera.PixelHeight;
        var ui = Engine.GetModule<UiSystem>();
        var (top, bottom) = hud != null ? hud.ArrowBand() : (0f, ui.ReferenceHeight);
        // However it is turned, the arrow's centre stays half its diagonal (and a gap) inside the band.
        float clear = pointerRectTransform.SizeDelta.Length() / 2f + BandGap;
        float topPx = ui.ReferenceToScreen(new Vector2(0f, top + clear)).Y, bottomPx = ui.ReferenceToScreen(new Vector2(0f, bottom - clear)).Y;
        if (!Place(new Vector2(p.X, p.Y), p.Z, w, h, topPx, bottomPx, out var at, out _)) { Hide(); return; }
        pointer?.SetActive(true);
        RotatePointerTowardsTargetPosition(p);
        // The HUD is drawn in screen space: a screen point maps straight into its reference pixels.
        var reference = ui.ScreenToReference(at);
        pointerRectTransform.AnchoredPosition = new Vector2(reference.X, -reference.Y);
    }

    /// <summary>
    /// Turns the arrow in the screen's plane so that it points from the middle of the screen at
    /// <paramref name="target"/>: a point in screen pixels (x right, y down) with its depth in z.
    /// </summary>
    public void RotatePointerTowardsTargetPosition(Vector3 target)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        float angle = AngleTowards(new Vector2(target.X, target.Y), target.Z, camera.PixelWidth, camera.PixelHeight);
        Transform.LocalRotation = Quat.Euler(0f, 0f, angle);
    }

    /// <summary>The arrow's turn (degrees, counter-clockwise; 0 points up) toward a screen point, mirrored when it lies behind the camera.</summary>
    public static float AngleTowards(Vector2 screen, float depth, float width, float height)
    {
        var centre = new Vector2(width / 2f, height / 2f);
        var d = depth < 0f ? centre - screen : screen - centre;
        // The arrow picture points up; screen y grows downwards, the UI's z turn is counter-clockwise.
        return MathF.Atan2(-d.X, -d.Y) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Where the arrow of a target at screen point <paramref name="screen"/> (pixels, y down) goes:
    /// false when the point lies more than <see cref="Margin"/> inside every edge. A point behind the
    /// camera (negative <paramref name="depth"/>) is mirrored through the screen's middle first.
    /// </summary>
    public static bool Place(Vector2 screen, float depth, float width, float height, out Vector2 at, out float angle)
        => Place(screen, depth, width, height, 0f, height, out at, out angle);

    /// <summary>
    /// As <see cref="Place(Vector2, float, float, float, out Vector2, out float)"/>, the arrow's
    /// centre also held between <paramref name="top"/> and <paramref name="bottom"/> (the same
    /// pixels): the part of the screen clear of the HUD's top band and the banner.
    /// </summary>
    public static bool Place(Vector2 screen, float depth, float width, float height, float top, float bottom, out Vector2 at, out float angle)
    {
        var centre = new Vector2(width / 2f, height / 2f);
        if (depth < 0f) screen = centre - (screen - centre) * 1000f;
        at = default;
        angle = 0f;
        bool near = screen.X <= Margin || screen.Y <= Margin || screen.X >= width - Margin || screen.Y >= height - Margin;
        if (!near) return false;
        float high = MathF.Max(top, Margin), low = MathF.Max(high, MathF.Min(bottom, height - Margin));
        at = new Vector2(Math.Clamp(screen.X, Margin, width - Margin), Math.Clamp(screen.Y, high, low));
        angle = AngleTowards(screen, 1f, width, height);
        return true;
    }
}
