using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Navigation;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Debug;

/// <summary>
/// A capsule walker for the debug views: a 1.8 m capsule on the "Agents" layer with a kinematic rigid body (what an
/// agent moves every frame must not be a moving static) and a navigation agent.
/// </summary>
public static class DebugWalker
{
    public static NavigationAgent Create(string name, Vector3 at, Color color, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent) { Layer = GameLayers.Agents };
        obj.Transform.Position = at;
        var body = MeshRenderer.CreatePrimitive(PrimitiveType.Capsule, "Body", obj.Transform, color);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        body.Transform.LocalScale = new Vector3(0.7f, 0.9f, 0.7f);
        // A nose, so a walker's facing shows.
        var nose = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Nose", obj.Transform, new Color(0.1f, 0.1f, 0.1f));
        nose.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.35f);
        nose.Transform.LocalScale = new Vector3(0.2f, 0.12f, 0.2f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        (capsule.Center, capsule.Radius, capsule.Height) = (new Vector3(0f, 0.9f, 0f), 0.35f, 1.8f);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = obj.AddComponent<NavigationAgent>();
        agent.Radius = 0.35f;
        agent.Speed = 1.6f;
        return agent;
    }
}
