using System.Diagnostics;
using System.Numerics;
using MonsterAtelier.Arena;
using Platform.Animation;
using Platform.Core;
using Platform.Navigation;
using Platform.Rendering;
using Platform.UI;

namespace Bench.Arena;

/// <summary>
/// How far the engine's arena frame is from the limit: a plain C# loop over flat arrays does the
/// same frame's transform, culling, sorting, crowd and UI work as the engine's frame of the
/// busiest level (level 19, the full fight of <see cref="ArenaFrameBench"/>, shields up, steady
/// after a minute), in the same process. The loop is sized from the running scene: its hierarchy
/// and the transforms a frame writes (parts posed by the animators, the moved actors), its
/// renderers and draws, its agents and the UI rectangles a frame lays out. Prints both medians
/// and their ratio (goal 2x).
/// </summary>
public sealed class ArenaLimitBench : IBenchmark
{
    private const double Frame = 1.0 / 60.0;

    public string Name => "arena.limit";

    public void Run(Report report)
    {
        var engine = ArenaBenchKit.Launch(level: 19, map: 4);
        for (int i = 0; i < 240; i++) engine.Step(Frame);
        var manager = IOManager.Instance;
        ArenaBenchKit.StartLevel(manager);
        var fight = ArenaBenchKit.Fighter(engine, manager, keepShields: true);
        for (int i = 0; i < 3600; i++) fight();

        var flat = FlatFrame.From(engine, fight);
        report.Line($"   the frame's work: {flat.Nodes} transforms, {flat.Written} written, {flat.Renderers} renderers ({flat.Draws} drawn), {flat.Agents} agents, {flat.UiNodes} UI rectangles laid out");
        // Side by side, in turns, so a change of the machine's load weighs on both alike.
        var engineTimes = new List<double>();
        var flatTimes = new List<double>();
        for (int turn = 0; turn < 10; turn++)
        {
            for (int i = 0; i < 200; i++) engineTimes.Add(Timed(fight));
            for (int i = 0; i < 200; i++) flatTimes.Add(Timed(flat.Step));
        }
        double e = Median(engineTimes), f = Median(flatTimes);
        // The engine's own part of that work: the animation (pose writes and the dirty walks below
        // them), rendering (world matrices, culling, sorting), the UI and the navigation's crowd.
        var parts = new EngineModule[] { engine.GetModule<AnimationSystem>(), engine.Rendering(), engine.Ui(), engine.Navigation() };
        foreach (var m in parts) m.Ticks = 0;
        engine.TimeModules = true;
        const int timed = 2000;
        for (int i = 0; i < timed; i++) fight();
        engine.TimeModules = false;
        double share = 0;
        foreach (var m in parts) share += m.Ticks * 1000.0 / Stopwatch.Frequency / timed;
        report.Figure("arena.limit engine frame median", e * 1000, "µs", "the whole engine step of the full fight, game code included");
        report.Figure("arena.limit engine's part of that work", share * 1000, "µs",
            "mean; " + string.Join(", ", parts.Select(m => m.GetType().Name + " " + (m.Ticks * 1e6 / Stopwatch.Frequency / timed).ToString("0.0"))));
        report.Figure("arena.limit flat-array loop median", f * 1000, "µs", "transforms, culling, sorting, crowd, UI");
        report.Figure("arena.limit engine's part / flat", share / f, "x", "goal 2");
        report.Figure("arena.limit engine frame / flat", e / f, "x");
    }

