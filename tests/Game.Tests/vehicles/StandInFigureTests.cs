/*
 * Checks that the substitute figure on a motorbike or boat takes over the player's current texture
 * and part colour at boarding. Bike and Boat each build a vehicle and return two things: an action
 * that boards it and the figure it will show. The test changes the outfit between building and
 * boarding, so a figure dressed only at build time would fail.
 */
using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

/// <summary>The figure a vehicle shows in the player's place wears his outfit as it is when he gets on.</summary>
public sealed class StandInFigureTests
{
    [Theory]
    [InlineData("motorbike")]
    [InlineData("boat")]
    public void The_figure_shown_in_the_players_place_wears_what_he_wears_when_he_gets_on(string vehicle)
    {
        using var host = new HeadlessHost();
        GameLayers.Register(host.Runtime);
        var player = new SceneObject("Player") { Tag = "Player" };
        HumanoidRig.Build(player);
        var worn = player.GetComponent<FigureRenderer>()!;
        var (get, shown) = vehicle == "boat" ? Boat(player) : Bike();
        host.Step(2);

        // Changed after the vehicle was built, as the garage does before the player comes back to it.
        var shirt = new Texture(2, 2, new byte[16], "Shirt");
        worn.Parts[1].Material.MainTexture = shirt;
        // The colour is set on the part and the texture on its material, so both have to be
        // carried over separately.
        worn.SetPartColor(1, new Color(0.2f, 0.4f, 0.9f));
        get();
        host.Step();
        Assert.True(shown.Enabled && shown.SceneObject.ActiveInHierarchy);
        // Compared by reference: the figure must show this very texture, not one that merely looks
        // alike.
        Assert.Same(shirt, shown.Parts[1].Material.MainTexture);
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f), shown.GetPartColor(1));
    }

    /// <summary>
    /// Enabling the controller's input is all that counts as boarding here, so the bike needs no
    /// player passed in. It gets ground to stand on.
    /// </summary>
    private static (Action Get, FigureRenderer Shown) Bike()
    {
        var bike = BikeKit.Build(new Vector3(0f, 0.1f, 0f), 0f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var rider = bike.GetComponentInChildren<BikeAnimations>()!;
        return (() => bike.GetComponent<AxisCarController>()!.inputEnabled = true, rider.playerMesh!);
    }

    /// <summary>
    /// The boat takes the player object itself through AttachPlayer, and its figure hangs on the
    /// placement character, not on an animation component.
    /// </summary>
    private static (Action Get, FigureRenderer Shown) Boat(SceneObject player)
    {
        var boat = BoatKit.Build(BoatKit.Kinds[0], BoatKit.FirstId, new Vector3(0f, -0.4f, 30f), []);
        var control = boat.GetComponent<BoatController>()!;
        return (() => control.AttachPlayer(player), control.PlacmentCharacter!.GetComponent<FigureRenderer>()!);
    }
}
