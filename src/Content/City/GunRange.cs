using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// A shooting range in the industrial yard, in the lane between the warehouse and the container rows: from the
/// firing point (looking east) a board wall with an enemy behind it and a concrete wall with another, a stack of
/// light crates on the way, and a pedestrian by the containers. Further down the lane two yard guards stand watch,
/// one holding its post, one walking a round, until someone shoots at them.
/// </summary>
public static class GunRange
{
    /// <summary>Where the player stands to shoot, facing +x.</summary>
    public static readonly Vector3 FiringPoint = new(-147f, CityGenerator.KerbHeight + 0.05f, -203.5f);

    public const float FiringYaw = 90f;

    private const float Ground = CityGenerator.KerbHeight;

    public static SceneObject Build()
    {
        ActorKit.Register();
        CombatantKit.Register();
        var root = new SceneObject("Gun Range");
        Wall(root, "Board Wall", "Board", new Vector3(-132f, Ground + 1.25f, -205.2f), new Vector3(0.12f, 2.5f, 3.4f), new Color(0.62f, 0.45f, 0.28f));
        Wall(root, "Concrete Wall", "Concrete", new Vector3(-132f, Ground + 1.25f, -201.5f), new Vector3(0.45f, 2.5f, 3.2f), new Color(0.62f, 0.62f, 0.6f));
        Actor(root, "Actors/Enemy", "Enemy 1", new Vector3(-128f, Ground, -205.2f), -90f);
        Actor(root, "Actors/Enemy", "Enemy 2", new Vector3(-128f, Ground, -201.5f), -90f);
        Actor(root, "Actors/Pedestrian", "Pedestrian", new Vector3(-138f, Ground, -200.6f), -120f);
        Crate(root, "Crate 1", new Vector3(-140f, Ground + 0.4f, -206.4f));
        Crate(root, "Crate 2", new Vector3(-140f, Ground + 0.4f, -205.5f));
        Crate(root, "Crate 3", new Vector3(-140f, Ground + 1.2f, -205.95f));
        YardGuards(root);
        return root;
    }

    /// <summary>Where the first yard guard holds its post, looking back up the lane at the range.</summary>
    public static readonly Vector3 GuardPost = new(-112f, Ground, -206f);

    private static void YardGuards(SceneObject root)
    {
        Actor(root, CombatantKit.GuardTemplate, "Yard Guard 1", GuardPost, -90f);
        var walker = Templates.Instantiate(CombatantKit.GuardTemplate, root.Transform);
        if (walker is null)
            return;
        walker.Name = "Yard Guard 2";
        walker.Transform.SetPositionAndRotation(new Vector3(-108f, Ground, -201f), EulerMath.FromEuler(0f, -90f, 0f));
        Transform[] round = [Point(root, "Guard Round 1", new Vector3(-108f, Ground, -201f)), Point(root, "Guard Round 2", new Vector3(-120f, Ground, -201f))];
        if (walker.GetComponent<Baymont.Engine.BehaviourTrees.BehaviourTree>() is { } tree)
            tree.Source = () => CombatantKit.GuardTree(round);
    }

    private static Transform Point(SceneObject root, string name, Vector3 at)
    {
        var t = new SceneObject(name, root.Transform).Transform;
        t.Position = at;
        return t;
    }

    private static void Wall(SceneObject root, string name, string tag, Vector3 centre, Vector3 size, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, root.Transform, color);
        r.SceneObject.Tag = tag;
        r.SceneObject.Layer = GameLayers.Collision;
        r.Transform.Position = centre;
        r.Transform.LocalScale = size;
        r.SceneObject.AddComponent<BoxCollider>();
    }

    private static void Actor(SceneObject root, string template, string name, Vector3 at, float yaw)
    {
        var a = Templates.Instantiate(template, root.Transform);
        if (a is null)
            return;
        a.Name = name;
        a.Transform.SetPositionAndRotation(at, EulerMath.FromEuler(0f, yaw, 0f));
    }

    private static void Crate(SceneObject root, string name, Vector3 at)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, root.Transform, new Color(0.7f, 0.55f, 0.3f));
        r.SceneObject.Tag = "Destructible";
        r.Transform.Position = at;
        r.Transform.LocalScale = new Vector3(0.8f);
        r.SceneObject.AddComponent<BoxCollider>();
        r.SceneObject.AddComponent<Rigidbody>().Mass = 4f;
    }
}
