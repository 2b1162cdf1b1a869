using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Rendering;

namespace MonsterAtelier.Framework;

/// <summary>
/// Named texture slots of a material, with an offset each, reached by interned property
/// identifiers. The main slot "_MainTex" is the material's own texture and offset (what the
/// renderer draws); the material keeps every other slot's texture and offset here, for the
/// shaders that use them.
/// </summary>
public static class MaterialSlots
{
    public const string MainTex = "_MainTex";

    private static readonly object gate = new();
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = new();
    private static readonly ConditionalWeakTable<Material, Dictionary<int, Slot>> slots = new();
    // Declared after the tables it fills.
    private static readonly int mainId = PropertyToID(MainTex);

    private struct Slot
    {
        public Texture2D? Texture;
        public Vector2 Offset;
    }

    /// <summary>The process-wide identifier of a property name; the same name always gives the same number.</summary>
    public static int PropertyToID(string name)
    {
        lock (gate)
        {
            if (ids.TryGetValue(name, out var id)) return id;
            id = names.Count;
            names.Add(name);
            ids.Add(name, id);
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (gate) return id >= 0 && id < names.Count ? names[id] : "";
    }

    public static Vector2 GetTextureOffset(Material material, int id)
    {
        if (IsMain(id)) return material.TextureOffset;
        return SlotsOf(material).TryGetValue(id, out var s) ? s.Offset : Vector2.Zero;
    }

    public static void SetTextureOffset(Material material, int id, Vector2 offset)
    {
        if (IsMain(id)) { material.TextureOffset = offset; return; }
        var table = SlotsOf(material);
        table.TryGetValue(id, out var s);
        s.Offset = offset;
        table[id] = s;
    }

    public static Texture2D? GetTexture(Material material, int id)
    {
        if (IsMain(id)) return material.MainTexture;
        return SlotsOf(material).TryGetValue(id, out var s) ? s.Texture : null;
    }

    /// <summary>Sets a slot's texture; none draws as the renderer's plain white.</summary>
    public static void SetTexture(Material material, int id, Texture2D? texture)
    {
        if (IsMain(id)) { material.MainTexture = texture; return; }
        var table = SlotsOf(material);
        table.TryGetValue(id, out var s);
        s.Texture = texture;
        table[id] = s;
    }

    private static bool IsMain(int id) => id == mainId;

    private static Dictionary<int, Slot> SlotsOf(Material material) => slots.GetValue(material, static _ => new Dictionary<int, Slot>());
}
