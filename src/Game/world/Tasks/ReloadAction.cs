using Baymont.Engine.BehaviourTrees;

/// <summary>A reload that never succeeds: the actors carry no clip, so trees must not wait on it.</summary>
public sealed class ReloadAction : ActionTask
{
    protected override TreeStatus OnUpdate() => TreeStatus.Failure;
}
