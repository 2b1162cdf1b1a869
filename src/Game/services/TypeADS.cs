namespace MonsterAtelier.Services;

/// <summary>Kind of advertisement in the "Ads" event; the value names are sent as text.</summary>
public enum TypeADS { reward = 0, interstitial = 1 }
