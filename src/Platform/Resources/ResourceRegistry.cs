using Platform.Core;

namespace Platform.Resources;

/// <summary>
/// Resources by path ("GameUI/UIWin", "Sounds/Sfx/SFX_Click", "Map/level_3"): recipes, text assets
/// and generated assets registered in code, and text files found under a resources folder at
/// start-up. A path is only ever a key: nothing here builds a file path from a caller's text.
/// A missing path gives null; callers log as their own rules say.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> factories = new(StringComparer.Ordinal);
    private readonly DebugLog log;

    internal ResourceRegistry(DebugLog log) { this.log = log; }

    public void Register(string path, object asset) => assets[Normalize(path)] = asset;

    /// <summary>Registers an asset made on first load (generated meshes, synthesised clips).</summary>
    public void RegisterLazy(string path, Func<object?> factory) => factories[Normalize(path)] = factory;

    public void RegisterPrefab(string path, Prefab prefab) => Register(path, prefab);

    public void RegisterText(string path, string text) => Register(path, new TextAsset(Normalize(path), text));

    public bool Contains(string path) { var p = Normalize(path); return assets.ContainsKey(p) || factories.ContainsKey(p); }

    public T? Load<T>(string path) where T : class
    {
        var p = Normalize(path);
        if (assets.TryGetValue(p, out var a)) return a as T;
        if (factories.TryGetValue(p, out var f))
        {
            object? made = null;
            try { made = f(); } catch (Exception ex) { log.Exception(ex, "making resource " + p); }
            if (made != null) { assets[p] = made; factories.Remove(p); }
            return made as T;
        }
        return null;
    }

    public Prefab? LoadPrefab(string path) => Load<Prefab>(path);

    public TextAsset? LoadText(string path) => Load<TextAsset>(path);

    /// <summary>Every registered path under a folder ("Sounds/Sfx"), sorted.</summary>
    public List<string> PathsUnder(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        var list = new List<string>();
        foreach (var k in assets.Keys) if (k.StartsWith(prefix, StringComparison.Ordinal)) list.Add(k);
        foreach (var k in factories.Keys) if (k.StartsWith(prefix, StringComparison.Ordinal) && !list.Contains(k)) list.Add(k);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>Removes a loaded asset so the next load makes it again (unloading a clip).</summary>
    public void Unload(string path) => assets.Remove(Normalize(path));

    /// <summary>
    /// Registers every text file (.txt, .json, .tsv, .csv) under <paramref name="root"/> by its
    /// relative path without extension ("Config/Levels" for Config/Levels.tsv).
    /// </summary>
    public int AddTextFolder(string root)
    {
        if (!Directory.Exists(root)) return 0;
        int n = 0;
        var full = Path.GetFullPath(root);
        foreach (var file in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories))
        {
            var ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext is not (".txt" or ".json" or ".tsv" or ".csv")) continue;
            var rel = Path.GetRelativePath(full, file).Replace('\\', '/');
            var key = rel[..^ext.Length];
            var captured = file;
            RegisterLazy(key, () => new TextAsset(key, File.ReadAllText(captured)));
            n++;
        }
        return n;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

/// <summary>A text resource.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
    public override string ToString() => Text;
}
