/*
 * Maps case-sensitive names to variable cells, which shared values fetch once through GetOrCreate
 * and then read and write directly.
 */
using System.Diagnostics.CodeAnalysis;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>Named variables; setting a name that does not exist creates it.</summary>
public sealed class VariableStore
{
    private readonly Dictionary<string, SharedVariable> _vars = new(StringComparer.Ordinal);

    public IEnumerable<SharedVariable> All => _vars.Values;

    public bool TryGet(string name, [NotNullWhen(true)] out SharedVariable? variable) => _vars.TryGetValue(name, out variable);

    public SharedVariable GetOrCreate(string name)
    {
        if (!_vars.TryGetValue(name, out var v))
        {
            v = new SharedVariable(name);
            _vars.Add(name, v);
        }
        return v;
    }

    /// <summary>
    /// Sets only the float; a bool or object already held under the name stays.
    /// </summary>
    public void Set(string name, float value) => GetOrCreate(name).Float = value;

    public void Set(string name, bool value) => GetOrCreate(name).Bool = value;

    public void Set(string name, object? value) => GetOrCreate(name).Object = value;

    /// <summary>
    /// Shared values bound earlier keep their old cells, so they no longer share with variables
    /// created here afterwards.
    /// </summary>
    public void Clear() => _vars.Clear();
}
