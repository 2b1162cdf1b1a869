using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Resources;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The home menu's template: the settings button and the coin counter along the top, the title,
/// round feature buttons down both sides (they slide in from off screen), and the big beating
/// Play button at the bottom. The middle stays free for the monster.
/// </summary>
public static class UIInGameLayout
{
    private const float Round = 164;

    /// <summary>Pictures for the feature buttons (rendered part icons); any may be null.</summary>
    public sealed class Pictures
    {
        public Sprite? BeachParty, Couple, Collection, Smash, Daily;
    }

    public static void Register(ResourceRegistry resources, Func<Pictures> pictures)
        => resources.RegisterPrefab(GameUI.FolderPath + nameof(UIInGame), new Prefab(nameof(UIInGame), root => Build(root, pictures())));

    private static void Build(GameObject root, Pictures pictures)
    {
        var holder = ScreenKit.Holder(root);
        var h = holder.Transform;

        var settingBlock = Block(h, "SettingBlock", new Vector2(0, 1), new Vector2(140, 140), new Vector2(-220, -70));
        var setting = ScreenKit.RoundButton(settingBlock.Transform, "Setting", "", 140, UiStyle.Sky, null, "");
        Gear(setting.Transform);
        Centre(setting);

        var coins = ScreenKit.CoinCounter(h, new Vector2(1, 1), new Vector2(-40, -85));

        var title = UiStyle.Rect(h, "Title", new Vector2(900, 300));
        title.SetAnchor(new Vector2(0.5f, 1), new Vector2(900, 300), new Vector2(0, -360), new Vector2(0.5f, 0.5f));
        var logo = UiStyle.Panel(title.Transform, "Ribbon", new Vector2(860, 190), Vector2.Zero, UiStyle.Berry, 95);
        logo.OutlineColor = UiStyle.BerryDark;
        logo.OutlineWidth = 10;
        logo.RaycastTarget = false;
        var name = UiStyle.Label(title.Transform, "Name", "Monster Atelier", 112, new Vector2(820, 160), Vector2.Zero, UiStyle.Sun);
        name.OutlineWidth = 11;
        var tag = UiStyle.Panel(title.Transform, "Tag", new Vector2(420, 76), new Vector2(0, -118), UiStyle.Paper, 38);
        tag.RaycastTarget = false;
        UiStyle.Label(tag.Transform, "Text", "Dress & Battle", 44, new Vector2(400, 64), Vector2.Zero, UiStyle.Grape, outlined: false);
        title.Transform.LocalScale = Vector3.Zero;

        // Right side blocks, anchored at the bottom right and sliding in from beyond the edge.
        var b1 = Block(h, "Block1", new Vector2(1, 0), new Vector2(Round, Round), new Vector2(260, 750));
        var beach = Feature(b1, "BeachParty", "Beach", UiStyle.Sky, pictures.BeachParty, "B");
        // Block 1 slides to 50 units below block 3; its button is lifted inside it, so the two
        // columns' buttons stand on the same rows.
        beach.GetComponent<RectTransform>()!.SetStretch(0, -50, 0, 50);
        var b2 = Block(h, "Block2", new Vector2(1, 0), new Vector2(Round, Round), new Vector2(260, 550));
        var couple = Feature(b2, "Couple", "Couple", UiStyle.Berry, pictures.Couple, "2");
        // Left side blocks, anchored at the bottom left.
        var b3 = Block(h, "Block3", new Vector2(0, 0), new Vector2(Round, Round), new Vector2(-260, 800));
        var collection = Feature(b3, "Collection", "Collection", UiStyle.Grape, pictures.Collection, "C");
        var b5 = Block(h, "Block5", new Vector2(0, 0), new Vector2(Round, Round), new Vector2(-260, 550));
        var smash = Feature(b5, "Smash", "Smash", UiStyle.Coral, pictures.Smash, "S");
        var bubble = UiStyle.Panel(b5.Transform, "Bubble", new Vector2(420, 100), new Vector2(250, 110), UiStyle.Paper, 40);
        bubble.RaycastTarget = false;
        UiStyle.Label(bubble.Transform, "Text", "Collect 10 monsters!", 40, new Vector2(390, 84), Vector2.Zero, UiStyle.Coral, outlined: false);
        var b4 = Block(h, "Block4", new Vector2(0, 0), new Vector2(Round, Round), new Vector2(-260, 270));
        var daily = Feature(b4, "Daily", "Daily", UiStyle.Sun, pictures.Daily, "D");
        // Once every day is claimed, a tap on Daily says so here.
        var dailyBubble = UiStyle.Panel(b4.Transform, "Bubble", new Vector2(540, 110), new Vector2(280, 150), UiStyle.Paper, 44);
        dailyBubble.RaycastTarget = false;
        UiStyle.Label(dailyBubble.Transform, "Text", "All rewards claimed!", 46, new Vector2(510, 90), Vector2.Zero, UiStyle.Grape, outlined: false);

        var play = UiStyle.Button(h, "Play", "PLAY", new Vector2(500, 180), Vector2.Zero, UiStyle.Mint);
        play.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 0), new Vector2(500, 180), new Vector2(0, 300), new Vector2(0.5f, 0.5f));
        play.GameObject.AddComponent<ButtonBeatUp>();

        root.AddComponent(new UIInGame
        {
            holder = holder,
            playButton = play,
            setting = setting,
            btn_rank = smash,
            btn_smash_buble = bubble.GameObject,
            btn_shop = collection,
            btn_daily = daily,
            btn_daily_buble = dailyBubble.GameObject,
            btn_spin = couple,
            btn_skin = beach,
            btn_1 = b1, btn_2 = b2, btn_3 = b3, btn_4 = b4, btn_5 = b5, btn_setting = settingBlock,
            title = title,
            userCoinTxt = coins,
        });
    }

    private static RectTransform Block(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 start)
    {
        var rt = UiStyle.Rect(parent, name, size);
        rt.SetAnchor(anchor, size, start);
        return rt;
    }

    private static Button Feature(RectTransform block, string name, string caption, Color color, Sprite? picture, string glyph)
    {
        var button = ScreenKit.RoundButton(block.Transform, name, caption, Round, color, picture, glyph);
        Centre(button);
        return button;
    }

    private static void Centre(Button button) => button.GetComponent<RectTransform>()!.SetStretch();

    /// <summary>A cog drawn from a ring and four bars.</summary>
    private static void Gear(Transform parent)
    {
        for (int i = 0; i < 4; i++)
        {
            var bar = ScreenKit.Shape(parent, "Tooth" + i, new Vector2(26, 96), Vector2.Zero, UiStyle.Paper, 10);
            bar.Transform.LocalRotation = Quat.Euler(0, 0, 45 * i);
        }
        var ring = ScreenKit.Shape(parent, "Ring", new Vector2(66, 66), Vector2.Zero, UiStyle.Paper, 33);
        var hole = ScreenKit.Shape(parent, "Hole", new Vector2(28, 28), Vector2.Zero, UiStyle.Sky, 14);
    }
}
