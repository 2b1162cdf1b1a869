
namespace MonsterAtelier.Framework;

/// <summary>A coming-soon notice; a control in a scene opens it.</summary>
public sealed class UIComingSoon : UIElement
{
    public override bool ManualHide => false;
    public override bool DestroyOnHide => false;
    public override bool UseBehindPanel => true;
}
