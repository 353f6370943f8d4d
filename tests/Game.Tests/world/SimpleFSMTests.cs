/*
 * Drives the SimpleFSM guard frame by frame through a HeadlessHost and reads its state, speed and
 * remembered position. Guard() builds a navigation grid, a tagged player and a guard with patrol
 * points, and RunPast() moves the player by hand so that its speed is known exactly. The tests
 * cover the switch from Patrol to Investigate and back, a round of a single point, and a player
 * moved while time stands still.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.World;

/// <summary>The park guard: its round, what it hears, and that a paused game makes no noise.</summary>
public sealed class SimpleFSMTests
{
    private static (SimpleFSM Guard, Transform Player) Guard(HeadlessHost host, params Vector3[] points)
    {
        var b = new NavGridBuilder(new Vector2(-50f), new Vector2(50f));
        NavigationSystem.Current.Grid = b.Build();
        var player = new SceneObject("Player") { Tag = "Player" }.Transform;
        // About 57 m from the guard, so the player is out of earshot until a test moves it.
        player.Position = new Vector3(40f, 0f, 40f);
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Capsule, "Guard");
        // The guard is wired while inactive, so its player and patrol points are set before it
        // first runs; the single step after activation lets it start up.
        r.SceneObject.SetActive(false);
        r.Transform.Position = Vector3.Zero;
        r.SceneObject.AddComponent<NavigationAgent>();
        var fsm = r.SceneObject.AddComponent<SimpleFSM>();
        fsm.player = player;
        fsm.patrolPoints = [.. points.Select((p, i) =>
        {
            var t = new SceneObject("Point " + i).Transform;
            t.Position = p;
            return t;
        })];
        r.SceneObject.SetActive(true);
        host.Step();
        return (fsm, player);
    }

    /// <summary>The player runs along x past the guard at 3 m, at the given speed, from 12 m before it to 12 m after.</summary>
    private static void RunPast(HeadlessHost host, Transform player, SimpleFSM guard, float speed)
    {
        // Read once, so the path stays a straight line even if the guard walks during the pass.
        var g = guard.Transform.Position;
        // Placed out of earshot first: the jump there is no run past the guard.
        player.Position = g + new Vector3(-12f, 0f, 3f);
        // At 12 m along and 3 m aside the player is about 12.4 m away. This step lets the jump
        // pass as movement beyond ten metres before the measured run begins.
        host.Step();
        for (var t = 0f; t < 24f / speed; t += host.FrameDelta)
        {
            player.Position += new Vector3(speed * host.FrameDelta, 0f, 0f);
            host.Step();
        }
    }

    [Theory]
    [InlineData(15f, false)]
    [InlineData(25f, true)]
    public void A_runner_within_ten_metres_is_heard_only_above_twenty_and_the_guard_looks_then_walks_back(float speed, bool heard)
    {
        using var host = new HeadlessHost();
        var (guard, player) = Guard(host, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f));
        host.RunSeconds(0.5f);
        RunPast(host, player, guard, speed);
        Assert.Equal(heard ? SimpleFSM.State.Investigate : SimpleFSM.State.Patrol, guard.state);
        if (!heard)
            return;

        var where = guard.suspiciousPosition;
        Assert.True(Vector3.Distance(where, guard.Transform.Position) > 5f);
        // Takes the player out of earshot again, so no second noise can restart the investigation.
        player.Position = new Vector3(40f, 0f, -40f);
        // It stands a second, then walks at the alert pace to where the player was and back to its round.
        Assert.Equal(0f, guard.guard!.Speed);
        host.RunSeconds(1.1f);
        Assert.Equal(guard.alertSpeed, guard.guard.Speed);
        var closest = float.MaxValue;
        // The step limit ends the loop if the guard never returns to Patrol, so the state check
        // after it fails instead of the test hanging.
        for (var i = 0; i < 8 * 60 && guard.state == SimpleFSM.State.Investigate; i++)
        {
            host.Step();
            closest = MathF.Min(closest, Vector3.Distance(guard.Transform.Position, where));
        }
        Assert.Equal(SimpleFSM.State.Patrol, guard.state);
        Assert.True(closest < 1.5f, $"it came within {closest} m of where the player was");
        Assert.Equal(guard.patrolSpeed, guard.guard.Speed);
    }

    [Fact]
    public void A_guard_with_one_point_walks_to_it_and_stays()
    {
        using var host = new HeadlessHost();
        var (guard, _) = Guard(host, new Vector3(6f, 0f, 0f));
        host.RunSeconds(6f);
        Assert.Equal(SimpleFSM.State.Patrol, guard.state);
        Assert.True(Vector3.Distance(guard.Transform.Position, new Vector3(6f, 0f, 0f)) < 1.5f);
    }

    [Fact]
    public void Nothing_is_heard_while_paused_even_when_the_player_is_moved()
    {
        using var host = new HeadlessHost();
        // The only patrol point is where the guard already stands, so it has no reason to leave.
        var (guard, player) = Guard(host, new Vector3(0f, 0f, 0f));
        host.RunSeconds(1f);
        Time.TimeScale = 0f;
        try
        {
            // Three metres is well within earshot, so only the stopped clock can keep the guard
            // from hearing this jump.
            player.Position = guard.Transform.Position + new Vector3(3f, 0f, 0f);
            host.Step(3);
            Assert.Equal(0f, guard.playerSpeed);
            Assert.Equal(SimpleFSM.State.Patrol, guard.state);
        }
        finally
        {
            // TimeScale is static, so it must be restored even when an assertion throws, or later
            // tests would run with time stopped.
            Time.TimeScale = 1f;
        }
        // Time runs again with the player still close; the move made during the pause must not now
        // be counted as one very fast frame.
        host.Step(3);
        Assert.Equal(SimpleFSM.State.Patrol, guard.state);
    }
}
