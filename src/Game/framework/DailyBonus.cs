/*
 * Plain serializable state; a new record is stamped through RecordDate.Now() when constructed.
 */
namespace MonsterAtelier.Framework;

/// <summary>Daily-reward progress.</summary>
[Serializable]
public class DailyBonus
{
    public string dateTracking = RecordDate.Now();
    public int currentIndex = -1;
    public bool isFirst;
}
