using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>
/// Keeps switched-off copies of the weapons' attack effects, made when the scene starts, so an
/// attack never creates an object. A copy is free while it is switched off; a pool whose every
/// copy is in use is recycled whole.
/// </summary>
public sealed class ObjectPoolManager : Framework.Singleton<ObjectPoolManager>
{
    public int amountToPool = 3;
    public List<GameObject> guitarAttackPool = new();
    public Prefab? guitarAttackPrefab;
    public List<GameObject> lolipopAttackPool = new();
    public Prefab? lolipopAttackPrefab;
    public List<GameObject> swordAttackPool = new();
    public Prefab? swordAttackPrefab;
    public List<GameObject> swordFireAttackPool = new();
    public Prefab? swordFireAttackPrefab;
    public List<GameObject> groundCrackPool = new();
    public Prefab? groundCrackPrefab;
    public List<GameObject> gunMuzzle1Pool = new();
    public Prefab? gunMuzzle1Prefab;
    public List<GameObject> gunMuzzle2Pool = new();
    public Prefab? gunMuzzle2Prefab;
    public List<GameObject> gunMuzzle3Pool = new();
    public Prefab? gunMuzzle3Prefab;

    protected override void Start()
    {
        if (amountToPool < 1)
        {
            Engine.Log.Warning("ObjectPoolManager: amountToPool " + amountToPool + " is below 1; using 1.");
            amountToPool = 1;
        }
        InitPool(guitarAttackPrefab, guitarAttackPool);
        InitPool(lolipopAttackPrefab, lolipopAttackPool);
        InitPool(swordAttackPrefab, swordAttackPool);
        InitPool(swordFireAttackPrefab, swordFireAttackPool);
        InitPool(groundCrackPrefab, groundCrackPool);
        InitPool(gunMuzzle1Prefab, gunMuzzle1Pool);
        InitPool(gunMuzzle2Prefab, gunMuzzle2Pool);
        InitPool(gunMuzzle3Prefab, gunMuzzle3Pool);
    }

    public void InitPool(Prefab? objectToPool, List<GameObject> objectPool)
    {
        if (objectToPool == null) return;
        for (int i = 0; i < amountToPool; i++)
        {
            var go = Engine.Instantiate(objectToPool, Transform);
            go.SetActive(false);
            objectPool.Add(go);
        }
    }

    /// <summary>The pool of a weapon id's attack effect, or null for a weapon without one.</summary>
    public List<GameObject>? PoolOf(int weaponID) => weaponID switch
    {
        2 => gunMuzzle1Pool,
        3 => gunMuzzle2Pool,
        4 => gunMuzzle3Pool,
        9 => swordFireAttackPool,
        10 or 11 => swordAttackPool,
        12 => lolipopAttackPool,
        13 => guitarAttackPool,
        _ => null,
    };

    /// <summary>Shows the weapon's attack effect at <paramref name="startPos"/> (and a ground crack beneath it when asked), scaled; returns the effect or null.</summary>
    public GameObject? SpawnAttackVFX(Vector3 startPos, int weaponID, bool isGroundCrack, float scaleRatio)
    {
        var pool = PoolOf(weaponID);
        if (isGroundCrack)
        {
            var crack = GetPooledObject(new Vector3(startPos.X, 0f, startPos.Z), groundCrackPool);
            if (crack != null) crack.Transform.LocalScale = new Vector3(scaleRatio);
        }
        if (pool == null || pool.Count == 0) return null;
        var effect = GetPooledObject(startPos, pool);
        if (effect != null) effect.Transform.LocalScale = new Vector3(scaleRatio);
        return effect;
    }

    public GameObject? GetPooledObject(Vector3 startPos, List<GameObject> objectPool)
    {
        CheckPoolFullyUsed(objectPool);
        for (int i = 0; i < objectPool.Count; i++)
        {
            var go = objectPool[i];
            if (go.ActiveInHierarchy) continue;
            go.Transform.SetPositionAndRotation(startPos, Transform.Rotation);
            go.SetActive(true);
            return go;
        }
        return null;
    }

    public void CheckPoolFullyUsed(List<GameObject> objectPool)
    {
        for (int i = 0; i < objectPool.Count; i++) if (!objectPool[i].ActiveInHierarchy) return;
        ResetPool(objectPool);
    }

    public void ResetPool(List<GameObject> objectPool)
    {
        for (int i = 0; i < objectPool.Count; i++)
        {
            objectPool[i].SetActive(false);
            objectPool[i].Transform.SetParent(Transform, true);
        }
    }

