using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Content.Scenes;

namespace Baymont.Content.Labs;

/// <summary>
/// A debug scene for the engine's joints, materials and particles, opened only with <c>--scene EffectsLab</c>: a
/// jointed chain held out from a post, an eleven-body dummy that falls as a ragdoll, a checker-textured crate with a
/// blended bullet hole, a glass pane in front of it, and bursts of sparks and smoke on B.
/// </summary>
public static class EffectsLabScene
{
    public const string Name = "EffectsLab";

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        SceneKit.MainCamera(new Vector3(0.6f, 2.3f, -4.6f), new Vector3(0f, 1f, 2.5f), 60f);
        SceneKit.Sun(new Vector3(50f, -30f, 0f));
        var ground = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, "Ground", null, new Color(0.42f, 0.46f, 0.4f));
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        BuildChain(new Vector3(-2.6f, 2.6f, 3f), 6);
        // A shove at the chest, so the dummy falls backwards away from the crate.
        LabRagdoll.Build(new Vector3(-0.6f, 0f, 1.6f))[1].Velocity = new Vector3(0.6f, 0f, -1.8f);
        BuildCrate();
        new SceneObject("EffectsLabDriver").AddComponent<EffectsLabDriver>();
        SceneKit.Label("B sparks and smoke", new Vector2(0.5f, 0.96f), 16f, Color.White, "Help");
        SmokeCommands.Register("fx-burst", _ =>
        {
            if (SceneObject.FindObjectOfType<EffectsLabDriver>() is not { } driver)
                return SmokeCommandResult.Fail("fx-burst: the effects lab is not loaded");
            driver.Burst();
            return SmokeCommandResult.Ok;
        });
    }

    /// <summary>Links held out level from a post; each joint lets its link sag 25° at most.</summary>
    private static void BuildChain(Vector3 start, int links)
    {
        SceneKit.Block("Post", new Vector3(start.X - 0.1f, 0f, start.Z), new Vector3(0.2f, start.Y + 0.1f, 0.2f), new Color(0.35f, 0.35f, 0.38f));
        Rigidbody? previous = null;
        for (var i = 0; i < links; i++)
        {
            var link = LabRagdoll.Part($"Link{i}", start + new Vector3(0.2f + 0.4f * i, 0f, 0f), new Vector3(0.4f, 0.08f, 0.08f),
                i % 2 == 0 ? new Color(0.85f, 0.7f, 0.2f) : new Color(0.3f, 0.3f, 0.32f), 1.5f);
            LabRagdoll.Joint(link, previous, new Vector3(-0.5f, 0f, 0f), Vector3.UnitX, 25f, 25f, 10f);
            previous = link;
        }
    }

    private static void BuildCrate()
    {
        var crate = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Crate");
        crate.Transform.Position = new Vector3(1.1f, 0.5f, 3f);
        crate.Material.MainTexture = LabPictures.Checker;
        crate.Material.MainTextureScale = new Vector2(2f, 2f);
        crate.SceneObject.AddComponent<BoxCollider>();

        var hole = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, "BulletHole");
        hole.Transform.Position = new Vector3(1.0f, 0.62f, 2.498f);
        hole.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        hole.Transform.LocalScale = new Vector3(0.03f, 1f, 0.03f);
        hole.Material.MainTexture = LabPictures.Hole;
        hole.Material.Blend = MaterialBlend.Blended;

        var ball = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Ball", null, new Color(0.9f, 0.2f, 0.15f));
        ball.Transform.Position = new Vector3(2.1f, 0.4f, 2.6f);
        ball.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);

        var glass = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Glass", null, new Color(0.55f, 0.8f, 1f, 0.35f));
        glass.Transform.Position = new Vector3(1.9f, 0.8f, 1.6f);
        glass.Transform.LocalScale = new Vector3(1.2f, 1.6f, 0.04f);
        glass.Material.Blend = MaterialBlend.Blended;
    }
}
