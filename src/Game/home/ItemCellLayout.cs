using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The 2D item cell of the dressing pages: a white rounded card with the item's icon, its price
/// with a coin, the advertisement and daily badges, and a golden selection ring. The template
/// builds the cell switched off, so its owner can set it up before it first switches on.
/// </summary>
public static class ItemCellLayout
{
    /// <summary>Seven cells with their gaps fill the dressing strip exactly, so no cell shows cut in half at rest.</summary>
    public const float CellSize = 124;
    public const float CellGap = 17;

    public static readonly Prefab Prefab = new("item", Build);

    private static AnimatorController? wobble;

    /// <summary>A gentle idle sway of the icon; switched off for coin and daily items.</summary>
    private static AnimatorController Wobble => wobble ??= MakeWobble();

    /// <summary>The parts of a drawn cell card that a cell component refers to.</summary>
    public readonly record struct Card(Image Icon, Text Price, GameObject Ads, GameObject Daily, GameObject Select, Button Button, Animator Animator);

    private static void Build(GameObject root)
    {
        var c = DrawCard(root);
        root.AddComponent(new item
        {
            m_Image = c.Icon, m_cost = c.Price, m_ads = c.Ads, m_select = c.Select, m_daily = c.Daily, btn = c.Button, m_animator = c.Animator,
        });
        // Made switched off: the cell's enable step must see the item it is set up with.
        root.SetActive(false);
    }

    /// <summary>Draws the cell card into <paramref name="root"/>: card, selection glow, icon, price with a coin, the two badges and the idle sway.</summary>
    public static Card DrawCard(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(CellSize, CellSize);
        root.AddComponent(new LayoutElement { PreferredWidth = CellSize, PreferredHeight = CellSize });
        root.AddComponent(new Image
        {
            Color = UiStyle.Paper, CornerRadius = 30, OutlineColor = Color.FromHex("#D9D0FF"), OutlineWidth = 6,
            ShadowOffset = new Vector2(0, 6), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.25f),
        });
        var button = root.AddComponent<Button>();

        // The chosen cell glows gold behind its icon.
        var select = UiStyle.Panel(root.Transform, "Select", new Vector2(CellSize, CellSize), Vector2.Zero, Color.FromHex("#FFE680"), 30);
        select.OutlineColor = UiStyle.SunDark;
        select.OutlineWidth = 7;
        select.ShadowOffset = Vector2.Zero;
        select.RaycastTarget = false;
        select.GameObject.SetActive(false);

        var icon = UiStyle.Picture(root.Transform, "Icon", null, new Vector2(100, 100), new Vector2(0, 8));

        var price = UiStyle.Label(root.Transform, "Price", "", 32, new Vector2(84, 38), new Vector2(14, -42), UiStyle.Sun);
        ScreenKit.Coin(price.Transform, 32, new Vector2(-55, 0));

        var ads = Tag(root.Transform, "Ads", "AD", UiStyle.Grape);
        var daily = Tag(root.Transform, "Daily", "GIFT", UiStyle.Berry);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Wobble;
        return new Card(icon, price, ads, daily, select.GameObject, button, animator);
    }

    private static GameObject Tag(Transform parent, string name, string text, Color color)
    {
        var tag = UiStyle.Panel(parent, name, new Vector2(80, 42), new Vector2(32, 46), color, 21);
        tag.OutlineColor = UiStyle.Paper;
        tag.OutlineWidth = 4;
        tag.RaycastTarget = false;
        UiStyle.Label(tag.Transform, "Text", text, 28, new Vector2(74, 36));
        tag.GameObject.SetActive(false);
        return tag.GameObject;
    }

    private static AnimatorController MakeWobble()
    {
        var c = new AnimatorController("ItemCell");
        var clip = new AnimationClip("Wobble", 1.6f, true, static (t, pose) => pose.SetEuler("Icon", new Vector3(0, 0, 6f * MathF.Sin(t * MathF.Tau))));
        c.DefaultState = c.AddState("Wobble", clip);
        return c;
    }
}
