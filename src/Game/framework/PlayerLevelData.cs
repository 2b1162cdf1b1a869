namespace MonsterAtelier.Framework;

/// <summary>Growth figures of a level. Not a stored type: a field of this type is left out of the record's text.</summary>
public class PlayerLevelData
{
    public int level;
    public float scaleRatio;
    public float moveSpeed;
    public int hp;
    public int damage;
    public float attackRange;
    public float attackSpeed;
}
