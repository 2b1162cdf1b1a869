using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A contact is reported while the shapes are within this distance. The library keeps a
    /// contact until the shapes are 0.02 apart and predicts contacts for fast (continuous) bodies
    /// before they meet, pushing on them while a gap is left; neither counts as touching.
    /// </summary>
    private const float TouchTolerance = 0.01f;

    private readonly List<ContactPair> contacts = new();
    private readonly Dictionary<ulong, ContactPair> contactIndex = new();
    private readonly List<ContactPair> triggerPairs = new();
    private readonly Dictionary<ulong, ContactPair> triggerIndex = new();
    private readonly Stack<ContactPair> pairPool = new();
    private List<PhysicsEvent> pendingEvents = new();
    private List<PhysicsEvent> dispatchingEvents = new();
    private readonly List<Behaviour> receivers = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly Comparison<ContactPair> contactOrder;
    private int contactStamp;
    private int triggerStamp;

    private enum Phase { Enter, Stay, Exit }

    private readonly record struct PhysicsEvent(Phase Phase, ContactPair Pair);

    /// <summary>One touching or overlapping pair of colliders, A being the one registered first.</summary>
    private sealed class ContactPair
    {
        public ulong Key;
        public Collider A = null!, B = null!;
        public GameObject? BodyObjectA, BodyObjectB;
        public bool IsTrigger;
        public bool Entered;
        public int Stamp;
        public float Depth;
        public readonly Collision ForA = new(), ForB = new();
    }

    private static ulong PairKey(Collider a, Collider b) => ((ulong)(uint)a.Id << 32) | (uint)b.Id;

    /// <summary>Finds or starts the pair of two colliders (in either order) in one of the pair sets.</summary>
    private ContactPair Touch(List<ContactPair> list, Dictionary<ulong, ContactPair> index, Collider x, Collider y, bool trigger, out bool swapped)
    {
        swapped = x.Id > y.Id;
        var a = swapped ? y : x;
        var b = swapped ? x : y;
        ulong key = PairKey(a, b);
        if (index.TryGetValue(key, out var pair)) return pair;
        pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.Key = key;
        pair.A = a;
        pair.B = b;
        pair.IsTrigger = trigger;
        pair.Entered = false;
        pair.Stamp = 0;
        pair.ForA.Collider = b;
        pair.ForB.Collider = a;
        index.Add(key, pair);
        list.Add(pair);
        return pair;
    }

    /// <summary>After a step: every solid pair whose shapes touch, from the bodies' contact lists.</summary>
    private void CollectContacts()
    {
        int stamp = ++contactStamp;
        for (int i = 0; i < bodies.Count; i++)
        {
            var jb = bodies[i].body;
            if (jb == null) continue;
            foreach (var arbiter in jb.Contacts)
            {
                var b1 = arbiter.Body1;
                var b2 = arbiter.Body2;
                // Each contact is listed by both bodies; take it from its first body, or from
                // the moving one when the first is static (static bodies are not in the list).
                if (b1 != jb && b1.MotionType != MotionType.Static) continue;
                ref ContactData data = ref arbiter.Handle.Data;
                if (!DeepestContact(ref data, b1, b2, out var point, out var normal, out float depth)) continue;
                if (!colliderByShapeId.TryGetValue(data.Key.Key1, out var c1) || !colliderByShapeId.TryGetValue(data.Key.Key2, out var c2)) continue;
                if (!LayersCollide(c1.Layer, c2.Layer)) continue;
                // Keep c1 on the first body so the normal runs from c1 into c2.
                if (c1.JitterBody != b1) { (c1, c2) = (c2, c1); normal = -normal; }
                var pair = Touch(contacts, contactIndex, c1, c2, false, out bool swapped);
                if (pair.Stamp == stamp && depth <= pair.Depth) continue;
                pair.Stamp = stamp;
                pair.Depth = depth;
                var n = swapped ? normal : -normal; // now from B towards A
                var va = swapped ? Velocity(b2) : Velocity(b1);
                var vb = swapped ? Velocity(b1) : Velocity(b2);
                var p = point.ToV();
                pair.ForA.Set(p, n.ToV(), va - vb);
                pair.ForB.Set(p, -n.ToV(), vb - va);
            }
        }
        FinishPairs(contacts, contactIndex, stamp);
    }

    /// <summary>The velocity a body had before this step (static bodies have none).</summary>
    private static Vector3 Velocity(JBody b) => b.Tag is Rigidbody rb ? rb.preStepVelocity : Vector3.Zero;

    /// <summary>
    /// The deepest contact point of a shape pair that touched in this step: a contact within
    /// <see cref="TouchTolerance"/> now, or one the solver pushed on while the shapes touched at
    /// the step's start even though they have parted again since (a bounce). A predicted contact
    /// that slowed a body still short of the other is not a touch. The normal points from the
    /// first body into the second, so pushing the second along it separates them.
    /// </summary>
    private static bool DeepestContact(ref ContactData d, JBody b1, JBody b2, out JVector point, out JVector normal, out float depth)
    {
        point = default; normal = default; depth = float.NegativeInfinity;
        uint mask = d.UsageMask;
        var p1 = b1.Position;
        var p2 = b2.Position;
        // How far each body moved in the step: the gap at its start is the gap now minus the approach.
        var moved = Moved(b1) - Moved(b2);
        bool any = Consider(ref d.Contact0, mask, 0, p1, p2, moved, ref point, ref normal, ref depth);
        any |= Consider(ref d.Contact1, mask, 1, p1, p2, moved, ref point, ref normal, ref depth);
        any |= Consider(ref d.Contact2, mask, 2, p1, p2, moved, ref point, ref normal, ref depth);
        any |= Consider(ref d.Contact3, mask, 3, p1, p2, moved, ref point, ref normal, ref depth);
        return any;
    }

    private static JVector Moved(JBody b) => b.Tag is Rigidbody rb ? b.Position - rb.preStepPosition : JVector.Zero;

    private static bool Consider(ref ContactData.Contact c, uint mask, int slot, JVector p1, JVector p2, JVector moved, ref JVector point, ref JVector normal, ref float depth)
    {
        // Bits 0-3 mark live contacts, bits 4-7 the contacts the last solve used.
        bool live = (mask & (1u << slot)) != 0;
        bool solved = (mask & (1u << (slot + 4))) != 0;
        if (!live && !solved) return false;
        var w1 = p1 + c.RelativePosition1;
        var w2 = p2 + c.RelativePosition2;
        var n = c.Normal;
        float pen = JVector.Dot(w1 - w2, n);
        // A contact the solve used may have lost its live mark when the step left the shapes just apart.
        bool touchingNow = pen >= -TouchTolerance;
        bool bounced = solved && c.Impulse > 0f && pen - JVector.Dot(moved, n) >= -TouchTolerance;
        if (!touchingNow && !bounced) return false;
        if (pen > depth)
        {
            depth = pen;
            normal = n;
            point = (w1 + w2) * 0.5f;
        }
        return true;
    }

    /// <summary>After a step: every trigger's overlaps with colliders that have a body on at least one side.</summary>
    private void CollectTriggers()
    {
        int stamp = ++triggerStamp;
        var tree = world.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var tb = t.JitterBody;
            if (tb == null) continue;
            var tPos = tb.Position;
            var tOri = tb.Orientation;
            for (int s = 0; s < t.shapes.Count; s++)
            {
                var ts = t.shapes[s];
                ts.CalculateBoundingBox(in tOri, in tPos, out var box);
                candidates.Clear();
                var sink = new ProxySink(candidates);
                tree.Query(ref sink, in box);
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not IColliderShape cs) continue;
                    var o = cs.Owner;
                    if (o == t || o.world != this) continue;
                    if (o.IsTrigger && o.Id < t.Id) continue; // two triggers: the earlier one tests the pair
                    if (t.body == null && o.body == null) continue; // static against static never reports
                    if (t.body != null && t.body == o.body) continue; // parts of one body do not trigger each other
                    if (!LayersCollide(t.Layer, o.Layer)) continue;
                    if (triggerIndex.TryGetValue(t.Id < o.Id ? PairKey(t, o) : PairKey(o, t), out var known) && known.Stamp == stamp) continue;
                    var os = (RigidBodyShape)candidates[k];
                    var ob = os.RigidBody;
                    var oPos = ob.Position;
                    var oOri = ob.Orientation;
                    if (!NarrowPhase.Overlap(in ts, in os, in tOri, in oOri, in tPos, in oPos)) continue;
                    var pair = Touch(triggerPairs, triggerIndex, t, o, true, out _);
                    pair.Stamp = stamp;
                }
            }
        }
        candidates.Clear();
        FinishPairs(triggerPairs, triggerIndex, stamp);
    }

    /// <summary>Pairs not seen this step end; the rest enter (first time) or stay, in a stable order.</summary>
    private void FinishPairs(List<ContactPair> list, Dictionary<ulong, ContactPair> index, int stamp)
    {
        int keep = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.Stamp == stamp) { list[keep++] = p; continue; }
            index.Remove(p.Key);
            if (p.Entered) pendingEvents.Add(new PhysicsEvent(Phase.Exit, p));
            else pairPool.Push(p);
        }
        list.RemoveRange(keep, list.Count - keep);
        // Contact lists come from hash sets: sort so callbacks run in the same order every run.
        list.Sort(contactOrder);
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            p.BodyObjectA = BodyObject(p.A);
            p.BodyObjectB = BodyObject(p.B);
            pendingEvents.Add(new PhysicsEvent(p.Entered ? Phase.Stay : Phase.Enter, p));
            p.Entered = true;
        }
    }

    private static GameObject? BodyObject(Collider c)
    {
        var rb = c.body;
        return rb != null && rb.GameObject != c.GameObject ? rb.GameObject : null;
    }

    /// <summary>A collider left the world: its pairs end now and their exits run after the next step.</summary>
    private void EndPairsOf(Collider c)
    {
        EndPairsOf(c, contacts, contactIndex);
        EndPairsOf(c, triggerPairs, triggerIndex);
    }

    private void EndPairsOf(Collider c, List<ContactPair> list, Dictionary<ulong, ContactPair> index)
    {
        int keep = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.A != c && p.B != c) { list[keep++] = p; continue; }
            index.Remove(p.Key);
            if (p.Entered) pendingEvents.Add(new PhysicsEvent(Phase.Exit, p));
            else pairPool.Push(p);
        }
        list.RemoveRange(keep, list.Count - keep);
    }

    /// <summary>Runs the queued callbacks. Events raised by the handlers wait for the next step.</summary>
    private void Dispatch()
    {
        if (pendingEvents.Count == 0) return;
        (pendingEvents, dispatchingEvents) = (dispatchingEvents, pendingEvents);
        var events = dispatchingEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            var p = ev.Pair;
            // A trigger pair hands each side the other collider, a contact pair its Collision.
            Send(p.A.GameObject, ev.Phase, p.IsTrigger ? null : p.ForA, p.B);
            if (p.BodyObjectA != null) Send(p.BodyObjectA, ev.Phase, p.IsTrigger ? null : p.ForA, p.B);
            Send(p.B.GameObject, ev.Phase, p.IsTrigger ? null : p.ForB, p.A);
            if (p.BodyObjectB != null) Send(p.BodyObjectB, ev.Phase, p.IsTrigger ? null : p.ForB, p.A);
        }
        for (int i = 0; i < events.Count; i++)
            if (events[i].Phase == Phase.Exit) pairPool.Push(events[i].Pair);
        events.Clear();
    }

    /// <summary>Calls the enabled behaviours of a live, active object, from a snapshot of its components.</summary>
    private void Send(GameObject go, Phase phase, Collision? collision, Collider other)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        receivers.Clear();
        go.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                if (collision != null)
                {
                    if (phase == Phase.Enter) b.CallOnCollisionEnter(collision);
                    else if (phase == Phase.Stay) b.CallOnCollisionStay(collision);
                    else b.CallOnCollisionExit(collision);
                }
                else if (phase == Phase.Enter) b.CallOnTriggerEnter(other);
                else if (phase == Phase.Stay) b.CallOnTriggerStay(other);
                else b.CallOnTriggerExit(other);
            }
            catch (Exception ex) { Engine.Log.Exception(ex, b + (collision != null ? " OnCollision" : " OnTrigger") + phase); }
        }
        receivers.Clear();
    }
}