    public void HandleLoadNewLevel()
    {
        ResetPool(guitarAttackPool); ResetPool(lolipopAttackPool); ResetPool(swordAttackPool); ResetPool(swordFireAttackPool);
        ResetPool(groundCrackPool); ResetPool(gunMuzzle1Pool); ResetPool(gunMuzzle2Pool); ResetPool(gunMuzzle3Pool);
    }
}

/// <summary>
/// The HUD arrow of one bot: shown when the bot is within 50 pixels of a screen edge or beyond it,
/// held 50 pixels inside the edge and turned in the screen's plane to point at the bot from the
/// middle of the screen. A bot behind the camera is pointed at from the mirrored side.
/// </summary>
public sealed class BotPointer : Behaviour
{
    public const float Margin = 50f;

    public GameObject? pointer;
    public GameObject? target;
    public RectTransform? pointerRectTransform;

    protected override void Awake()
    {
        pointerRectTransform = GetComponent<RectTransform>();
        pointer?.SetActive(false);
    }

    public void Show(GameObject target) => this.target = target;

    public void Hide() => pointer?.SetActive(false);

    protected override void Update()
    {
        var camera = Camera.Main;
        if (target == null || target.IsDestroyed || camera == null || pointerRectTransform == null) { Hide(); return; }
        var p = camera.WorldToScreenPoint(target.Transform.Position + new Vector3(0f, 1f, 0f));
        float w = camera.PixelWidth, h = camera.PixelHeight;
        if (!Place(new Vector2(p.X, p.Y), p.Z, w, h, out var at, out float angle)) { Hide(); return; }
        pointer?.SetActive(true);
        var ui = Engine.GetModule<UiSystem>();
        var reference = ui.ScreenToReference(at);
        pointerRectTransform.AnchoredPosition = new Vector2(reference.X, -reference.Y);
        Transform.LocalRotation = Quat.Euler(0f, 0f, angle);
    }

    /// <summary>
    /// Where the arrow of a target at screen point <paramref name="screen"/> (pixels, y down) goes:
    /// false when the point lies more than <see cref="Margin"/> inside every edge. A point behind the
    /// camera (negative <paramref name="depth"/>) is mirrored through the screen's middle first.
    /// </summary>
    public static bool Place(Vector2 screen, float depth, float width, float height, out Vector2 at, out float angle)
    {
        var centre = new Vector2(width / 2f, height / 2f);
        if (depth < 0f) screen = centre - (screen - centre) * 1000f;
        at = default;
        angle = 0f;
        bool near = screen.X <= Margin || screen.Y <= Margin || screen.X >= width - Margin || screen.Y >= height - Margin;
        if (!near) return false;
        at = new Vector2(Math.Clamp(screen.X, Margin, width - Margin), Math.Clamp(screen.Y, Margin, height - Margin));
        var d = screen - centre;
        // The arrow picture points up; screen y grows downwards, the UI's z turn is counter-clockwise.
        angle = MathF.Atan2(-d.X, -d.Y) * MathUtil.Rad2Deg;
        return true;
    }
}

/// <summary>Moves its object round a closed path of points at a steady speed (the tutorial's hand).</summary>
public sealed class HandDragToMove : Behaviour
{
    public List<Transform> handPath = new();
    public int currentIndex;
    public float speed = 50f;
    public float reachDistance = 0.2f;

    protected override void Update()
    {
        if (handPath.Count == 0) return;
        if (currentIndex >= handPath.Count) currentIndex = 0;
        var own = GetComponent<RectTransform>();
        var point = handPath[currentIndex].GameObject.GetComponent<RectTransform>();
        float step = speed * Time.DeltaTime;
        float left;
        if (own != null && point != null)
        {
            // On a screen the path's points are sibling rectangles and the hand glides between their places.
            var to = point.AnchoredPosition;
            own.AnchoredPosition = MathUtil.MoveTowards(own.AnchoredPosition, to, step);
            left = Vector2.Distance(own.AnchoredPosition, to);
        }
        else
        {
            var goal = handPath[currentIndex].Position;
            Transform.Position = MathUtil.MoveTowards(Transform.Position, goal, step);
            left = Vector3.Distance(Transform.Position, goal);
        }
        if (left < reachDistance) currentIndex = (currentIndex + 1) % handPath.Count;
    }
}

/// <summary>Keeps a world-space label turned to face the main camera.</summary>
public sealed class WorldCanvasLookAtCam : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        Transform.Rotation = camera.Transform.Rotation;
    }
}
