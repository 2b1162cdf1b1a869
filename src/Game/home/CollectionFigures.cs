using System.Numerics;
using System.Runtime.CompilerServices;
using MonsterAtelier.Content;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Home;

/// <summary>
/// Draws the collection's figures: each cell's monster is dressed on one of a few shared 3D
/// figures and rendered into a texture the first time the cell comes near the view, at most a
/// few a frame, so a big collection opens at once and scrolls smoothly. Pictures are kept per
/// outfit for the whole run, so reopening the collection or owning the same outfit twice draws
/// nothing new. The pictures in view sway gently on their feet, so the figures feel alive. A part index
/// outside its list is left off the figure and logged.
/// </summary>
public sealed class CollectionFigures : Behaviour
{
    public const int PictureSize = 192;
    public const int RendersPerFrame = 4;
    public const float SwayDegrees = 4f;
    /// <summary>From the figure towards the camera: a three-quarter view from a little above, the figure facing -z.</summary>
    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.4f, 0.25f, -1f));
    public static readonly Vector3 FigureCentre = new(0, 1.15f, 0);
    public const float FigureRadius = 1.55f, FieldOfView = 30f;

    /// <summary>The camera of a figure's picture, for a figure standing at <paramref name="root"/>.</summary>
    public static (Vector3 Position, Quaternion Rotation) PictureCamera(Vector3 root)
    {
        float distance = FigureRadius / MathF.Sin(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return (root + FigureCentre + ViewDirection * distance, Quat.LookRotation(-ViewDirection));
    }

    /// <summary>Where a figure's feet (its root, on the ground) fall in its picture: a point of 0..1, from the bottom left.</summary>
    public static Vector2 FeetInPicture()
    {
        var (position, rotation) = PictureCamera(Vector3.Zero);
        var p = Camera.WorldToViewportPoint(Vector3.Zero, position, rotation, FieldOfView, 1f);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The scroll view's visible area; cells outside it (by more than a row) wait.</summary>
    public RectTransform? viewport;

    private readonly List<itemMonster> waiting = new();
    private readonly List<itemMonster> pictured = new();
    // Where each pictured cell stands in the order of picturing (its sway's phase), and which cells wait.
    private readonly Dictionary<itemMonster, int> pictureOrder = new();
    private readonly HashSet<itemMonster> waitingCells = new();

    private sealed class Store
    {
        public readonly Dictionary<(int, int, int, int, int), Sprite> Pictures = new();
        public readonly List<MonsterModel> Rigs = new();
    }

    private static readonly ConditionalWeakTable<Engine, Store> stores = new();

    private Store Shared => stores.GetValue(Engine, static _ => new Store());

    public void Want(itemMonster cell)
    {
        if (Shared.Pictures.TryGetValue(Key(cell), out var sprite)) Picture(cell, sprite);
        else if (waitingCells.Add(cell)) waiting.Add(cell);
    }

    protected override void Update()
    {
        if (waiting.Count == 0) return;
        int renders = 0;
        // Only the cells the layout reached can be near the view: a long collection looks at those,
        // in the same order as its waiting list (both follow the collection).
        if (NearCells(out var cells, out int first, out int last))
        {
            for (int k = first; k <= last; k++)
                if (cells[k].GameObject.GetComponent<itemMonster>() is { } cell && waitingCells.Contains(cell)) TakeWaiting(cell, ref renders);
            return;
        }
        for (int i = 0; i < waiting.Count; i++)
        {
            var cell = waiting[i];
            int before = waiting.Count;
            TakeWaiting(cell, ref renders);
            if (waiting.Count < before) i--;
        }
    }

    /// <summary>A waiting cell: a dead one leaves the list; one near the view gets its picture, kept or newly drawn (a few a frame).</summary>
    private void TakeWaiting(itemMonster cell, ref int renders)
    {
        if (!cell.IsAlive()) { StopWaiting(cell); return; }
        if (!NearView(cell)) return;
        if (Shared.Pictures.TryGetValue(Key(cell), out var sprite))
        {
            StopWaiting(cell);
            Picture(cell, sprite);
            return;
        }
        if (renders >= RendersPerFrame) return;
        StopWaiting(cell);
        Picture(cell, Render(cell, renders++));
    }

    private void StopWaiting(itemMonster cell)
    {
        waiting.Remove(cell);
        waitingCells.Remove(cell);
    }

    protected override void LateUpdate()
    {
        float t = (float)Time.Time;
        if (NearCells(out var cells, out int first, out int last))
        {
            for (int k = first; k <= last; k++)
                if (cells[k].GameObject.GetComponent<itemMonster>() is { } cell && pictureOrder.TryGetValue(cell, out int order)) Sway(cell, order, t);
            return;
        }
        for (int i = 0; i < pictured.Count; i++) Sway(pictured[i], i, t);
    }

    /// <summary>A pictured cell near the view sways on its feet, its phase set by its place in the order of picturing.</summary>
    private void Sway(itemMonster cell, int order, float t)
    {
        if (!cell.IsAlive() || !NearView(cell)) return;
        float phase = (order % 7) * 0.9f;
        cell.figure.Transform.LocalRotation = Quat.Euler(0, 0, SwayDegrees * MathF.Sin(t * 2.2f + phase));
    }

    /// <summary>The cells of the collection's grid that the last layout pass reached; false while there is no grid or no pass yet.</summary>
    private bool NearCells(out IReadOnlyList<RectTransform> cells, out int first, out int last)
    {
        cells = Array.Empty<RectTransform>();
        first = 0;
        last = -1;
        grid ??= FindGrid();
        if (grid == null || grid.IsDestroyed) return false;
        cells = grid.Placed;
        (first, last) = grid.LaidOutRange;
        return last >= first || cells.Count == 0;
    }

    private LayoutGroup? grid;

    private LayoutGroup? FindGrid()
    {
        var any = waiting.Count > 0 ? waiting[0] : pictured.Count > 0 ? pictured[0] : null;
        return any?.Transform.Parent?.GameObject.GetComponent<LayoutGroup>();
    }

    private bool NearView(itemMonster cell)
    {
        if (viewport == null) return true;
        // A row the scroll view's clip left out is more than a row from the view: not near, and no
        // need to lay it out to find that (a long collection asks for every cell each frame).
        if (cell.figure.RectTransform.HiddenByClip) return false;
        var view = viewport.WorldRect;
        var r = cell.figure.RectTransform.WorldRect;
        float margin = r.Height;
        return r.YMax >= view.Y - margin && r.Y <= view.YMax + margin;
    }

    private void Picture(itemMonster cell, Sprite sprite)
    {
        cell.figure.Sprite = sprite;
        cell.figure.Color = Color.White;
        pictureOrder[cell] = pictured.Count;
        pictured.Add(cell);
    }

    private static (int, int, int, int, int) Key(itemMonster c) => (c.m_ItemHead, c.m_ItemHand, c.m_ItemLeg, c.m_ItemDecor, c.m_ItemBody);

    /// <summary>Dresses shared figure <paramref name="slot"/> as the cell's record and asks for its picture (drawn in this frame's render).</summary>
    private Sprite Render(itemMonster cell, int slot)
    {
        var store = Shared;
        while (store.Rigs.Count <= slot) store.Rigs.Add(NewRig());
        var rig = store.Rigs[slot];
        if (!rig.IsAlive()) rig = store.Rigs[slot] = NewRig();
        Dress(rig, cell, Engine.Log);
        cell.m_bodyCharater = rig.Parts;
        var root = rig.GameObject;
        var (position, rotation) = PictureCamera(root.Transform.Position);
        var request = new IconRenderRequest(root, PictureSize, PictureSize, position, rotation, FieldOfView);
        Engine.GetModule<RenderWorld>().RequestIcon(request);
        var sprite = SpriteTextures.FromTexture(request.Texture, "Figure " + root.Name);
        store.Pictures[Key(cell)] = sprite;
        return sprite;
    }

    /// <summary>Shows exactly the record's head, hand, leg and body and the decor (weapon) of that head; a missing index leaves its part off.</summary>
    public static void Dress(MonsterModel rig, itemMonster cell, DebugLog log)
    {
        var parts = rig.Parts;
        rig.HideAll();
        Show(parts.head, cell.m_ItemHead, "head", log);
        Show(parts.hand, cell.m_ItemHand, "hand", log);
        Show(parts.leg, cell.m_ItemLeg, "leg", log);
        Show(parts.body, cell.m_ItemBody, "body", log);
        if ((uint)cell.m_ItemHead < (uint)parts.listdecor.Count) Show(parts.listdecor[cell.m_ItemHead].decor, cell.m_ItemDecor, "decor", log);
    }

    private static void Show(List<GameObject> list, int index, string what, DebugLog log)
    {
        if ((uint)index < (uint)list.Count) list[index].SetActive(true);
        else log.Warning("Collection: no " + what + " " + index + " (of " + list.Count + "); the figure goes without it.");
    }

    /// <summary>A figure for pictures only: switched off (so the scenes never draw it) and kept across scene loads.</summary>
    private MonsterModel NewRig()
    {
        var model = Engine.Instantiate(ContentRegistry.Figure).GetComponent<MonsterModel>()!;
        model.GameObject.SetActive(false);
        Engine.Scenes.MarkPersistent(model.GameObject);
        return model;
    }
}
