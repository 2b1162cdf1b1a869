using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// One day cell of the daily reward: "Day N", the day's picture and amount (or item label), a
/// mark on the current day and a tick on the days already claimed.
/// </summary>
public sealed class ItemDailyBonus : Behaviour
{
    public GameObject? selectGameObject;
    public GameObject? completeObject;
    public Image? itemImage;
    public Text? dayIndex;
    public Text? totalItem;
    public int m_Index;
    public int m_Total_num;
    public string Ob_ItemDailyBonus = "Ob_ItemDailyBonus";

    private CallBackObserver? listener;

    protected override void OnEnable()
    {
        listener ??= SetActive;
        Observer.Instance.AddObserver(Ob_ItemDailyBonus, listener);
    }

    protected override void OnDisable()
    {
        if (listener != null) Observer.Existing?.RemoveObserver(Ob_ItemDailyBonus, listener);
    }

    public void SetUp(int index, Sprite? sprite, int totalNum, string title)
    {
        SetDefault();
        if (itemImage != null) itemImage.Sprite = sprite;
        m_Index = index;
        m_Total_num = totalNum;
        if (dayIndex != null) dayIndex.Value = "Day " + (index + 1).ToString(CultureInfo.InvariantCulture);
        if (totalItem != null) totalItem.Value = totalNum != 0 ? "+" + GameHelper.GetPrettyCurrency(totalNum) : title;
        SetActive(null);
    }

    /// <summary>Marks the cell from the saved claim index: current day selected, earlier days complete. Nothing is hidden.</summary>
    private void SetActive(object? index)
    {
        int c = Game.Data.Load<UserData>().dailyBonus.currentIndex;
        if (c == m_Index) selectGameObject?.SetActive(true);
        if (c > m_Index) completeObject?.SetActive(true);
    }

    private void SetDefault() => completeObject?.SetActive(false);

    /// <summary>Does nothing; the cell's button may be bound to it.</summary>
    public void MyOnClick() { }
}
