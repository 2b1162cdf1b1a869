using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>A collider that deals the monster a point of damage on every new contact.</summary>
public sealed class Enemy : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == SmashTags.Player) GameUI.Instance.Get<UISmash>()?.AttackPlayer(1);
    }
}
