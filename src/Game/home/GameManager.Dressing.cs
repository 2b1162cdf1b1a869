using System.Numerics;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace MonsterAtelier.Home;

/// <summary>
/// Dressing the monster: the drag and drop of showcase items onto it, the part switches with
/// their pose bools and effect, the weapon choice, the owned-item lists and the two resets.
/// </summary>
public sealed partial class GameManager
{
    public const float RayLength = 1000f;
    /// <summary>How far in front of the camera a dragged item floats.</summary>
    public const float DragDistance = 1.5f;
    /// <summary>Passed to a part switch, it shows again the part last worn in that category.</summary>
    public const int ReshowPart = 99;

    /// <summary>The pose bools of the part switches: head, body, hand, leg and the couple mode's accessory.</summary>
    public static readonly string[] PoseBools = { "1", "2", "3", "4", "5" };

    /// <summary>How far below the finger a dragged item hangs, by dressing page (heads highest).</summary>
    public static float DropHeight(int page) => page switch { 0 => 0.75f, 1 => 0.5f, 2 => 0.4f, 3 => 0.15f, _ => 0f };

    private Camera? MainCamera => Camera.Main ?? cam.GameObject.GetComponent<Camera>();

    /// <summary>
    /// How far (in window pixels, as a share of the window's height) the finger must travel from
    /// the press for a release to count as a drop: a tap on a slot never dresses the monster, even
    /// where the drop ray passes the mannequin and meets the monster's drop box behind it.
    /// </summary>
    public const float DropTravel = 0.02f;

    // Where the finger pressed the picked item, and whether it has since travelled far enough to drop it.
    private System.Numerics.Vector2 pickedAt;
    private bool pickedDragged;

    /// <summary>
    /// Drag start: the showcase item under the finger is picked. A hit on the item layer that
    /// belongs to no slot picks nothing, so no drag is left open without an item to end it.
    /// Once the hand-over to the arena has begun nothing can be picked.
    /// </summary>
    private void RaycastDragItem()
    {
        if (HandOverStarted) return;
        var camera = MainCamera;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(Engine.Input.MousePosition);
        if (!Engine.Physics().Raycast(ray, out var hit, RayLength, itemLayer)) return;
        var slot = hit.GameObject.GetComponentInParent<Item3D>();
        // A slot past the end of the page's offer stands empty and offers nothing to drag.
        if (slot == null || slot.m_index < 0) return;
        itemPicked = true;
        pickedItem = slot;
        pickedAt = Engine.Input.MousePosition;
        pickedDragged = false;
    }

    /// <summary>
    /// Drag move: the picked item floats in front of the camera under the finger, lowered by its
    /// page's drop height. So close to the camera it would hide the monster, so it is shrunk to
    /// the size it showed at in the showcase.
    /// </summary>
    private void MovePickedItem()
    {
        if (pickedItem == null) return;
        if (System.Numerics.Vector2.Distance(Engine.Input.MousePosition, pickedAt) >= DropTravel * Engine.Device.ScreenHeight) pickedDragged = true;
        var camera = MainCamera;
        var screen = UIGamePlay.Registered;
        if (camera == null || screen == null) return;
        int page = screen.currentItemIndex;
        var ray = camera.ScreenPointToRay(Engine.Input.MousePosition);
        var moved = pickedItem.DraggedObject(page);
        if (moved == null) return;
        float away = Vector3.Distance(camera.Transform.Position, pickedItem.Transform.Position);
        float shrink = Math.Clamp(DragDistance / Math.Max(away, DragDistance), 0.2f, 1f);
        moved.Transform.LocalScale = pickedItem.StartScaleOf(moved) * shrink;
        // The hold is the one the rule gives, shrunk about the finger's point with the item, so
        // the smaller item hangs under the finger as the full-size one would.
        var finger = camera.Transform.Position + DragDistance * ray.Direction;
        var held = finger + DropHeight(page) * -Vector3.UnitY;
        moved.Transform.Position = finger + (held - finger) * shrink;
    }

    /// <summary>
    /// Drop: over the monster, after a drag, the picked slot decides what the drop means; a tap,
    /// or a release anywhere else, sends the item back.
    /// </summary>
    private void RaycastCharacter()
    {
        var camera = MainCamera;
        bool onMonster = false;
        if (camera != null && pickedItem != null && pickedDragged)
        {
            var ray = camera.ScreenPointToRay(Engine.Input.MousePosition);
            onMonster = Engine.Physics().Raycast(ray, out _, RayLength, dragTargetLayer);
        }
        if (onMonster) pickedItem?.OnClick();
        else ItemReturnStartPos();
    }

    /// <summary>Ends a drag: the picked slot's item goes back to where it stood. Without a picked slot nothing happens.</summary>
    public void ItemReturnStartPos()
    {
        if (pickedItem == null) return;
        itemPicked = false;
        pickedItem.ReturnStartPos();
        pickedItem = null;
    }

    public void ActiveHead(int i) => ActivePart(0, m_bodyCharater.head, firstItemHead, ref currentItemHead, i);
    public void ActiveBody(int i) => ActivePart(1, m_bodyCharater.body, firstItemBody, ref currentItemBody, i);
    public void ActiveHand(int i) => ActivePart(2, m_bodyCharater.hand, firstItemHand, ref currentItemHand, i);
    public void ActiveLeg(int i) => ActivePart(3, m_bodyCharater.leg, firstItemLeg, ref currentItemLeg, i);

