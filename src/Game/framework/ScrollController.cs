using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Framework;

/// <summary>
/// A page switcher for a paged scroll view: one page shown at a time, next and previous buttons
/// that stop at the last and the first page. A scene may place it on a paged view.
/// </summary>
public sealed class ScrollController : Behaviour
{
    public ScrollRect? scrollRect;
    /// <summary>Not used by the switcher; kept for the layouts that set it.</summary>
    public RectTransform? content;
    public List<RectTransform> contentItems = new();
    public int currentItemIndex;
    public Button? nextButton;
    public Button? prevButton;

    protected override void Start()
    {
        currentItemIndex = 0;
        nextButton?.OnClick.AddListener(OnNextButtonClick);
        prevButton?.OnClick.AddListener(OnPrevButtonClick);
        ShowPage(0);
    }

    public void OnNextButtonClick()
    {
        Engine.Log.Log("oki");
        currentItemIndex = Math.Max(0, Math.Min(currentItemIndex + 1, contentItems.Count - 1));
        ShowPage(currentItemIndex);
    }

    public void OnPrevButtonClick()
    {
        currentItemIndex = Math.Max(currentItemIndex - 1, 0);
        ShowPage(currentItemIndex);
    }

    private void ShowPage(int index)
    {
        if (index < 0 || index >= contentItems.Count) return;
        for (int i = 0; i < contentItems.Count; i++) contentItems[i].GameObject.SetActive(false);
        var page = contentItems[index];
        page.AnchoredPosition = Vector2.Zero;
        page.GameObject.SetActive(true);
        if (scrollRect != null) scrollRect.Content = page;
    }
}
