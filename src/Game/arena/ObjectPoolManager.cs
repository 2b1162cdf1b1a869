/*
 * Start fills one list per effect prefab, and SpawnAttackVFX later picks a list by weapon id and
 * takes a copy from it through GetPooledObject. Nothing here times an effect out: a copy counts as
 * taken for as long as it is active in the hierarchy, so whatever switches it off also hands it
 * back. The lists hold the same objects throughout, and only their active state, parent, position,
 * rotation and scale change.
 */
using System.Numerics;
using Platform.Core;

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
        // Raised before the pools are filled, since with 0 copies every list would stay empty and
        // every spawn would return null.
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
        // An unassigned prefab leaves its list empty, which SpawnAttackVFX and GetPooledObject
        // answer with null.
        if (objectToPool == null) return;
        for (int i = 0; i < amountToPool; i++)
        {
            var go = Engine.Instantiate(objectToPool, Transform);
            go.SetActive(false);
            // Copies are appended, so a second call on the same list with amountToPool 3 leaves 6
            // in it.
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
            // Handled ahead of the pool check, so a weapon id without an effect of its own can
            // still crack the ground. The height is dropped: a blow at (2, 1.5, 4) cracks at (2,
            // 0, 4).
            var crack = GetPooledObject(new Vector3(startPos.X, 0f, startPos.Z), groundCrackPool);
            if (crack != null) crack.Transform.LocalScale = new Vector3(scaleRatio);
        }
        if (pool == null || pool.Count == 0) return null;
        var effect = GetPooledObject(startPos, pool);
        // Set on every spawn because a reused copy still carries the scale of its last use.
        if (effect != null) effect.Transform.LocalScale = new Vector3(scaleRatio);
        return effect;
    }

    public GameObject? GetPooledObject(Vector3 startPos, List<GameObject> objectPool)
    {
        // Must come before the search: with 3 copies all showing, a fourth request switches all
        // three off and then takes index 0. Only an empty list therefore reaches the null below.
        CheckPoolFullyUsed(objectPool);
        for (int i = 0; i < objectPool.Count; i++)
        {
            var go = objectPool[i];
            if (go.ActiveInHierarchy) continue;
            // Placed before it is switched on, so it does not appear at its old spot. It gets the
            // manager's rotation; PlayerControl.LandAttack turns the returned effect afterwards.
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
            // Brings back a copy that was moved under another parent while in use.
            objectPool[i].Transform.SetParent(Transform, true);
        }
    }

    public void HandleLoadNewLevel()
    {
        ResetPool(guitarAttackPool); ResetPool(lolipopAttackPool); ResetPool(swordAttackPool); ResetPool(swordFireAttackPool);
        ResetPool(groundCrackPool); ResetPool(gunMuzzle1Pool); ResetPool(gunMuzzle2Pool); ResetPool(gunMuzzle3Pool);
    }
}
