using Baymont.Engine.Scenes;

namespace Baymont.Engine.Physics;

/// <summary>
/// Which components of a collider's object (and of its rigid body's object) take physics callbacks. Events go only
/// to those, so a static object carrying hundreds of colliders and no handler costs nothing per contact.
/// </summary>
internal static class PhysicsReceivers
{
    /// <summary>The receivers of a collider's events, rebuilt when a component is added to or taken from either object.</summary>
    public static List<Component> Of(Collider c)
    {
        var self = c.SceneObject;
        var rbObj = c._attached?.SceneObject;
        var stamp = self.ComponentCount * 65536 + (rbObj is null || rbObj == self ? 0 : rbObj.ComponentCount + 1);
        if (c._receiverStamp == stamp && ReferenceEquals(c._receiverBody, c._attached))
            return c._receivers;
        c._receivers.Clear();
        Add(self, c._receivers);
        if (rbObj is not null && rbObj != self)
            Add(rbObj, c._receivers);
        c._receiverStamp = stamp;
        c._receiverBody = c._attached;
        return c._receivers;
    }

    private static void Add(SceneObject obj, List<Component> into)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var comp = obj.GetComponentAt(i);
            if (comp.TypeInfo.HasPhysicsCallbacks)
                into.Add(comp);
        }
    }
}
