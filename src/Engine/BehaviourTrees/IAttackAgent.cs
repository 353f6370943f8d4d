using System.Numerics;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>What the group-combat <see cref="Attack"/> task asks of the fighter on the tree's object.</summary>
public interface IAttackAgent
{
    /// <summary>Metres within which the agent may attack.</summary>
    float AttackDistance();

    /// <summary>Whether the agent is ready (not cooling down).</summary>
    bool CanAttack();

    /// <summary>Whole angle in degrees: the target must lie within half of it either side of the agent's forward.</summary>
    float AttackAngle();

    void Attack(Vector3 targetPosition);
}
