using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The HUD arrow of one bot: shown when the bot is within 50 pixels of a screen edge or beyond it,
/// held 50 pixels inside the edge and turned in the screen's plane to point at the bot from the
/// middle of the screen. A bot behind the camera is pointed at from the mirrored side.
/// </summary>
public sealed class BotPointer : Behaviour
{
    public const float Margin = 50f;

    public GameObject? pointer;
    public GameObject? target;
    public RectTransform? pointerRectTransform;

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
        if (!Place(new Vector2(p.X, p.Y), p.Z, w, h, out var at, out float angle)) { Hide(); return; }
        pointer?.SetActive(true);
        var ui = Engine.GetModule<UiSystem>();
        var reference = ui.ScreenToReference(at);
        pointerRectTransform.AnchoredPosition = new Vector2(reference.X, -reference.Y);
        Transform.LocalRotation = Quat.Euler(0f, 0f, angle);
    }

    /// <summary>
    /// Where the arrow of a target at screen point <paramref name="screen"/> (pixels, y down) goes:
    /// false when the point lies more than <see cref="Margin"/> inside every edge. A point behind the
    /// camera (negative <paramref name="depth"/>) is mirrored through the screen's middle first.
    /// </summary>
    public static bool Place(Vector2 screen, float depth, float width, float height, out Vector2 at, out float angle)
    {
        var centre = new Vector2(width / 2f, height / 2f);
        if (depth < 0f) screen = centre - (screen - centre) * 1000f;
        at = default;
        angle = 0f;
        bool near = screen.X <= Margin || screen.Y <= Margin || screen.X >= width - Margin || screen.Y >= height - Margin;
        if (!near) return false;
        at = new Vector2(Math.Clamp(screen.X, Margin, width - Margin), Math.Clamp(screen.Y, Margin, height - Margin));
        var d = screen - centre;
        // The arrow picture points up; screen y grows downwards, the UI's z turn is counter-clockwise.
        angle = MathF.Atan2(-d.X, -d.Y) * MathUtil.Rad2Deg;
        return true;
    }
}
