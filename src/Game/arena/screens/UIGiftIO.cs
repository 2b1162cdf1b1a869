using System.Collections;
using System.Globalization;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The chest popup of every fifth level: it grows in, the chest opens with a sound, after 2 s it
/// shows its contents (the map's head item on maps 1 and 2, a random coin amount from map 3 on)
/// in the opened chest with a line saying what was won, and 1 s later the Claim button pops in.
/// Claim pays once and closes the popup over the win screen.
/// </summary>
public sealed class UIGiftIO : UIElement
{
    public const float GrowSeconds = 1f, RevealDelay = 2f, ClaimDelay = 1f, ClaimGrowSeconds = 0.5f, ClaimScale = 1.2f;

    public required GameObject holder2;
    public required Button claimBtn;
    public required Image rewardIcon;
    public Sprite? coinSprite;
    public ChestRewardDataConfig? chestRewardDataConfig;
    public required Text coinText;
    public int[] coinReward = { 100, 250, 500, 800 };
    public int reward;
    /// <summary>The chest before it opens; the contents bring the open one.</summary>
    public GameObject? closedChest;
    /// <summary>Says what was won.</summary>
    public Text? caption;

    public const string ItemCaption = "You won a new head!", CoinCaption = "You won {0} coins!";

    private bool claimed;
    private ChestRewardDataConfig.ChestRewardData? item;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    /// <summary>The item row this chest gives, or null when it gives coins.</summary>
    public ChestRewardDataConfig.ChestRewardData? Item => item;

    protected override void Start()
    {
        claimBtn.OnClick.AddListener(OnClaimButtonClick);
        claimBtn.Transform.LocalScale = System.Numerics.Vector3.Zero;
        var h = holder ?? GameObject;
        h.Transform.LocalScale = System.Numerics.Vector3.Zero;
        holder2.SetActive(false);
        h.Transform.DOScale(1f, GrowSeconds).SetEase(Ease.OutQuint).SetLink(GameObject).OnComplete(() => StartCoroutine(ShowHolder2()));
    }

    private IEnumerator ShowHolder2()
    {
        ScreenServices.PlaySfx("Treasure Chest Opening", 2f);
        yield return new WaitForSeconds(RevealDelay);
        int map = ArenaRecord.Map(GlobalConfig.Instance.userDataIO.currentMap, Engine.Log);
        item = map < 3 ? Row(map - 1) : null;
        if (item == null)
        {
            rewardIcon.Sprite = coinSprite;
            coinText.GameObject.SetActive(true);
            reward = coinReward.Length == 0 ? 0 : coinReward[Engine.Random.Range(0, coinReward.Length)];
            coinText.Value = reward.ToString(CultureInfo.InvariantCulture);
            if (caption != null) caption.Value = string.Format(CultureInfo.InvariantCulture, CoinCaption, reward);
        }
        else
        {
            rewardIcon.Sprite = item.icon;
            coinText.GameObject.SetActive(false);
            // The claim adds the item to the heads, whatever the row calls it.
            if (caption != null) caption.Value = ItemCaption;
        }
        closedChest?.SetActive(false);
        holder2.SetActive(true);
        yield return new WaitForSeconds(ClaimDelay);
        claimBtn.Transform.DOScale(ClaimScale, ClaimGrowSeconds).SetEase(Ease.OutQuart).SetLink(GameObject);
    }

    /// <summary>The chest row of a map; a table without it gives coins instead (logged).</summary>
    private ChestRewardDataConfig.ChestRewardData? Row(int index)
    {
        var rows = chestRewardDataConfig?.chestRewardDatas;
        if (rows != null && (uint)index < (uint)rows.Count) return rows[index];
        Engine.Log.Warning("UIGiftIO: the chest table has no row " + index + "; the chest gives coins.");
        return null;
    }

    private void OnClaimButtonClick()
    {
        if (claimed || !holder2.ActiveSelf) return;
        claimed = true;
        ScreenServices.ClickBtn();
        var data = GlobalConfig.Instance.userData;
        if (item != null)
        {
            // Heads are page 0; an item already owned stays listed once.
            while (data.listItem.Count < 1) data.listItem.Add(new ItemData());
            data.listItem[0] ??= new ItemData();
            var owned = data.listItem[0].ItemList;
            if (!owned.Contains(item.itemID)) owned.Add(item.itemID);
        }
        else Money.Pay(data, reward);
        Hide();
    }
}
