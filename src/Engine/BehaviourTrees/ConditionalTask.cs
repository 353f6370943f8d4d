namespace Baymont.Engine.BehaviourTrees;

/// <summary>
/// A leaf that tests something and answers Success or Failure. Composites with conditional aborts re-evaluate it
/// each tick through <see cref="TreeTask.OnUpdate"/> alone (no start or end hooks), so keep its update free of side effects.
/// </summary>
public abstract class ConditionalTask : TreeTask
{
    internal TreeStatus Reevaluate()
    {
        var s = OnUpdate();
        var changed = s != LastStatus;
        LastStatus = s;
        return changed ? s : TreeStatus.Inactive;
    }
}
