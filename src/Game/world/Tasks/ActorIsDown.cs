using Baymont.Engine.BehaviourTrees;

/// <summary>Answers Success whatever the actor's state: a tree that needs the knock-down reads "IsDown" instead.</summary>
public sealed class ActorIsDown : ConditionalTask
{
    protected override TreeStatus OnUpdate() => TreeStatus.Success;
}
