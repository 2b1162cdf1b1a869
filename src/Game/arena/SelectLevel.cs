using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// The tester's level panel: Go sets the level, then the map, from the two numbers typed (each
/// taking effect at the next arena load); it stops at the first number that is not a level of the
/// table or a map 1 to 5. Hide/Show flips whether the next arena HUD starts hidden.
/// </summary>
public sealed class SelectLevel : Behaviour
{
    public const string CurrentLevel = "Current Level: ", CurrentMap = "Current Map: ";
    public const int Maps = 5;

    public InputField? inputField;
    public Text? levelText;
    public InputField? inputField2;
    public Text? mapText;
    public Button? choseBtn;
    public Button? hideUIBtn;
    public Text? hideUIBtnText;

    protected override void Start()
    {
        var io = GlobalConfig.Instance.userDataIO;
        WriteLevel(io);
        WriteMap(io);
        WriteHide(io);
        choseBtn?.OnClick.AddListener(OnGoButtonClicked);
        hideUIBtn?.OnClick.AddListener(OnHideUIButtonClicked);
    }

    private void WriteLevel(UserDataIO io) { if (levelText != null) levelText.Value = CurrentLevel + io.currentLevel.ToString(CultureInfo.InvariantCulture); }

    private void WriteMap(UserDataIO io) { if (mapText != null) mapText.Value = CurrentMap + io.currentMap.ToString(CultureInfo.InvariantCulture); }

    private void WriteHide(UserDataIO io) { if (hideUIBtnText != null) hideUIBtnText.Value = io.isHideUI ? "Show" : "Hide"; }

    public void OnGoButtonClicked()
    {
        var io = GlobalConfig.Instance.userDataIO;
        int levels = LevelDataConfig.FromResources(Engine.Resources)?.levelDatas.Count ?? 0;
        if (inputField == null || !inputField.TryGetInt(out int level) || level < 1 || level > levels) return;
        io.currentLevel = level;
        WriteLevel(io);
        if (inputField2 == null || !inputField2.TryGetInt(out int map) || map < 1 || map > Maps) return;
        io.currentMap = map;
        WriteMap(io);
    }

    public void OnHideUIButtonClicked()
    {
        var io = GlobalConfig.Instance.userDataIO;
        io.isHideUI = !io.isHideUI;
        WriteHide(io);
    }
}
