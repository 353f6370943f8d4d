using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Labs;

/// <summary>
/// An eleven-body dummy of boxes jointed like a humanoid (pelvis, chest, head, upper and lower arms and legs), all
/// dynamic: it crumples as a ragdoll. The lab shows it; the physics benchmarks step a crowd of them.
/// </summary>
public static class LabRagdoll
{
    /// <summary>Pelvis, chest, head, two arms of two parts, two legs of two parts: the shape of a humanoid ragdoll.</summary>
    public static Rigidbody[] Build(Vector3 feet, Transform? parent = null)
    {
        var skin = new Color(0.85f, 0.66f, 0.52f);
        var cloth = new Color(0.25f, 0.35f, 0.6f);
        var bodies = new List<Rigidbody>();
        Rigidbody Add(Rigidbody rb)
        {
            bodies.Add(rb);
            return rb;
        }
        var pelvis = Add(Part("Pelvis", feet + new Vector3(0f, 0.98f, 0f), new Vector3(0.32f, 0.2f, 0.2f), cloth, 10f, parent));
        var chest = Add(Part("Chest", feet + new Vector3(0f, 1.32f, 0f), new Vector3(0.4f, 0.44f, 0.22f), cloth, 12f, parent));
        Joint(chest, pelvis, new Vector3(0f, -0.5f, 0f), Vector3.UnitY, 30f, 25f, 20f);
        var head = Add(Part("Head", feet + new Vector3(0f, 1.68f, 0f), new Vector3(0.22f, 0.24f, 0.22f), skin, 4f, parent));
        Joint(head, chest, new Vector3(0f, -0.5f, 0f), Vector3.UnitY, 40f, 40f, 45f);
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "Left" : "Right";
            var upper = Add(Part(name + "UpperArm", feet + new Vector3(side * 0.27f, 1.36f, 0f), new Vector3(0.1f, 0.32f, 0.1f), cloth, 2.5f, parent));
            Joint(upper, chest, new Vector3(0f, 0.5f, 0f), Vector3.UnitY, 80f, 60f, 60f);
            var fore = Add(Part(name + "Forearm", feet + new Vector3(side * 0.27f, 1.04f, 0f), new Vector3(0.09f, 0.3f, 0.09f), skin, 1.5f, parent));
            Joint(fore, upper, new Vector3(0f, 0.5f, 0f), Vector3.UnitY, 90f, 20f, 15f);
            var thigh = Add(Part(name + "Thigh", feet + new Vector3(side * 0.1f, 0.68f, 0f), new Vector3(0.13f, 0.4f, 0.13f), cloth, 7f, parent));
            Joint(thigh, pelvis, new Vector3(0f, 0.5f, 0f), Vector3.UnitY, 70f, 40f, 20f);
            var shin = Add(Part(name + "Shin", feet + new Vector3(side * 0.1f, 0.25f, 0f), new Vector3(0.11f, 0.42f, 0.11f), cloth, 4f, parent));
            Joint(shin, thigh, new Vector3(0f, 0.5f, 0f), Vector3.UnitY, 90f, 15f, 10f);
        }
        return [.. bodies];
    }

    /// <summary>A box body with its picture: position, full size, colour, mass.</summary>
    public static Rigidbody Part(string name, Vector3 centre, Vector3 size, Color color, float mass, Transform? parent = null)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, parent, color);
        r.Transform.Position = centre;
        r.Transform.LocalScale = size;
        r.SceneObject.AddComponent<BoxCollider>();
        var rb = r.SceneObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Drag = 0.5f;
        rb.AngularDrag = 4f;
        return rb;
    }

    /// <summary>A joint at a local anchor, twist axis local, swing measured towards local +z; limits in degrees.</summary>
    public static void Joint(Rigidbody body, Rigidbody? parent, Vector3 anchor, Vector3 axis, float swing1, float swing2, float twist)
    {
        var j = body.SceneObject.AddComponent<CharacterJoint>();
        j.ConnectedBody = parent;
        j.Anchor = anchor;
        j.Axis = axis;
        j.SwingAxis = Vector3.UnitZ;
        j.Swing1Limit = swing1;
        j.Swing2Limit = swing2;
        j.LowTwistLimit = -twist;
        j.HighTwistLimit = twist;
    }
}
