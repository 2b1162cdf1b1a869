namespace MonsterAtelier.Framework;

/// <summary>Names of the 32 object layers, for code that picks layers by name. Layer 0 is "Default".</summary>
public static class LayerNames
{
    public const int Count = 32;
    private static readonly string[] Names = NewNames();

    /// <summary>The number of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++) if (Names[i].Length > 0 && Names[i] == name) return i;
        return -1;
    }

    /// <summary>Names a layer (content does this while it registers).</summary>
    public static void Set(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        Names[layer] = name;
    }

    private static string[] NewNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default";
        return names;
    }
}
