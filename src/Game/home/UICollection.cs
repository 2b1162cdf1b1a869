using System.Globalization;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The collection: one cell per collected monster, oldest first, each a small dressed figure with
/// its cost, and the coin balance. Its home button goes back to where the player came from: the
/// result screen when opened over it, the beach party in that scene, the home menu otherwise.
/// An empty collection says so and how to get a monster. Destroyed when hidden, so every
/// opening builds its cells from the collection of that moment.
/// </summary>
public sealed class UICollection : UIElement
{
    public required Button homeButton;
    /// <summary>Not used by the screen.</summary>
    public List<GameObject> listBG = new(), listDance = new();
    /// <summary>Not used by the screen.</summary>
    public Button? BGRandom, DanceRandom;
    public required itemMonster m_itemMonster;
    public required RectTransform spawnPlayerCollection;
    public required Text userCoinTxt;
    /// <summary>Draws the cells' figures; optional (a template without one shows empty cells).</summary>
    public CollectionFigures? figures;
    /// <summary>Shown while the collection holds no monster: there is nothing yet, and how to get one.</summary>
    public GameObject? emptyNotice;

    /// <summary>The cells built at creation, in collection order.</summary>
    public List<itemMonster> Cells { get; } = new();

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => false;

    public override void Show()
    {
        UpdateCash(Game.Data.Load<UserData>().playerCash);
        base.Show();
        CoverWorld(true);
    }

    public override void Hide()
    {
        CoverWorld(false);
        base.Hide();
    }

    protected override void OnDestroy()
    {
        CoverWorld(false);
        base.OnDestroy();
    }

    private Camera? coveredCamera;

    /// <summary>
    /// The collection covers the whole screen, so the 3D scene under it is not drawn while it is
    /// open: its camera is switched off, and on again when the collection goes.
    /// </summary>
    private void CoverWorld(bool cover)
    {
        if (cover)
        {
            if (coveredCamera != null) return;
            coveredCamera = Camera.Main;
            if (coveredCamera != null) coveredCamera.Enabled = false;
        }
        else if (coveredCamera != null)
        {
            if (coveredCamera.IsAlive()) coveredCamera.Enabled = true;
            coveredCamera = null;
        }
    }

    public void UpdateCash(int cash) => userCoinTxt.Value = GameHelper.GetPrettyCurrency(cash);

    protected override void Start()
    {
        homeButton.OnClick.AddListener(Home);
        SpawnPlayerCollection();
        ScreenServices.ShowInterstitial();
    }

    private void SpawnPlayerCollection()
    {
        var list = GlobalConfig.Instance.userData.playerCollectionData;
        var template = m_itemMonster.GameObject;
        for (int i = 0; i < list.Count; i++)
        {
            var record = list[i];
            if (record == null) continue;
            var copy = Engine.Instantiate(template, spawnPlayerCollection.Transform);
            copy.Name = "Monster" + i.ToString("000", CultureInfo.InvariantCulture);
            copy.SetActive(true);
            var cell = copy.GetComponent<itemMonster>()!;
            cell.figures = figures;
            cell.SetUp(record.CostPlayer, record.DataItemHead, record.DataItemHand, record.DataItemLeg, record.DataItemDecor, record.DataItemBody);
            Cells.Add(cell);
        }
        emptyNotice?.SetActive(Cells.Count == 0);
    }

    private void Home()
    {
        var manager = GameManager.Existing;
        if (manager != null && manager.isPopupWin)
        {
            Hide();
            return;
        }
        if (Engine.Scenes.ActiveScene.Name == SceneNames.BeachParty)
        {
            GameUI.Instance.Get<BeachParty.UIBeachParty>()?.ShowMonster();
            Hide();
            return;
        }
        Hide();
        ScreenServices.ShowInterstitial();
        GameUI.Instance.Get<UIInGame>()?.Show();
    }
}
