/*
 * Gives rendering tests a ready engine and camera, so they need only add objects, call Frame and
 * read Draws. The constructor places the camera before any frame runs; Mesh adds a renderer with a
 * unit box and a red material unless told otherwise.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

/// <summary>A quiet engine with a main camera at (0, 2, 10) looking at the origin, and helpers to add meshes.</summary>
internal sealed class RenderScene
{
    public readonly Engine Engine = TestEngine.Create();
    public readonly Camera Camera;

    public RenderScene()
    {
        // The tag marks this camera as the main one.
        var go = new GameObject(Engine, "cam") { Tag = Camera.MainCameraTag };
        Camera = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(0, 2, 10);
        go.Transform.LookAt(Vector3.Zero);
    }

    public RenderWorld World => Engine.Rendering();
    public DrawList Draws => World.DrawList;

    public MeshRenderer Mesh(string name, Vector3 position, Mesh? mesh = null, Transform? parent = null, Material? material = null)
    {
        var go = new GameObject(Engine, name);
        // The parent is set first, so the position assigned next is relative to it.
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshFilter>().Mesh = mesh ?? MeshGenerator.Box(1f);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material ?? new Material(Color.Red);
        return r;
    }

    public void Frame() => Engine.Step(TestEngine.Frame);

    public List<string> OpaqueNames()
    {
        var names = new List<string>();
        foreach (var d in Draws.Opaque) names.Add(d.Renderer.GameObject.Name);
        // Sorting lets tests compare names without depending on draw order.
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
