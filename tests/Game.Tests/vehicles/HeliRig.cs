/*
 * Sets up the shared scene for the helicopter tests and exposes the parts they steer and inspect.
 * The constructor registers layers and sounds, lays the ground, adds the camera, runs the caller's
 * callback, builds the helicopter and then steps two frames. Tests own the rig and must dispose
 * it, which disposes the host.
 */
using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.Vehicles;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

/// <summary>Flat ground, a main camera and the city's helicopter on a pad at the origin, started.</summary>
internal sealed class HeliRig : IDisposable
{
    /// <summary>
    /// Created by its initialiser, ahead of the constructor body, so a host exists before the first
    /// scene object is made.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly SceneObject Heli;
    public readonly GunshipUserController Control;
    public readonly HelicopterHealth Health;
    public readonly Rigidbody Body;
    public readonly Camera Camera;

    public HeliRig(Action? before = null)
    {
        GameLayers.Register(Host.Runtime);
        VehicleSounds.Register();
        var ground = new SceneObject("Ground");
        // Half the box's height of 1 lies above its centre, which puts the ground's surface at
        // height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera = cam.AddComponent<Camera>();
        cam.AddComponent<CarCameras>().Enabled = false;
        // Objects made here are present before the helicopter exists, so a callback can't look it
        // up.
        before?.Invoke();
        Heli = HelicopterKit.Build(new Vector3(0f, 0.05f, 0f), 0f, Camera);
        Control = Heli.GetComponent<GunshipUserController>()!;
        Health = Heli.GetComponent<HelicopterHealth>()!;
        Body = Heli.GetComponent<Rigidbody>()!;
        Host.Step(2);
    }

    public VirtualInputRegistry Input => Host.Runtime.GetSystem<InputSystem>().Virtual;

    /// <summary>Puts the helicopter at a place, at rest.</summary>
    public void Place(Vector3 at)
    {
        Heli.Transform.Position = at;
        // Without this, speed from earlier frames would carry the helicopter away from its new
        // place.
        Body.Velocity = Vector3.Zero;
    }

    public void Dispose() => Host.Dispose();
}
