namespace Baymont.Engine.BehaviourTrees;

/// <summary>A node with one child whose result it changes or repeats.</summary>
public abstract class DecoratorTask : TreeTask
{
    private readonly TreeTask[] _one = new TreeTask[1];

    protected DecoratorTask(TreeTask child) => _one[0] = child;

    public TreeTask Child => _one[0];

    public override IReadOnlyList<TreeTask> ChildTasks => _one;

    internal override void Interrupt()
    {
        Child.Interrupt();
        base.Interrupt();
    }
}
