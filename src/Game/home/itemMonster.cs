using System.Globalization;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// One collection cell: the monster's cost and part indices, and its figure, a picture of the
/// monster dressed exactly as recorded (rendered by <see cref="CollectionFigures"/>).
/// </summary>
public sealed class itemMonster : Component
{
    public int m_cost;
    /// <summary>The figure last dressed for this cell's picture, while it is being drawn.</summary>
    public BodyCharater? m_bodyCharater;
    public int m_ItemHead, m_ItemHand, m_ItemLeg, m_ItemDecor, m_ItemBody;
    public required Text costPlayer;
    /// <summary>Where the figure's picture shows.</summary>
    public required Image figure;
    public CollectionFigures? figures;

    public void SetUp(int cost, int ItemHead, int ItemHand, int ItemLeg, int ItemDecor, int ItemBody)
    {
        m_cost = cost;
        m_ItemHead = ItemHead;
        m_ItemHand = ItemHand;
        m_ItemLeg = ItemLeg;
        m_ItemDecor = ItemDecor;
        m_ItemBody = ItemBody;
        costPlayer.Value = cost.ToString(CultureInfo.InvariantCulture);
        ActivePlayer();
    }

    /// <summary>Asks for the cell's figure; it is drawn when the cell first scrolls into view.</summary>
    private void ActivePlayer() => figures?.Want(this);

    public PlayerCollectionData Outfit => new()
    {
        DataItemHead = m_ItemHead, DataItemHand = m_ItemHand, DataItemLeg = m_ItemLeg, DataItemDecor = m_ItemDecor, DataItemBody = m_ItemBody, CostPlayer = m_cost,
    };
}
