/*
 * Checks that a RespawnTrigger volume reacts to a flown helicopter but ignores an empty one. It
 * uses the PlayerRig, since the result is read from the player's state, and builds the helicopter
 * in that rig's callback.
 */
using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.Vehicles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player;

namespace Baymont.Game.Tests.Vehicles;

public sealed class HelicopterRespawnTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_respawn_volume_sends_the_pilot_back_but_leaves_an_empty_helicopter_alone(bool flown)
    {
        SceneObject heli = null!;
        using var rig = new PlayerRig(host =>
        {
            GameLayers.Register(host.Runtime);
            VehicleSounds.Register();
            var volume = new SceneObject("Respawn Volume");
            // The box is 20 high around -30, so it spans -40 to -20, and the helicopter is later
            // put inside it at -25.
            volume.Transform.Position = new Vector3(0f, -30f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            (box.Size, box.IsTrigger) = (new Vector3(200f, 20f, 200f), true);
            volume.AddComponent<RespawnTrigger>();
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            heli = HelicopterKit.Build(new Vector3(0f, 20f, 0f), 0f, cam);
        });
        rig.Host.Step(2);
        var control = heli.GetComponent<GunshipUserController>()!;
        if (flown)
            control.EnterHelicopter();
        // Armour is emptied first because a respawn fills it, which makes full armour the sign
        // that he was sent back.
        rig.State.Armour = 0f;
        heli.Transform.Position = new Vector3(0f, -25f, 0f);
        // The body is moved along with the transform, so physics and scene agree on the new place.
        heli.GetComponent<Rigidbody>()!.MovePosition(new Vector3(0f, -25f, 0f));
        rig.Host.Step(3);
        Assert.Equal(flown, rig.State.Armour == rig.State.MaxArmour);
    }
}
