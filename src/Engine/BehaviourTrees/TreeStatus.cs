namespace Baymont.Engine.BehaviourTrees;

/// <summary>What a task's update reports; <see cref="Inactive"/> for a task that has not run.</summary>
public enum TreeStatus
{
    Inactive,
    Success,
    Failure,
    Running,
}
