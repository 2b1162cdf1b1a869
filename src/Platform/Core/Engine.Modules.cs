/*
 * Keeps one module per exact type, in a dictionary for lookup and a list sorted by Order.
 */
namespace Platform.Core;

public sealed partial class Engine
{
    private readonly List<EngineModule> modules = new();
    private readonly Dictionary<Type, EngineModule> moduleByType = new();

    /// <summary>The engine's module of type T, created on first use.</summary>
    public T GetModule<T>() where T : EngineModule, new()
    {
        if (moduleByType.TryGetValue(typeof(T), out var m)) return (T)m;
        var created = new T { Engine = this };
        moduleByType[typeof(T)] = created;
        // Passes only higher orders, so ties keep creation order: 0 joining 0, 10 lands at index
        // 1.
        int i = modules.Count;
        while (i > 0 && modules[i - 1].Order > created.Order) i--;
        modules.Insert(i, created);
        // Runs once registered, so a hook requesting this type gets this instance, not endless
        // recursion.
        created.Initialize();
        return created;
    }

    public T? FindModule<T>() where T : EngineModule
        => moduleByType.TryGetValue(typeof(T), out var m) ? (T)m : null;
}
