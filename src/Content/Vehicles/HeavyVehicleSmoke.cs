/*
 * Registers named commands and conditions that let a script pose the vehicles, log their state and
 * wait for an outcome. The lambdas look up the scene's objects whenever they run, so registration
 * holds no references and a replaced helicopter or bike is still found. Commands that lack their
 * target mostly return a failure with a message, whereas conditions simply read false or, for
 * those testing absence, true. Helicopter steps go through WithHeli, and argument parsing and yaw
 * come from CarSmoke.
 */
using System.Globalization;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Vehicles;

/// <summary>
/// Debug steps of the helicopter, tank, motorbike and radio for scripted runs: stand the player beside one, put the
/// helicopter at a place, log where it is; conditions for flying, the warning, the wreck.
/// </summary>
public static class HeavyVehicleSmoke
{
    private static bool _registered;

    public static void Register()
    {
        // A second call returns here, so each name is registered once per process.
        if (_registered)
            return;
        _registered = true;
        SmokeCommands.Register("vehicle-player-beside", a =>
        {
            // vehicle-player-beside NAME [GAP]: the player on the vehicle's left, GAP metres out, the camera behind him facing it.
            if (PlayerManager.instance is not { } p || SceneObject.Find(a.Count > 0 ? a[0] : "") is not { } v)
                return SmokeCommandResult.Fail("vehicle-player-beside: no player or no vehicle named so");
            // Minus right is the left side. For a vehicle at X 10 facing +Z with the default gap
            // of 3, the player stands at X 7 with yaw 90, looking at it, and the camera yaw is 60.
            var at = v.Transform.Position - v.Transform.Right * Num(a, 1, 3f);
            p.Transform.Position = at + new Vector3(0f, 0.1f, 0f);
            var yaw = Yaw(v.Transform.Right);
            p.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            SceneObject.FindObjectOfType<TPSCamera>()?.ResetAngle(yaw - 30f, 12f);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("heli-place", a => WithHeli(h =>
        {
            // heli-place edge|back|sea [HEIGHT]: the helicopter 12 m short of the north bounds facing them, 80 m short
            // facing back, or over the sea 40 m out from its shore end, facing the land.
            var rb = h.GetComponent<Rigidbody>()!;
            if (SceneObject.Find("Bounds 0")?.GetComponent<BoxCollider>() is not { } north)
                return SmokeCommandResult.Fail("heli-place: no bounds");
            // The wall's inner face is its centre less half its depth: centre Z 205 and depth 10
            // give 200, so "edge" places the helicopter at Z 188 and "back" at Z 120.
            var inner = north.Transform.Position.Z - north.Size.Z / 2f;
            var y = Num(a, 1, 60f);
            var where = a.Count > 0 ? a[0] : "edge";
            var sea = SceneObject.FindObjectOfType<WaterCollision>()?.boxCollider;
            if (where == "sea" && sea is null)
                return SmokeCommandResult.Fail("heli-place: no sea");
            // Yaw 0 faces +Z, towards the north wall, and 180 faces away from it. For "sea" the
            // shore is the box's low-X side: centre 300 and width 200 give a shore at 200 and a
            // position of X 240, with yaw -90 facing back to it. Any word other than "edge" and
            // "sea" counts as "back".
            var (pos, yaw) = where switch
            {
                "edge" => (new Vector3(0f, y, inner - 12f), 0f),
                "sea" => (new Vector3(sea!.Transform.Position.X - sea.Size.X / 2f + 40f, y, sea.Transform.Position.Z), -90f),
                _ => (new Vector3(0f, y, inner - 80f), 180f),
            };
            var rot = EulerMath.FromEuler(0f, yaw, 0f);
            // The flight turns the body by a move every frame, which would put it back where it was: move it the same way.
            h.Transform.SetPositionAndRotation(pos, rot);
            rb.MovePosition(pos);
            rb.MoveRotation(rot);
            // Without this the speed from before the move would carry the helicopter on from its
            // new place.
            rb.Velocity = Vector3.Zero;
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("heli-where", _ => WithHeli(h =>
        {
            var rb = h.GetComponent<Rigidbody>()!;
            // Tilt is read from the child's local angles, so the root's heading does not enter
            // into it. The child must exist, or this step throws.
            var body = h.Transform.Find("Gunship")!.LocalEulerAngles;
            var w = SceneObject.FindObjectOfType<OutOfBoundsWarning>();
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"smoke: helicopter at {h.Transform.Position.X:0.0} {h.Transform.Position.Y:0.0} {h.Transform.Position.Z:0.0} speed {rb.Velocity.Length():0.0} tilt {body.X:0} {body.Z:0} health {h.GetComponent<HelicopterHealth>()?.health:0} warning {w?.showWarning} {w?.remainingSeconds:0.00} fog {RenderSettings.FogStart:0.0}-{RenderSettings.FogEnd:0}"));
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("tank-prompt-close", _ =>
        {
            if (SceneObject.FindObjectOfType<TankData>() is not { } d)
                return SmokeCommandResult.Fail("tank-prompt-close: no prompt");
            // Either panel may be unset. Hiding the second one also makes tank-prompt-shown false.
            d.MissionPanel?.SetActive(false);
            d.TankFrenzyPanel?.SetActive(false);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("vehicle-car-ahead", a =>
        {
            // vehicle-car-ahead D: a parked car D metres before the driven vehicle's nose, across its path.
            if (PlayerManager.instance?.vehicleTransform is not { } v)
                return SmokeCommandResult.Fail("vehicle-car-ahead: not driving");
            var at = v.Position + v.Forward * Num(a, 0, 12f);
            // The height comes from the vehicle itself, so a pitched nose does not lift or sink
            // the car. Adding 90 degrees turns it broadside. Its name must match the one
            // tank-crushed looks for.
            CityCars.Parked("Crush Target", 1, CityCars.Paints[2], new Vector3(at.X, v.Position.Y, at.Z), Yaw(v.Forward) + 90f);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("vehicle-where", _ =>
        {
            var v = PlayerManager.instance?.vehicleTransform;
            var gun = v?.GetComponent<TankWeapons>();
            var fill = SceneObject.Find("Cooldown")?.GetComponent<Baymont.Engine.UI.Image>();
            // On foot the position logs as zeros and the vehicle's other values as blanks, so this
            // step still succeeds.
            var p = v?.Position ?? Vector3.Zero;
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"smoke: vehicle {v?.Name} at {p.X:0.0} {p.Y:0.0} {p.Z:0.0} speed {v?.GetComponent<Rigidbody>()?.Velocity.Length():0.0} roll {v?.EulerAngles.Z:0} cooldown {gun?.tankCooldownRemaining:0.00} fill {fill?.FillAmount:0.00} wanted {PlayerWantedLevel.instance?.WantedLevel:0.0}"));
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("bike-tip", a =>
        {
            // bike-tip ROLL: the motorbike laid over to ROLL degrees, at rest.
            if (SceneObject.Find(BikeKit.Name) is not { } bike)
                return SmokeCommandResult.Fail("bike-tip: no motorbike");
            var e = bike.Transform.EulerAngles;
            // Heading is kept, pitch is reset to zero and roll is replaced, 90 degrees by default,
            // which is flat on its side. The bike is also raised 0.4 m from where it stood, and
            // each repeat raises it again.
            var rot = EulerMath.FromEuler(0f, e.Y, Num(a, 0, 90f));
            bike.Transform.SetPositionAndRotation(bike.Transform.Position + new Vector3(0f, 0.4f, 0f), rot);
            if (bike.GetComponent<Rigidbody>() is { } rb)
                (rb.Velocity, rb.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("bike-where", _ =>
        {
            if (SceneObject.Find(BikeKit.Name) is not { } bike)
                return SmokeCommandResult.Fail("bike-where: no motorbike");
            // The argument includes inactive children, so a hidden rider is still reported.
            var rider = bike.GetComponentInChildren<BikeAnimations>(true);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"smoke: bike roll {bike.Transform.EulerAngles.Z:0} lean {rider?.targetTransform?.LocalEulerAngles.Z:0} steering {rider?.steering:0.00} speed {rider?.controller?.Speed:0.0} rider shown {rider?.playerMesh?.Enabled}"));
            return SmokeCommandResult.Ok;
        });
        // Asks the self-righting code's own rule: no target roll means nothing is left to correct.
        // A missing bike does not count as upright.
        SmokeConditions.Register("bike-upright", () => SceneObject.Find(BikeKit.Name) is { } b && BikeSelfRighting.Target(b.Transform.EulerAngles.Z) is null);
        SmokeCommands.Register("radio-where", _ =>
        {
            var radio = RadioTransmitter.instance?.PlayerRadio;
            var src = radio?.SoundSource;
            var shown = SceneObject.Find("Radio Panel")?.GetComponent<Baymont.Engine.UI.CanvasGroup>()?.Alpha;
            // What the device plays beside where the station's broadcast stands: the join is heard where it was made.
            var broadcast = radio is null ? null : RadioTransmitter.instance?.FindStation(radio.CurrStationId)?.GetTime();
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"smoke: radio station {radio?.CurrStationId} clip {src?.Clip?.Name} at {src?.Time:0.00} heard at {src?.HeardTime:0.00} broadcast at {broadcast:0.00} volume {src?.Volume:0.00} playing {src?.IsPlaying} virtual {src?.IsVirtual} panel {shown:0} stored {StoredPrefs.GetInt(RadioReciever.LastPlayedRadioKey, -1)} voices {Voices()}"));
            return SmokeCommandResult.Ok;
        });
        // With no radio the volume is null, which does not equal zero, so this stays false rather
        // than reporting silence.
        SmokeConditions.Register("radio-silent", () => RadioTransmitter.instance?.PlayerRadio?.GetVolume() == 0f);
        // All three must hold: a source that is playing but virtual, or turned down to zero, does
        // not count as on.
        SmokeConditions.Register("radio-on", () => RadioTransmitter.instance?.PlayerRadio?.SoundSource is { Volume: > 0f, IsPlaying: true, IsVirtual: false });
        SmokeConditions.Register("tank-driving", () => PlayerManager.instance?.vehicleTransform?.GetComponent<TankWeapons>() is not null);
        SmokeConditions.Register("tank-prompt-shown", () => SceneObject.FindObjectOfType<TankData>()?.TankFrenzyPanel is { ActiveSelf: true });
        // The driven vehicle has all but stopped (leaving a rolling one would leave the player behind its entry zone).
        SmokeConditions.Register("vehicle-stopped", () =>
            PlayerManager.instance?.vehicleTransform?.GetComponent<Rigidbody>() is { } body && body.Velocity.Length() < 0.5f);
        // Tests for absence, so it is already true before vehicle-car-ahead has placed the car;
        // run that step first.
        SmokeConditions.Register("tank-crushed", () => SceneObject.Find("Crush Target") is null);
        SmokeConditions.Register("heli-flying", () => Heli()?.GetComponent<GunshipUserController>() is { isDriving: true });
        // Measures world height, not height above the ground below.
        SmokeConditions.Register("heli-high", () => Heli() is { } h && h.Transform.Position.Y > 12f);
        SmokeConditions.Register("heli-warning", () => SceneObject.FindObjectOfType<OutOfBoundsWarning>() is { showWarning: true });
        // Not the plain opposite of heli-warning: both are false when the scene has no warning
        // object.
        SmokeConditions.Register("heli-warning-off", () => SceneObject.FindObjectOfType<OutOfBoundsWarning>() is { showWarning: false });
        SmokeConditions.Register("heli-gone", () => Heli() is null);
        // Health must exceed 1999, so a helicopter that is alive but damaged to 1999 or less does
        // not pass.
        SmokeConditions.Register("heli-back", () => Heli()?.GetComponent<HelicopterHealth>() is { alive: true, health: > 1999f });
        // A projectile whose body is kinematic is not counted as flying. Any projectile in the
        // scene can satisfy this, whoever fired it.
        SmokeConditions.Register("heli-rocket-flying", () => SceneObject.FindObjectsOfType<Projectile>().Any(p => p.GetComponent<Rigidbody>() is { IsKinematic: false }));
    }

    // The clips the pool's voices play now: the static, then the station.
    private static string Voices()
    {
        var audio = Baymont.Engine.Audio.AudioSystem.Current;
        var names = new List<string>();
        // Walks every voice slot and skips those without a clip. A clip on two voices is listed
        // twice, and the result is empty when none has one.
        for (var i = 0; i < Baymont.Engine.Audio.AudioSystem.VoiceCount; i++)
        {
            if (audio.ClipOn(i) is { } clip)
                names.Add(clip.Name);
        }
        return string.Join(", ", names);
    }

    /// <summary>
    /// The name alone is not enough: an object so named but lacking the controller is treated as no
    /// helicopter, which also makes heli-gone true.
    /// </summary>
    private static SceneObject? Heli() => SceneObject.Find(HelicopterKit.Name) is { } h && h.GetComponent<GunshipUserController>() is not null ? h : null;

    /// <summary>
    /// Steps run only with a helicopter found, but they still assume it has a Rigidbody.
    /// </summary>
    private static SmokeCommandResult WithHeli(Func<SceneObject, SmokeCommandResult> step) =>
        Heli() is { } h ? step(h) : SmokeCommandResult.Fail("no helicopter");

    /// <summary>
    /// Degrees from +Z towards +X, ignoring height: a direction of +X gives 90.
    /// </summary>
    private static float Yaw(Vector3 forward) => CarSmoke.MoxCarCameraYaw(forward);

    /// <summary>
    /// A missing or unreadable argument gives the fallback without an error; decimals use a point
    /// whatever the machine's culture.
    /// </summary>
    private static float Num(IReadOnlyList<string> a, int i, float fallback) => CarSmoke.Num(a, i, fallback);
}
