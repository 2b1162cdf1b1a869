/*
 * Holds one session's minutes and two flags; without a parameterless constructor, callers supply
 * all three.
 */
namespace MonsterAtelier.Framework;

[Serializable]
public class DataSession
{
    public float minutes;
    public bool completed;
    public bool status;

    public DataSession(float minutes, bool completed, bool status)
    {
        this.minutes = minutes;
        this.completed = completed;
        this.status = status;
    }
}
