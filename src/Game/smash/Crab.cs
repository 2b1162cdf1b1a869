using Platform.Core;
using Platform.Physics;

namespace MonsterAtelier.Smash;

/// <summary>One crab; it notes in the log when it touches the monster.</summary>
public sealed class Crab : Behaviour
{
    public Rigidbody? rb;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == SmashTags.Player) Engine.Log.Log("attack");
    }
}
