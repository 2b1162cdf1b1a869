/*
 * Drives the hidden test panels, opened with F2 in a map level, through real taps and typed text,
 * then checks the player record and the panels' labels. Each test starts from `Open`, whose record
 * holds level 3, map 3 and weapon 1. Those numbers are what a refused entry must leave behind, so
 * the expected columns of the theories depend on them.
 */
using MonsterAtelier.Arena;
using Platform.Input;

namespace Game.Tests.Arena;

public class TestPanelTests
{
    /// <summary>
    /// The key press is followed by two frames so that the panels have opened before they are
    /// looked up. Changing the seeded level, map or weapon here changes what the refused cases
    /// below must expect.
    /// </summary>
    private static (ArenaRig Rig, ChoseWeapon Weapon, SelectLevel Level) Open(bool hideUI = false)
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 3; io.currentMap = 3; io.currentWeaponID = 1; io.isHideUI = hideUI; });
        rig.Frames(2);
        rig.Engine.Input.PushKey(KeyCode.F2);
        rig.Frames(2);
        var panels = rig.Engine.FindFirst<TestPanels>()!;
        Assert.True(panels.IsOpen);
        return (rig, rig.Engine.FindFirst<ChoseWeapon>()!, rig.Engine.FindFirst<SelectLevel>()!);
    }

    /// <summary>Taps a panel's text field and types into it.</summary>
    private static void Type(ArenaRig rig, string field, string text)
    {
        // The pushed text names no target, so the tap has to come first to choose the field that
        // receives it.
        rig.Tap("TestPanels/" + field);
        rig.Engine.Input.PushText(text);
        rig.Frames(1);
    }

    [Theory]
    // typed weapon, expected weapon afterwards
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    [InlineData("abc", 1)]
    [InlineData("", 1)]
    [InlineData("99", 1)]    // not a row of the table
    [InlineData("rows", 1)]  // one past the last row
    [InlineData("-1", 1)]
    public void The_weapon_panel_takes_only_rows_of_the_table(string typed, int weapon)
    {
        var (rig, panel, _) = Open();
        if (typed == "rows") typed = MonsterAtelier.Content.WeaponTable.Rows.Length.ToString();
        // By now "rows" has become the table's length in digits, so it stays in the field as typed
        // and is refused only by Set, as 99 and -1 are.
        Type(rig, "ChoseWeapon/WeaponID", typed);
        // A number field takes no letters.
        Assert.Equal(typed.Any(char.IsLetter) ? "" : typed, panel.choseWeaponID!.Text);
        rig.Tap("TestPanels/ChoseWeapon/Set");
        Assert.Equal(weapon, rig.Record.currentWeaponID);
        Assert.Equal("Current Weapon: " + weapon, panel.currentWeaponText!.Value);
        if (weapon == 7) Assert.StartsWith(MonsterAtelier.Content.PartObjects.NameOf(MonsterAtelier.Content.PartCategory.Weapon, 7), rig.Engine.FindFirst<WeaponSpawner>()!.Current!.Name);
    }

    /// <summary>
    /// Level is stored before map is looked at: "7" with "x" gives 7 and 3, while "21" with "2"
    /// leaves both at 3 although the map alone would pass. The cases pin levels 1 and 20 as
    /// accepted, 0 and 21 as refused, and map 5 as accepted, 6 as refused. The eleven-digit level
    /// doesn't fit an int and must be refused without an error.
    /// </summary>
    [Theory]
    // typed level and map, level and map afterwards: the first bad number stops the rest
    [InlineData("7", "2", 7, 2)]
    [InlineData("1", "5", 1, 5)]
    [InlineData("20", "1", 20, 1)]
    [InlineData("7", "x", 7, 3)]
    [InlineData("7", "6", 7, 3)]
    [InlineData("x", "2", 3, 3)]
    [InlineData("21", "2", 3, 3)]
    [InlineData("0", "2", 3, 3)]
    [InlineData("99999999999", "2", 3, 3)]
    public void The_level_panel_stops_at_the_first_number_outside_the_tables(string level, string map, int wantLevel, int wantMap)
    {
        var (rig, _, panel) = Open();
        Type(rig, "SelectLevel/Level", level);
        Type(rig, "SelectLevel/Map", map);
        rig.Tap("TestPanels/SelectLevel/Go");
        Assert.Equal(wantLevel, rig.Record.currentLevel);
        Assert.Equal(wantMap, rig.Record.currentMap);
        Assert.Equal("Current Level: " + wantLevel, panel.levelText!.Value);
        Assert.Equal("Current Map: " + wantMap, panel.mapText!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hide_flips_the_record_and_its_label_and_F2_closes_the_panels(bool hidden)
    {
        var (rig, _, panel) = Open(hidden);
        // The label names what the next tap will do, not the present state: a hidden interface
        // reads "Show". Two taps bring the record back to where it began.
        Assert.Equal(hidden ? "Show" : "Hide", panel.hideUIBtnText!.Value);
        rig.Tap("TestPanels/SelectLevel/HideUI");
        Assert.Equal(!hidden, rig.Record.isHideUI);
        Assert.Equal(hidden ? "Hide" : "Show", panel.hideUIBtnText.Value);
        rig.Tap("TestPanels/SelectLevel/HideUI");
        Assert.Equal(hidden, rig.Record.isHideUI);
        rig.Engine.Input.PushKey(KeyCode.F2);
        rig.Frames(2);
        Assert.False(rig.Engine.FindFirst<TestPanels>()!.IsOpen);
    }
}
