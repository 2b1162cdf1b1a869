/*
 * Registers a prefab whose build step has ScreenKit.Notice make the card, then adds the popup
 * component with the returned holder and binds the OK button to its Hide.
 */
using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Framework;

/// <summary>The no-connection popup's template: the notice card with its "!" badge; OK hides it.</summary>
public static class UICheckNoInternetLayout
{
    public const string Title = "No Internet";
    public const string Message = "Oops! You are offline.\nPlease check your connection and try again.";

    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UICheckNoInternet), new Prefab(nameof(UICheckNoInternet), Build));

    private static void Build(GameObject root)
    {
        var ok = ScreenKit.Notice(root, Title, Message, "!", UiStyle.Coral, UiStyle.Berry, out var holder);
        // Show switches on this holder, which Notice leaves off; without it the card would stay
        // unseen.
        var screen = root.AddComponent(new UICheckNoInternet { holder = holder });
        ok.OnClick.AddListener(screen.Hide);
    }
}
