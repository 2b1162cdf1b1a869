using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>The no-connection popup, opened and closed by the connectivity gate; every hide destroys it.</summary>
public sealed class UICheckNoInternet : UIElement
{
    public override bool ManualHide => false;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    /// <summary>The connectivity gate's show action: the scene's popup, fetched (made when needed) and shown.</summary>
    public static void ShowInScene() => GameUI.Instance.Get<UICheckNoInternet>()?.Show();

    /// <summary>
    /// The gate's hide action: hides the popup only when the scene has one registered, so a pass
    /// while online makes and destroys nothing.
    /// </summary>
    public static void HideInScene()
    {
        var ui = GameUI.Existing;
        if (ui != null && ui.Elements.TryGetValue(typeof(UICheckNoInternet), out var popup) && popup.IsAlive()) popup.Hide();
    }
}

/// <summary>The notice shown when the player picks an item that only the daily reward gives; its OK leads on to the daily reward.</summary>
public sealed class UIPopUpDaily : UIElement
{
    /// <summary>Opens the daily reward where the scene has one; set by the home.</summary>
    public static Action? OpenDailyReward { get; set; }

    /// <summary>OK: the notice closes and the daily reward opens.</summary>
    public void Ok()
    {
        Hide();
        OpenDailyReward?.Invoke();
    }

    public override bool ManualHide => false;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => true;
}

/// <summary>A coming-soon notice; a control in a scene opens it.</summary>
public sealed class UIComingSoon : UIElement
{
    public override bool ManualHide => false;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => true;
}

/// <summary>
/// The layouts of the three popups that are nothing but their flags: a card with a badge, a
/// title ribbon, a message and an OK button bound to the popup's Hide.
/// </summary>
public static class FlagPopupLayouts
{
    public const string NoInternetTitle = "No Internet";
    public const string NoInternetMessage = "Oops! You are offline.\nPlease check your connection and try again.";
    public const string DailyTitle = "Daily Item";
    public const string DailyMessage = "This item comes from the daily reward.\nCome back every day to collect it!";
    public const string ComingSoonTitle = "Coming Soon";
    public const string ComingSoonMessage = "This mode is on its way.\nStay tuned!";

    private static readonly Vector2 CardSize = new(880, 760);

    public static void Register(Platform.Resources.ResourceRegistry resources)
    {
        Add<UICheckNoInternet>(resources, NoInternetTitle, NoInternetMessage, "!", UiStyle.Coral, UiStyle.Berry);
        Add<UIPopUpDaily>(resources, DailyTitle, DailyMessage, "7", UiStyle.Grape, UiStyle.Sun);
        Add<UIComingSoon>(resources, ComingSoonTitle, ComingSoonMessage, "...", UiStyle.Sky, UiStyle.Mint);
    }

    private static void Add<T>(Platform.Resources.ResourceRegistry resources, string title, string message, string glyph, Color accent, Color badge)
        where T : UIElement, new()
    {
        string name = typeof(T).Name;
        resources.RegisterPrefab(GameUI.FolderPath + name, new Prefab(name, root =>
        {
            var holder = ScreenKit.Holder(root);
            var card = ScreenKit.Card(holder.Transform, CardSize, title, accent);
            ScreenKit.Badge(card.Transform, glyph, badge, 170, new Vector2(0, 205));
            ScreenKit.Message(card.Transform, message, new Vector2(760, 220), new Vector2(0, -45));
            var ok = UiStyle.Button(card.Transform, "OK", "OK", new Vector2(420, 140), new Vector2(0, -CardSize.Y / 2f + 125), UiStyle.Mint);
            var screen = root.AddComponent(new T { holder = holder });
            ok.OnClick.AddListener(screen is UIPopUpDaily daily ? daily.Ok : screen.Hide);
        }));
    }
}
