using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// The parts an animator drives and their channels (local position, rotation, scale). A part is
/// bound by name the first time a clip writes it, and its pose at that moment is its bind pose.
/// Only channels some clip has written are driven: each frame a driven channel takes the value
/// the current clip wrote, or its bind value when the clip left it alone, cross-faded from the
/// pose shown when the last transition began. Channels no clip writes are never touched.
/// </summary>
internal sealed class AnimatorPose
{
    [Flags]
    private enum Channels : byte { None = 0, Position = 1, Rotation = 2, Scale = 4 }

    private struct Part
    {
        public Transform Transform;
        public Vector3 BindPosition, Position, FromPosition;
        public Quaternion BindRotation, Rotation, FromRotation;
        public Vector3 BindScale, Scale, FromScale;
        public Channels Driven;
        public Channels Written;
    }

    private readonly Animator owner;
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    private Part[] parts = new Part[8];
    private int count;

    public AnimatorPose(Animator owner) { this.owner = owner; }

    /// <summary>The index of a bound part, binding it on first use; -1 (logged once) when no such part exists.</summary>
    public int Resolve(string name)
    {
        // A clip writes the same parts in the same order frame after frame, naming them with the
        // same string objects: the sample's n-th write is checked against the last sample's n-th
        // name first, by reference, then against every name met, still by reference.
        if (cursor < traceCount && ReferenceEquals(traceNames[cursor], name)) return traceParts[cursor++];
        if (!byReference.TryGetValue(name, out int i))
        {
            i = ResolveByName(name);
            byReference[name] = i;
        }
        if (cursor == traceNames.Length)
        {
            Array.Resize(ref traceNames, cursor * 2);
            Array.Resize(ref traceParts, cursor * 2);
        }
        traceNames[cursor] = name;
        traceParts[cursor] = i;
        traceCount = ++cursor;
        return i;
    }

    // The names the last sample wrote, in order, with their parts; the cursor is the next write's place.
    private string?[] traceNames = new string?[16];
    private int[] traceParts = new int[16];
    private int traceCount, cursor;

    private readonly Dictionary<string, int> byReference = new(ReferenceEqualityComparer.Instance);
    // Parts asked after with Has and not found; kept apart so a later write to one still logs.
    private readonly HashSet<string> absent = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the part exists (binding it if so); a missing part is not logged.</summary>
    public bool Has(string name)
    {
        if (byReference.TryGetValue(name, out int i)) return i >= 0;
        if (absent.Contains(name)) return false;
        var root = owner.Transform;
        bool found = name.Length == 0 || (name.Contains('/') ? root.Find(name) : root.FindDeep(name)) != null;
        if (found) return Resolve(name) >= 0;
        absent.Add(name);
        return false;
    }

    private int ResolveByName(string name)
    {
        if (byName.TryGetValue(name, out int i)) return i;
        var root = owner.Transform;
        var t = name.Length == 0 ? root : name.Contains('/') ? root.Find(name) : root.FindDeep(name);
        if (t == null)
        {
            owner.LogOnce("part:" + name, "no part named '" + name + "' under the animator's object.");
            byName[name] = -1;
            return -1;
        }
        if (count == parts.Length) Array.Resize(ref parts, count * 2);
        parts[count] = new Part
        {
            Transform = t,
            BindPosition = t.LocalPosition, Position = t.LocalPosition, FromPosition = t.LocalPosition,
            BindRotation = t.LocalRotation, Rotation = t.LocalRotation, FromRotation = t.LocalRotation,
            BindScale = t.LocalScale, Scale = t.LocalScale, FromScale = t.LocalScale,
        };
        byName[name] = count;
        return count++;
    }

    public void WritePosition(int i, Vector3 v) { ref var p = ref parts[i]; p.Position = v; p.Written |= Channels.Position; p.Driven |= Channels.Position; }
    public void WriteRotation(int i, Quaternion q) { ref var p = ref parts[i]; p.Rotation = q; p.Written |= Channels.Rotation; p.Driven |= Channels.Rotation; }
    public void WriteScale(int i, Vector3 v) { ref var p = ref parts[i]; p.Scale = v; p.Written |= Channels.Scale; p.Driven |= Channels.Scale; }

    public Vector3 BindPosition(int i) => parts[i].BindPosition;
    public Quaternion BindRotation(int i) => parts[i].BindRotation;
    public Vector3 BindScale(int i) => parts[i].BindScale;

    public void BeginSample()
    {
        cursor = 0;
        for (int i = 0; i < count; i++) parts[i].Written = Channels.None;
    }

    /// <summary>Puts the sampled pose on the parts, blended from the snapshot by <paramref name="weight"/> (1: no blend).</summary>
    public void Apply(float weight)
    {
        bool blend = weight < 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref parts[i];
            if (p.Driven == Channels.None || p.Transform.GameObject.IsDestroyed) continue;
            var t = p.Transform;
            if ((p.Driven & Channels.Position) != 0)
            {
                var v = (p.Written & Channels.Position) != 0 ? p.Position : p.BindPosition;
                p.Position = blend ? Vector3.Lerp(p.FromPosition, v, weight) : v;
                t.LocalPosition = p.Position;
            }
            if ((p.Driven & Channels.Rotation) != 0)
            {
                var q = (p.Written & Channels.Rotation) != 0 ? p.Rotation : p.BindRotation;
                p.Rotation = blend ? Quaternion.Slerp(p.FromRotation, q, weight) : q;
                t.LocalRotation = p.Rotation;
            }
            if ((p.Driven & Channels.Scale) != 0)
            {
                var v = (p.Written & Channels.Scale) != 0 ? p.Scale : p.BindScale;
                p.Scale = blend ? Vector3.Lerp(p.FromScale, v, weight) : v;
                t.LocalScale = p.Scale;
            }
        }
    }

    /// <summary>Keeps the pose now shown as the start of a cross-fade.</summary>
    public void Snapshot()
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref parts[i];
            p.FromPosition = p.Position;
            p.FromRotation = p.Rotation;
            p.FromScale = p.Scale;
        }
    }

    /// <summary>Puts every driven channel back to its bind value and forgets the bindings, so names are looked up again.</summary>
    public void RestoreAndUnbind()
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref parts[i];
            if (p.Transform.GameObject.IsDestroyed) continue;
            if ((p.Driven & Channels.Position) != 0) p.Transform.LocalPosition = p.BindPosition;
            if ((p.Driven & Channels.Rotation) != 0) p.Transform.LocalRotation = p.BindRotation;
            if ((p.Driven & Channels.Scale) != 0) p.Transform.LocalScale = p.BindScale;
        }
        Array.Clear(parts, 0, count);
        count = 0;
        byName.Clear();
        byReference.Clear();
        traceCount = cursor = 0;
    }
}