    private static double Timed(Action a)
    {
        long t0 = Stopwatch.GetTimestamp();
        a();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double Median(List<double> v)
    {
        var a = v.ToArray();
        Array.Sort(a);
        return a[a.Length / 2];
    }

    /// <summary>The frame's work as a plain loop over arrays: no objects, no look-ups, no virtual calls.</summary>
    private sealed class FlatFrame
    {
        private int[] parent = Array.Empty<int>();
        private Vector3[] position = Array.Empty<Vector3>(), scale = Array.Empty<Vector3>();
        private Quaternion[] rotation = Array.Empty<Quaternion>();
        private Matrix4x4[] world = Array.Empty<Matrix4x4>();
        private bool[] dirty = Array.Empty<bool>();
        private int[] written = Array.Empty<int>();
        private int[] rendererNode = Array.Empty<int>();
        private Bounds[] rendererBounds = Array.Empty<Bounds>();
        private ulong[] keys = Array.Empty<ulong>();
        private Vector3[] agent = Array.Empty<Vector3>(), agentGoal = Array.Empty<Vector3>();
        private int[] uiParent = Array.Empty<int>();
        private Vector4[] uiAnchors = Array.Empty<Vector4>();
        private Vector4[] uiOffsets = Array.Empty<Vector4>();
        private Vector4[] uiRect = Array.Empty<Vector4>();
        private Matrix3x2[] uiMatrix = Array.Empty<Matrix3x2>();
        private Vector4 frustumNear, frustumFar, frustumLeft, frustumRight, frustumTop, frustumBottom;
        private Vector3 cameraPosition, cameraForward;
        private float phase;

        public int Nodes => parent.Length;
        public int Written => written.Length;
        public int Renderers => rendererNode.Length;
        public int Draws { get; private set; }
        public int Agents => agent.Length;
        public int UiNodes => uiParent.Length;

        /// <summary>Reads the running scene: its transforms (parents first), which a frame writes, its renderers, agents, camera and UI.</summary>
        public static FlatFrame From(Engine engine, Action frame)
        {
            var f = new FlatFrame();
            var all = new List<Transform>();
            var index = new Dictionary<Transform, int>();
            foreach (var root in engine.Scenes.ActiveScene.Roots) Collect(root.Transform, all);
            foreach (var root in engine.Scenes.PersistentScene.Roots) Collect(root.Transform, all);
            for (int i = 0; i < all.Count; i++) index[all[i]] = i;
            int n = all.Count;
            f.parent = new int[n]; f.position = new Vector3[n]; f.scale = new Vector3[n]; f.rotation = new Quaternion[n];
            f.world = new Matrix4x4[n]; f.dirty = new bool[n];
            var before = new (Vector3, Quaternion, Vector3)[n];
            for (int i = 0; i < n; i++)
            {
                var t = all[i];
                f.parent[i] = t.Parent != null && index.TryGetValue(t.Parent, out int p) ? p : -1;
                before[i] = (t.LocalPosition, t.LocalRotation, t.LocalScale);
                (f.position[i], f.rotation[i], f.scale[i]) = before[i];
                f.dirty[i] = true;
            }
            // The transforms one frame writes: the actors moved and turned, the parts their animators pose.
            frame();
            var changed = new List<int>();
            for (int i = 0; i < n; i++)
                if ((all[i].LocalPosition, all[i].LocalRotation, all[i].LocalScale) != before[i]) changed.Add(i);
            f.written = changed.ToArray();

            var renderers = new List<int>();
            var bounds = new List<Bounds>();
            foreach (var r in engine.Rendering().renderers)
            {
                if (r is not MeshRenderer { Mesh: { } mesh } mr || !mr.IsActiveAndEnabled || !index.TryGetValue(mr.Transform, out int at)) continue;
                renderers.Add(at);
                bounds.Add(mesh.Bounds);
            }
            f.rendererNode = renderers.ToArray();
            f.rendererBounds = bounds.ToArray();
            f.keys = new ulong[renderers.Count];
            var list = engine.Rendering().DrawList;
            var cam = list.Camera;
            var vp = cam.View * cam.Projection;
            var c1 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41); var c2 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
            var c3 = new Vector4(vp.M13, vp.M23, vp.M33, vp.M43); var c4 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
            (f.frustumLeft, f.frustumRight, f.frustumBottom, f.frustumTop, f.frustumNear, f.frustumFar) = (c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3);
            f.cameraPosition = cam.Position;
            f.cameraForward = cam.Forward;

            var agents = engine.Navigation().Agents;
            f.agent = new Vector3[agents.Count];
            f.agentGoal = new Vector3[agents.Count];
            for (int i = 0; i < agents.Count; i++) { f.agent[i] = agents[i].Transform.Position; f.agentGoal[i] = agents[i].Destination; }

            var ui = engine.Ui();
            var rects = new List<RectTransform>();
            foreach (var canvas in ui.Canvases) CollectUi(canvas.Transform, ui.LayoutPasses, rects);
            var uiIndex = new Dictionary<RectTransform, int>();
            for (int i = 0; i < rects.Count; i++) uiIndex[rects[i]] = i;
            f.uiParent = new int[rects.Count]; f.uiAnchors = new Vector4[rects.Count]; f.uiOffsets = new Vector4[rects.Count];
            f.uiRect = new Vector4[rects.Count]; f.uiMatrix = new Matrix3x2[rects.Count];
            for (int i = 0; i < rects.Count; i++)
            {
                var r = rects[i];
                f.uiParent[i] = -1;
                for (var t = r.Transform.Parent; t != null; t = t.Parent)
                    if (t.GameObject.GetComponent<RectTransform>() is { } pr && uiIndex.TryGetValue(pr, out int p)) { f.uiParent[i] = p; break; }
                f.uiAnchors[i] = new Vector4(r.AnchorMin, r.AnchorMax.X, r.AnchorMax.Y);
                f.uiOffsets[i] = new Vector4(r.AnchoredPosition, r.SizeDelta.X, r.SizeDelta.Y);
            }
            f.Step();
            return f;
        }

        private static void Collect(Transform t, List<Transform> into)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            into.Add(t);
            for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
        }

