using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>A development button that opens the beach party directly.</summary>
public sealed class TestButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(TestButtonOnClick);

    public void TestButtonOnClick() => Engine.Scenes.Load(BeachPartyManager.SceneName);
}
