
/*
 * TouchControl.State casts touch phases to these numbers, so keep them.
 */
namespace MonsterAtelier.Smash.ProjectileManager;

public enum TouchState { Start = 0, Moved = 1, Stay = 2, Ended = 3, None = 9 }
