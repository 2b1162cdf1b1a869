using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.BeachParty;

/// <summary>The monster button's press flag: a press that begins on the button sets it (unless a dropped monster is flying), the end of that press clears it.</summary>
public sealed class DragingButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool buttonPressed;
    public BeachPartyManager? beachPartyManager;

    protected override void Start() => beachPartyManager = BeachPartyManager.Instance;

    public void OnPointerDown(PointerEventData data)
    {
        var m = beachPartyManager ?? BeachPartyManager.Existing;
        if (m != null && m.isMonsterMoving) return;
        buttonPressed = true;
    }

    public void OnPointerUp(PointerEventData data) => buttonPressed = false;
}
