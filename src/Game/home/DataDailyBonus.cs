
namespace MonsterAtelier.Home;

/// <summary>One day of the daily table: its picture, its coins (0 on an item day) and the label shown instead of an amount on an item day.</summary>
public sealed class DataDailyBonus
{
    public EnumTypeBonus enumType;
    public int num;
    public string numitem = "";
}
