using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>Marks the gun tool's object.</summary>
public sealed class Gun : Component { }
