using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player;

namespace Baymont.Game.Tests.Vehicles;

/// <summary>
/// The player shell with the city's cars: flat ground, a main camera with the third-person, chase and helicopter
/// cameras, the map, the swap with its drivable models, the garage tables, the player's car spawner, the player's
/// vehicle sense and entry, and a recorder of control sets and world events.
/// </summary>
internal sealed class VehicleRig : IDisposable
{
    public readonly PlayerRig Shell;
    public readonly PlayerEnterVehicle Enter;
    public readonly ControlsRecorder Controls;
    public readonly Camera Camera;
    public CarSwitcher Switcher = null!;

    public VehicleRig(Action? beforePlayer = null)
    {
        Camera camera = null!;
        CarSwitcher switcher = null!;
        Shell = new PlayerRig(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            camera = cam.AddComponent<Camera>();
            cam.AddComponent<TPSCamera>();
            var map = new SceneObject("Map") { Tag = "Map" };
            map.AddComponent<Map>();
            switcher = CityCars.AddTo(camera, new Vector3(150f, 0f, 150f));
            beforePlayer?.Invoke();
        });
        Camera = camera;
        Switcher = switcher;
        var p = Shell.Player;
        p.AddComponent<UIControlsEvents>();
        var body = p.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        p.AddComponent<CapsuleCollider>();
        var ui = new SceneObject("Controls");
        ui.SetActive(false);
        ui.AddComponent<UIControlsEventsListener>();
        Controls = ui.AddComponent<ControlsRecorder>();
        ui.SetActive(true);
        Enter = VehicleKit.Equip(p);
        Shell.State.enterVehicle = Enter;
        var events = new SceneObject("Events");
        events.SetActive(false);
        events.AddComponent<WorldEventsListener>();
        Events = events.AddComponent<WorldEventRecorder>();
        events.SetActive(true);
        Shell.Host.Step(2);
    }

    public readonly WorldEventRecorder Events;

    public Baymont.Engine.Hosting.HeadlessHost Host => Shell.Host;

    /// <summary>A parked car, started (its health set).</summary>
    public SceneObject Park(string name, Vector3 at, int type = 0)
    {
        var car = CityCars.Parked(name, type, CityCars.Paints[0], at, 0f);
        Host.Step();
        return car;
    }

    /// <summary>Stands the player beside the car (on its left) and lets the sense see it.</summary>
    public void StandBeside(SceneObject car)
    {
        Shell.Player.Transform.Position = car.Transform.Position - car.Transform.Right * 1.6f;
        Host.Step(3);
    }

    public void Dispose() => Shell.Dispose();
}

internal sealed class ControlsRecorder : Component, IShowDrivingControls, IShowWalkingControls, IShowTankControls, IShowHelicopterControls, IEnterVehicleEventHandler
{
    public bool Driving, Walking, Tank, Helicopter, EnterShown;

    void IShowDrivingControls.OnShowContols(bool showUI) => Driving = showUI;

    void IShowWalkingControls.OnShowContols(bool showUI) => Walking = showUI;

    void IShowTankControls.OnShowContols(bool showUI) => Tank = showUI;

    void IShowHelicopterControls.OnShowContols(bool showUI) => Helicopter = showUI;

    public void OnShowEnterVehicleButton() => EnterShown = true;

    public void OnHideEnterVehicleButton() => EnterShown = false;
}

internal sealed class WorldEventRecorder : Component, IWorldEventHandler
{
    public readonly List<object?> Payloads = [];

    public void OnWorldEvent(object? payload) => Payloads.Add(payload);
}
