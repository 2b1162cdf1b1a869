using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>A marker on thrown objects; it does nothing.</summary>
public sealed class Projectile1 : Behaviour { }
