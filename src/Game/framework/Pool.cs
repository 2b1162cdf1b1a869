using Platform.Core;

namespace MonsterAtelier.Framework;

/// <summary>
/// The pool of one template: copies handed out (<see cref="Active"/>) and copies returned,
/// switched off under the holder object, waiting to be reused oldest first (<see cref="Inactive"/>).
/// Every copy carries exactly the template's name, so it can find its pool by itself.
/// </summary>
public sealed class Pool
{
    public const string HolderSuffix = "_Holder";

    public Transform Holder;
    public GameObject? Original;
    /// <summary>The recipe copies are built from when the pool was started from a template resource instead of an object.</summary>
    public Prefab? Recipe;
    public readonly List<GameObject> Active = new();
    public readonly Queue<GameObject> Inactive = new();
    /// <summary>An optional group label; none at first.</summary>
    public string? Tag;

    private readonly Engine engine;
    private readonly string name;

    public Pool(GameObject original)
    {
        engine = original.Engine;
        name = original.Name;
        Original = original;
        Holder = NewHolder();
    }

    /// <summary>A pool whose copies are built from a template resource.</summary>
    public Pool(Engine engine, Prefab recipe)
    {
        this.engine = engine;
        name = recipe.Name;
        Recipe = recipe;
        Holder = NewHolder();
    }

    /// <summary>The oldest returned copy, switched on at the scene root, or a new copy of the template.</summary>
    public GameObject Get()
    {
        GameObject? copy = null;
        // Copies whose scene has gone are dropped rather than handed out dead.
        while (copy == null && Inactive.Count > 0)
        {
            var waiting = Inactive.Dequeue();
            if (waiting.IsAlive()) copy = waiting;
        }

        if (copy != null)
        {
            copy.Transform.SetParent(null, true);
            copy.SetActive(true);
        }
        else if (Original != null)
        {
            copy = engine.Instantiate(Original);
            copy.Name = name;
        }
        else if (Recipe != null)
        {
            copy = engine.Instantiate(Recipe);
            copy.Name = name;
        }
        else
        {
            engine.Log.Error("Pool '" + name + "' was released; it has no template to copy.");
            copy = new GameObject(engine, name);
        }
        Active.Add(copy);
        return copy;
    }

    /// <summary>Parks a copy, switched off, under the holder. A copy already waiting is not queued twice.</summary>
    public void Return(GameObject gameObject)
    {
        if (!gameObject.IsAlive())
        {
            Active.Remove(gameObject);
            return;
        }
        if (Inactive.Contains(gameObject)) return;
        Park(gameObject);
        Active.Remove(gameObject);
        Inactive.Enqueue(gameObject);
    }

    /// <summary>Returns every handed-out copy that still exists; destroyed ones are dropped.</summary>
    public void ReturnAll()
    {
        for (int i = 0; i < Active.Count; i++)
        {
            var copy = Active[i];
            if (!copy.IsAlive() || Inactive.Contains(copy)) continue;
            Park(copy);
            Inactive.Enqueue(copy);
        }
        Active.Clear();
    }

    /// <summary>Returns everything and forgets the template. The copies and the holder stay, switched off, until their scene ends.</summary>
    public void Release()
    {
        ReturnAll();
        Original = null;
        Recipe = null;
        Inactive.Clear();
    }

    private void Park(GameObject copy)
    {
        // The holder belongs to the scene that was active when it was made; a later scene needs a new one.
        if (!Holder.GameObject.IsAlive()) Holder = NewHolder();
        copy.Transform.SetParent(Holder, true);
        copy.SetActive(false);
    }

    private Transform NewHolder() => new GameObject(engine, name + HolderSuffix).Transform;
}
