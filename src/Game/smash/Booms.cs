using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>Marks the boom tool's object.</summary>
public sealed class Booms : Component { }
