using System.Numerics;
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

    /// <summary>The rig, a sniper position on the nest (eye height, looking out over the street) and the debug switch.</summary>
    public static void AddToCity(Vector3 nest, float yaw)
    {
        SniperSmoke.Register();
        var sniper = Build();
        var position = new SceneObject("Sniper Position");
        position.Transform.SetPositionAndRotation(nest + new Vector3(0f, 1.1f, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 12f * MathF.PI / 180f));
        var debug = new SceneObject("Sniper Debug");
        debug.SetActive(false);
        debug.AddComponent<UIControlsEvents>();
        debug.AddComponent<UIControlsEventsListener>();
        var sw = debug.AddComponent<SniperDebugSwitch>();
        sw.sniperCamera = sniper;
        sw.sniperPosition = position.Transform;
        debug.SetActive(true);
    }
}
