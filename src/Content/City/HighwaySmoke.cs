using System.Globalization;
using Baymont.Content.Vehicles;
using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// Smoke steps for the highway: <c>highway-test-car Z</c> (the test car on the outbound side at that z, throttle held,
/// the camera chasing it), <c>highway-drive-to-exit [D]</c> (the driven car D metres short of the exit),
/// <c>transition-hold on|off</c>; the conditions "highway-at-exit", "highway-left", "in-transition",
/// "highway-arrived", "test car past the exit", "test car beyond the edge" and "test car on the road" (upright, on the
/// outbound carriageway, on the ground).
/// </summary>
public static class HighwaySmoke
{
    private static LabIdleInput? _car;

    public static void Register()
    {
        SmokeCommands.Register("highway-test-car", args =>
        {
            if (SceneObject.FindObjectOfType<CityLayout>()?.Plan?.Highway is not { } hw)
                return SmokeCommandResult.Fail("no highway in this scene");
            if (args.Count < 1 || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var z))
                return SmokeCommandResult.Fail("usage: highway-test-car Z");
            _car = HighwayTestCar.Place(hw, z);
            if (Camera.Main is not { } cam)
                return SmokeCommandResult.Fail("no main camera");
            var tps = cam.SceneObject.GetComponent<TPSCamera>();
            if (tps is not null)
                tps.Enabled = false;
            var chase = cam.SceneObject.GetComponent<LabChaseCamera>() ?? cam.SceneObject.AddComponent<LabChaseCamera>();
            chase.Target = _car;
            chase.Snap();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("highway-drive-to-exit", args =>
        {
            if (Highway() is not { } hw)
                return SmokeCommandResult.Fail("no highway in this scene");
            var before = args.Count > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 30f;
            return DriveToExit(hw, before) ? SmokeCommandResult.Ok : SmokeCommandResult.Fail("highway-drive-to-exit: not driving a car");
        });
        // transition-hold on|off: the transition's destination waits (so its stretch can be seen), or comes in.
        SmokeCommands.Register("transition-hold", args =>
        {
            if (args.Count > 0 && args[0] == "off")
                TransitionLevel.ReleaseDestination();
            else
                TransitionLevel.HoldDestination = true;
            return SmokeCommandResult.Ok;
        });
        SmokeConditions.Register("highway-at-exit", () => Highway() is { } hw && PlayerManager.instance?.vehicleTransform is { } car
            && car.Position.Z > hw.ExitCentre.Z - hw.ExitSize.Z / 2f - 7f);
        SmokeConditions.Register("highway-left", () => SceneTransition.ArrivingByHighway);
        SmokeConditions.Register("in-transition", () => Runtime.Current.Scenes.ActiveSceneName == SceneNames.LevelTransition
            && SceneObject.Find(Flow.TransitionScenes.CarName) is not null);
        SmokeConditions.Register("highway-arrived", Arrived);
        SmokeConditions.Register("test car past the exit", () => Highway() is { } hw && _car.IsAlive() && _car!.Transform.Position.Z > hw.ExitCentre.Z + 5f);
        SmokeConditions.Register("test car beyond the edge", () => Highway() is { } hw && _car.IsAlive() && _car!.Transform.Position.Z > hw.EdgeZ + 200f);
        SmokeConditions.Register("test car on the road", () => Highway() is { } hw && _car.IsAlive() && OnRoad(hw, _car!));
    }

    /// <summary>
    /// The car the player drives set on the outbound middle lane <paramref name="before"/> metres short of the exit,
    /// heading out at 15 m/s: what a drive up the highway ends in, without the drive. False when he drives none.
    /// </summary>
    public static bool DriveToExit(CityHighway hw, float before)
    {
        if (PlayerManager.instance?.vehicleTransform?.GetComponent<Rigidbody>() is not { } car)
            return false;
        car.Transform.SetPositionAndRotation(new System.Numerics.Vector3(HighwayTestCar.LaneX(hw), 0.1f, hw.ExitCentre.Z - before), System.Numerics.Quaternion.Identity);
        car.Velocity = new System.Numerics.Vector3(0f, 0f, 15f);
        car.AngularVelocity = System.Numerics.Vector3.Zero;
        return true;
    }

    /// <summary>Upright, within the outbound carriageway, wheels on the ground, short of the road's end.</summary>
    public static bool OnRoad(CityHighway hw, LabIdleInput car)
    {
        var p = car.Transform.Position;
        var upright = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, car.Transform.Rotation).Y > 0.95f;
        var inside = p.X > hw.MedianHalf && p.X < hw.MedianHalf + hw.CarriagewayWidth;
        return upright && inside && p.Y is > -0.5f and < 1.5f && p.Z < hw.EndZ;
    }

    /// <summary>Driving a car at the arrival point under the chase camera, the driving controls up, the flag gone.</summary>
    private static bool Arrived()
    {
        if (PlayerManager.instance is not { isDriving: true, vehicleTransform: { } car } || SceneObject.Find(HighwayExit.ArrivalName) is not { } point)
            return false;
        var chase = Camera.Main?.GetComponent<MoxCarCamera>();
        var driving = SceneObject.FindObjectOfType<DrivingUIControls>()?.DrivingControls;
        return chase is { Enabled: true } && chase.playerCar == car && driving is { ActiveSelf: true } && !SceneTransition.ArrivingByHighway
            && System.Numerics.Vector3.Distance(car.Position, point.Transform.Position) < 30f;
    }

    private static CityHighway? Highway() => SceneObject.FindObjectOfType<CityLayout>()?.Plan?.Highway;
}
