using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// Taps release floating emoji: each press makes one random face at the finger that shakes,
/// sways from side to side and rises for five seconds, then goes. A press on a button releases
/// one only when a ray from the tap point along -z meets the <see cref="planeLayer"/> surface.
/// While <see cref="rising"/> says no, taps release nothing and the faces already rising are not
/// drawn. The layer's distances are in units of <see cref="UnitPixels"/> reference pixels.
/// </summary>
public sealed class EmojiSpawn : Behaviour
{
    /// <summary>Reference pixels per world unit of the emoji's motion.</summary>
    public const float UnitPixels = 100f;
    public const float Depth = 10f;
    public const float RiseUnits = 10f, RiseSeconds = 5f;
    public const float SwaySeconds = 1.5f;
    public const float ShakeSeconds = 10f, ShakeStrength = 20f;

    public int planeLayer;
    public Prefab? emojiPrefab;
    public List<Sprite> emojiSprites = new();
    /// <summary>Whether emoji may rise now (and be seen); none means always.</summary>
    public Func<bool>? rising;

    private readonly List<UiHit> hits = new();
    private CanvasGroup? group;

    protected override void Update()
    {
        bool open = rising?.Invoke() ?? true;
        if (rising != null)
        {
            group ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            group.Alpha = open ? 1f : 0f;
        }
        if (!open || !Engine.Input.GetMouseButtonDown()) return;
        if (IsPointerOverUIObject()) FireRaycast();
        else SpawnEmoji();
    }

    /// <summary>True when the UI under the pointer holds a button.</summary>
    private bool IsPointerOverUIObject()
    {
        var ui = Engine.Ui();
        hits.Clear();
        ui.RaycastAll(Engine.Input.MousePosition, hits);
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].GameObject.GetComponent<Button>() != null) return true;
        return false;
    }

    private void FireRaycast()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var p = Engine.Input.MousePosition;
        var origin = camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, Depth));
        if (Engine.Physics().Raycast(origin, -Vector3.UnitZ, out _, 1000f, planeLayer)) SpawnEmoji();
    }

    /// <summary>One emoji at the pointer, with its shake, its endless sway and its five-second rise that ends it.</summary>
    public GameObject? SpawnEmoji()
    {
        if (emojiPrefab == null || emojiSprites.Count == 0) return null;
        var random = Engine.Random;
        var emoji = Engine.Instantiate(emojiPrefab, Transform);
        var rect = emoji.GetComponent<RectTransform>()!;
        var ui = Engine.Ui();
        var at = ui.ScreenToReference(Engine.Input.MousePosition);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(at.X, -at.Y);
        // The motion starts from where the emoji is laid out, so the layout is brought up to date first.
        ui.UpdateLayout();
        var image = emoji.GetComponent<Image>();
        if (image != null) image.Sprite = emojiSprites[random.Range(0, emojiSprites.Count)];
        emoji.Transform.LocalScale = Vector3.One * random.Range(0.5f, 1f);

        var t = emoji.Transform;
        t.DOShakePosition(ShakeSeconds, ShakeStrength, 10, 90f, true).SetLink(emoji);
        int side = random.Range(-1, 2);
        float r1 = random.Range(1f, 1.6f) * UnitPixels, r2 = random.Range(1f, 1.6f) * UnitPixels;
        float x = t.Position.X;
        Engine.Tweens().Sequence()
            .Append(t.DOMoveX(x + r1 * side, SwaySeconds).SetEase(Ease.InOutSine))
            .Append(t.DOMoveX(x + r1 * side - r2 * side, SwaySeconds).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(emoji);
        t.DOMoveY(t.Position.Y + RiseUnits * UnitPixels, RiseSeconds).SetLink(emoji).OnComplete(() => Engine.Destroy(emoji));
        return emoji;
    }
}
