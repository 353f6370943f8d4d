/*
 * Holds one animator's live behaviour instances behind the state and machine definitions. A
 * machine runtime creates its behaviours by running its definition's factories, and a state
 * runtime then gathers its own behaviours with those of its machine and each ancestor. Machine
 * runtimes must therefore exist, parents first, before the states inside them, and states under
 * one machine share its behaviour instances.
 */
namespace Baymont.Engine.Animation;

/// <summary>One animator's instance data of a state: its behaviours (own, then those of its machines, inner first).</summary>
internal sealed class AnimatorStateRuntime
{
    public AnimatorStateRuntime(AnimatorState def, AnimatorMachineRuntime machine, AnimatorStateBehaviour[] own)
    {
        Def = def;
        Machine = machine;
        var all = new List<AnimatorStateBehaviour>(own);
        for (var m = machine; m is not null; m = m.Parent)
            all.AddRange(m.Behaviours);
        Behaviours = all.ToArray();
        Own = own;
        // Both lists keep the order of Behaviours, and a behaviour whose type has both flags lands
        // in both.
        var moves = new List<AnimatorStateBehaviour>();
        var iks = new List<AnimatorStateBehaviour>();
        foreach (var b in Behaviours)
        {
            if (Overrides.OfBehaviour(b.GetType()).Move)
                moves.Add(b);
            if (Overrides.OfBehaviour(b.GetType()).IK)
                iks.Add(b);
        }
        MoveBehaviours = moves.ToArray();
        IKBehaviours = iks.ToArray();
    }

    public AnimatorState Def { get; }

    public AnimatorMachineRuntime Machine { get; }

    public AnimatorStateBehaviour[] Own { get; }

    public AnimatorStateBehaviour[] Behaviours { get; }

    public AnimatorStateBehaviour[] MoveBehaviours { get; }

    public AnimatorStateBehaviour[] IKBehaviours { get; }
}

/// <summary>One animator's instance data of a state machine.</summary>
internal sealed class AnimatorMachineRuntime
{
    public AnimatorMachineRuntime(AnimatorStateMachine def, AnimatorMachineRuntime? parent)
    {
        Def = def;
        Parent = parent;
        // Slot i comes from factory i. A factory added to the definition later has no effect on
        // this runtime.
        Behaviours = new AnimatorStateBehaviour[def.BehaviourFactories.Count];
        for (var i = 0; i < Behaviours.Length; i++)
            Behaviours[i] = def.BehaviourFactories[i]();
    }

    public AnimatorStateMachine Def { get; }

    public AnimatorMachineRuntime? Parent { get; }

    public AnimatorStateBehaviour[] Behaviours { get; }
}
