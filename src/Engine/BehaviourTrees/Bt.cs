/*
 * Wraps the node constructors so that a tree reads as one nested expression; each factory call
 * makes a new node, which suits BehaviourTree.Source, as nodes keep their own run state.
 */
namespace Baymont.Engine.BehaviourTrees;

/// <summary>Short names for writing trees in code: <c>Bt.Selector(Bt.Sequence(AbortType.Both, sees, attack), patrol)</c>.</summary>
public static class Bt
{
    public static Sequence Sequence(params TreeTask[] children) => new(children);

    public static Sequence Sequence(AbortType abort, params TreeTask[] children) => new(abort, children);

    public static Selector Selector(params TreeTask[] children) => new(children);

    public static Selector Selector(AbortType abort, params TreeTask[] children) => new(abort, children);

    public static Inverter Not(TreeTask child) => new(child);

    public static Repeater Repeat(TreeTask child, int count = -1, bool endOnFailure = false) => new(child, count, endOnFailure);

    public static Wait Wait(float seconds) => new(seconds);

    /// <summary>
    /// Names a global variable; BehaviourTree passes the global store to the shared fields of its
    /// tasks when it builds the tree.
    /// </summary>
    public static SharedObject Player => SharedObject.Global("Player");
}
