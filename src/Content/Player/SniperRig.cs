using System.Numerics;
using Baymont.Content.City;
using Baymont.Content.Debug;
using Baymont.Engine.Input;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// The scope rig (off until a sniper mission, or the debug switch, puts it at a sniper position): a narrow camera
/// that sways with the breath, kicks up on each shot and fires one ray, with Shift held to steady it on the desktop.
/// </summary>
public static class SniperRig
{
    public const float FieldOfView = 12f;

    public static SniperCamera Build()
    {
        var rig = new SceneObject("Sniper Rig");
        rig.SetActive(false);
        var scope = new SceneObject("Scope Camera", rig.Transform);
        scope.SetActive(false);
        var cam = scope.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.NearClip = 0.3f;
        cam.FarClip = 760f;
        var look = scope.AddComponent<MouseLooking>();
        look.maxRotation = new Vector2(50f, 25f);
        look.Noise = true;
        look.sensitivityX = 6f;
        // A sharp kick, then the barrel settles back over the second.
        look.recoilCurve = new ValueCurve().Add(0f, 0f).Add(0.08f, 1f).Add(0.35f, 0.45f).Add(1f, 0f);
        var fire = scope.AddComponent<SniperFire>();
        fire.sniperDamage = 200f;
        fire.raycastDistance = 300f;
        fire.hitLayers = LayerMask.DefaultRaycastLayers & ~(1 << GameLayers.Player);
        scope.AddComponent<ScopeBreathKeys>();
        var sniper = rig.AddComponent<SniperCamera>();
        rig.SetActive(true);
        return sniper;
    }

    /// <summary>
    /// The rig, a sniper position at the nest's parapet looking down the street east of its tower at an enemy standing
    /// there, and the debug switch.
    /// </summary>
    public static void AddToCity(CityPlan plan)
    {
        var nest = plan.Features.Find(f => f.Kind == CityFeatureKind.RooftopNest);
        var tower = plan.Buildings.Find(b => b.HasRooftopNest);
        if (nest.Kind != CityFeatureKind.RooftopNest || !tower.HasRooftopNest)
            return;
        var sniper = Build();
        // Lying out over the parapet, so the street right below is in view.
        var eye = new Vector3(tower.Max.X + 0.1f, nest.Center.Y + 1.1f, nest.Center.Z - 4f);
        var target = StreetBelow(plan, tower, eye);
        var position = new SceneObject("Sniper Position");
        position.Transform.SetPositionAndRotation(eye, Facing(target + new Vector3(0f, 1.2f, 0f) - eye));
        if (Templates.Instantiate("Actors/Enemy") is { } enemy)
        {
            enemy.Name = "Sniper Target";
            enemy.Transform.SetPositionAndRotation(target, EulerMath.FromEuler(0f, 200f, 0f));
        }
        var debug = new SceneObject("Sniper Debug");
        debug.SetActive(false);
        debug.AddComponent<UIControlsEvents>();
        debug.AddComponent<UIControlsEventsListener>();
        var sw = debug.AddComponent<SniperDebugSwitch>();
        sw.sniperCamera = sniper;
        sw.sniperPosition = position.Transform;
        debug.SetActive(true);
    }

    // The kerb-side lane of the first road east of the tower, about 80 m down it.
    private static Vector3 StreetBelow(CityPlan plan, CityBuilding tower, Vector3 eye)
    {
        CityArea? road = null;
        foreach (var a in plan.Areas)
        {
            if (a.Kind == CityAreaKind.Road && a.Min.X > tower.Max.X && a.Max.Y - a.Min.Y > a.Max.X - a.Min.X
                && eye.Z > a.Min.Y && eye.Z < a.Max.Y && (road is null || a.Min.X < road.Value.Min.X))
                road = a;
        }
        if (road is not { } r)
            return new Vector3(eye.X + 15f, 0f, eye.Z - 80f);
        return new Vector3(r.Min.X + 3.5f, r.SurfaceY, Math.Clamp(eye.Z - 80f, r.Min.Y + 5f, r.Max.Y - 5f));
    }

    private static Quaternion Facing(Vector3 d)
    {
        d = Vector3.Normalize(d);
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        return EulerMath.FromEuler(pitch, yaw, 0f);
    }
}
