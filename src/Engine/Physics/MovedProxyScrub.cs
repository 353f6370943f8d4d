using System.Linq.Expressions;
using System.Reflection;
using Jitter2.Collision;

namespace Baymont.Engine.Physics;

/// <summary>
/// The solver's tree lists the proxies that moved in a step in a bag it empties by resetting its count only, so a
/// shape that has since left the world stays referenced from the bag's unused tail, and through its collider keeps
/// that collider's whole scene alive, until some later step happens to move as many proxies again. After each step
/// this clears the tail the last step left behind. The bag is private to the solver: its two fields are read by a
/// delegate compiled once; should the solver's layout ever change, one warning says so and nothing is cleared.
/// </summary>
internal sealed class MovedProxyScrub
{
    private static readonly Func<DynamicTree, IDynamicTreeProxy[]?>? ArrayOf;
    private static readonly Func<DynamicTree, int>? CountOf;
    private static bool _warned;

    private readonly DynamicTree _tree;
    private int _highWater;

    static MovedProxyScrub()
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic;
        var bagField = typeof(DynamicTree).GetField("movedProxies", Flags);
        var arrayField = bagField?.FieldType.GetField("array", Flags);
        var countField = bagField?.FieldType.GetField("counter", Flags);
        if (bagField is null || arrayField?.FieldType != typeof(IDynamicTreeProxy[]) || countField?.FieldType != typeof(int))
            return;
        var tree = Expression.Parameter(typeof(DynamicTree), "tree");
        var bag = Expression.Field(tree, bagField);
        ArrayOf = Expression.Lambda<Func<DynamicTree, IDynamicTreeProxy[]?>>(Expression.Field(bag, arrayField), tree).Compile();
        CountOf = Expression.Lambda<Func<DynamicTree, int>>(Expression.Field(bag, countField), tree).Compile();
    }

    public MovedProxyScrub(DynamicTree tree)
    {
        _tree = tree;
        if (ArrayOf is null && !_warned)
        {
            _warned = true;
            Log.Warning("Physics: the solver's moved-proxy list was not found; shapes that left the world may stay referenced until reused");
        }
    }

    /// <summary>Entries in use now (live ones and the tail not yet cleared).</summary>
    public bool HoldsProxies => ArrayOf is not null && (_highWater > 0 || CountOf!(_tree) > 0);

    /// <summary>Call before a solver step: entries added between steps count as used too.</summary>
    public void BeforeStep()
    {
        if (CountOf is not null)
            _highWater = Math.Max(_highWater, CountOf(_tree));
    }

    /// <summary>Call after a solver step: clears what lies past the step's entries and was used before.</summary>
    public void AfterStep()
    {
        if (ArrayOf is null)
            return;
        var count = CountOf!(_tree);
        var array = ArrayOf(_tree);
        if (array is not null && _highWater > count)
            Array.Clear(array, count, Math.Min(_highWater, array.Length) - count);
        _highWater = count;
    }
}
