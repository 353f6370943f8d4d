using System.Globalization;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Vehicles;

/// <summary>
/// Debug steps of the cars for scripted runs: stand the player beside a parked car, run the driven car at a speed,
/// damage it, put its left side to a wall, store garage choices; conditions for driving, smoking, a wreck.
/// </summary>
public static class CarSmoke
{
    private static bool _registered;

    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        SmokeCommands.Register("car-prepare-own", a =>
        {
            // car-prepare-own VEHICLE PAINT [RIMS RIMPAINT]: the garage's stored choices.
            StoredPrefs.SetInt(CarCustomization.CurrentVehicleKey, Int(a, 0));
            var v = Int(a, 0);
            StoredPrefs.SetInt(CarCustomization.PaintKey + v, Int(a, 1));
            if (a.Count >= 4)
            {
                StoredPrefs.SetInt(CarCustomization.RimsKey + v, Int(a, 2));
                StoredPrefs.SetInt(CarCustomization.RimPaintKey + v, Int(a, 3));
            }
            Baymont.Engine.Hosting.Runtime.Current.Prefs.Save();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("car-player-beside", a =>
        {
            // car-player-beside NAME: the player on the car's left, facing it, camera behind him.
            if (PlayerManager.instance is not { } p || SceneObject.Find(string.Join(' ', a)) is not { } car)
                return SmokeCommandResult.Fail("car-player-beside: no player or no car named so");
            var at = car.Transform.Position - car.Transform.Right * 2.3f;
            p.Transform.Position = at + new Vector3(0f, 0.1f, 0f);
            var yaw = MoxCarCameraYaw(car.Transform.Right);
            p.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            SceneObject.FindObjectOfType<TPSCamera>()?.ResetAngle(yaw - 30f, 12f);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("car-speed", a => WithCar(car =>
        {
            // car-speed V [OUT]: the driven car at V m/s along its nose, first moved OUT metres to its right (into the road).
            if (a.Count > 1)
                car.Transform.Position += car.Transform.Right * Num(a, 1, 0f);
            car.Velocity = car.Transform.Forward * Num(a, 0, 30f);
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("car-damage", a =>
        {
            if (PlayerManager.instance?.GetCarHealth() is not { } h)
                return SmokeCommandResult.Fail("car-damage: not driving a car");
            h.Damage(Num(a, 0, 10f), Vector3.Zero, false, Vector3.Zero);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("car-left-to-wall", _ => WithCar(car =>
        {
            // Finds the nearest wall round the car and stands it with its left side 1 m from it.
            var from = car.Transform.Position + new Vector3(0f, 0.5f, 0f);
            var best = float.MaxValue;
            var normal = Vector3.Zero;
            var point = Vector3.Zero;
            for (var i = 0; i < 16; i++)
            {
                var yaw = i * MathF.PI / 8f;
                var dir = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
                // A wall: hit at knee and at roof height alike (not a post or a bin).
                if (Physics.Raycast(from, dir, out var hit, 80f, ~(1 << GameLayers.Player), QueryTriggerInteraction.Ignore, car)
                    && Physics.Raycast(from + new Vector3(0f, 2.5f, 0f), dir, out var high, 80f, ~(1 << GameLayers.Player), QueryTriggerInteraction.Ignore, car)
                    && MathF.Abs(high.Distance - hit.Distance) < 0.3f
                    && hit.Distance < best && MathF.Abs(hit.Normal.Y) < 0.3f && hit.Collider.Tag != CityCars.CarTag)
                    (best, normal, point) = (hit.Distance, hit.Normal, hit.Point);
            }
            if (best == float.MaxValue)
                return SmokeCommandResult.Fail("car-left-to-wall: no wall within 80 m");
            var flat = Vector3.Normalize(new Vector3(normal.X, 0, normal.Z));
            var stand = point + flat * 1.9f;
            // Left is −right: the car's right points away from the wall.
            var faceYaw = MoxCarCameraYaw(flat) - 90f;
            car.Transform.SetPositionAndRotation(new Vector3(stand.X, car.Transform.Position.Y, stand.Z),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, faceYaw * EulerMath.Deg2Rad));
            car.Velocity = Vector3.Zero;
            car.AngularVelocity = Vector3.Zero;
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("car-look-own", _ =>
        {
            // Turns the camera from the player towards his own car.
            if (PlayerManager.instance is not { } p || SpawnPlayerCar.Instance?.playerCar is not { } car)
                return SmokeCommandResult.Fail("car-look-own: no player or no own car");
            var d = car.Transform.Position - p.Transform.Position;
            SceneObject.FindObjectOfType<TPSCamera>()?.ResetAngle(MoxCarCameraYaw(d) + 40f, 18f);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("expect-own-car", a =>
        {
            // expect-own-car VEHICLE PAINT: the placed car is that model in that paint.
            if (SpawnPlayerCar.Instance?.playerCar?.GetComponent<CarStats>() is not { } s || s.mesh is null)
                return SmokeCommandResult.Fail("expect-own-car: no own car placed");
            var want = CityCars.Paints[Int(a, 1)];
            return s.carType == Int(a, 0) && s.mesh.Color == want && s.playerCar && s.cantDespawn
                ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail($"expect-own-car: model {s.carType} paint {s.mesh.Color}, wanted {Int(a, 0)} {want}");
        });
        SmokeCommands.Register("car-turn", a => WithCar(car =>
        {
            // car-turn DEGREES: the driven car turned on the spot, moved 3 m out from where it stood.
            var t = car.Transform;
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Num(a, 0, 180f) * EulerMath.Deg2Rad) * t.Rotation;
            t.SetPositionAndRotation(t.Position + t.Right * 3f, rot);
            car.Velocity = Vector3.Zero;
            car.AngularVelocity = Vector3.Zero;
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("car-pedestrian-ahead", a => WithCar(car =>
        {
            // car-pedestrian-ahead D: a pedestrian stands D metres before the driven car's nose, facing it.
            var p = Templates.Instantiate("Actors/Pedestrian");
            if (p is null)
                return SmokeCommandResult.Fail("car-pedestrian-ahead: no pedestrian template");
            var t = car.Transform;
            p.Transform.SetPositionAndRotation(t.Position + t.Forward * Num(a, 0, 12f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (MoxCarCameraYaw(t.Forward) + 180f) * EulerMath.Deg2Rad));
            p.SetActive(true);
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("car-view", a => WithCar(car =>
        {
            // car-view side|chase: the main camera beside the car's nose (to see what lies before it), or back behind.
            if (Camera.Main?.GetComponent<MoxCarCamera>() is not { } chase)
                return SmokeCommandResult.Fail("car-view: no chase camera");
            chase.Enabled = a.Count > 0 && a[0] == "chase";
            if (!chase.Enabled)
            {
                var t = car.Transform;
                chase.Transform.Position = t.Position + t.Forward * 4f + t.Right * 7f + new Vector3(0f, 2.5f, 0f);
                chase.Transform.LookAt(t.Position + t.Forward * 4f);
            }
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("car-where", _ =>
        {
            var p = PlayerManager.instance;
            var at = p?.vehicleTransform?.Position ?? p?.Transform.Position ?? Vector3.Zero;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"smoke: driving {p?.isDriving} at {at.X:0.0} {at.Y:0.0} {at.Z:0.0} health {p?.GetCarHealth()?.GetHealth():0} view {Camera.Main?.FieldOfView:0} blur {Camera.Main?.GetComponent<MotionBlurEdge>()?.speedFactor:0.00}"));
            return SmokeCommandResult.Ok;
        });
        SmokeConditions.Register("car-driving", () => PlayerManager.instance is { isDriving: true });
        SmokeConditions.Register("car-on-foot", () => PlayerManager.instance is { isDriving: false });
        SmokeConditions.Register("car-smoking", () => PlayerManager.instance?.GetCarHealth() is { IsSmoking: true });
        SmokeConditions.Register("car-reversing", () => PlayerManager.instance?.vehicleTransform?.GetComponent<AxisCarController>() is { Reverse: true, ForwardSpeed: < -1f });
        SmokeConditions.Register("car-wreck", () => SceneObject.Find("Wreck(Clone)") is not null || SceneObject.FindObjectOfType<RemoveOnInvisible>() is not null);
        SmokeConditions.Register("car-enter-shown", () => SceneObject.Find("Enter Button")?.GetComponent<Baymont.Engine.UI.CanvasGroup>() is { Alpha: > 0.5f });
        SmokeConditions.Register("car-wanted", () => PlayerWantedLevel.instance is { WantedLevel: >= 1f });
        SmokeConditions.Register("car-run-over", () => SceneObject.FindObjectsOfType<Pedestrian>().Any(p => p.ragdollEnabled));
        SmokeConditions.Register("car-own-placed", () => SpawnPlayerCar.Instance?.playerCar is not null);
    }

    internal static float MoxCarCameraYaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;

    private static SmokeCommandResult WithCar(Func<Rigidbody, SmokeCommandResult> step) =>
        PlayerManager.instance?.vehicleTransform?.GetComponent<Rigidbody>() is { } car ? step(car) : SmokeCommandResult.Fail("not driving a car");

    internal static int Int(IReadOnlyList<string> a, int i) => a.Count > i && int.TryParse(a[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    internal static float Num(IReadOnlyList<string> a, int i, float fallback) =>
        a.Count > i && float.TryParse(a[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
