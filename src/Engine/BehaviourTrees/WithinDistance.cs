/*
 * Tests the target afresh on each update and keeps no state, so a conditional abort can repeat it
 * without start or end hooks.
 */
using System.Numerics;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>Success when the target is within <see cref="Magnitude"/> metres (and, when asked, in plain sight).</summary>
public sealed class WithinDistance(SharedObject target, float magnitude, bool lineOfSight = false) : ConditionalTask
{
    public SharedObject Target { get; } = target;

    public SharedFloat Magnitude { get; } = magnitude;

    public bool LineOfSight { get; } = lineOfSight;

    protected internal override TreeStatus OnUpdate()
    {
        var t = Target.Value;
        if (t is null || !t.ActiveInHierarchy)
            return TreeStatus.Failure;
        // Height counts here, and a target at exactly Magnitude is within. This runs before the
        // sight test, so distant targets cost no raycast.
        if (Vector3.Distance(t.Transform.Position, Transform.Position) > Magnitude.Value)
            return TreeStatus.Failure;
        return !LineOfSight || Sight.Clear(SceneObject, t) ? TreeStatus.Success : TreeStatus.Failure;
    }
}
