using System.Collections;
using System.Numerics;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Smash;

/// <summary>
/// The gift popup: 5000 coins for a rewarded advertisement, shown flying into the coin counter,
/// then the smash scene starts again. Its close control leaves the same way without paying, so
/// the player is never held here when no advertisement can be shown.
/// </summary>
public sealed class UIGift : UIElement
{
    public const int GiftCoins = 5000;
    public const int CoinCount = 10;
    public const string MoneySound = "SFX_MoneyFly";
    public const string FlipSound = "filppaper";

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    public Button? btn_done;
    /// <summary>The close control: hides the popup (which starts the scene again) and pays nothing.</summary>
    public Button? btn_close;
    /// <summary>No code reads it.</summary>
    public int num = 12;
    /// <summary>No code reads or writes it.</summary>
    public int startIndex;
    public Text? userCoinTxt;
    public Prefab? m_CurrencyPrefab;
    public Transform? target;
    public RectTransform? bubblePos;

    private bool hiding;

    /// <summary>True once a granted reward has paid the gift.</summary>
    public bool Paid { get; private set; }

    protected override void Start()
    {
        btn_done?.OnClick.AddListener(Done);
        btn_close?.OnClick.AddListener(Hide);
    }

    public override void Show()
    {
        UpdateCash(Game.Data.Load<UserData>().playerCash);
        base.Show();
    }

    /// <summary>Starts the scene again, then hides (which destroys the popup).</summary>
    public override void Hide()
    {
        if (hiding) return;
        hiding = true;
        ResetScene();
        base.Hide();
    }

    public void Done()
    {
        if (Paid) return;
        ScreenServices.ShowReward(OnReward);
    }

    private void OnReward(bool granted)
    {
        if (IsDestroyed || Paid) return;
        if (!granted)
        {
            ScreenServices.LogReward(MyFirebase.MPosition.gift, StatusADS.fail);
            return;
        }
        Paid = true;
        if (btn_done != null) btn_done.Interactable = false;
        if (btn_close != null) btn_close.Interactable = false;
        NextGame(0);
        ScreenServices.LogReward(MyFirebase.MPosition.gift, StatusADS.succeed);
    }

    /// <summary>Pays 5000 + <paramref name="value"/> coins at once and shows them flying in.</summary>
    public void NextGame(int value)
    {
        var data = Game.Data.Load<UserData>();
        int amount = value + GiftCoins;
        int from = data.playerCash;
        long to = (long)from + amount;
        int toAmount = (int)Math.Clamp(to, int.MinValue, int.MaxValue);
        StartCoroutine(ShowCoinFxMoveToUserCoinText(from, toAmount));
        data.playerCash = toAmount;
        AudioManager.instance?.PlaySfx(MoneySound, 2);
    }

    public void UpdateCash(int cash)
    {
        if (userCoinTxt != null) userCoinTxt.Value = GameHelper.GetPrettyCurrency(cash);
    }

    public void ResetScene()
    {
        ObjectPool.ReleaseAll();
        Engine.Scenes.Load(Engine.Scenes.ActiveScene.BuildIndex);
    }

    public IEnumerator ShowCoinFxMoveToUserCoinText(int fromAmount, int toAmount)
    {
        yield return new WaitForSeconds(0.25f);
        for (int i = 0; i < CoinCount; i++) Flying();
        yield return new WaitForSeconds(1.25f);
        float value = fromAmount;
        Tweens.To(() => value, v =>
        {
            value = v;
            if (userCoinTxt != null) userCoinTxt.Value = string.Format("{0}", (int)v);
        }, toAmount, 1f).SetLink(GameObject);
        yield return new WaitForSeconds(1.5f);
        Hide();
    }

    /// <summary>One coin bursting out of the bubble, then spinning into the coin counter.</summary>
    public void Flying()
    {
        if (m_CurrencyPrefab == null || bubblePos == null) return;
        var coin = Engine.Instantiate(m_CurrencyPrefab, bubblePos.Transform);
        var t = coin.Transform;
        t.Position = bubblePos.Transform.Position;
        var random = Engine.Random;
        t.DOLocalRotate(new Vector3(0, 0, random.Range(0, 180)), 0.5f).SetEase(Ease.Linear).SetLink(coin);
        t.DOLocalMove(new Vector3(random.Range(-300, 300), random.Range(-300, 300), 0), 0.5f).SetLink(coin).OnComplete(() =>
        {
            AudioManager.instance?.PlaySfx(FlipSound, 1);
            t.DOLocalRotate(new Vector3(0, 0, 70), 0.3f).SetEase(Ease.Linear).SetLink(coin);
            t.DOScale(0f, 1.7f).SetLink(coin);
            if (target != null) t.DOMove(target.Position, 0.5f).SetLink(coin);
        });
    }

    /// <summary>Ten coins at once; no code calls it.</summary>
    public void PlayCoinFx()
    {
        for (int i = 0; i < CoinCount; i++) Flying();
    }

    public int GetCustomNameItem() => 4;
}
