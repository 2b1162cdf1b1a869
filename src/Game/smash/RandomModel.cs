using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Smash;

/// <summary>
/// The smash monster: dressed with one random part of each category when the scene starts, and
/// grumbling idly every 5 seconds unless a gun bullet hit it in that time or it has been beaten.
/// </summary>
public sealed class RandomModel : Singleton<RandomModel>
{
    public const float IdlePeriod = 5f;
    public static readonly string[] IdleSounds = { "SFX_Smash_Idle4", "SFX_Smash_Idle2", "SFX_Smash_Idle3" };

    public BodyCharater? m_bodyCharater;
    /// <summary>Set by a gun bullet's hit; cleared every period.</summary>
    public bool isAttack;
    /// <summary>Set at the win; stops the idle sounds for good.</summary>
    public bool isWin;
    public float timer = IdlePeriod;
    public int m_ItemHead, m_ItemHand, m_ItemLeg, m_ItemBody;

    protected override void Start() => ResetPlayer();

    protected override void Update()
    {
        if (isWin) return;
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        if (!isAttack) SwitchEx();
        isAttack = false;
        timer = IdlePeriod;
    }

    /// <summary>Every part off (a template may show more than the first of a list), then a fresh random outfit.</summary>
    public void ResetPlayer()
    {
        if (m_bodyCharater == null) return;
        HideAll(m_bodyCharater.head);
        HideAll(m_bodyCharater.hand);
        HideAll(m_bodyCharater.leg);
        HideAll(m_bodyCharater.body);
        ActivePlayer();
    }

    /// <summary>Draws head, hand, leg and body in this order and shows them; an empty list is skipped.</summary>
    public void ActivePlayer()
    {
        if (m_bodyCharater == null) return;
        var random = Engine.Random;
        m_ItemHead = random.Range(0, m_bodyCharater.head.Count);
        m_ItemHand = random.Range(0, m_bodyCharater.hand.Count);
        m_ItemLeg = random.Range(0, m_bodyCharater.leg.Count);
        m_ItemBody = random.Range(0, m_bodyCharater.body.Count);
        Show(m_bodyCharater.head, m_ItemHead);
        Show(m_bodyCharater.hand, m_ItemHand);
        Show(m_bodyCharater.leg, m_ItemLeg);
        Show(m_bodyCharater.body, m_ItemBody);
    }

    /// <summary>One of the three idle sounds.</summary>
    public void SwitchEx()
    {
        int pick = Engine.Random.Range(1, 4);
        AudioManager.instance?.PlaySfx(IdleSounds[pick - 1], 1);
    }

    private static void HideAll(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].IsAlive()) list[i].SetActive(false);
    }

    private static void Show(List<GameObject> list, int index)
    {
        if ((uint)index < (uint)list.Count && list[index].IsAlive()) list[index].SetActive(true);
    }
}
