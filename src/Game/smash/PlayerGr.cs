using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>Marks an object; it does nothing.</summary>
public sealed class PlayerGr : Component { }
