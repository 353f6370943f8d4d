using System.Numerics;

namespace Baymont.Game.Tests.Player.Locomotion;

public class LocomotionTests
{
    [Fact]
    public void Full_forward_runs_by_root_motion_at_the_run_gaits_pace_and_stopping_ends_it()
    {
        using var rig = new LocoRig();
        rig.Move(0f, 1f);
        rig.Host.RunSeconds(1f);
        var from = rig.Position;
        rig.Host.RunSeconds(2f);
        var travelled = rig.Position - from;
        Assert.Equal("Locomotion", rig.State);
        // Full stick blends to the run (3.4 m/s) straight ahead, on the ground.
        Assert.InRange(travelled.Z, 2f * 3.4f * 0.9f, 2f * 3.4f * 1.05f);
        Assert.InRange(MathF.Abs(travelled.X), 0f, 0.05f);
        Assert.InRange(rig.Position.Y, -0.05f, 0.05f);
        rig.Move(0f, 0f);
        rig.Host.RunSeconds(1.5f);
        var rest = rig.Position;
        rig.Host.RunSeconds(0.5f);
        Assert.InRange(Vector3.Distance(rest, rig.Position), 0f, 0.02f);
    }
}
