using System.Collections;
using System.Globalization;
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>
/// The tier gift popup: the amount, claim and close. A claim pays the coins at once, records the
/// tier so it is paid only once, sprays ten coins that fly to the coin counter, counts the
/// counter up and closes by itself 3 s later. Closing without a claim takes nothing and keeps
/// the gift on offer.
/// </summary>
public sealed class UILeaderBoardGift : UIElement
{
    public const string ClaimSfx = "SFX_MoneyFly";
    public const string CoinSfx = "filppaper";
    public const int Coins = 10;

    public Button? claimBtn;
    public Button? closeBtn;
    public Text? qualtityText;
    public LeaderBoardData leaderBoardData = LeaderBoardData.Registered();
    public BeachPartyManager? beachPartyManager;
    public int rewardCount;
    public Text? userCoinTxt;
    public Prefab? m_CurrencyPrefab;
    public RectTransform? target;
    public RectTransform? bubblePos;

    /// <summary>The tier opened, -1 before <see cref="SetData"/> or for a rank outside the table.</summary>
    public int Tier { get; private set; } = -1;
    public bool Claimed { get; private set; }

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    protected override void Start()
    {
        claimBtn?.OnClick.AddListener(OnClaimButtonClick);
        closeBtn?.OnClick.AddListener(OnCloseButtonClick);
        beachPartyManager = BeachPartyManager.Instance;
    }

    public override void Show()
    {
        UpdateCash(GlobalConfig.Instance.userData.playerCash);
        base.Show();
    }

    /// <summary>Selects the tier of a shown rank divided by ten (tier 9 − rank) and shows its amount; a rank without a tier closes the popup.</summary>
    public void SetData(int rank)
    {
        int t = 9 - rank;
        var rows = leaderBoardData.giftsData;
        if ((uint)t >= (uint)rows.Count || rows[t] == null)
        {
            Engine.Log.Warning("Leaderboard gift: rank " + rank + " has no gift tier; the popup closes.");
            Hide();
            return;
        }
        Tier = t;
        rewardCount = rows[t].qualtity;
        if (qualtityText != null) qualtityText.Value = "+" + (rewardCount / 1000).ToString(CultureInfo.InvariantCulture) + "K";
    }

    /// <summary>Pays the gift once: the button stops responding, the coins go in, the tier is recorded, the rows drop their gift buttons.</summary>
    public void OnClaimButtonClick()
    {
        if (Claimed || Tier < 0) return;
        Claimed = true;
        if (claimBtn != null) claimBtn.Interactable = false;
        var user = GlobalConfig.Instance.userData;
        int from = user.playerCash;
        int to = Money.Add(from, rewardCount);
        StartCoroutine(ShowCoinFxMoveToUserCoinText(from, to));
        user.playerCash = to;
        var data = Game.Data.Load<BeachPartyData>();
        if (!data.giftRanks.Contains(Tier)) data.giftRanks.Add(Tier);
        AudioManager.instance?.PlaySfx(ClaimSfx, 2);
        (beachPartyManager ?? BeachPartyManager.Instance).OnGiftClaimed?.Invoke();
    }

    public void OnCloseButtonClick()
    {
        (GameUI.Existing?.Get<UIBeachParty>())?.ShowMonster();
        Hide();
    }

    public void UpdateCash(int cash)
    {
        if (userCoinTxt != null) userCoinTxt.Value = GameHelper.GetPrettyCurrency(cash);
    }

    /// <summary>The claim: coins fly out after 0.25 s, the counter counts up from 1.5 s to 2.5 s, the popup goes at 3 s.</summary>
    public IEnumerator ShowCoinFxMoveToUserCoinText(int from, int to)
    {
        yield return new WaitForSeconds(0.25);
        for (int i = 0; i < Coins; i++) Flying();
        yield return new WaitForSeconds(1.25);
        if (userCoinTxt != null)
        {
            float value = from;
            var text = userCoinTxt;
            Engine.Tweens().To(() => value, v => { value = v; text.Value = ((long)v).ToString(CultureInfo.InvariantCulture); }, to, 1f)
                .SetLink(text.GameObject);
        }
        yield return new WaitForSeconds(1.5);
        Hide();
    }

    /// <summary>One coin: out to a random point while turning, then a paper flip, a turn to 70°, shrinking on its way to the counter.</summary>
    public void Flying()
    {
        if (m_CurrencyPrefab == null || bubblePos == null) return;
        var coin = Engine.Instantiate(m_CurrencyPrefab, bubblePos.Transform);
        var rect = coin.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition = Vector2.Zero;
        var random = Engine.Random;
        coin.Transform.DOLocalRotate(new Vector3(0, 0, random.Range(0, 180)), 0.5f).SetEase(Ease.Linear);
        var spot = new Vector2(random.Range(-300, 300), random.Range(-300, 300));
        rect.DOAnchorPos(spot, 0.5f).OnComplete(() =>
        {
            AudioManager.instance?.PlaySfx(CoinSfx, 1);
            coin.Transform.DOLocalRotate(new Vector3(0, 0, 70), 0.3f).SetEase(Ease.Linear);
            coin.Transform.DOScale(0f, 1.7f);
            if (target != null)
            {
                var d = target.ReferenceCenter - bubblePos.ReferenceCenter;
                rect.DOAnchorPos(new Vector2(d.X, -d.Y), 0.5f);
            }
        });
    }

    /// <summary>Ten coin flights at once.</summary>
    public void PlayCoinFx()
    {
        for (int i = 0; i < Coins; i++) Flying();
    }
}