        private static void CollectUi(Transform t, long pass, List<RectTransform> into)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            if (t.GameObject.GetComponent<RectTransform>() is { } r && r.laidOutPass == pass) into.Add(r);
            for (int i = 0; i < t.ChildCount; i++) CollectUi(t.GetChild(i), pass, into);
        }

        /// <summary>One frame: pose writes, world matrices of what they dirtied, culling, sorting, the crowd, the UI.</summary>
        public void Step()
        {
            phase += 0.016f;
            // Writes, then the world matrices below them (parents come first in the arrays).
            for (int k = 0; k < written.Length; k++)
            {
                int i = written[k];
                rotation[i] = Quaternion.Normalize(new Quaternion(0, MathF.Sin(phase + k) * 0.1f, 0, 1));
                dirty[i] = true;
            }
            for (int i = 0; i < parent.Length; i++)
            {
                int p = parent[i];
                if (p >= 0 && dirty[p]) dirty[i] = true;
                if (!dirty[i]) continue;
                var local = Matrix4x4.CreateScale(scale[i]) * Matrix4x4.CreateFromQuaternion(rotation[i]) * Matrix4x4.CreateTranslation(position[i]);
                world[i] = p >= 0 ? local * world[p] : local;
            }
            // Culling and sort keys.
            int drawn = 0;
            for (int k = 0; k < rendererNode.Length; k++)
            {
                var b = rendererBounds[k].Transformed(world[rendererNode[k]]);
                var c = b.Center; var e = b.Extents;
                if (!Inside(frustumLeft, c, e) || !Inside(frustumRight, c, e) || !Inside(frustumBottom, c, e)
                    || !Inside(frustumTop, c, e) || !Inside(frustumNear, c, e) || !Inside(frustumFar, c, e)) continue;
                float depth = Vector3.Dot(c - cameraPosition, cameraForward);
                keys[drawn++] = ((ulong)BitConverter.SingleToUInt32Bits(depth) << 16) | (uint)k;
            }
            keys.AsSpan(0, drawn).Sort();
            Draws = drawn;
            for (int i = 0; i < dirty.Length; i++) dirty[i] = false;
            // The crowd: each agent steps towards its goal and keeps apart from the others.
            for (int a = 0; a < agent.Length; a++)
            {
                var to = agentGoal[a] - agent[a];
                float d = to.Length();
                var move = d > 1e-4f ? to / d * MathF.Min(d, 0.08f) : Vector3.Zero;
                for (int b = 0; b < agent.Length; b++)
                {
                    if (b == a) continue;
                    var away = agent[a] - agent[b];
                    float sq = away.LengthSquared();
                    if (sq < 1f && sq > 1e-8f) move += away / MathF.Sqrt(sq) * (1f - MathF.Sqrt(sq)) * 0.5f;
                }
                agent[a] += move * 0.01f;
            }
            // The UI: each rectangle from its parent's, its matrix, parents first.
            for (int i = 0; i < uiParent.Length; i++)
            {
                int p = uiParent[i];
                var pr = p >= 0 ? uiRect[p] : new Vector4(0, 0, 1080, 1920);
                var an = uiAnchors[i]; var off = uiOffsets[i];
                float x0 = pr.X + pr.Z * an.X, x1 = pr.X + pr.Z * an.Z, y0 = pr.Y + pr.W * (1 - an.W), y1 = pr.Y + pr.W * (1 - an.Y);
                float w = x1 - x0 + off.Z, h = y1 - y0 + off.W;
                uiRect[i] = new Vector4(x0 + off.X, y0 - off.Y, w, h);
                uiMatrix[i] = Matrix3x2.CreateTranslation(uiRect[i].X, uiRect[i].Y) * (p >= 0 ? uiMatrix[p] : Matrix3x2.Identity);
            }
        }

        private static bool Inside(Vector4 p, Vector3 c, Vector3 e)
            => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W + MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z >= 0f;
    }
}
