/*
 * Answers ray, sphere-sweep and sphere-overlap queries against the physics world's dynamic tree. A
 * query checks its arguments first, then stores its filter in fields through BeginQuery, and only
 * then searches the tree, where Accept reads those fields for each candidate. RaycastAll also
 * collects its hits in a shared list while the tree is still searching, then sorts and copies them
 * out. Because filter, ray and scratch lists are instance state, one query must finish before
 * another starts on the same world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Held as fields because passing an instance method straight to the tree would create a new
    /// delegate on each query.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostClosest;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<RaycastHit> _hitScratch = [];
    /// <summary>
    /// The tree's callbacks receive only a proxy or a result, so whatever else they need to know
    /// about the running query travels through these fields.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;
    private Rigidbody? _querySkipBody;
    /// <summary>
    /// Set by RaycastAll alone, for RayPostAll to turn a distance along the ray into a point.
    /// </summary>
    private Vector3 _queryOrigin;
    private Vector3 _queryDirection;

    /// <summary>Default for queries given <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Must run before the tree is searched. It overwrites all three filter fields, so no setting
    /// carries over from the previous query.
    /// </summary>
    private void BeginQuery(int mask, QueryTriggerInteraction triggers, Rigidbody? skipBody)
    {
        _queryMask = mask;
        _querySkipBody = skipBody;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    /// <summary>
    /// The mask holds one bit per layer: a collider on layer 3 tests bit 8, so mask 12 accepts it
    /// and mask 4 does not. The null check on the skipped body matters: a static collider has a
    /// null _attached, so comparing it with a null skip body would reject every static collider.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && (_queryMask & (1 << s.Collider.Layer)) != 0 && (_queryTriggers || !s.Collider.IsTrigger)
        && (_querySkipBody is null || s.Collider._attached != _querySkipBody);

    private bool RayPre(IDynamicTreeProxy proxy) => Accept(proxy);

    // A ray that starts inside a shape does not hit it.
    private bool RayPostClosest(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Works by side effect: it records the hit and returns false on all paths, so the tree never
    /// settles on a closest hit and goes on to report the farther ones.
    /// </summary>
    private bool RayPostAll(DynamicTree.RayCastResult result)
    {
        if (result.Lambda <= 0f || result.Entity is not IColliderShape s)
            return false;
        var c = s.Collider;
        var hit = new RaycastHit(_queryOrigin + _queryDirection * result.Lambda, result.Normal, result.Lambda, c);
        // One hit per collider (a mesh collider is many triangles): keep the nearest.
        for (var i = 0; i < _hitScratch.Count; i++)
        {
            if (_hitScratch[i].Collider != c)
                continue;
            // With two triangles of one mesh hit at 5 and then 3, the entry at 5 is replaced; in
            // the other order the later hit is dropped.
            if (result.Lambda < _hitScratch[i].Distance)
                _hitScratch[i] = hit;
            return false;
        }
        _hitScratch.Add(hit);
        return false;
    }

    private bool SweepPre(IDynamicTreeProxy proxy) => Accept(proxy);

    private bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Gives back a unit direction, so the tree's lambda can be used directly as a distance: (0, 0,
    /// 4) becomes (0, 0, 1). An infinite maxDistance passes here, and callers replace it with
    /// float.MaxValue.
    /// </summary>
    private static bool ValidRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f)
            return false;
        var len = direction.Length();
        // A direction this short has no usable heading, and dividing by a zero length would give
        // NaN.
        if (len < 1e-12f)
            return false;
        dir = direction / len;
        return true;
    }

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Rigidbody? skipBody = null)
    {
        hit = default;
        if (!ValidRay(origin, direction, maxDistance, out var dir))
            return false;
        BeginQuery(layerMask, triggers, skipBody);
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPostClosest, out var proxy, out var normal, out var lambda)
            || proxy is not IColliderShape s)
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, s.Collider);
        return true;
    }

    /// <summary>
    /// Every collider along a ray, nearest first, one hit each, written into <paramref name="results"/>; returns how
    /// many were written (hits past the buffer's length are dropped, the nearest kept).
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Rigidbody? skipBody = null)
    {
        if (!ValidRay(origin, direction, maxDistance, out var dir))
            return 0;
        BeginQuery(layerMask, triggers, skipBody);
        _hitScratch.Clear();
        _queryOrigin = origin;
        _queryDirection = dir;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        _world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPostAll, out _, out _, out _);
        // Insertion sort: few hits, and no comparer allocation.
        for (var i = 1; i < _hitScratch.Count; i++)
        {
            var item = _hitScratch[i];
            var j = i - 1;
            // Strictly greater, so hits at equal distance stay in the order they were found.
            // Distances 5, 2, 4 become 2, 5, 4 and then 2, 4, 5.
            while (j >= 0 && _hitScratch[j].Distance > item.Distance)
            {
                _hitScratch[j + 1] = _hitScratch[j];
                j--;
            }
            _hitScratch[j + 1] = item;
        }
        // Cut to the buffer only after sorting, which is what makes the dropped hits the farthest
        // ones.
        var n = Math.Min(results.Length, _hitScratch.Count);
        for (var i = 0; i < n; i++)
            results[i] = _hitScratch[i];
        _hitScratch.Clear();
        return n;
    }

    /// <summary>The first hit of a sphere swept from <paramref name="origin"/>; shapes it already overlaps are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, Rigidbody? skipBody = null)
    {
        hit = default;
        // The negated comparison also turns away a NaN radius.
        if (!ValidRay(origin, direction, maxDistance, out var dir) || !(radius > 0f) || !float.IsFinite(radius))
            return false;
        BeginQuery(layerMask, triggers, skipBody);
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.SweepCastSphere(radius, origin, dir, max, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda) || proxy is not IColliderShape s)
            return false;
        var n = (Vector3)normal;
        // Makes the normal face against the sweep: for a sweep along +X, a normal of (1, 0, 0) is
        // returned as (-1, 0, 0).
        if (Vector3.Dot(n, dir) > 0f)
            n = -n;
        // The distance is how far the sphere's centre travelled, not the gap between origin and
        // contact point.
        hit = new RaycastHit(pointB, n, lambda, s.Collider);
        return true;
    }

    /// <summary>Colliders overlapping a sphere, in creation order, written into <paramref name="results"/>; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers, Rigidbody? skipBody = null)
    {
        // A zero radius is allowed and is tested below as a sphere of 1e-4.
        if (!IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
            return 0;
        BeginQuery(layerMask, triggers, skipBody);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        // This list is shared with the trigger search, so it is emptied before use and again
        // afterwards.
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var sphere = Jitter2.Collision.SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        JVector c = center;
        var count = 0;
        // A full buffer ends the search, so which colliders it holds then depends on the order of
        // the candidates; only their arrangement follows _id.
        for (var i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            if (!Accept(_candidates[i]) || _candidates[i] is not RigidBodyShape shape)
                continue;
            // The cast cannot fail, since Accept passes only proxies that are IColliderShape.
            var collider = ((IColliderShape)shape).Collider;
            // A collider with several shapes is listed once, and its remaining shapes skip the
            // exact test.
            if (Contains(results[..count], collider))
                continue;
            var body = shape.RigidBody;
            var q = body.Orientation;
            var p = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, q, c, p))
                continue;
            // Keep creation order so callers that take "the first" get the same one every run.
            var j = count++;
            // With ids 2 and 7 already listed, a new 4 shifts 7 right and lands between them.
            while (j > 0 && results[j - 1]._id > collider._id)
            {
                results[j] = results[j - 1];
                j--;
            }
            results[j] = collider;
        }
        _candidates.Clear();
        return count;
    }

    private static bool Contains(Span<Collider> list, Collider c)
    {
        foreach (var x in list)
        {
            if (x == c)
                return true;
        }
        return false;
    }
}
