/*
 * Adds scripted commands that place the player, aim and fire for him, and check the outcome.
 * Commands reach the player or a named object through WithPlayer and WithObject, which turn a
 * missing one into a failed result. A step either answers at once or hands back a condition to be
 * polled. The shove check compares crates with the positions stored by guns-goto-range, so that
 * command has to run first.
 */
using System.Globalization;
using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Timing;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// Debug steps of the guns for scripted runs: stand the player at the range, turn the camera onto a named object so
/// the next shots go there, and check what the shots did (health, ragdolls, stars, shoved crates, the weapon in hand,
/// the parts view, a parked weapon).
/// </summary>
public static class GunsSmoke
{
    /// <summary>
    /// Crate positions by object name, as they stood at the last guns-goto-range. While it is
    /// empty, guns-expect-shoved fails.
    /// </summary>
    private static readonly Dictionary<string, Vector3> _startPositions = new(StringComparer.Ordinal);

    public static void Register()
    {
        SmokeCommands.Register("guns-goto", a => WithPlayer(p =>
        {
            // guns-goto X Z YAW: stands him there on the range's ground.
            if (a.Count < 3)
                return SmokeCommandResult.Fail("usage: guns-goto X Z YAW");
            // Z is the second argument; the height comes from the firing point. Text that is not a
            // number reads as 0.
            Place(p, new Vector3(Number(a, 0), GunRange.FiringPoint.Y, Number(a, 1)), Number(a, 2));
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("guns-goto-range", _ => WithPlayer(p =>
        {
            Place(p, GunRange.FiringPoint, GunRange.FiringYaw);
            // Emptied first, so a crate missing from the present scene leaves no old position
            // behind.
            _startPositions.Clear();
            foreach (var name in (string[])["Crate 1", "Crate 2", "Crate 3"])
                if (SceneObject.Find(name) is { } crate)
                    _startPositions[name] = crate.Transform.Position;
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("guns-aim", a => WithObject(a, 0, o => WithPlayer(p => Aim(p, Centre(o)))));
        // The closure keeps its state between polls: held says whether the trigger is down, next
        // is when to toggle it.
        SmokeCommands.Register("guns-fire-until-dead", a => WithObject(a, 0, o => WithPlayer(p =>
        {
            // Bursts of 0.4 s, aimed again before each, until the target is down: under load a fixed number of
            // bursts may all climb off a moving target.
            var next = 0.0;
            var held = false;
            return SmokeCommandResult.WaitUntil(() =>
            {
                // A destroyed object, or one without IDamageableBase, also counts as down. The
                // trigger is released before the wait ends, so firing does not run on into the
                // next step.
                if (o.IsDestroyed || o.GetComponent<IDamageableBase>() is not { } d || !d.IsAlive())
                {
                    VirtualInput.Release("FireWeapon");
                    return true;
                }
                var now = Time.RealtimeSinceStartup;
                if (now < next)
                    return false;
                if (held)
                    VirtualInput.Release("FireWeapon");
                else
                {
                    // Aiming comes before the press, so the first shot of a burst already goes
                    // towards the present position of the target.
                    Aim(p, Centre(o));
                    VirtualInput.Press("FireWeapon");
                }
                held = !held;
                // held has just been flipped: after a press the trigger stays down for 0.4 s,
                // after a release it rests for 0.25 s, so a full cycle takes about 0.65 s.
                next = now + (held ? 0.4 : 0.25);
                return false;
            }, 40f);
        })));
        SmokeCommands.Register("guns-wait-holding", a => WithPlayer(p =>
        {
            var weapon = string.Join(' ', a);
            // The name alone is not enough: animator layer 1 must also have finished any
            // transition and be out of the Draw and Reload states, so a following fire step does
            // not start in the middle of one.
            return SmokeCommandResult.WaitUntil(() => p.GetComponent<PlayerAtts>()?.cGun?.SceneObject.GetComponent<GunAtt>()?.weaponName == weapon
                && p.GetComponent<Baymont.Engine.Animation.Animator>() is { } an && !an.IsInTransition(1)
                && an.GetCurrentAnimatorStateInfo(1) is var layer && !layer.IsTag("Draw") && !layer.IsTag("Reload"), 8f);
        }));
        // The pattern needs PlayerAtts to be present, so a player without that component never
        // satisfies the wait.
        SmokeCommands.Register("guns-wait-empty-hands", _ => WithPlayer(p =>
            SmokeCommandResult.WaitUntil(() => p.GetComponent<PlayerAtts>() is { cGun: null }, 8f)));
        // An object without IActor fails here and in guns-expect-unhurt alike, with NaN in the
        // message, because Health returns false for it.
        SmokeCommands.Register("guns-expect-hurt", a => WithObject(a, 0, o => Health(o, out var h, out var max) && h < max
            ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"guns-expect-hurt: '{o.Name}' has {h} of {max}")));
        SmokeCommands.Register("guns-expect-unhurt", a => WithObject(a, 0, o => Health(o, out var h, out var max) && h >= max
            ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"guns-expect-unhurt: '{o.Name}' has {h} of {max}")));
        // Both conditions are needed: the target is no longer alive and its ragdoll has been
        // switched on.
        SmokeCommands.Register("guns-wait-down", a => WithObject(a, 0, o =>
            SmokeCommandResult.WaitUntil(() => o.GetComponent<IDamageableBase>() is { } d && !d.IsAlive()
                && o.GetComponent<RagdollRig>() is { IsOn: true }, 6f)));
        SmokeCommands.Register("guns-expect-stars", a =>
        {
            var want = a.Count > 0 && int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
            // With no wanted-level instance the count is -1, so even a wanted count of 0 fails.
            // More stars than asked for pass.
            var have = PlayerWantedLevel.instance?.WholeStars ?? -1;
            return have >= want ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"guns-expect-stars: {have} stars, wanted {want}");
        });
        SmokeCommands.Register("guns-expect-shoved", _ =>
        {
            // One crate moved by more than 0.2 is enough; crates that can no longer be found are
            // passed over.
            foreach (var (name, start) in _startPositions)
                if (SceneObject.Find(name) is { } crate && Vector3.Distance(crate.Transform.Position, start) > 0.2f)
                    return SmokeCommandResult.Ok;
            return SmokeCommandResult.Fail("guns-expect-shoved: no crate moved");
        });
        SmokeCommands.Register("guns-expect-parked", a =>
        {
            var weapon = string.Join(' ', a);
            var atts = PlayerManager.instance?.GetComponent<PlayerAtts>();
            var gun = atts?.Guns.Find(g => g?.GetComponent<GunAtt>()?.weaponName == weapon);
            // Parked means still active in the scene and within 0.5 of the parking place, so a
            // deactivated weapon fails even at the right spot.
            return gun is not null && gun.ActiveInHierarchy && Vector3.Distance(gun.Transform.Position, WeaponHolsterSMB.ParkingPlace) < 0.5f
                ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"guns-expect-parked: '{weapon}' is not parked live");
        });
        SmokeCommands.Register("guns-wait-parts-view", _ =>
            SmokeCommandResult.WaitUntil(() => SceneObject.FindObjectOfType<TPSCamera>() is { camMode: 1, moving: false }, 5f));
        SmokeCommands.Register("guns-expect-orbit", _ =>
            SceneObject.FindObjectOfType<TPSCamera>() is { camMode: 0 } ? SmokeCommandResult.Ok : SmokeCommandResult.Fail("guns-expect-orbit: still in the parts view"));
        SmokeCommands.Register("guns-expect-sight", a =>
        {
            // Anything but exactly "on", including no argument, asks for no sight. Empty hands
            // count as having none.
            var want = a.Count > 0 && a[0] == "on";
            var gun = PlayerManager.instance?.GetComponent<PlayerAtts>()?.cGun?.SceneObject;
            var has = gun is not null && gun.GetComponent<WeaponParts>()?.GetSight() is not null;
            return has == want ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"guns-expect-sight: sight {(has ? "on" : "off")}, wanted {a.FirstOrDefault()}");
        });
    }

    /// <summary>Stands the player at a point facing a yaw, still, with the camera behind him.</summary>
    internal static void Place(PlayerManager p, Vector3 at, float yaw)
    {
        p.Transform.Position = at;
        p.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // Velocity from before the move would otherwise carry him off the spot.
        if (p.GetComponent<Rigidbody>() is { } body)
            body.Velocity = Vector3.Zero;
        SceneObject.FindObjectOfType<TPSCamera>()?.ResetAngle(yaw, 8f);
    }

    /// <summary>
    /// Parses with the invariant culture, so "1.5" reads the same on any machine. The index must
    /// exist; callers check the count first.
    /// </summary>
    internal static float Number(IReadOnlyList<string> a, int i) =>
        float.TryParse(a[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>Turns the orbit so the camera's centre ray passes through <paramref name="target"/>, and keeps the pitch from recentring for a while.</summary>
    private static SmokeCommandResult Aim(PlayerManager p, Vector3 target)
    {
        var cam = SceneObject.FindObjectOfType<TPSCamera>();
        if (cam is null)
            return SmokeCommandResult.Fail("guns-aim: no third-person camera");
        var hub = p.GetComponent<SetupAndUserInput>()!;
        var offset = hub.Fire2Press ? cam.distVZoom : cam.distV;
        var from = p.Transform.Position + new Vector3(0f, 1.6f, 0f);
        float yaw = 0f, pitch = 0f;
        // The camera's position depends on its angles, and the angles on its position, so both are
        // refined in turn. The first pass looks from 1.6 above the player; later passes look from
        // where the offset puts the camera at the last angles.
        for (var i = 0; i < 8; i++)
        {
            var d = Vector3.Normalize(target - from);
            // Yaw is measured from +Z towards +X: a direction of (1, 0, 0) gives 90.
            yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            // Looking up is negative pitch: a Y of 0.5 gives -30. The clamp keeps a rounding
            // excess over 1 from turning the arcsine into NaN.
            pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
            from = p.Transform.Position + Vector3.Transform(offset, EulerMath.FromEuler(pitch, yaw, 0f));
        }
        cam.ResetAngle(yaw, pitch);
        // The current yaw and offset are written as well, so the camera's state matches the pose
        // the loop solved for.
        cam.curXRot = yaw;
        cam.curDistV = offset;
        hub.rightStickUntouched = hub.untouchedReset;
        return SmokeCommandResult.Ok;
    }

    private static Vector3 Centre(SceneObject o)
    {
        if (o.GetComponent<Collider>() is BoxCollider box)
            return o.Transform.TransformPoint(box.Center);
        // The extra 0.3 is added after the transform to world space, so it points straight up
        // whatever the object's rotation or scale.
        if (o.GetComponent<Collider>() is CapsuleCollider capsule)
            return o.Transform.TransformPoint(capsule.Center) + new Vector3(0f, 0.3f, 0f);
        return o.Transform.Position;
    }

    private static bool Health(SceneObject o, out float health, out float max)
    {
        (health, max) = o.GetComponent<IActor>() is { } a ? (a.Health, a.MaxHealth) : (float.NaN, float.NaN);
        // NaN marks a missing IActor, and callers must not compare the values when this is false.
        return !float.IsNaN(health);
    }

    private static SmokeCommandResult WithObject(IReadOnlyList<string> a, int from, Func<SceneObject, SmokeCommandResult> step)
    {
        // Object names may hold spaces: the arguments "Crate" and "1" are joined to "Crate 1".
        var name = string.Join(' ', a.Skip(from));
        return SceneObject.Find(name) is { } o ? step(o) : SmokeCommandResult.Fail($"no object named '{name}'");
    }

    internal static SmokeCommandResult WithPlayer(Func<PlayerManager, SmokeCommandResult> step) =>
        PlayerManager.instance is { } p ? step(p) : SmokeCommandResult.Fail("no player in the loaded scene");
}
