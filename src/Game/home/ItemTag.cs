using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The badge over a showcase item that is not owned yet: the advertisement, coin (with the
/// price) or gift look. The component sits on the showcase slot; its picture is a UI object
/// that floats over the slot on screen, shown only while the slot is.
/// </summary>
public sealed class ItemTag : Behaviour
{
    /// <summary>The badge's looks: 0 advertisement, 1 coin, 2 gift.</summary>
    public List<Sprite> btnSprites = new();
    public GameObject? adsTag, coinTag, giftTag;
    public Text? coinText;
    /// <summary>The badge picture on screen; its image takes the look's sprite.</summary>
    public required RectTransform badge;
    /// <summary>Height above the slot (world units) at which the badge floats while it follows no item.</summary>
    public float height = 1.08f;
    /// <summary>The item the badge sits just above (the slot's mannequin or weapon mount), so it stays beside that item whatever its size.</summary>
    public GameObject? follow;
    /// <summary>World units between the top of <see cref="follow"/> and the badge's centre.</summary>
    public float gap = 0.1f;

    private bool shown;

    public void ShowAdsTag() => Look(0, adsTag);

    public void ShowCoinTag(int coin)
    {
        Look(1, coinTag);
        if (coinText != null) coinText.Value = coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ShowGiftTag() => Look(2, giftTag);

    private void Look(int sprite, GameObject? on)
    {
        var image = badge.GetComponent<Image>();
        if (image != null && sprite < btnSprites.Count) image.Sprite = btnSprites[sprite];
        adsTag?.SetActive(on == adsTag);
        coinTag?.SetActive(on == coinTag);
        giftTag?.SetActive(on == giftTag);
    }

    /// <summary>Whether the slot's item carries a badge at all.</summary>
    public void SetShown(bool value)
    {
        shown = value;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (badge.IsAlive()) badge.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (badge.IsAlive()) Engine.Destroy(badge.GameObject);
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (!badge.IsAlive()) return;
        var camera = Camera.Main;
        // While an item is dragged the badges step aside, so nothing is drawn over the dragged item.
        bool visible = shown && IsActiveAndEnabled && camera != null && !(GameManager.Existing?.itemPicked ?? false);
        Vector3 screen = default;
        if (visible)
        {
            var at = Transform.Position + new Vector3(0, height, 0);
            if (follow.IsAlive() && follow!.ActiveInHierarchy)
                at = new Vector3(Transform.Position.X, RenderWorld.SubtreeBounds(follow).Max.Y + gap, Transform.Position.Z);
            screen = camera!.WorldToScreenPoint(at);
            visible = screen.Z > 0;
        }
        if (badge.GameObject.ActiveSelf != visible) badge.GameObject.SetActive(visible);
        if (!visible) return;
        var ui = Engine.Ui();
        var reference = ui.ScreenToReference(new Vector2(screen.X, screen.Y));
        // The badge is anchored at the top left of its full-screen parent; y runs up there.
        badge.AnchoredPosition = new Vector2(reference.X, -reference.Y);
    }
}
