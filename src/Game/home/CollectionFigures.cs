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
        else waiting.Add(cell);
    }

    protected override void Update()
    {
        if (waiting.Count == 0) return;
        int renders = 0;
        for (int i = 0; i < waiting.Count; i++)
        {
            var cell = waiting[i];
            if (!cell.IsAlive()) { waiting.RemoveAt(i--); continue; }
            if (!NearView(cell)) continue;
            if (Shared.Pictures.TryGetValue(Key(cell), out var sprite))
            {
                Picture(cell, sprite);
                waiting.RemoveAt(i--);
                continue;
            }
            if (renders >= RendersPerFrame) continue;
            Picture(cell, Render(cell, renders++));
            waiting.RemoveAt(i--);
        }
    }

    protected override void LateUpdate()
    {
        float t = (float)Time.Time;
        for (int i = 0; i < pictured.Count; i++)
        {
            var cell = pictured[i];
            if (!cell.IsAlive() || !NearView(cell)) continue;
            float phase = (i % 7) * 0.9f;
            cell.figure.Transform.LocalRotation = Quat.Euler(0, 0, SwayDegrees * MathF.Sin(t * 2.2f + phase));
        }
    }

    private bool NearView(itemMonster cell)
    {
        if (viewport == null) return true;
        var view = viewport.WorldRect;
        var r = cell.figure.RectTransform.WorldRect;
        float margin = r.Height;
        return r.YMax >= view.Y - margin && r.Y <= view.YMax + margin;
    }

    private void Picture(itemMonster cell, Sprite sprite)
    {
        cell.figure.Sprite = sprite;
        cell.figure.Color = Color.White;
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
