/*
 * Compares a direct call of each car's vehicle step with the sphere casts alone, and separately
 * times a full host frame. Each setup loads the lab scene, adds its cars, holds two keys down and
 * ends in Warm, which runs 600 frames and then gathers the cars. The two pass benchmarks walk that
 * gathered list without stepping the host, while the frame benchmark only steps the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Content;
using Baymont.Content.Scenes;
using Baymont.Content.Vehicles;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Bench;

/// <summary>
/// The wheel pass of 20 lab cars circling 30 m apart on the lab's ground (drivetrain, four swept wheels each, tyre and body
/// forces) beside the 80 bare sphere casts it makes, from one frozen world state; and a whole steady headless frame
/// of the lab with 12 cars, one of them driven.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class VehicleBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly List<VehicleControllerBase> _cars = [];

    [GlobalSetup(Target = nameof(WheelPassOf20Cars) + "," + nameof(BareCastsOf20Cars))]
    public void SetupPass()
    {
        Load();
        // Starts at 1 because the loaded scene already holds one car. Cars stand five to a row, 30
        // apart: car 7 gets x = 0 and z = 70.
        for (var i = 1; i < 20; i++)
        {
            var car = LabCar.Build<LabIdleInput>("Car" + i, new Vector3(-60f + i % 5 * 30f, 0.3f, 40f + i / 5 * 30f), new Color(0.7f, 0.2f, 0.2f));
            // Held throttle with full steering keeps these cars turning in circles through the
            // warm-up.
            car.HeldThrottle = 0.4f;
            car.HeldSteering = 1f;
        }
        _host.Runtime.GetSystem<InputSystem>().ScriptKeyDown(Key.W);
        _host.Runtime.GetSystem<InputSystem>().ScriptKeyDown(Key.D);
        Warm();
    }

    [GlobalSetup(Target = nameof(SteadyFrame12Cars1Driven))]
    public void SetupFrame()
    {
        Load();
        for (var i = 1; i < 12; i++)
            LabCar.Build<LabIdleInput>("Parked" + i, new Vector3(30f + i * 8f, 0.3f, 20f), new Color(0.7f, 0.2f, 0.2f));
        _host.Runtime.GetSystem<InputSystem>().ScriptKeyDown(Key.W);
        _host.Runtime.GetSystem<InputSystem>().ScriptKeyDown(Key.D);
        Warm();
    }

    private void Load()
    {
        _host = new HeadlessHost(GameContent.Register);
        _host.LoadScene(VehicleLabScene.Name);
    }

    private void Warm()
    {
        _host.Step(600);
        // Gathered only after the cars are built, since the search finds what exists at that
        // moment.
        _cars.Clear();
        _cars.AddRange(Engine.Scenes.SceneObject.FindObjectsOfType<VehicleControllerBase>());
        Console.WriteLine($"// cars {_cars.Count}, grounded wheels {_cars.Sum(c => c.Wheels.Count(w => w.IsGrounded))}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int BareCastsOf20Cars()
    {
        var hits = 0;
        foreach (var car in _cars)
        {
            var body = car.Body!;
            var rot = body.Rotation;
            var pos = body.Position;
            var up = Vector3.Transform(Vector3.UnitY, rot);
            var wheels = car.Wheels;
            for (var i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                // The start is raised by one radius and the cast lengthened by the same amount, so
                // the sphere's centre can reach SuspensionDistance below the mount. With radius
                // 0.3 and travel 0.2, it starts 0.3 above and sweeps 0.5.
                var start = pos + Vector3.Transform(w.LocalMount, rot) + up * w.Radius;
                if (Engine.Physics.Physics.SphereCast(start, w.Radius, -up, out _, w.Radius + w.SuspensionDistance, w.LayerMask, QueryTriggerInteraction.Ignore, body))
                    hits++;
            }
        }
        // Returning the count keeps the casts from being optimised away as unused work.
        return hits;
    }

    [Benchmark]
    public void WheelPassOf20Cars()
    {
        foreach (var car in _cars)
            car.StepVehicle(0.02f);
    }

    [Benchmark]
    public void SteadyFrame12Cars1Driven() => _host.Step();
}
