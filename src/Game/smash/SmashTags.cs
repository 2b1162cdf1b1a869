namespace MonsterAtelier.Smash;

/// <summary>The object tags the smash scene's components test.</summary>
public static class SmashTags
{
    public const string Player = "Player";
    public const string Wall = "Wall";
    public const string Projectile = "Projectile";
    public const string Bullet = "Bullet";
    public const string Boom = "Boom";
}
