using MonsterAtelier.Framework;
using Platform.Animation;
using Platform.Core;

namespace MonsterAtelier.Content;

/// <summary>
/// The handle on a generated monster: its part lists (<see cref="Parts"/>, the
/// <see cref="BodyCharater"/> on the same object), its anchors, and its animator and weapon
/// holder when it has them, with helpers to show parts by category and index.
/// </summary>
public sealed class MonsterModel : Component
{
    public required BodyCharater Parts { get; init; }
    public required Anchors Anchors { get; init; }
    public Animator? Animator { get; internal set; }
    public WeaponHolder? WeaponHolder { get; internal set; }

    /// <summary>The head shown, or -1; decor lists are looked up through it.</summary>
    public int CurrentHead => IndexShown(Parts.head);

    /// <summary>The part list of a category (decor: the list of the head shown, else of head 0).</summary>
    public List<GameObject> List(PartCategory category) => category switch
    {
        PartCategory.Head => Parts.head,
        PartCategory.Body => Parts.body,
        PartCategory.Hand => Parts.hand,
        PartCategory.Leg => Parts.leg,
        PartCategory.Decor => Parts.listdecor.Count == 0 ? new List<GameObject>() : Parts.listdecor[Math.Max(0, CurrentHead)].decor,
        _ => throw new ArgumentException("Weapons are not part lists: use the weapon holder or the weapon models.", nameof(category)),
    };

    /// <summary>Shows variant <paramref name="index"/> of a category and hides the others; an index outside the list hides them all.</summary>
    public void Wear(PartCategory category, int index)
    {
        var list = List(category);
        for (int i = 0; i < list.Count; i++) if (i != index) list[i].SetActive(false);
        if ((uint)index < (uint)list.Count) list[index].SetActive(true);
    }

    /// <summary>
    /// Shows exactly the outfit's head, hand, leg and body (and, with <paramref name="showDecor"/>,
    /// decor <see cref="PlayerCollectionData.DataItemDecor"/> of that head), everything else hidden.
    /// </summary>
    public void Dress(PlayerCollectionData outfit, bool showDecor)
    {
        HideAll();
        Wear(PartCategory.Head, outfit.DataItemHead);
        Wear(PartCategory.Hand, outfit.DataItemHand);
        Wear(PartCategory.Leg, outfit.DataItemLeg);
        Wear(PartCategory.Body, outfit.DataItemBody);
        if (showDecor && (uint)outfit.DataItemHead < (uint)Parts.listdecor.Count)
        {
            var decor = Parts.listdecor[outfit.DataItemHead].decor;
            if ((uint)outfit.DataItemDecor < (uint)decor.Count) decor[outfit.DataItemDecor].SetActive(true);
        }
    }

    /// <summary>Hides every part of every list.</summary>
    public void HideAll()
    {
        Hide(Parts.head); Hide(Parts.hand); Hide(Parts.leg); Hide(Parts.body);
        for (int i = 0; i < Parts.listdecor.Count; i++) Hide(Parts.listdecor[i].decor);
    }

    private static void Hide(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++) list[i].SetActive(false);
    }

    private static int IndexShown(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].ActiveSelf) return i;
        return -1;
    }
}
