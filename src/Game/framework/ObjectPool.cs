using System.Numerics;
using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// The registry of object pools, one per template name, for objects made often (bullets): a
/// returned copy is switched off and reused instead of being destroyed and made again. The
/// registry outlives scenes but the copies do not, so a scene releases its pools before it ends.
/// </summary>
public static class ObjectPool
{
    public static readonly Dictionary<string, Pool> Pools = new();

    public static GameObject Get(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, string? tag = null)
    {
        var pool = PoolOf(template);
        var copy = pool.Get();
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (parent != null) copy.Transform.SetParent(parent, true);
        if (!string.IsNullOrWhiteSpace(tag)) pool.Tag = tag;
        return copy;
    }

    public static GameObject Get(GameObject template, Vector3 position, Quaternion rotation, string? tag = null)
        => Get(template, position, rotation, null, tag);

    public static GameObject Get(GameObject template, Transform? parent, string? tag = null)
        => Get(template, Vector3.Zero, Quaternion.Identity, parent, tag);

    public static GameObject Get(GameObject template, string? tag = null)
        => Get(template, Vector3.Zero, Quaternion.Identity, null, tag);

    public static T? Get<T>(T template, Vector3 position, Quaternion rotation, Transform? parent, string? tag = null) where T : Component
        => Get(template.GameObject, position, rotation, parent, tag).GetComponent<T>();

    public static T? Get<T>(T template, Vector3 position, Quaternion rotation, string? tag = null) where T : Component
        => Get(template.GameObject, position, rotation, null, tag).GetComponent<T>();

    public static T? Get<T>(T template, Transform? parent, string? tag = null) where T : Component
        => Get(template.GameObject, Vector3.Zero, Quaternion.Identity, parent, tag).GetComponent<T>();

    public static T? Get<T>(T template, string? tag = null) where T : Component
        => Get(template.GameObject, Vector3.Zero, Quaternion.Identity, null, tag).GetComponent<T>();

    /// <summary>A copy from the pool of a template resource (made from its recipe when none is waiting), at the origin.</summary>
    public static GameObject Get(Prefab template, string? tag = null)
    {
        if (!Pools.TryGetValue(template.Name, out var pool))
        {
            pool = new Pool(Engine.Current, template);
            Pools.Add(template.Name, pool);
        }
        var copy = pool.Get();
        copy.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (!string.IsNullOrWhiteSpace(tag)) pool.Tag = tag;
        return copy;
    }

    /// <summary>Returns a copy to the pool of its name; an object from no pool starts a pool with itself as the template.</summary>
    public static void Return(GameObject gameObject) => PoolOf(gameObject).Return(gameObject);

    public static void ReturnAll(GameObject gameObject)
    {
        if (Pools.TryGetValue(gameObject.Name, out var pool)) pool.ReturnAll();
        else Return(gameObject);
    }

    public static void ReturnAll()
    {
        foreach (var pool in Pools.Values) pool.ReturnAll();
    }

    public static void ReturnAllTag(string tag)
    {
        foreach (var pool in Pools.Values)
            if (!string.IsNullOrWhiteSpace(pool.Tag) && pool.Tag == tag) pool.ReturnAll();
    }

    /// <summary>Releases the pool of the object's name, or destroys the object when it has none.</summary>
    public static void Release(GameObject gameObject)
    {
        if (Pools.Remove(gameObject.Name, out var pool)) pool.Release();
        else gameObject.Engine.Destroy(gameObject);
    }

    public static void ReleaseAll()
    {
        foreach (var pool in Pools.Values) pool.Release();
        Pools.Clear();
    }

    private static Pool PoolOf(GameObject template)
    {
        if (!Pools.TryGetValue(template.Name, out var pool))
        {
            pool = new Pool(template);
            Pools.Add(template.Name, pool);
        }
        return pool;
    }
}
