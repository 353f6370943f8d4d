namespace Baymont.Engine.BehaviourTrees;

/// <summary>Turns its child's Success into Failure and back; Running stays Running.</summary>
public sealed class Inverter(TreeTask child) : DecoratorTask(child)
{
    internal override TreeStatus Tick()
    {
        Begin();
        var s = Child.Tick();
        if (s == TreeStatus.Running)
            return s;
        var result = s == TreeStatus.Success ? TreeStatus.Failure : TreeStatus.Success;
        Finish(result);
        return result;
    }
}
