/*
 * Works the debug tools in the full game scene as a user would, through injected keys: the
 * overlay's text, the dropped test bodies and the fly camera. They share one host, so each step
 * starts from the state the one before left behind. A temporary data folder keeps stored files
 * apart from real ones.
 */
using Baymont.Content;
using Baymont.Content.Debug;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

public sealed class DebugToolsTests
{
    /// <summary>
    /// Marks the key as pressed and then runs one frame, so the tools see it during that frame. The
    /// flag has to be set before the step.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        var input = host.Runtime.GetSystem<InputSystem>();
        input.Injected.KeysPressed[(int)key] = true;
        host.Step();
    }

    [Fact]
    public void In_Baymont_F3_shows_the_overlay_the_drop_key_drops_bodies_that_come_to_rest_and_F2_flies()
    {
        var data = Directory.CreateTempSubdirectory("baymont-debug-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            Press(host, DebugOverlay.ToggleKey);
            // Past the half second the drivable car models stand in the scene.
            host.RunSeconds(1f);
            var texts = RenderWorld.Current.Texts.Select(t => t.Text).ToList();
            Assert.Contains(texts, t => t.StartsWith("frame ", StringComparison.Ordinal));
            Assert.Contains(texts, t => t.StartsWith("physics step ", StringComparison.Ordinal));
            // The sea, and the player's respawn volumes under it and under the ground (a carried weapon's pick-up sphere is off).
            var triggers = SceneObject.FindObjectsOfType<Collider>().Count(c => c.IsTrigger && c.Enabled);
            // The expected figure is counted from the scene rather than written down. No frame
            // runs between reading the texts and counting, so both describe the same moment.
            Assert.Contains(texts, t => t.StartsWith("bodies ", StringComparison.Ordinal) && t.Contains($"triggers {triggers}", StringComparison.Ordinal));

            var dropper = SceneObject.FindObjectOfType<DebugBodyDropper>()!;
            Press(host, DebugBodyDropper.DropKey);
            Assert.Equal(5, dropper.Bodies.Count);
            // Waits for rest before checking heights, since falling bodies would pass through the
            // range on their way.
            Assert.True(host.RunUntil(() => dropper.AllResting, 15f));
            Assert.All(dropper.Bodies, b => Assert.InRange(b.Transform.Position.Y, 0.3f, 1.2f));

            var fly = SceneObject.FindObjectOfType<DebugFlyCamera>()!;
            Press(host, DebugFlyCamera.ToggleKey);
            Assert.True(fly.Active);
            var before = fly.Transform.Position;
            // A held key stays down until it is cleared, here for 30 frames. Covering over 5 m in
            // that half second means flying faster than 10 m/s.
            host.Runtime.GetSystem<InputSystem>().Injected.KeysHeld[(int)Key.W] = true;
            host.Step(30);
            host.Runtime.GetSystem<InputSystem>().Injected.KeysHeld[(int)Key.W] = false;
            Assert.True(Vector3Distance(before, fly.Transform.Position) > 5f);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
