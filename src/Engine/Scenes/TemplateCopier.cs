/*
 * Turns one object hierarchy into an independent one in two passes that share a map from each
 * source object and component to its copy. CloneObjects first builds the whole tree in limbo and
 * fills the map, then CopyFields copies the component fields, with Remap swapping references
 * through that map. Only after that does the copy get its position, rotation and parent or scene.
 * The [NotCopied] attribute keeps a field out of the second pass.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Scenes;

/// <summary>Marks a component field that a copy must not take over (run-time caches, handles); the copy keeps its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}

/// <summary>
/// Deep copy of an object hierarchy. Every component field is copied; references to objects and components inside
/// the copied hierarchy (also in arrays, lists, [Serializable] classes and delegate targets) point to their copies,
/// references outside it stay as they are, and arrays and lists are new so copies never share them.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var rt = Runtime.Current;
        // Keys are compared by reference, so a component type that overrides Equals cannot be
        // mistaken for another entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy;
        using (rt.Scenes.EnterLimbo())
        {
            copy = CloneObjects(original, null, map);
        }
        // Runs only once the map is complete, because a field may refer to an object that was
        // cloned later. Remap only reads the map, so looping over it here stays valid.
        foreach (var (from, to) in map)
        {
            if (from is Component fc && to is Component tc)
                CopyFields(fc, tc, map);
        }
        var t = copy.Transform;
        if (position is { } p)
            t.LocalPosition = p;
        if (rotation is { } r)
            t.LocalRotation = r;
        if (parent is not null)
        {
            // The copy has no parent yet, so a position set above is also its world position, and
            // the flag asks for it to be kept. Without a position, the copied local pose applies
            // relative to the new parent.
            t.SetParent(parent, worldPositionStays: position is not null);
        }
        else
        {
            rt.Scenes.AttachInstantiatedRoot(copy);
        }
        return copy;
    }

    private static SceneObject CloneObjects(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var transformType = source.Transform.GetType();
        var obj = transformType == typeof(Transform)
            ? new SceneObject(source.Name, parent)
            : CreateWithTransform(transformType, source.Name, parent);
        obj.Tag = source.Tag;
        obj.Layer = source.Layer;
        obj.SetActiveSelfSilently(source.ActiveSelf);
        obj.Transform.CopyPoseFrom(source.Transform);
        map[source] = obj;
        map[source.Transform] = obj.Transform;
        foreach (var c in source.Components)
        {
            // The constructor has already made the copy's transform. Destroyed components get no
            // map entry, so references to them stay unchanged.
            if (c is Transform || c.IsDestroyed)
                continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.Enabled = c.Enabled;
            map[c] = nc;
            obj.Attach(nc);
        }
        foreach (var child in source.Transform.Children)
        {
            if (!child.SceneObject.IsDestroyed)
                CloneObjects(child.SceneObject, obj.Transform, map);
        }
        return obj;
    }

    private static SceneObject CreateWithTransform(Type transformType, string name, Transform? parent)
    {
        // The transform type is known only at run time, so the generic method is closed by
        // reflection. The look-up by name needs Create to have no public overload, or it throws.
        var create = typeof(SceneObject).GetMethod(nameof(SceneObject.Create))!.MakeGenericMethod(transformType);
        return (SceneObject)create.Invoke(null, [name, parent])!;
    }

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        var stop = typeof(Transform).IsAssignableFrom(t) ? typeof(Transform) : typeof(Component);
        // Walks up the base types, since DeclaredOnly lists one level at a time and private base
        // fields would otherwise be missed. It stops before Transform or Component, whose own
        // fields, such as a component's owner, must stay those of the copy.
        for (var k = t; k is not null && k != stop && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.GetCustomAttribute<NotCopiedAttribute>() is not null)
                    continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map, 0));
    }

    private static object? Remap(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType)
            return value;
        // Bounds the recursion: a data class that refers to itself is copied at depths 0 to 8, and
        // the reference at depth 9 keeps the original. Scene references and delegates are handled
        // above, so they are remapped at any depth.
        if (depth > 8)
            return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            // For value-type elements, the clone is already a full copy.
            if (!type.GetElementType()!.IsValueType)
            {
                for (var i = 0; i < copy.Length; i++)
                    copy.SetValue(Remap(copy.GetValue(i), map, depth + 1), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
                copy.Add(Remap(item, map, depth + 1));
            return copy;
        }
        // Classes that fail this test fall through to the last return and are shared with the
        // source.
        if (type.IsClass && type.GetCustomAttribute<SerializableAttribute>(inherit: false) is not null && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            // Authored data classes (callback lists, settings records) are copied by value, like their owner.
            var copy = Activator.CreateInstance(type)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                f.SetValue(copy, Remap(f.GetValue(value), map, depth + 1));
            return copy;
        }
        return value;
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var list = d.GetInvocationList();
        if (list.Length > 1)
        {
            // Each part may have a different target, so parts are remapped singly and joined again
            // in call order.
            Delegate? combined = null;
            foreach (var part in list)
                combined = Delegate.Combine(combined, RemapDelegate(part, map));
            return combined;
        }
        // Static methods have no target; they and targets outside the map keep the same delegate.
        if (d.Target is not null && map.TryGetValue(d.Target, out var newTarget))
            return Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
        return d;
    }
}
