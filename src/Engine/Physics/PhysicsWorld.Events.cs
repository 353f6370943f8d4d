using System.Numerics;
using Baymont.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Baymont.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A contact the solver keeps ahead of time (speculative) only counts once the gap is this small.
    private const float TouchMargin = 0.02f;

    private List<PairState> _contactPairsPrev = [];
    private List<PairState> _contactPairsNow = [];
    private HashSet<ulong> _contactKeysPrev = [];
    private HashSet<ulong> _contactKeysNow = [];
    private List<PairState> _triggerPairsPrev = [];
    private List<PairState> _triggerPairsNow = [];
    private HashSet<ulong> _triggerKeysPrev = [];
    private HashSet<ulong> _triggerKeysNow = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<RawContact> _eventContacts = [];
    private readonly Collision _collision = new();

    private enum EventKind : byte
    {
        CollisionEnter,
        CollisionStay,
        CollisionExit,
        TriggerEnter,
        TriggerStay,
        TriggerExit,
    }

    private struct PairState
    {
        public ulong Key;
        public Collider A;
        public Collider B;
        public int GenA;
        public int GenB;
        public Arbiter? Arbiter;
    }

    private struct PhysicsEvent
    {
        public EventKind Kind;
        public Collider A;
        public Collider B;
        public int GenA;
        public int GenB;
        public Vector3 RelativeVelocity;
        public Vector3 ImpulseOnB;
        public int ContactStart;
        public int ContactCount;
    }

    private struct RawContact
    {
        public Vector3 Point;
        public Vector3 Normal;
        public float Separation;
    }

    /// <summary>Pairs of colliders touching after the last step (for overlays and tests).</summary>
    public int ContactPairCount => _contactPairsNow.Count;

    /// <summary>Trigger overlaps found in the last step.</summary>
    public int TriggerPairCount => _triggerPairsNow.Count;

    private void SnapshotVelocities()
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var body = rb._body!;
            rb._preVelocity = body.Velocity;
            rb._preAngularVelocity = body.AngularVelocity;
            rb._preCenter = body.Position;
        }
    }

    private static bool Alive(Collider c, int generation) => c._registered && c._generation == generation && !c.IsDestroyed;

    // ---------------------------------------------------------------- collisions

    private void CollectContactEvents()
    {
        (_contactPairsPrev, _contactPairsNow) = (_contactPairsNow, _contactPairsPrev);
        (_contactKeysPrev, _contactKeysNow) = (_contactKeysNow, _contactKeysPrev);
        _contactPairsNow.Clear();
        _contactKeysNow.Clear();
        _events.Clear();
        _eventContacts.Clear();
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var body = _rigidbodies[i]._body!;
            foreach (var arbiter in body.Contacts)
                ReadArbiter(arbiter);
        }
        SortByKey(_contactPairsNow);
        foreach (var p in _contactPairsNow)
            QueueContactEvent(p, _contactKeysPrev.Contains(p.Key) ? EventKind.CollisionStay : EventKind.CollisionEnter);
        foreach (var p in _contactPairsPrev)
        {
            if (!_contactKeysNow.Contains(p.Key) && Alive(p.A, p.GenA) && Alive(p.B, p.GenB))
                _events.Add(new PhysicsEvent { Kind = EventKind.CollisionExit, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB });
        }
    }

    private void ReadArbiter(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        if ((cd.UsageMask & ContactData.MaskContactAll) == 0)
            return;
        if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var b))
            return;
        if (a._jitterBody != arbiter.Body1)
            (a, b) = (b, a);
        var key = PairKey(a._id, b._id);
        if (_contactKeysNow.Contains(key) || !Touching(ref cd, arbiter))
            return;
        _contactKeysNow.Add(key);
        _contactPairsNow.Add(new PairState { Key = key, A = a, B = b, GenA = a._generation, GenB = b._generation, Arbiter = arbiter });
    }

    private static bool Touching(ref ContactData cd, Arbiter arbiter)
    {
        var p1 = (Vector3)arbiter.Body1.Position;
        var p2 = (Vector3)arbiter.Body2.Position;
        for (var i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (ContactData.MaskContact0 << i)) == 0)
                continue;
            ref var c = ref ContactAt(ref cd, i);
            var sep = Vector3.Dot(p2 + (Vector3)c.RelativePosition2 - (p1 + (Vector3)c.RelativePosition1), c.Normal);
            if (sep < TouchMargin)
                return true;
        }
        return false;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private void QueueContactEvent(in PairState p, EventKind kind)
    {
        var e = new PhysicsEvent { Kind = kind, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB, ContactStart = _eventContacts.Count };
        if (p.Arbiter is { } arbiter)
        {
            ref var cd = ref arbiter.Handle.Data;
            var p1 = (Vector3)arbiter.Body1.Position;
            var p2 = (Vector3)arbiter.Body2.Position;
            var impulse = Vector3.Zero;
            var first = true;
            for (var i = 0; i < 4; i++)
            {
                if ((cd.UsageMask & (ContactData.MaskContact0 << i)) == 0)
                    continue;
                ref var c = ref ContactAt(ref cd, i);
                var w1 = p1 + (Vector3)c.RelativePosition1;
                var w2 = p2 + (Vector3)c.RelativePosition2;
                var n = (Vector3)c.Normal;
                impulse += n * c.Impulse;
                _eventContacts.Add(new RawContact { Point = (w1 + w2) * 0.5f, Normal = n, Separation = Vector3.Dot(w2 - w1, n) });
                if (first)
                {
                    first = false;
                    e.RelativeVelocity = PreStepPointVelocity(p.B, w1) - PreStepPointVelocity(p.A, w1);
                }
            }
            e.ImpulseOnB = impulse;
        }
        e.ContactCount = _eventContacts.Count - e.ContactStart;
        _events.Add(e);
    }

    private static Vector3 PreStepPointVelocity(Collider c, Vector3 point)
    {
        var rb = c._attached;
        if (rb is null)
            return Vector3.Zero;
        return rb._preVelocity + Vector3.Cross(rb._preAngularVelocity, point - rb._preCenter);
    }

    private static void SortByKey(List<PairState> list)
    {
        // Contact sets come out of hash sets; sorting keeps event order the same from run to run.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Key > item.Key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    // ---------------------------------------------------------------- triggers

    private void FindTriggerPairs()
    {
        (_triggerPairsPrev, _triggerPairsNow) = (_triggerPairsNow, _triggerPairsPrev);
        (_triggerKeysPrev, _triggerKeysNow) = (_triggerKeysNow, _triggerKeysPrev);
        _triggerPairsNow.Clear();
        _triggerKeysNow.Clear();
        var tree = _world.DynamicTree;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            var tb = t._jitterBody;
            if (tb is null)
                continue;
            for (var s = 0; s < t._shapes.Count; s++)
            {
                var ts = t._shapes[s];
                var box = ts.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, box);
                for (var k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape os || os is not IColliderShape owned)
                        continue;
                    var o = owned.Collider;
                    var ob = os.RigidBody;
                    if (o == t || ob == tb || (t._attached is null && o._attached is null))
                        continue;
                    if (!LayersMeet(t, o) || PairIgnored(t, o))
                        continue;
                    var key = PairKey(t._id, o._id);
                    if (_triggerKeysNow.Contains(key))
                        continue;
                    var qa = tb.Orientation;
                    var qb = ob.Orientation;
                    var pa = tb.Position;
                    var pb = ob.Position;
                    if (!NarrowPhase.Overlap(ts, os, qa, qb, pa, pb))
                        continue;
                    _triggerKeysNow.Add(key);
                    _triggerPairsNow.Add(new PairState { Key = key, A = t, B = o, GenA = t._generation, GenB = o._generation });
                }
            }
        }
        _candidates.Clear();
        foreach (var p in _triggerPairsNow)
        {
            var kind = _triggerKeysPrev.Contains(p.Key) ? EventKind.TriggerStay : EventKind.TriggerEnter;
            _events.Add(new PhysicsEvent { Kind = kind, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB });
        }
        foreach (var p in _triggerPairsPrev)
        {
            if (!_triggerKeysNow.Contains(p.Key) && Alive(p.A, p.GenA) && Alive(p.B, p.GenB))
                _events.Add(new PhysicsEvent { Kind = EventKind.TriggerExit, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB });
        }
    }

    // ---------------------------------------------------------------- delivery

    private void DeliverEvents()
    {
        // Handlers may disable or destroy either side; each event checks that both are still in the world.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!Alive(e.A, e.GenA) || !Alive(e.B, e.GenB))
                continue;
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                case EventKind.TriggerStay:
                case EventKind.TriggerExit:
                    DeliverTrigger(e.A, e.B, e.Kind);
                    if (Alive(e.A, e.GenA) && Alive(e.B, e.GenB))
                        DeliverTrigger(e.B, e.A, e.Kind);
                    break;
                default:
                    FillCollision(e, forB: false);
                    DeliverCollision(e.A, e.Kind);
                    if (Alive(e.A, e.GenA) && Alive(e.B, e.GenB))
                    {
                        FillCollision(e, forB: true);
                        DeliverCollision(e.B, e.Kind);
                    }
                    break;
            }
        }
        _events.Clear();
    }

    private void FillCollision(in PhysicsEvent e, bool forB)
    {
        var col = _collision;
        var self = forB ? e.B : e.A;
        col.Collider = forB ? e.A : e.B;
        col.RelativeVelocity = forB ? -e.RelativeVelocity : e.RelativeVelocity;
        col.Impulse = forB ? e.ImpulseOnB : -e.ImpulseOnB;
        col.ContactCount = e.ContactCount;
        for (var i = 0; i < e.ContactCount; i++)
        {
            var raw = _eventContacts[e.ContactStart + i];
            col.SetContact(i, new ContactPoint(raw.Point, forB ? raw.Normal : -raw.Normal, raw.Separation, self, col.Collider));
        }
    }

    private void DeliverCollision(Collider self, EventKind kind)
    {
        SendCollision(self.SceneObject, kind);
        if (self._attached is { } rb && rb.SceneObject != self.SceneObject)
            SendCollision(rb.SceneObject, kind);
    }

    private void SendCollision(SceneObject obj, EventKind kind)
    {
        if (obj.IsDestroyed)
            return;
        var comps = obj._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Transform)
                continue;
            try
            {
                switch (kind)
                {
                    case EventKind.CollisionEnter: c.OnCollisionEnter(_collision); break;
                    case EventKind.CollisionStay: c.OnCollisionStay(_collision); break;
                    default: c.OnCollisionExit(_collision); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c.GetType().Name}.{kind} on '{obj.Name}'");
            }
        }
    }

    private static void DeliverTrigger(Collider self, Collider other, EventKind kind)
    {
        SendTrigger(self.SceneObject, other, kind);
        if (self._attached is { } rb && rb.SceneObject != self.SceneObject)
            SendTrigger(rb.SceneObject, other, kind);
    }

    private static void SendTrigger(SceneObject obj, Collider other, EventKind kind)
    {
        if (obj.IsDestroyed)
            return;
        var comps = obj._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Transform)
                continue;
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case EventKind.TriggerStay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c.GetType().Name}.{kind} on '{obj.Name}'");
            }
        }
    }
}
