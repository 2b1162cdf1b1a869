using Config;
using Game.Tests.Framework;
using MonsterAtelier.Content;
using MonsterAtelier.Framework;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Content;

/// <summary>An engine with the game's registration and an empty scene, and helpers to look at built monsters.</summary>
internal static class ContentKit
{
    public static Engine NewEngine()
    {
        var engine = FrameworkKit.NewEngine();
        engine.BuildScene("Home", _ => { });
        return engine;
    }

    public static CharacterItemParamList Catalogue(Engine engine) => CharacterItemParamList.FromResources(engine.Resources)!;

    /// <summary>A monster without an animator, so its parts stay in their bind pose.</summary>
    public static MonsterModel StillMonster(Engine engine, DecorEntries decor = DecorEntries.Empty)
        => MonsterFactory.Create(engine, new MonsterOptions { Animated = false, Decor = decor });

    /// <summary>The objects of a list shown in the hierarchy.</summary>
    public static int Shown(List<GameObject> list) => list.Count(o => o.ActiveInHierarchy);

    /// <summary>The left twins shown under a left anchor.</summary>
    public static int ShownChildren(Transform anchor) => anchor.Children.Count(c => c.GameObject.ActiveInHierarchy && c.GameObject.GetComponent<MeshRenderer>() != null);

    /// <summary>World bounds of what an object draws (itself and its children).</summary>
    public static Bounds BoundsOf(GameObject part) => RenderWorld.SubtreeBounds(part);
}
