using System.Numerics;
using Baymont.Engine.Navigation;
using Baymont.Engine.Physics;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>
/// The group-combat attack on a shared target: walks into <see cref="IAttackAgent.AttackDistance"/>, stops and turns
/// to face it, and attacks whenever the target lies within half of <see cref="IAttackAgent.AttackAngle"/>, the agent
/// can and a ray reaches the target (no shots through walls). Running while the target lives; Success once it is gone;
/// Failure without an attack agent.
/// </summary>
public sealed class Attack(SharedObject target) : ActionTask
{
    private IAttackAgent? _fighter;
    private NavigationAgent? _agent;

    public SharedObject Target { get; } = target;

    /// <summary>Degrees per second the fighter turns to face the target when its navigation agent does not say.</summary>
    public float TurnSpeed { get; init; } = 360f;

    /// <summary>Layers the sight ray can be stopped by.</summary>
    public int SightMask { get; init; } = LayerMask.DefaultRaycastLayers;

    protected internal override void OnAwake()
    {
        _fighter = SceneObject.GetComponent<IAttackAgent>();
        _agent = SceneObject.GetComponent<NavigationAgent>();
    }

    protected internal override TreeStatus OnUpdate()
    {
        if (_fighter is null)
            return TreeStatus.Failure;
        var t = Target.Value;
        if (t is null || !t.ActiveInHierarchy)
            return TreeStatus.Success;
        var p = t.Transform.Position;
        var flat = p - Transform.Position;
        flat.Y = 0f;
        if (flat.Length() > _fighter.AttackDistance())
        {
            if (_agent is not null)
            {
                _agent.IsStopped = false;
                var d = _agent.Destination - p;
                if (!_agent.HasPath && !_agent.PathPending || d.X * d.X + d.Z * d.Z > 1f)
                    _agent.SetDestination(p);
            }
            return TreeStatus.Running;
        }
        if (_agent is not null)
            _agent.IsStopped = true;
        // Keeps turning to face the target while it fights: stopping at the cone's edge left fighters shooting
        // from a stance turned far off their target.
        if (flat.LengthSquared() > 1e-6f)
            Steering.TurnTowards(Transform, flat, _agent?.AngularSpeed ?? TurnSpeed, Timing.Time.DeltaTime);
        if (Sight.AngleTo(Transform, p) > _fighter.AttackAngle() * 0.5f)
            return TreeStatus.Running;
        if (_fighter.CanAttack() && Sight.Clear(SceneObject, t, SightMask))
            _fighter.Attack(p);
        return TreeStatus.Running;
    }

    protected internal override void OnEnd()
    {
        if (_agent is not null)
            _agent.IsStopped = false;
    }
}
