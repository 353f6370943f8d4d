using Baymont.Engine.Timing;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>Running for <see cref="Seconds"/> of game time from its start, then Success.</summary>
public sealed class Wait(float seconds) : ActionTask
{
    private float _until;

    public SharedFloat Seconds { get; } = seconds;

    protected internal override void OnStart() => _until = Time.GameTime + Seconds.Value;

    protected internal override TreeStatus OnUpdate() => Time.GameTime >= _until ? TreeStatus.Success : TreeStatus.Running;
}
