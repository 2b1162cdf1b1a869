/*
 * Adds up frame time and, once the limit is reached, has the throw point aim at the target's
 * current position and launch.
 */
using MonsterAtelier.Smash.ProjectileManager;
using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>Throws a projectile at the target every <see cref="limit"/> seconds.</summary>
public sealed class AutoShoot : Behaviour
{
    public GameObject? target;
    public Prefab? projectile;
    public ProjectileThrow? shootPoint;
    public float limit = 2f;
    public float timer;

    protected override void Start() => timer = 0f;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        // With no live target the timer keeps growing, so the next one may be shot at without a
        // wait.
        if (timer >= limit && target.IsAlive() && shootPoint != null)
        {
            timer = 0f;
            shootPoint.ShootAtObject(projectile, target!.Transform.Position);
        }
    }
}
