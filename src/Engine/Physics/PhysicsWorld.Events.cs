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
        // A trigger pair taken over from the last step untested (neither side moved): known to be in both steps.
        public bool Carried;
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
        // One pass: marked as it goes, the marks undone in the rare case a listener turns up.
        var span = CollectionsMarshal.AsSpan(_contactPairs);
        for (var i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (!Resting(p.A) || !Resting(p.B))
                continue;
            if (PhysicsReceivers.Of(p.A).Count > 0 || PhysicsReceivers.Of(p.B).Count > 0)
            {
                for (var k = 0; k < i; k++)
                {
                    if (span[k].Seen == stamp)
                        span[k].Seen = 0;
                }
                return false;
            }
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
        _collision.Release();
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
