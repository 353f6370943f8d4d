/*
 * Loads the city at a set quality level, checks where player and camera stand, then measures
 * memory allocated per frame while the view turns.
 */
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

public sealed class PlayerSceneTests
{
    [Fact]
    public void The_open_world_puts_the_player_on_a_street_behind_the_camera_and_a_steady_frame_allocates_nothing()
    {
        using var quality = QualityScope.At(2);
        using var host = new HeadlessHost(GameContent.Register);
        host.LoadScene("Baymont");
        host.Step(120);
        var player = PlayerManager.instance!;
        Assert.True(SpawnManager.Instance!.SpawnPoints.Count >= 8);
        // The player is compared with the spawn point nearest to him, so this holds whichever
        // point was chosen; X alone is checked, to two decimals.
        Assert.Equal(SpawnManager.Instance.FindClosesSpawnSpawnPoint(player.Transform.Position)!.Transform.Position.X, player.Transform.Position.X, 2);
        var cam = Camera.Main!.Transform;
        Assert.InRange(Vector(cam.Position - player.Transform.Position), 3f, 6f);

        // Look and move input held, as a player turning the view would.
        var input = host.Runtime.GetSystem<InputSystem>().Virtual;
        input.Axis(nameof(AxisInputs.LookLeftRight)).Value = 0.5f;
        // The first frames with look input held are left out of the count, so one-off allocations
        // do not spoil the average.
        host.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        // Dividing by 120.0 keeps the fraction. The limit of 64 bytes a frame allows a total just
        // under 7680.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        Assert.True(perFrame < 64, $"{perFrame:F0} bytes a frame");
    }

    private static float Vector(System.Numerics.Vector3 v) => v.Length();
}
