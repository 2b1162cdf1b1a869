
namespace MonsterAtelier.Home;

/// <summary>The day kinds of the daily table; each names the picture of its day cell.</summary>
public enum EnumTypeBonus { D1 = 0, D2 = 1, D3 = 2, D4 = 3, D5 = 4, D6 = 5, D7 = 6 }
