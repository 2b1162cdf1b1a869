using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;

namespace MonsterAtelier.Home;

#pragma warning disable CS8981 // The class keeps the lower-case name the screens refer to.
/// <summary>
/// One choice cell of the result screen's stage-background panel (page 1) or dance panel
/// (page 2): a selection mark on the current choice and an advertisement badge while locked. A
/// tap on an unlocked cell applies the choice after an interstitial request; a locked one asks
/// for a rewarded advertisement first and, when granted, is owned from then on.
/// </summary>
public sealed class itemCollect : Behaviour
#pragma warning restore CS8981
{
    public int index;
    public int indexPage;
    public GameObject? select;
    public GameObject? ads;
    public bool isAds;
    /// <summary>The cell's button; tapping it runs <see cref="OnClick"/>.</summary>
    public Platform.UI.Button? btn;

    private CallBackObserver? listener;

    private static UserData Data => Game.Data.Load<UserData>();

    protected override void Awake() => btn?.OnClick.AddListener(OnClick);

    protected override void OnEnable()
    {
        var data = Data;
        if (indexPage == GameManager.BackgroundPage || indexPage == GameManager.DancePage)
        {
            bool stage = indexPage == GameManager.BackgroundPage;
            select?.SetActive(index == (stage ? data.currentIndexBackGround : data.currentIndexDance));
            if ((stage ? data.itemBG : data.itemDance).Contains(index))
            {
                ads?.SetActive(false);
                isAds = true;
            }
        }
        // Subscribed once and kept while the cell lives, so a cell of a hidden panel still follows the choices.
        if (listener == null)
        {
            listener = ItemAction;
            Observer.Instance.AddObserver(ConstSignalName.SttCollectionItem, listener);
        }
    }

    protected override void OnDestroy()
    {
        if (listener != null) Observer.Existing?.RemoveObserver(ConstSignalName.SttCollectionItem, listener);
    }

    /// <summary>The mark follows the choice of this cell's own panel; a choice on the other panel leaves it alone.</summary>
    private void ItemAction(object? data)
    {
        if (data is not ItemActive active || active.indexPage != indexPage) return;
        select?.SetActive(active.index == index);
    }

    public void OnClick()
    {
        if (isAds)
        {
            ScreenServices.ShowInterstitial();
            RewardAds();
            return;
        }
        if (!ScreenServices.Available) return;
        int page = indexPage, chosen = index;
        ScreenServices.ShowReward(granted =>
        {
            if (granted)
            {
                // A reward that arrives after the panel has gone still unlocks the choice, once.
                if (IsDestroyed) Own(page, chosen);
                else RewardAds();
            }
            ScreenServices.LogReward(Placement(page), granted ? StatusADS.succeed : StatusADS.fail);
        });
    }

    /// <summary>The advertisement placement reported for a page: backgrounds report "dance" and dances "stage", as the dashboards expect.</summary>
    public static MyFirebase.MPosition Placement(int page) => page switch
    {
        GameManager.BackgroundPage => MyFirebase.MPosition.dance,
        GameManager.DancePage => MyFirebase.MPosition.stage,
        _ => MyFirebase.MPosition.none,
    };

    private void RewardAds()
    {
        isAds = true;
        ads?.SetActive(false);
        if (indexPage != GameManager.BackgroundPage && indexPage != GameManager.DancePage) return;
        Observer.Instance.Notify(ConstSignalName.SttCollectionItem, new ItemActive { indexPage = indexPage, index = index });
        Own(indexPage, index);
        GameManager.Existing?.BuyItem(indexPage);
    }

    /// <summary>Adds the choice to its owned list (once) and makes it the current one of its page.</summary>
    private static void Own(int page, int index)
    {
        var data = Data;
        if (page == GameManager.DancePage)
        {
            if (!data.itemDance.Contains(index)) data.itemDance.Add(index);
            data.currentIndexDance = index;
        }
        else if (page == GameManager.BackgroundPage)
        {
            if (!data.itemBG.Contains(index)) data.itemBG.Add(index);
            data.currentIndexBackGround = index;
        }
    }
}
