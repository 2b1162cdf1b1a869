using MonsterAtelier.Framework;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The shop popup: a card over the dim panel with a close button; it sells nothing. A tap on the
/// dim panel leaves it open, and hiding only switches it off, so the next fetch reuses it.
/// </summary>
public sealed class UIShop : UIElement
{
    public required Button btn_close;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => true;

    protected override void Awake()
    {
        base.Awake();
        btn_close.OnClick.AddListener(ClosePopUp);
    }

    private void ClosePopUp() => GameUI.Instance.Get<UIShop>()?.Hide();
}
