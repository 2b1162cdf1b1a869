namespace MonsterAtelier.Framework;

/// <summary>
/// A cache of one object per type: the first <see cref="Load{D}"/> of a type creates the object
/// with its parameterless constructor, loads it, and every later call returns that same object.
/// </summary>
public class DataProvider<T> where T : class, IData
{
    /// <summary>The one object of each type, in the order the types were first loaded.</summary>
    protected List<KeyValuePair<Type, T>> dataMap = new();

    public D Load<D>() where D : T, new()
    {
        int i = IndexOf(typeof(D));
        if (i >= 0) return (D)dataMap[i].Value;
        var created = CreateInstance(typeof(D));
        dataMap.Add(new KeyValuePair<Type, T>(typeof(D), created));
        return (D)created;
    }

    /// <summary>A new object of the type with its constructor defaults, then loaded.</summary>
    protected T CreateInstance(Type type)
    {
        var item = (T)Activator.CreateInstance(type)!;
        Prepare(item);
        item.Load();
        return item;
    }

    /// <summary>Hands a new object what it needs from the engine before it loads.</summary>
    protected virtual void Prepare(T item) { }

    protected int IndexOf(Type type)
    {
        for (int i = 0; i < dataMap.Count; i++) if (dataMap[i].Key == type) return i;
        return -1;
    }
}
