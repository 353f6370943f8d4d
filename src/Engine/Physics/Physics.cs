using System.Numerics;

namespace Baymont.Engine.Physics;

/// <summary>
/// Static view of the current runtime's <see cref="PhysicsWorld"/>: gravity, layer rules and queries. Every query
/// takes a layer mask (default: all but "Ignore Raycast") and a trigger choice (default: <see cref="QueriesHitTriggers"/>),
/// sees the world as it stood after the last step plus any collider enabled or moved since, and allocates nothing.
/// A query given <c>skipBody</c> passes over that body's colliders (a wheel's ray does not see its own car; a layer
/// would hide every car).
/// </summary>
public static class Physics
{
    private static PhysicsWorld W => PhysicsWorld.Current;

    public static Vector3 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => W.QueriesHitTriggers;
        set => W.QueriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => W.IgnoreCollision(a, b, ignore);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Rigidbody? skipBody = null) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, triggers, skipBody);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Rigidbody? skipBody = null) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, skipBody);

    /// <summary>Every hit along the ray, nearest first, into the caller's buffer; returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Rigidbody? skipBody = null) =>
        W.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers, skipBody);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Rigidbody? skipBody = null) =>
        Linecast(start, end, out _, layerMask, triggers, skipBody);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Rigidbody? skipBody = null)
    {
        var d = end - start;
        var len = d.Length();
        if (len < 1e-6f)
        {
            hit = default;
            return false;
        }
        return W.Raycast(start, d, out hit, len, layerMask, triggers, skipBody);
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Rigidbody? skipBody = null) =>
        W.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers, skipBody);

    /// <summary>Colliders overlapping the sphere, into the caller's buffer in creation order; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal, Rigidbody? skipBody = null) =>
        W.OverlapSphere(center, radius, results, layerMask, triggers, skipBody);
}
