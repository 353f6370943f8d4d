using Baymont.Engine.Hosting;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>The runtime's one global variable store (the "Player" object every enemy targets lives here).</summary>
public sealed class BehaviourTreeSystem : IEngineSystem
{
    public VariableStore Globals { get; } = new();

    public static VariableStore CurrentGlobals => Runtime.Current.GetSystem<BehaviourTreeSystem>().Globals;
}
