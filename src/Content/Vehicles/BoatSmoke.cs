using System.Globalization;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Content.City;

namespace Baymont.Content.Vehicles;

/// <summary>
/// Debug steps of the boats and the sea for scripted runs: unlock boats, stand the player on the harbour's pier or
/// beside a placed boat, drop him off the pier's end, put the driven car on the pier heading out, show the wetted hull
/// and look at it from under the surface; conditions for placed boats, boarding, spray, swimming.
/// </summary>
public static class BoatSmoke
{
    private static bool _registered;

    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        SmokeCommands.Register("boat-unlock", _ =>
        {
            // What the boat mission stores once it is won; the spawners read it when the scene is made.
            StoredPrefs.SetInt(BoatSpawner.UnlockedKey, 1);
            Runtime.Current.Prefs.Save();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("boat-to-harbour", a =>
        {
            // boat-to-harbour [X]: the player on the harbour's pier at X (default 440), looking out along it.
            if (PlayerManager.instance is not { } p || Harbour() is not { } pier)
                return SmokeCommandResult.Fail("boat-to-harbour: no player or no harbour");
            p.Transform.Position = new Vector3(Num(a, 0, 440f), pier.SurfaceY + 0.1f, pier.Center.Y);
            p.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            SceneObject.FindObjectOfType<TPSCamera>()?.ResetAngle(Num(a, 1, 60f), 14f);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("boat-beside", a =>
        {
            // boat-beside N: the player on the pier's edge beside the Nth placed boat, facing it.
            if (PlayerManager.instance is not { } p || Placed(Int(a, 0)) is not { } boat || Harbour() is not { } pier)
                return SmokeCommandResult.Fail("boat-beside: no player or no such placed boat");
            p.Transform.Position = new Vector3(boat.Transform.Position.X, pier.SurfaceY + 0.1f, pier.Max.Y - 0.4f);
            p.Transform.EulerAngles = Vector3.Zero;
            SceneObject.FindObjectOfType<TPSCamera>()?.ResetAngle(-30f, 16f);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("boat-off-pier", _ =>
        {
            // The player stepping off the pier's end into deep water.
            if (PlayerManager.instance is not { } p || Harbour() is not { } pier)
                return SmokeCommandResult.Fail("boat-off-pier: no player or no harbour");
            p.Transform.Position = new Vector3(pier.Max.X + 3f, pier.SurfaceY + 0.5f, pier.Center.Y);
            p.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            SceneObject.FindObjectOfType<TPSCamera>()?.ResetAngle(-60f, 20f);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("boat-car-to-pier", a =>
        {
            // boat-car-to-pier V: the driven car on the pier, heading out to sea at V m/s.
            if (PlayerManager.instance?.vehicleTransform?.GetComponent<Rigidbody>() is not { } car || Harbour() is not { } pier)
                return SmokeCommandResult.Fail("boat-car-to-pier: not driving a car");
            car.Transform.SetPositionAndRotation(new Vector3(pier.Max.X - 40f, pier.SurfaceY + 0.2f, pier.Center.Y), EulerMath.FromEuler(0f, 90f, 0f));
            car.Velocity = new Vector3(Num(a, 0, 15f), 0f, 0f);
            car.AngularVelocity = Vector3.Zero;
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("boat-debug", a =>
        {
            if (SceneObject.FindObjectOfType<BoatDebugView>() is not { } view)
                return SmokeCommandResult.Fail("boat-debug: no debug view");
            view.Set(a.Count == 0 || a[0] != "off");
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("boat-view", a =>
        {
            // boat-view under|harbour|chase: the camera just under the surface beside the driven (or first placed) boat,
            // or up on the pier looking over the placed boats, or back to following.
            if (Camera.Main is not { } cam || (Driven() ?? Placed(0)) is not { } boat)
                return SmokeCommandResult.Fail("boat-view: no camera or no boat");
            var mode = a.Count > 0 ? a[0] : "chase";
            var under = mode != "chase";
            // Whichever camera follows now (the chase aboard, the third-person one ashore) lets go meanwhile.
            Component? follow = PlayerManager.instance is { isDriving: true } ? cam.GetComponent<MoxCarCamera>() : cam.GetComponent<TPSCamera>();
            if (follow is not null)
                follow.Enabled = !under;
            if (mode == "harbour" && Harbour() is { } pier)
            {
                var level = WaterController.current?.HeightOffset ?? 0f;
                var look = new Vector3(pier.Max.X - 24f, level, pier.Max.Y + 2.6f);
                cam.Transform.Position = new Vector3(pier.Max.X - 62f, pier.SurfaceY + 6f, pier.Min.Y - 4f);
                cam.Transform.LookAt(look);
            }
            else if (under)
            {
                var t = boat.Transform;
                var level = WaterController.current?.HeightOffset ?? 0f;
                cam.Transform.Position = new Vector3(t.Position.X, level - 1.1f, t.Position.Z) - t.Right * 5f - t.Forward * 2f;
                cam.Transform.LookAt(new Vector3(t.Position.X, level - 0.3f, t.Position.Z));
            }
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("boat-where", _ =>
        {
            var p = PlayerManager.instance;
            var at = p?.Transform.Position ?? Vector3.Zero;
            var boat = Driven();
            var v = boat?.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f;
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"smoke: player at {at.X:0.0} {at.Y:0.0} {at.Z:0.0} swimming {p?.plAtts?.Swimming} driving {p?.isDriving} boat {boat?.Name} speed {v:0.0} placed {PlacedCount()} land {OnLand()}"));
            return SmokeCommandResult.Ok;
        });
        SmokeConditions.Register("boats-placed", () => PlacedCount() >= 3);
        SmokeConditions.Register("boat-aboard", () => Driven() is not null);
        SmokeConditions.Register("boat-spraying", () => Driven()?.ParticleFx is { ActiveSelf: true });
        SmokeConditions.Register("player-swimming", () => PlayerManager.instance?.plAtts is { Swimming: true });
        SmokeConditions.Register("player-on-land", OnLand);
    }

    // Out of the water, standing on something solid.
    private static bool OnLand() => PlayerManager.instance is { } p && p.plAtts is { Swimming: false }
        && Physics.Raycast(p.Transform.Position + Vector3.UnitY, -Vector3.UnitY, 1.5f, 1 << GameLayers.Collision, QueryTriggerInteraction.Ignore);

    private static CityArea? Harbour() =>
        SceneObject.FindObjectOfType<CityLayout>()?.Plan is { } plan ? BoatKit.NearestPier(plan) : null;

    private static BoatController? Driven() =>
        PlayerManager.instance?.enterVehicle?.boatController is { AttachedPlayer: not null } b ? b : null;

    private static BoatController? Placed(int n)
    {
        if (SimplePool._SimplePool is not { } pool)
            return null;
        foreach (var boat in pool.ObjectsPool)
        {
            if (boat.IsAlive() && boat.ActiveSelf && n-- == 0)
                return boat.GetComponent<BoatController>();
        }
        return null;
    }

    private static int PlacedCount()
    {
        var n = 0;
        if (SimplePool._SimplePool is { } pool)
            foreach (var boat in pool.ObjectsPool)
                if (boat.IsAlive() && boat.ActiveSelf)
                    n++;
        return n;
    }

    private static int Int(IReadOnlyList<string> a, int i) => CarSmoke.Int(a, i);

    private static float Num(IReadOnlyList<string> a, int i, float fallback) => CarSmoke.Num(a, i, fallback);
}
