/*
 * Answers by reflection: a lookup that misses its cache walks the type's base chain once per
 * callback, and the pair of flags is then kept for the life of the process.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

/// <summary>Which optional callbacks a type overrides, looked up once per type, so the animator calls only those.</summary>
internal static class Overrides
{
    private static readonly ConcurrentDictionary<Type, (bool Move, bool IK)> _behaviours = new();
    private static readonly ConcurrentDictionary<Type, (bool Move, bool IK)> _components = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static (bool Move, bool IK) OfBehaviour(Type t) => _behaviours.GetOrAdd(t, static type => (
        Declared(type, nameof(AnimatorStateBehaviour.OnStateMove), typeof(AnimatorStateBehaviour)),
        Declared(type, nameof(AnimatorStateBehaviour.OnStateIK), typeof(AnimatorStateBehaviour))));

    /// <summary>
    /// The names are plain strings, so renaming a callback on Component still compiles but turns
    /// its flag false.
    /// </summary>
    public static (bool Move, bool IK) OfComponent(Type t) => _components.GetOrAdd(t, static type => (
        Declared(type, "OnAnimatorMove", typeof(Component)),
        Declared(type, "OnAnimatorIK", typeof(Component))));

    private static bool Declared(Type type, string name, Type baseType)
    {
        // Stops before baseType, whose own declaration is no override; an override inherited from
        // an intermediate class still counts.
        for (var t = type; t is not null && t != baseType; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                // The base definition check rejects same-named overloads and methods hidden with
                // new, which a virtual call would not reach.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == baseType)
                    return true;
            }
        }
        return false;
    }
}
