/*
 * Runs two small scenes in a headless host. The first drops a crate onto a slab and waits for the
 * slab's name in the log. The second builds a camera with a background render target and checks
 * the texture they share.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.core.camera;

public sealed class DebugComponentsTests
{
    [Fact]
    public void Debug_collision_logs_what_it_lands_on_and_the_arranger_leaves_the_running_game()
    {
        using var host = new HeadlessHost(rt => rt.Scenes.Register("Drop", _ =>
        {
            var ground = new SceneObject("Ground Slab");
            // With height 1 and centre -0.5, the slab's top face lies at y = 0, below the crate's
            // start.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(0, 2, 0);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<debugcollision>();
            var row = new SceneObject("Row");
            row.AddComponent<Arranger>();
            new SceneObject("a", row.Transform).Transform.LocalPosition = Vector3.One;
        }));
        host.LoadScene("Drop");
        // RunUntil stops once the name is logged; 3 is its limit, so a missed landing fails.
        Assert.True(host.RunUntil(() => host.LogSink.Contains("Ground Slab"), 3f));
        Assert.Null(SceneObject.Find("Row")!.GetComponent<Arranger>());
    }

    [Fact]
    public void Background_target_is_a_quarter_of_the_screen_and_the_camera_draws_into_it()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("cam");
        // Inactive while being filled, so the camera is already there when activation makes the
        // texture.
        obj.SetActive(false);
        var cam = obj.AddComponent<Camera>();
        var target = obj.AddComponent<CreateBackgroundRenderTarget>();
        obj.SetActive(true);
        Assert.Equal((Screen.Width / 4, Screen.Height / 4, 16), (target.tex!.Width, target.tex.Height, target.tex.DepthBits));
        Assert.Same(target.tex, cam.TargetTexture);
    }
}
