using System.Numerics;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>
/// The result screen's monster: dressed from the arena outfit by the opener that brings the
/// result screen up once per finished monster.
/// </summary>
public static class ResultStage
{
    /// <summary>
    /// Dresses the home monster from the arena's outfit and copies its indices into the current
    /// items (what the result screen records). An index outside its list falls back to the
    /// default part, logged.
    /// </summary>
    public static void DressFromOutfit(GameManager manager, PlayerCollectionData outfit)
    {
        var parts = manager.m_bodyCharater;
        var log = manager.Engine.Log;
        manager.currentItemHead = Math.Max(0, SavedIndex.Checked(outfit.DataItemHead, parts.head.Count, "Head", log));
        manager.currentItemHand = Math.Max(0, SavedIndex.Checked(outfit.DataItemHand, parts.hand.Count, "Hand", log));
        manager.currentItemLeg = Math.Max(0, SavedIndex.Checked(outfit.DataItemLeg, parts.leg.Count, "Leg", log));
        manager.currentItemBody = Math.Max(0, SavedIndex.Checked(outfit.DataItemBody, parts.body.Count, "Body", log));
        manager.currentItemDecor = Math.Max(0, SavedIndex.Checked(outfit.DataItemDecor, PartCounts.Weapons, "Weapon", log));
        var model = parts.GameObject.GetComponent<MonsterModel>();
        var clean = new PlayerCollectionData
        {
            DataItemHead = manager.currentItemHead,
            DataItemHand = manager.currentItemHand,
            DataItemLeg = manager.currentItemLeg,
            DataItemBody = manager.currentItemBody,
            DataItemDecor = manager.currentItemDecor,
        };
        // The home monster carries its weapon on the holder, not in a decor slot.
        model?.Dress(clean, showDecor: false);
        if (model?.WeaponHolder is { } holder)
        {
            holder.GameObject.SetActive(true);
            holder.Show(manager.currentItemDecor);
        }
    }
}
