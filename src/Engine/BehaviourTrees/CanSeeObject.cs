namespace Baymont.Engine.BehaviourTrees;

/// <summary>Success when the target is within <see cref="ViewDistance"/>, inside the field of view and not hidden
/// (see <see cref="Sight"/>).</summary>
public sealed class CanSeeObject(SharedObject target, float viewDistance = 25f, float fieldOfView = 120f) : ConditionalTask
{
    public SharedObject Target { get; } = target;

    public SharedFloat ViewDistance { get; } = viewDistance;

    /// <summary>Whole angle in degrees, centred on the looker's forward.</summary>
    public SharedFloat FieldOfView { get; } = fieldOfView;

    protected internal override TreeStatus OnUpdate()
    {
        var t = Target.Value;
        if (t is null || !t.ActiveInHierarchy)
            return TreeStatus.Failure;
        var p = t.Transform.Position;
        if (System.Numerics.Vector3.Distance(p, Transform.Position) > ViewDistance.Value)
            return TreeStatus.Failure;
        if (Sight.AngleTo(Transform, p) > FieldOfView.Value * 0.5f)
            return TreeStatus.Failure;
        return Sight.Clear(SceneObject, t) ? TreeStatus.Success : TreeStatus.Failure;
    }
}
