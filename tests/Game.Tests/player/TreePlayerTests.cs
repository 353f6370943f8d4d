/*
 * Checks that the behaviour trees' shared player variable follows the player state: entering a
 * vehicle puts the car's scene object in it, and leaving puts the player's own back, seen through
 * one variable reference.
 */
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player;

public sealed class TreePlayerTests
{
    [Fact]
    public void The_trees_global_player_is_the_player_on_foot_and_his_vehicle_while_he_drives()
    {
        using var rig = new PlayerRig();
        var player = BehaviourTree.Globals.GetOrCreate(PlayerManager.TreePlayerVariable);
        Assert.Same(rig.Player, player.Object);
        var car = new SceneObject("Car");
        rig.State.EnterVehicle(car.Transform);
        Assert.Same(car, player.Object);
        rig.State.ExitVehicle();
        Assert.Same(rig.Player, player.Object);
    }
}
