namespace MonsterAtelier.Services;

/// <summary>Outcome in the "Ads" event; the value names are sent as text.</summary>
public enum StatusADS { succeed = 0, fail = 1 }
