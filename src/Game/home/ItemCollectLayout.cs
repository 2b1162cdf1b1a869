using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// The stage-background and dance choice cells of the result screen's two panels. A stage cell
/// shows a small picture of the stage's sky with its name; a dance cell a dancing face with the
/// dance's name. Both have a golden selection ring and an advertisement badge while locked.
/// Cells are made switched off; <see cref="Fill"/> sets each one up before switching it on, so
/// its first enable sees its own page and index.
/// </summary>
public static class ItemCollectLayout
{
    public const float CellWidth = 200, CellHeight = 230;

    public static readonly string[] StageNames = { "Candy", "Beach", "Disco", "Forest", "Snow", "Space", "Reef" };
    public static readonly string[] DanceNames = { "Bounce", "Twist", "Point", "Spin", "Robot", "Flap", "Rock", "Jumping" };
    private static readonly Color[] DanceColors =
    {
        Color.FromHex("#FF8CC6"), Color.FromHex("#7ED6FF"), Color.FromHex("#B48CFF"), Color.FromHex("#FFD23F"),
        Color.FromHex("#8CE0B0"), Color.FromHex("#FF9E6B"), Color.FromHex("#FF5C8A"), Color.FromHex("#6BC7FF"),
    };

    private static readonly Lazy<Sprite>[] stagePictures = StagePictures(look => look.Sky());
    private static readonly Lazy<Sprite>[] stageFloors = StagePictures(look => look.Floor());

    /// <summary>The stage-background cell template ("itemCollect" of page 1, index unset).</summary>
    public static readonly Prefab Background = new("itemCollectBG", root => Build(root, GameManager.BackgroundPage));

    /// <summary>The dance cell template ("itemCollect" of page 2, index unset).</summary>
    public static readonly Prefab Dance = new("itemCollectDance", root => Build(root, GameManager.DancePage));

    /// <summary>The number of choices on a page: seven stages, eight dances.</summary>
    public static int Count(int page) => page == GameManager.BackgroundPage ? HomeContent.StageCount : page == GameManager.DancePage ? GameManager.DanceCount : 0;

    /// <summary>
    /// Fills <paramref name="container"/> with every cell of a page, in index order, each named
    /// after its template and index ("itemCollectBG3"). Returns the cells.
    /// </summary>
    public static List<itemCollect> Fill(Transform container, int page)
    {
        var prefab = page == GameManager.BackgroundPage ? Background : Dance;
        var cells = new List<itemCollect>();
        for (int i = 0; i < Count(page); i++)
        {
            var go = container.GameObject.Engine.Instantiate(prefab, container);
            go.Name = prefab.Name + i;
            var cell = go.GetComponent<itemCollect>()!;
            SetUp(cell, page, i);
            go.SetActive(true);
            cells.Add(cell);
        }
        return cells;
    }

    /// <summary>Gives a switched-off cell its page, index, picture and name.</summary>
    public static void SetUp(itemCollect cell, int page, int index)
    {
        cell.indexPage = page;
        cell.index = index;
        var t = cell.GameObject.Transform;
        var picture = t.Find("Picture")?.GameObject.GetComponent<Image>();
        var name = t.Find("Name")?.GameObject.GetComponent<Text>();
        if (page == GameManager.BackgroundPage && (uint)index < (uint)stagePictures.Length)
        {
            if (picture != null) picture.Sprite = stagePictures[index].Value;
            var floor = t.Find("Floor")?.GameObject.GetComponent<Image>();
            if (floor != null) floor.Sprite = stageFloors[index].Value;
            if (name != null) name.Value = StageNames[index];
        }
        else if (page == GameManager.DancePage && (uint)index < (uint)DanceNames.Length)
        {
            if (picture != null)
            {
                picture.Sprite = ContentSprites.Ui(ContentSprites.Emoji(index % ContentSprites.EmojiCount));
                picture.PreserveAspect = true;
            }
            var back = t.Find("Back")?.GameObject.GetComponent<Image>();
            if (back != null) back.Color = DanceColors[index];
            if (name != null) name.Value = DanceNames[index];
        }
    }

    private static void Build(GameObject root, int page)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(CellWidth, CellHeight);
        root.AddComponent(new LayoutElement { PreferredWidth = CellWidth, PreferredHeight = CellHeight });
        root.AddComponent(new Image
        {
            Color = UiStyle.Paper, CornerRadius = 34, OutlineColor = Color.FromHex("#D9D0FF"), OutlineWidth = 6,
            ShadowOffset = new Vector2(0, 8), ShadowColor = new Color(0.1f, 0.05f, 0.25f, 0.25f),
        });
        var button = root.AddComponent<Button>();

        var select = UiStyle.Panel(root.Transform, "Select", new Vector2(CellWidth + 16, CellHeight + 16), Vector2.Zero, Color.FromHex("#FFE680"), 40);
        select.OutlineColor = UiStyle.SunDark;
        select.OutlineWidth = 9;
        select.ShadowOffset = Vector2.Zero;
        select.RaycastTarget = false;
        select.GameObject.SetActive(false);

        var back = UiStyle.Panel(root.Transform, "Back", new Vector2(170, 150), new Vector2(0, 25), page == GameManager.DancePage ? UiStyle.Grape : UiStyle.Paper, 26);
        back.ShadowOffset = Vector2.Zero;
        back.RaycastTarget = false;
        var picture = UiStyle.Rect(root.Transform, "Picture", page == GameManager.DancePage ? new Vector2(120, 120) : new Vector2(170, 150), new Vector2(0, 25));
        picture.GameObject.AddComponent(new Image { RaycastTarget = false, CornerRadius = 26 });
        if (page == GameManager.BackgroundPage)
        {
            // The stage's floor along the bottom of its sky.
            var floor = UiStyle.Rect(root.Transform, "Floor", new Vector2(170, 56), new Vector2(0, -22));
            floor.GameObject.AddComponent(new Image { RaycastTarget = false, CornerRadius = 18 });
        }
        UiStyle.Label(root.Transform, "Name", "", 40, new Vector2(184, 54), new Vector2(0, -82), UiStyle.Ink, outlined: false);

        var ads = UiStyle.Panel(root.Transform, "Ads", new Vector2(96, 50), new Vector2(58, 92), UiStyle.Grape, 25);
        ads.OutlineColor = UiStyle.Paper;
        ads.OutlineWidth = 5;
        ads.RaycastTarget = false;
        UiStyle.Label(ads.Transform, "Text", "AD", 32, new Vector2(86, 42));

        root.AddComponent(new itemCollect { indexPage = page, index = -1, select = select.GameObject, ads = ads.GameObject, btn = button });
        root.SetActive(false);
    }

    private static Lazy<Sprite>[] StagePictures(Func<Backdrops.StageLook, Texture2D> texture)
    {
        var a = new Lazy<Sprite>[Backdrops.Stages.Length];
        for (int i = 0; i < a.Length; i++)
        {
            int index = i;
            a[i] = new Lazy<Sprite>(() => SpriteTextures.FromTexture(texture(Backdrops.Stages[index])));
        }
        return a;
    }
}
