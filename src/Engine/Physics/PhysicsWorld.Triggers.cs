using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

public sealed partial class PhysicsWorld
{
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
        var carried = false;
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
            {
                FindChangedTriggerPairs();
                carried = true;
            }
        }
        else if (TriggerIndexHoldsShapes)
        {
            // The last trigger went: the index must let go of the shapes it held, or they keep their scene alive.
            IndexTriggers();
            Array.Clear(_moving, 0, _movingCount);
            _movingCount = 0;
        }
        foreach (var p in _triggerPairsNow)
        {
            if (PhysicsReceivers.Of(p.A).Count == 0 && PhysicsReceivers.Of(p.B).Count == 0)
                continue;
            var kind = p.Carried || _triggerKeysPrev.Contains(p.Key) ? EventKind.TriggerStay : EventKind.TriggerEnter;
            _events.Add(new PhysicsEvent { Kind = kind, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB });
        }
        foreach (var p in _triggerPairsPrev)
        {
            if (carried && p.Carried)
                continue;
            if (!_triggerKeysNow.Contains(p.Key) && Alive(p.A, p.GenA) && Alive(p.B, p.GenB))
                _events.Add(new PhysicsEvent { Kind = EventKind.TriggerExit, A = p.A, B = p.B, GenA = p.GenA, GenB = p.GenB });
        }
    }

    private bool TriggerIndexHoldsShapes => _bodyTriggers.Count > 0 || _staticTriggerCount > 0 || _movingCount > 0;

    private void FindAllTriggerPairs()
    {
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
                TestAgainstTree(t, tb, ts);
            }
        }
        _candidates.Clear();
    }

    private void FindChangedTriggerPairs()
    {
        var prev = CollectionsMarshal.AsSpan(_triggerPairsPrev);
        for (var i = 0; i < prev.Length; i++)
        {
            ref var p = ref prev[i];
            p.Carried = !Moved(p.A) && !Moved(p.B) && Alive(p.A, p.GenA) && Alive(p.B, p.GenB) && _triggerKeysNow.Add(p.Key);
            if (p.Carried)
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
                TestAgainstTree(t, tb, ts);
            }
        }
        _candidates.Clear();
    }

    /// <summary>Tests one trigger shape against every rigid-body shape the broad phase finds around it.</summary>
    private void TestAgainstTree(Collider trigger, RigidBody body, RigidBodyShape shape)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
        for (var k = 0; k < _candidates.Count; k++)
        {
            if (_candidates[k] is RigidBodyShape other)
                TestTriggerPair(trigger, body, shape, other);
        }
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
        Array.Clear(_staticTriggerShapes, 0, _staticTriggerCount);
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
        // Last step's shapes go first: a shape left in the buffer would keep an unloaded scene alive.
        Array.Clear(_moving, 0, _movingCount);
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
}
