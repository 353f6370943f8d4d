using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Baymont.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A contact the solver keeps ahead of time (speculative) only counts once the gap is this small.
    private const float TouchMargin = 0.02f;

    // Touching pairs kept from step to step: a pair not seen in a step ends with an exit.
    private readonly List<PairState> _contactPairs = [];
    private readonly Dictionary<ulong, int> _contactSlots = [];
    private int _contactStamp;
    private bool _contactsDirty = true;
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
        public int Seen;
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
    public int ContactPairCount => _contactPairs.Count;

    /// <summary>Trigger overlaps found in the last step.</summary>
    public int TriggerPairCount => _triggerPairsNow.Count;

    // The solver keeps only the last substep's impulse on a contact; a collision reports the whole step's.
    private Vector3[] _stepImpulses = new Vector3[256];
    private int _impulseSubsteps;
    private int[] _stepSkips = new int[256];

    private Vector3 StepImpulse(ref ContactData cd, int index)
    {
        if (_impulseSubsteps == 0 || index >= _stepImpulses.Length)
            return Vector3.Zero;
        var skipped = _stepSkips[index];
        if (skipped == 0)
            return _stepImpulses[index];
        var sum = Vector3.Zero;
        for (var k = 0; k < 4; k++)
        {
            if ((cd.UsageMask & (ContactData.MaskContact0 << k)) == 0)
                continue;
            ref var c = ref ContactAt(ref cd, k);
            sum += (Vector3)c.Normal * c.Impulse;
        }
        return _stepImpulses[index] + sum * skipped;
    }

    private void AccumulateImpulses(Jitter2.TimeStep step)
    {
        var contacts = _world.RawData.Contacts;
        if (_stepImpulses.Length < contacts.Length)
            Array.Resize(ref _stepImpulses, Math.Max(contacts.Length, _stepImpulses.Length * 2));
        if (_stepSkips.Length < _stepImpulses.Length)
            Array.Resize(ref _stepSkips, _stepImpulses.Length);
        var first = _impulseSubsteps++ == 0;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (!cd.Body1.Data.IsActive && !cd.Body2.Data.IsActive)
            {
                // A sleeping contact is not solved: its impulse stands, and is read once when the step is summed.
                if (first)
                    _stepImpulses[i] = Vector3.Zero;
                _stepSkips[i] = first ? 1 : _stepSkips[i] + 1;
                continue;
            }
            if (first)
                _stepSkips[i] = 0;
            var sum = Vector3.Zero;
            for (var k = 0; k < 4; k++)
            {
                if ((cd.UsageMask & (ContactData.MaskContact0 << k)) == 0)
                    continue;
                ref var c = ref ContactAt(ref cd, k);
                sum += (Vector3)c.Normal * c.Impulse;
            }
            _stepImpulses[i] = first ? sum : _stepImpulses[i] + sum;
        }
    }

    /// <summary>
    /// Drops a collider leaving the world from the pairs of the last step, so it raises no exit and, back in the world,
    /// meets its partners afresh with an enter.
    /// </summary>
    internal void ForgetPairsOf(Collider c)
    {
        _pairsDirty = true;
        _contactsDirty = true;
        for (var i = _contactPairs.Count - 1; i >= 0; i--)
        {
            var p = _contactPairs[i];
            if (p.A == c || p.B == c)
                RemoveContactPair(i);
        }
        Forget(c, _triggerPairsNow, _triggerKeysNow);
    }

    private void RemoveContactPair(int index)
    {
        _contactSlots.Remove(_contactPairs[index].Key);
        var last = _contactPairs.Count - 1;
        if (index != last)
        {
            var moved = _contactPairs[last];
            _contactPairs[index] = moved;
            _contactSlots[moved.Key] = index;
        }
        _contactPairs.RemoveAt(last);
    }

    private static void Forget(Collider c, List<PairState> pairs, HashSet<ulong> keys)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            if (pairs[i].A != c && pairs[i].B != c)
                continue;
            keys.Remove(pairs[i].Key);
            pairs.RemoveAt(i);
        }
    }

    private static bool Alive(Collider c, int generation) => c._registered && c._generation == generation && !c.IsDestroyed;

    // ---------------------------------------------------------------- collisions

    /// <summary>
    /// Reads this step's touching pairs from the solver's contacts. When nothing changed in the world but poses, a
    /// pair whose two bodies slept (or stood still) through the whole step still touches as it did: it is kept
    /// without reading its contacts, unless a side listens for stays (then every contact is read as usual).
    /// </summary>
    private void CollectContactEvents(bool worldChanged)
    {
        _events.Clear();
        _eventContacts.Clear();
        var stamp = ++_contactStamp;
        var keepResting = !worldChanged && !_contactsDirty && KeepRestingPairs(stamp);
        _contactsDirty = false;
        // The solver's contact store, in its own (deterministic) order; sleeping contacts count as touching.
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (keepResting && !cd.Body1.Data.IsActive && !cd.Body2.Data.IsActive)
                continue;
            ReadContact(ref cd, i, stamp);
        }
        for (var i = _contactPairs.Count - 1; i >= 0; i--)
        {
            var p = _contactPairs[i];
            if (p.Seen == stamp)
                continue;
            if (Alive(p.A, p.GenA) && Alive(p.B, p.GenB))
                _events.Add(new PhysicsEvent { Kind = EventKind.CollisionExit, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB });
            RemoveContactPair(i);
        }
    }

    /// <summary>Marks the pairs of two resting sides as seen; false (nothing marked) when one of those has listeners.</summary>
    private bool KeepRestingPairs(int stamp)
    {
        var span = CollectionsMarshal.AsSpan(_contactPairs);
        for (var i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (Resting(p.A) && Resting(p.B) && (PhysicsReceivers.Of(p.A).Count > 0 || PhysicsReceivers.Of(p.B).Count > 0))
                return false;
        }
        for (var i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (Resting(p.A) && Resting(p.B))
                p.Seen = stamp;
        }
        return true;
    }

    private static bool Resting(Collider c) => c._jitterBody is { IsActive: false };

    private void ReadContact(ref ContactData cd, int index, int stamp)
    {
        if ((cd.UsageMask & ContactData.MaskContactAll) == 0)
            return;
        if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var b))
            return;
        ref var body1 = ref cd.Body1.Data;
        ref var body2 = ref cd.Body2.Data;
        if (a._jitterBody is null || !Unsafe.AreSame(ref a._jitterBody.Data, ref body1))
            (a, b) = (b, a);
        var key = PairKey(a._id, b._id);
        var known = _contactSlots.TryGetValue(key, out var slot);
        if (known && _contactPairs[slot].Seen == stamp)
            return;
        var p1 = (Vector3)body1.Position;
        var p2 = (Vector3)body2.Position;
        if (!Touching(ref cd, p1, p2))
            return;
        PairState pair;
        if (known)
        {
            var span = CollectionsMarshal.AsSpan(_contactPairs);
            span[slot].Seen = stamp;
            pair = span[slot];
        }
        else
        {
            pair = new PairState { Key = key, A = a, B = b, GenA = a._generation, GenB = b._generation, Seen = stamp };
            _contactSlots.Add(key, _contactPairs.Count);
            _contactPairs.Add(pair);
        }
        // Nobody listening on either side (city geometry, plain props): the pair is still tracked for enter and exit.
        if (PhysicsReceivers.Of(a).Count == 0 && PhysicsReceivers.Of(b).Count == 0)
            return;
        QueueContactEvent(pair, known ? EventKind.CollisionStay : EventKind.CollisionEnter, ref cd, p1, p2, StepImpulse(ref cd, index));
    }

    private static bool Touching(ref ContactData cd, Vector3 p1, Vector3 p2)
    {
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

    private void QueueContactEvent(in PairState p, EventKind kind, ref ContactData cd, Vector3 p1, Vector3 p2, Vector3 impulse)
    {
        var e = new PhysicsEvent { Kind = kind, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB, ContactStart = _eventContacts.Count };
        var first = true;
        for (var i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (ContactData.MaskContact0 << i)) == 0)
                continue;
            ref var c = ref ContactAt(ref cd, i);
            var w1 = p1 + (Vector3)c.RelativePosition1;
            var w2 = p2 + (Vector3)c.RelativePosition2;
            var n = (Vector3)c.Normal;
            _eventContacts.Add(new RawContact { Point = (w1 + w2) * 0.5f, Normal = n, Separation = Vector3.Dot(w2 - w1, n) });
            if (first)
            {
                first = false;
                e.RelativeVelocity = PreStepPointVelocity(p.B, w1) - PreStepPointVelocity(p.A, w1);
            }
        }
        e.ImpulseOnB = impulse;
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

    // ---------------------------------------------------------------- triggers

    /// <summary>
    /// Finds this step's trigger overlaps. When nothing in the world changed but poses (no shape added, removed,
    /// reshaped or refiltered, no static moved, no layer changed), a pair whose two sides kept their poses keeps its
    /// overlap state: such pairs are carried over without a test, and only shapes that moved are tested afresh.
    /// </summary>
    private void FindTriggerPairs()
    {
        (_triggerPairsPrev, _triggerPairsNow) = (_triggerPairsNow, _triggerPairsPrev);
        (_triggerKeysPrev, _triggerKeysNow) = (_triggerKeysNow, _triggerKeysPrev);
        _triggerPairsNow.Clear();
        _triggerKeysNow.Clear();
        if (_triggers.Count > 0)
        {
            var full = _pairsDirty;
            _pairsDirty = false;
            GatherMovingShapes(movedOnly: !full);
            if (full)
            {
                FindAllTriggerPairs();
                IndexTriggers();
            }
            else
                FindChangedTriggerPairs();
        }
        foreach (var p in _triggerPairsNow)
        {
            if (PhysicsReceivers.Of(p.A).Count == 0 && PhysicsReceivers.Of(p.B).Count == 0)
                continue;
            var kind = _triggerKeysPrev.Contains(p.Key) ? EventKind.TriggerStay : EventKind.TriggerEnter;
            _events.Add(new PhysicsEvent { Kind = kind, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB });
        }
        foreach (var p in _triggerPairsPrev)
        {
            if (!_triggerKeysNow.Contains(p.Key) && Alive(p.A, p.GenA) && Alive(p.B, p.GenB))
                _events.Add(new PhysicsEvent { Kind = EventKind.TriggerExit, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB });
        }
    }

    private void FindAllTriggerPairs()
    {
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
                if (t._attached is null)
                {
                    // A static trigger can only meet shapes of rigid bodies: a box test against those few (sorted
                    // along x) is far cheaper than a query of the whole tree, which is full of buildings.
                    TestAgainstMoving(t, tb, ts);
                    continue;
                }
                _candidates.Clear();
                tree.Query(_candidates, ts.WorldBoundingBox);
                for (var k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is RigidBodyShape os)
                        TestTriggerPair(t, tb, ts, os);
                }
            }
        }
        _candidates.Clear();
    }

    private void FindChangedTriggerPairs()
    {
        for (var i = 0; i < _triggerPairsPrev.Count; i++)
        {
            var p = _triggerPairsPrev[i];
            if (!Moved(p.A) && !Moved(p.B) && Alive(p.A, p.GenA) && Alive(p.B, p.GenB) && _triggerKeysNow.Add(p.Key))
                _triggerPairsNow.Add(p);
        }
        // Static triggers kept their place: only the shapes that moved can have come or gone, swept along x.
        for (var k = 0; k < _movingCount; k++)
        {
            ref var m = ref _moving[k];
            for (var j = FirstStaticTriggerFrom(m.Box.Min.X - _staticTriggerMaxWidth); j < _staticTriggerCount; j++)
            {
                ref var st = ref _staticTriggerShapes[j];
                if (st.Box.Min.X > m.Box.Max.X)
                    break;
                if (!JBoundingBox.Disjoint(st.Box, m.Box))
                    TestTriggerPair(st.Trigger, st.Body, st.Shape, m.Shape);
            }
        }
        var tree = _world.DynamicTree;
        for (var i = 0; i < _bodyTriggers.Count; i++)
        {
            var t = _bodyTriggers[i];
            var tb = t._jitterBody!;
            var moved = Moved(t);
            if (!moved && _movingCount == 0)
                continue;
            for (var s = 0; s < t._shapes.Count; s++)
            {
                var ts = t._shapes[s];
                if (!moved)
                {
                    // Its pose kept: only the shapes that moved can have come or gone.
                    TestAgainstMoving(t, tb, ts);
                    continue;
                }
                _candidates.Clear();
                tree.Query(_candidates, ts.WorldBoundingBox);
                for (var k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is RigidBodyShape os)
                        TestTriggerPair(t, tb, ts, os);
                }
            }
        }
        _candidates.Clear();
    }

    private struct StaticTriggerShape
    {
        public Collider Trigger;
        public RigidBody Body;
        public RigidBodyShape Shape;
        public JBoundingBox Box;
    }

    private readonly List<Collider> _bodyTriggers = [];
    private StaticTriggerShape[] _staticTriggerShapes = new StaticTriggerShape[64];
    private int _staticTriggerCount;
    private float _staticTriggerMaxWidth;

    /// <summary>
    /// Splits the triggers into those on rigid bodies and the shapes of static ones, sorted along x (a static one
    /// cannot move or change without the next step testing everything again, which comes back here).
    /// </summary>
    private void IndexTriggers()
    {
        _bodyTriggers.Clear();
        _staticTriggerCount = 0;
        _staticTriggerMaxWidth = 0f;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (t._jitterBody is not { } tb)
                continue;
            if (t._attached is not null)
            {
                _bodyTriggers.Add(t);
                continue;
            }
            for (var s = 0; s < t._shapes.Count; s++)
            {
                if (_staticTriggerCount == _staticTriggerShapes.Length)
                    Array.Resize(ref _staticTriggerShapes, _staticTriggerShapes.Length * 2);
                var box = t._shapes[s].WorldBoundingBox;
                _staticTriggerMaxWidth = MathF.Max(_staticTriggerMaxWidth, box.Max.X - box.Min.X);
                _staticTriggerShapes[_staticTriggerCount++] = new StaticTriggerShape { Trigger = t, Body = tb, Shape = t._shapes[s], Box = box };
            }
        }
        for (var i = 1; i < _staticTriggerCount; i++)
        {
            var item = _staticTriggerShapes[i];
            var j = i - 1;
            while (j >= 0 && _staticTriggerShapes[j].Box.Min.X > item.Box.Min.X)
            {
                _staticTriggerShapes[j + 1] = _staticTriggerShapes[j];
                j--;
            }
            _staticTriggerShapes[j + 1] = item;
        }
    }

    private int FirstStaticTriggerFrom(float x)
    {
        int lo = 0, hi = _staticTriggerCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_staticTriggerShapes[mid].Box.Min.X < x)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    private static bool Moved(Collider c) => c._attached is { _movedThisStep: true };

    private void TestAgainstMoving(Collider t, RigidBody tb, RigidBodyShape ts)
    {
        var box = ts.WorldBoundingBox;
        for (var k = FirstMovingFrom(box.Min.X - _movingMaxWidth); k < _movingCount; k++)
        {
            ref var m = ref _moving[k];
            if (m.Box.Min.X > box.Max.X)
                break;
            if (!JBoundingBox.Disjoint(box, m.Box))
                TestTriggerPair(t, tb, ts, m.Shape);
        }
    }

    /// <summary>True when the collider's object changed layer since the last look (the pair filter changed).</summary>
    private static bool NoteLayer(Collider c)
    {
        var layer = c.Layer;
        if (layer == c._pairLayer)
            return false;
        c._pairLayer = layer;
        return true;
    }

    private struct MovingShape
    {
        public RigidBodyShape Shape;
        public JBoundingBox Box;
    }

    private MovingShape[] _moving = new MovingShape[64];
    private int _movingCount;
    private float _movingMaxWidth;
    private bool _pairsDirty = true;

    /// <summary>Index of the first moving shape whose box starts at or after <paramref name="x"/>.</summary>
    private int FirstMovingFrom(float x)
    {
        int lo = 0, hi = _movingCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_moving[mid].Box.Min.X < x)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    /// <summary>The shapes of rigid bodies (only those that moved this step, when asked), sorted along x.</summary>
    private void GatherMovingShapes(bool movedOnly)
    {
        _movingCount = 0;
        _movingMaxWidth = 0f;
        var bodies = movedOnly ? _movedBodies : _rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var cols = bodies[i]._colliders;
            for (var c = 0; c < cols.Count; c++)
            {
                var shapes = cols[c]._shapes;
                for (var s = 0; s < shapes.Count; s++)
                {
                    if (_movingCount == _moving.Length)
                        Array.Resize(ref _moving, _moving.Length * 2);
                    var box = shapes[s].WorldBoundingBox;
                    _movingMaxWidth = MathF.Max(_movingMaxWidth, box.Max.X - box.Min.X);
                    _moving[_movingCount++] = new MovingShape { Shape = shapes[s], Box = box };
                }
            }
        }
        // Sorted by the start of their boxes along x; insertion sort, as bodies move little from step to step.
        for (var i = 1; i < _movingCount; i++)
        {
            var item = _moving[i];
            var j = i - 1;
            while (j >= 0 && _moving[j].Box.Min.X > item.Box.Min.X)
            {
                _moving[j + 1] = _moving[j];
                j--;
            }
            _moving[j + 1] = item;
        }
    }

    private void TestTriggerPair(Collider t, RigidBody tb, RigidBodyShape ts, RigidBodyShape os)
    {
        if (os is not IColliderShape owned)
            return;
        var o = owned.Collider;
        var ob = os.RigidBody;
        if (o == t || ob == tb || (t._attached is null && o._attached is null))
            return;
        if (!LayersMeet(t, o) || PairIgnored(t, o))
            return;
        var key = PairKey(t._id, o._id);
        if (_triggerKeysNow.Contains(key))
            return;
        var qa = tb.Orientation;
        var qb = ob.Orientation;
        var pa = tb.Position;
        var pb = ob.Position;
        if (!InsideUnturnedBox(ts, pa, qa, os.WorldBoundingBox) && !NarrowPhase.Overlap(ts, os, qa, qb, pa, pb))
            return;
        _triggerKeysNow.Add(key);
        _triggerPairsNow.Add(new PairState { Key = key, A = t, B = o, GenA = t._generation, GenB = o._generation });
    }

    /// <summary>
    /// Whether a box not turned in the world wholly holds the box around another shape: then the two overlap for
    /// certain (a body well inside a zone), without the general test.
    /// </summary>
    private static bool InsideUnturnedBox(RigidBodyShape shape, JVector position, JQuaternion orientation, in JBoundingBox other)
    {
        if (shape is not BoxShape box || orientation.X != 0f || orientation.Y != 0f || orientation.Z != 0f)
            return false;
        var half = (Vector3)box.Size * 0.5f;
        var min = (Vector3)position - half;
        var max = (Vector3)position + half;
        return other.Min.X >= min.X && other.Min.Y >= min.Y && other.Min.Z >= min.Z
            && other.Max.X <= max.X && other.Max.Y <= max.Y && other.Max.Z <= max.Z;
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
            var toA = PhysicsReceivers.Of(e.A);
            var toB = PhysicsReceivers.Of(e.B);
            if (toA.Count == 0 && toB.Count == 0)
                continue;
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                case EventKind.TriggerStay:
                case EventKind.TriggerExit:
                    Send(toA, e.Kind, e.B);
                    if (toB.Count > 0 && Alive(e.A, e.GenA) && Alive(e.B, e.GenB))
                        Send(toB, e.Kind, e.A);
                    break;
                default:
                    if (toA.Count > 0)
                    {
                        FillCollision(e, forB: false);
                        Send(toA, e.Kind, e.B);
                    }
                    if (toB.Count > 0 && Alive(e.A, e.GenA) && Alive(e.B, e.GenB))
                    {
                        FillCollision(e, forB: true);
                        Send(toB, e.Kind, e.A);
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

    /// <summary>One event to each receiver: a trigger's names the other collider, a collision's reads the filled
    /// <see cref="_collision"/>. A handler that throws is logged and the rest still get theirs.</summary>
    private void Send(List<Component> receivers, EventKind kind, Collider other)
    {
        for (var i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (c.IsDestroyed || c.SceneObject.IsDestroyed)
                continue;
            try
            {
                switch (kind)
                {
                    case EventKind.CollisionEnter: c.OnCollisionEnter(_collision); break;
                    case EventKind.CollisionStay: c.OnCollisionStay(_collision); break;
                    case EventKind.CollisionExit: c.OnCollisionExit(_collision); break;
                    case EventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case EventKind.TriggerStay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c.GetType().Name}.{kind} on '{c.Name}'");
            }
        }
    }
}
