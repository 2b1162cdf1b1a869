using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The tester's weapon panel: typing a weapon number and pressing Set makes it the current weapon
/// at once (the hand model follows). Numbers that are not rows of the weapon table change nothing.
/// </summary>
public sealed class ChoseWeapon : Behaviour
{
    public const string CurrentWeapon = "Current Weapon: ";

    public Button? choseWeaponBtn;
    public InputField? choseWeaponID;
    public Text? currentWeaponText;

    protected override void Start()
    {
        choseWeaponBtn?.OnClick.AddListener(ChoseWeaponButtonClick);
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        if (currentWeaponText != null) currentWeaponText.Value = CurrentWeapon + GlobalConfig.Instance.userDataIO.currentWeaponID.ToString(CultureInfo.InvariantCulture);
    }

    public void ChoseWeaponButtonClick()
    {
        int rows = WeaponDataConfig.FromResources(Engine.Resources)?.weaponDatas.Count ?? 0;
        if (choseWeaponID == null || !choseWeaponID.TryGetInt(out int id) || id < 0 || id >= rows) return;
        GlobalConfig.Instance.userDataIO.currentWeaponID = id;
        ShowCurrent();
        EventManager.RaiseWeaponChose();
    }
}
