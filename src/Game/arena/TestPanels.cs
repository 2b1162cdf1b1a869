/*
 * Update polls the key and passes control to Toggle, which looks after the one root object behind
 * both panels. Build lays out the controls in code and hands them to ChoseWeapon and SelectLevel,
 * keeping no reference to them here. The root hangs under the game canvas while this component
 * sits on its own object, so hiding the panels does not stop the key from being polled.
 */
using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The testers' tool in the arena and the home: F2 opens and closes the weapon panel and the
/// level panel over the screens. The panels are made the first time they open.
/// </summary>
public sealed class TestPanels : Behaviour
{
    public const KeyCode Key = KeyCode.F2;

    /// <summary>
    /// Null until a press finds a canvas to build on, then kept while hidden, so reopening shows
    /// the same controls again.
    /// </summary>
    private GameObject? root;

    /// <summary>Whether the panels are open.</summary>
    public bool IsOpen => root != null && root.ActiveSelf;

    public static void Place(Engine engine) => new GameObject(engine, nameof(TestPanels)).AddComponent<TestPanels>();

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key)) Toggle();
    }

    public void Toggle()
    {
        if (root == null)
        {
            var canvas = GameUI.Current?.Transform;
            // Leaves root null, so the next press tries again.
            if (canvas == null) return;
            root = Build(canvas);
            // Ends the press here, since the flip below would otherwise act on the panels just
            // built.
            return;
        }
        root.SetActive(!root.ActiveSelf);
        // Screens added to the canvas since the last opening would come later in sibling order, so
        // each opening moves the root back to the end.
        if (root.ActiveSelf) root.Transform.SetAsLastSibling();
    }

    private static GameObject Build(Transform canvas)
    {
        var root = UiStyle.Rect(canvas, nameof(TestPanels), new Vector2(1000, 640), new Vector2(0, 200));
        root.Transform.SetAsLastSibling();
        var r = root.Transform;

        var weapon = UiStyle.Panel(r, nameof(ChoseWeapon), new Vector2(1000, 230), new Vector2(0, 200), new Color(0.12f, 0.1f, 0.22f, 0.92f), 30).Transform;
        var current = UiStyle.Label(weapon, "CurrentWeapon", "", 44, new Vector2(560, 70), new Vector2(-190, 55));
        var weaponId = Field(weapon, "WeaponID", "weapon", 3, new Vector2(260, 90), new Vector2(-300, -50));
        var set = UiStyle.Button(weapon, "Set", "SET", new Vector2(240, 100), new Vector2(340, 0), UiStyle.Sky);
        // The references are set in the initialiser, so the component already holds its controls
        // when it is attached.
        weapon.GameObject.AddComponent(new ChoseWeapon { choseWeaponBtn = set, choseWeaponID = weaponId, currentWeaponText = current });

        var level = UiStyle.Panel(r, nameof(SelectLevel), new Vector2(1000, 340), new Vector2(0, -80), new Color(0.12f, 0.1f, 0.22f, 0.92f), 30).Transform;
        var levelText = UiStyle.Label(level, "CurrentLevel", "", 44, new Vector2(520, 70), new Vector2(-200, 110));
        var mapText = UiStyle.Label(level, "CurrentMap", "", 44, new Vector2(520, 70), new Vector2(-200, 35));
        var levelField = Field(level, "Level", "level", 3, new Vector2(260, 90), new Vector2(-300, -85));
        var mapField = Field(level, "Map", "map", 2, new Vector2(260, 90), new Vector2(0, -85));
        var go = UiStyle.Button(level, "Go", "GO", new Vector2(240, 100), new Vector2(340, -85), UiStyle.Mint);
        var hide = UiStyle.Button(level, "HideUI", "", new Vector2(240, 100), new Vector2(340, 85), UiStyle.Coral);
        // Made apart from the button because SelectLevel takes the caption's label as well as the
        // button itself.
        var hideText = UiStyle.Label(hide.Transform, "Label", "Hide", 44, new Vector2(200, 80));
        level.GameObject.AddComponent(new SelectLevel
        {
            inputField = levelField, levelText = levelText, inputField2 = mapField, mapText = mapText,
            choseBtn = go, hideUIBtn = hide, hideUIBtnText = hideText,
        });
        return root.GameObject;
    }

    /// <summary>A white number box with a grey hint while empty.</summary>
    private static InputField Field(Transform parent, string name, string hint, int limit, Vector2 size, Vector2 at)
    {
        var box = UiStyle.Panel(parent, name, size, at, UiStyle.Paper, 20);
        box.ShadowOffset = Vector2.Zero;
        // Text and hint share one inset: a 260 by 90 box leaves them 230 by 80.
        var text = UiStyle.Label(box.Transform, "Text", "", 50, size - new Vector2(30, 10), Vector2.Zero, UiStyle.Ink, outlined: false);
        var placeholder = UiStyle.Label(box.Transform, "Placeholder", hint, 44, size - new Vector2(30, 10), Vector2.Zero, new Color(0.55f, 0.55f, 0.6f), outlined: false);
        // Neither label takes pointer hits, so a click on them reaches the box that carries the
        // InputField.
        text.RaycastTarget = false;
        placeholder.RaycastTarget = false;
        return box.GameObject.AddComponent(new InputField
        {
            TextComponent = text, Placeholder = placeholder, ContentType = InputContentType.IntegerNumber, CharacterLimit = limit,
        });
    }
}
