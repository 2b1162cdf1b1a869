/*
 * Registers a prefab whose build step makes the notice card, adds the screen component around its
 * holder and binds the OK button to Hide.
 */
using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Framework;

/// <summary>The coming-soon notice's template: the notice card with its dots badge; OK hides it.</summary>
public static class UIComingSoonLayout
{
    public const string Title = "Coming Soon";
    public const string Message = "This mode is on its way.\nStay tuned!";

    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UIComingSoon), new Prefab(nameof(UIComingSoon), Build));

    private static void Build(GameObject root)
    {
        var ok = ScreenKit.Notice(root, Title, Message, "...", UiStyle.Sky, UiStyle.Mint, out var holder);
        var screen = root.AddComponent(new UIComingSoon { holder = holder });
        // This screen is not destroyed on hide, so one binding serves each later showing.
        ok.OnClick.AddListener(screen.Hide);
    }
}