    /// <summary>
    /// Wears part <paramref name="i"/> of a category with its pose: the category's bool on and the
    /// other pose bools off, the part effect, every part of the category hidden, then the chosen
    /// one shown. <see cref="ReshowPart"/> shows the remembered part again. While the category's
    /// page has never been opened the category stays hidden and nothing is remembered.
    /// </summary>
    private void ActivePart(int poseBool, List<GameObject> parts, bool pageOpened, ref int remembered, int i)
    {
        SetPoseBools(poseBool);
        vfx_part?.Play();
        for (int k = 0; k < parts.Count; k++) parts[k].SetActive(false);
        if (!pageOpened) return;
        if (i != ReshowPart)
        {
            if ((uint)i >= (uint)parts.Count)
            {
                Engine.Log.Warning("GameManager: there is no part " + i + " of " + parts.Count + "; keeping part " + remembered + ".");
                i = remembered;
            }
            remembered = i;
        }
        int shown = SavedIndex.Checked(remembered, parts.Count, "Part", Engine.Log);
        if (shown >= 0) parts[shown].SetActive(true);
    }

    /// <summary>Sets one pose bool true and the others false; -1 clears them all.</summary>
    private void SetPoseBools(int on)
    {
        for (int k = 0; k < PoseBools.Length; k++) m_animator.SetBool(PoseBools[k], k == on);
    }

    /// <summary>Chooses weapon <paramref name="i"/>: the stance of monster and holder by melee or ranged, the weapon event, and the weapon id in the decor slot of the outfit.</summary>
    public void ActiveWeapon(int i)
    {
        vfx_part?.Play();
        SetPoseBools(-1);
        var io = GlobalConfig.Instance.userDataIO;
        io.currentWeaponID = i;
        var row = weaponDataConfig.Row(io.currentWeaponID, Engine.Log);
        bool ranged = row != null && row.type2 != WeaponType2.melee;
        m_animator.Rebind();
        m_animator.Play(ranged ? "IdleGun" : "IdleMelee");
        m_weaponAnimator.Rebind();
        m_weaponAnimator.Play(ranged ? "IdleGun" : "Idle");
        EventManager.RaiseWeaponChose();
        currentItemDecor = i;
    }

    /// <summary>
    /// Adds an item to the owned list of a page unless it is there. A record with fewer owned lists
    /// than the page needs gets empty ones added first.
    /// </summary>
    public void AddElementToItemDataList(int element, int index)
    {
        if (index < 0)
        {
            Engine.Log.Warning("GameManager: no owned list for page " + index + ".");
            return;
        }
        var lists = userData.listItem;
        while (lists.Count <= index) lists.Add(new ItemData());
        lists[index] ??= new ItemData();
        var owned = lists[index].ItemList;
        if (!owned.Contains(element)) owned.Add(element);
    }

    /// <summary>Whether the owned list of a page holds an item; a page without a list owns nothing.</summary>
    public bool IsOwned(int page, int index)
    {
        var lists = userData.listItem;
        return (uint)page < (uint)lists.Count && lists[page] != null && lists[page].ItemList.Contains(index);
    }

    /// <summary>Puts the default parts back for a new dressing and resets the dressing screen.</summary>
    public void ResetPlayer()
    {
        ResetPlayer2();
        GameUI.Instance.Get<UIGamePlay>()?.Reset();
    }

    /// <summary>Puts the default parts back for a new dressing, leaving the dressing screen alone.</summary>
    public void ResetPlayer2()
    {
        userData.isResetPlayerModelNormal = false;
        var monster = m_bodyCharater.Transform;
        monster.LocalPosition = Vector3.Zero;
        monster.LocalRotation = Quaternion.Identity;
        BGInGame.SetActive(true);
        OffBgWin();
        Door_L.Transform.LocalPosition = Vector3.Zero;
        Door_R.Transform.LocalPosition = Vector3.Zero;

        var body = m_bodyCharater;
        ShowDefault(body.head);
        ShowDefault(body.hand);
        ShowDefault(body.leg);
        int head = SavedIndex.Checked(currentItemHead, body.listdecor.Count, "Decor head", Engine.Log);
        if (head >= 0) ShowDefault(body.listdecor[head].decor);
        ShowDefault(body.body);
        // The weapon shows only on the weapon page and on a finished monster.
        weapon.SetActive(false);
        m_animator.Rebind();

        currentItemIndex = 0;
        var outfit = GlobalConfig.Instance.userDataIO.playerData;
        currentItemHead = outfit.DataItemHead;
        currentItemHand = outfit.DataItemHand;
        currentItemLeg = outfit.DataItemLeg;
        currentItemDecor = outfit.DataItemDecor;
        currentItemBody = outfit.DataItemBody;
    }

    private static void ShowDefault(List<GameObject> parts)
    {
        for (int i = 0; i < parts.Count; i++) parts[i].SetActive(i == 0);
    }

    /// <summary>Refreshes the five showcase slots for the open page and scroll page.</summary>
    public void ShowItem()
    {
        for (int i = 0; i < item3Ds.Count; i++) item3Ds[i].ShowItem();
    }
}
