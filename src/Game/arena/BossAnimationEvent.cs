using Platform.Animation;
using Platform.Core;

namespace MonsterAtelier.Arena;

/// <summary>On a boss's model: the swing animation's "Damage" event, passed on to the boss of the level.</summary>
public sealed class BossAnimationEvent : Behaviour, IAnimationEventReceiver
{
    public const string DamageEvent = "Damage";

    public void OnAnimationEvent(string name)
    {
        if (name == DamageEvent) Damage();
    }

    public void Damage() => IOManager.Instance.boss?.SwingHit();
}
