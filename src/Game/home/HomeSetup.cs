using Config;
using MonsterAtelier.Content;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// The home's part of the game's registration: the scene "Game" and the templates of its
/// screens, with what the dressing screen's showcase offers on each page.
/// </summary>
public static class HomeSetup
{
    public static void Register(Engine engine)
    {
        HomeScene.Register(engine);
        var r = engine.Resources;
        UILoadingLayout.Register(r);
        UIInGameLayout.Register(r, () => MenuPictures(engine));
        UIGamePlayLayout.Register(r, () => CharacterItemParamList.FromResources(engine.Resources)!, ShowcaseOffer);
        UIPopUpItemLayout.Register(r);
        UIWinLayout.Register(r, () => ResultPictures(engine));
        UICollectionLayout.Register(r);
        UIShopLayout.Register(r);
        HomeExtrasSetup.Register(engine);
    }

    /// <summary>
    /// Every item of the catalogue, five per scroll page. The default part 0 is never offered on
    /// a part page (wearing it would keep the page closed); the weapon page offers every weapon.
    /// The daily items (head 26, body, hand and leg 12, weapon 17) are offered too, so their gift
    /// badge is seen.
    /// </summary>
    public static UIGamePlayLayout.Offer ShowcaseOffer()
    {
        var offer = new UIGamePlayLayout.Offer();
        for (int i = 1; i < PartCounts.Heads; i++) offer.Head.Add(i);
        for (int i = 1; i < PartCounts.Bodies; i++) offer.Body.Add(i);
        for (int i = 1; i < PartCounts.Hands; i++) offer.Hand.Add(i);
        for (int i = 1; i < PartCounts.Legs; i++) offer.Leg.Add(i);
        for (int i = 0; i < PartCounts.Weapons; i++) offer.Weapon.Add(i);
        return offer;
    }

    private static UIWinLayout.Pictures ResultPictures(Engine engine)
    {
        var catalogue = CharacterItemParamList.FromResources(engine.Resources);
        return new UIWinLayout.Pictures
        {
            Stage = catalogue?.BodyItemList[3].icon,
            Dance = catalogue?.LegItemList[4].icon,
            Collection = catalogue?.HeadItemList[2].icon,
            BeachParty = catalogue?.BodyItemList[7].icon,
            Smash = catalogue?.WeaponItemList[3].icon,
            Couple = catalogue?.HeadItemList[5].icon,
        };
    }

    private static UIInGameLayout.Pictures MenuPictures(Engine engine)
    {
        var catalogue = CharacterItemParamList.FromResources(engine.Resources);
        return new UIInGameLayout.Pictures
        {
            BeachParty = catalogue?.BodyItemList[7].icon,
            Couple = catalogue?.HeadItemList[5].icon,
            Collection = catalogue?.HeadItemList[2].icon,
            Smash = catalogue?.WeaponItemList[3].icon,
            Daily = ContentSprites.Ui(ContentSprites.Chest),
        };
    }
}
