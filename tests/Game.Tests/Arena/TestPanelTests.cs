/*
 * Drives the arena's test panels from outside: a queued F2 key opens or closes them, text goes
 * into their input fields and the button handlers are called directly. Each test starts from Open,
 * which returns a fresh rig with level 3, map 1 and weapon 1 on record, so refused input shows as
 * those values staying put. The checks read both the record and the label, because an accepted or
 * refused entry has to leave the two in step.
 */
using MonsterAtelier.Arena;
using Platform.Input;

namespace Game.Tests.Arena;

public class TestPanelTests
{
    private static (ArenaRig Rig, ChoseWeapon Weapon, SelectLevel Level) Open()
    {
        var rig = new ArenaRig("SceneIO 1", io => { io.isTutorPlayed = true; io.currentLevel = 3; io.currentMap = 1; io.currentWeaponID = 1; });
        rig.Frames(2);
        rig.Engine.Input.PushKey(KeyCode.F2);
        rig.Frames(2);
        var panels = rig.Engine.FindFirst<TestPanels>()!;
        Assert.True(panels.IsOpen);
        return (rig, rig.Engine.FindFirst<ChoseWeapon>()!, rig.Engine.FindFirst<SelectLevel>()!);
    }

    [Theory]
    // typed weapon, expected weapon afterwards
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    [InlineData("abc", 1)]
    [InlineData("", 1)]
    [InlineData("99", 1)]    // not a row of the table
    [InlineData("-1", 1)]
    public void The_weapon_panel_takes_only_rows_of_the_table(string typed, int weapon)
    {
        var (rig, panel, _) = Open();
        panel.choseWeaponID!.Text = typed;
        panel.ChoseWeaponButtonClick();
        rig.Frames(1);
        Assert.Equal(weapon, rig.Record.currentWeaponID);
        Assert.Equal("Current Weapon: " + weapon, panel.currentWeaponText!.Value);
        // Only the accepted 7 is followed into the player's hand, where the spawned object's name
        // has to begin with the part name of that row.
        if (weapon == 7) Assert.StartsWith(MonsterAtelier.Content.PartObjects.NameOf(MonsterAtelier.Content.PartCategory.Weapon, 7), rig.Engine.FindFirst<WeaponSpawner>()!.Current!.Name);
    }

    [Theory]
    // typed level and map, level and map afterwards: the first bad number stops the rest
    [InlineData("7", "2", 7, 2)]
    [InlineData("7", "x", 7, 1)]
    [InlineData("7", "6", 7, 1)]
    [InlineData("x", "2", 3, 1)]
    [InlineData("21", "2", 3, 1)]
    [InlineData("0", "2", 3, 1)]
    [InlineData("99999999999", "2", 3, 1)]
    public void The_level_panel_stops_at_the_first_number_outside_the_tables(string level, string map, int wantLevel, int wantMap)
    {
        // The level is stored before the map is judged: "7" with "x" ends at 7 and 1, while "x"
        // with "2" leaves 3 and 1 although the map was valid. "99999999999" does not fit an int
        // and has to be refused like any other bad text.
        var (rig, _, panel) = Open();
        panel.inputField!.Text = level;
        panel.inputField2!.Text = map;
        panel.OnGoButtonClicked();
        Assert.Equal(wantLevel, rig.Record.currentLevel);
        Assert.Equal(wantMap, rig.Record.currentMap);
        Assert.Equal("Current Level: " + wantLevel, panel.levelText!.Value);
        Assert.Equal("Current Map: " + wantMap, panel.mapText!.Value);
    }

    [Fact]
    public void Hide_flips_the_record_and_its_label_and_F2_closes_the_panels()
    {
        var (rig, _, panel) = Open();
        // The label names what the next press will do, so it reads "Hide" while isHideUI is false
        // and "Show" while it is true.
        Assert.Equal("Hide", panel.hideUIBtnText!.Value);
        panel.OnHideUIButtonClicked();
        Assert.True(rig.Record.isHideUI);
        Assert.Equal("Show", panel.hideUIBtnText.Value);
        panel.OnHideUIButtonClicked();
        Assert.False(rig.Record.isHideUI);
        rig.Engine.Input.PushKey(KeyCode.F2);
        rig.Frames(2);
        Assert.False(rig.Engine.FindFirst<TestPanels>()!.IsOpen);
    }
}
