using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Navigation;

/// <summary>
/// Takes a navigation area out of (or, with <see cref="Remove"/> cleared, into) the agent's area mask. An area the
/// grid does not name has index −1, which lands on bit 31.
/// </summary>
public sealed class SetActorNavLayer : ActionTask
{
    private NavigationAgent? _agent;

    public string layer { get; init; } = "Road";

    public bool Remove { get; init; } = true;

    protected override void OnStart() => _agent = SceneObject.GetComponent<NavigationAgent>();

    protected override TreeStatus OnUpdate()
    {
        if (_agent is null)
            return TreeStatus.Failure;
        var index = NavigationSystem.Current.Grid?.GetAreaFromName(layer) ?? -1;
        var bit = 1 << (index % 32);
        _agent.AreaMask = Remove ? _agent.AreaMask & ~bit : _agent.AreaMask | bit;
        return TreeStatus.Success;
    }
}
