using System.Collections.Concurrent;
using System.Reflection;

namespace Baymont.Engine.Scenes;

/// <summary>The per-frame callbacks a component type overrides, so idle components cost nothing per frame.</summary>
internal enum UpdatePhase
{
    Fixed,
    Update,
    Late,
    Count,
}

internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> _cache = new();

    public bool HasFixedUpdate { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasSceneLoaded { get; private init; }
    public bool HasQuit { get; private init; }

    /// <summary>Takes collision or trigger callbacks; read by physics on its first event for an object, so the
    /// reflection is done here when the component is added, not in a frame.</summary>
    public bool HasPhysicsCallbacks { get; private init; }

    /// <summary>Takes became-visible or became-invisible callbacks; read by the visibility pass on a change.</summary>
    public bool HasVisibilityCallbacks { get; private init; }

    public bool Has(UpdatePhase phase) => phase switch
    {
        UpdatePhase.Fixed => HasFixedUpdate,
        UpdatePhase.Update => HasUpdate,
        UpdatePhase.Late => HasLateUpdate,
        _ => false,
    };

    public static ComponentTypeInfo Get(Type type) => _cache.GetOrAdd(type, static t => new ComponentTypeInfo
    {
        HasFixedUpdate = Overrides(t, "FixedUpdate"),
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
        HasSceneLoaded = Overrides(t, "OnSceneLoaded"),
        HasQuit = Overrides(t, "OnApplicationQuit"),
        HasPhysicsCallbacks = Overrides(t, "OnCollisionEnter") || Overrides(t, "OnCollisionStay")
            || Overrides(t, "OnCollisionExit") || Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay")
            || Overrides(t, "OnTriggerExit"),
        HasVisibilityCallbacks = Overrides(t, "OnBecameVisible") || Overrides(t, "OnBecameInvisible"),
    });

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component))
                return true;
        }
        return false;
    }
}
