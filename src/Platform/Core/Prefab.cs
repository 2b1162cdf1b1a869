namespace Platform.Core;

/// <summary>
/// An object template as a recipe: a named function that fills a fresh root object with its
/// children and components. The engine builds it inside a build scope, so the recipe can set
/// fields of the components it adds before their creation hooks run.
/// </summary>
public sealed class Prefab
{
    public Prefab(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<GameObject> Build { get; }

    public override string ToString() => "Prefab " + Name;
}
