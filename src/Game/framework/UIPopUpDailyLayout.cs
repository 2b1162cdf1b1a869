using Platform.Core;
using Platform.Resources;

namespace MonsterAtelier.Framework;

/// <summary>The daily-item notice's template: the notice card with its day badge; OK leads on to the daily reward.</summary>
public static class UIPopUpDailyLayout
{
    public const string Title = "Daily Item";
    public const string Message = "This item comes from the daily reward.\nCome back every day to collect it!";

    public static void Register(ResourceRegistry r)
        => r.RegisterPrefab(GameUI.FolderPath + nameof(UIPopUpDaily), new Prefab(nameof(UIPopUpDaily), Build));

    private static void Build(GameObject root)
    {
        var ok = ScreenKit.Notice(root, Title, Message, "7", UiStyle.Grape, UiStyle.Sun, out var holder);
        var screen = root.AddComponent(new UIPopUpDaily { holder = holder });
        ok.OnClick.AddListener(screen.Ok);
    }
}
