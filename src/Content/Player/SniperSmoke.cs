using System.Numerics;
using Baymont.Content.Debug;
using Baymont.Engine;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>Scripted-run steps for the scope: switch it as the debug switch does, and wait for it to be on or off, for
/// the breath to be ready or held, and for the kick of a shot.</summary>
public static class SniperSmoke
{
    private static bool _registered;

    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        SmokeCommands.Register("sniper-toggle", _ =>
        {
            if (SceneObject.FindObjectOfType<SniperDebugSwitch>() is not { } sw)
                return SmokeCommandResult.Fail("sniper-toggle: no sniper debug switch in the scene");
            sw.Toggle();
            return SmokeCommandResult.Ok;
        });
        SmokeConditions.Register("sniper-on", () => Look() is not null && Camera.Main is null);
        SmokeConditions.Register("sniper-off", () => Look() is null && Camera.Main is not null
            && SceneObject.FindObjectOfType<SniperUIControls>() is { sniperHud.ActiveSelf: false });
        SmokeConditions.Register("sniper-breath-ready", () => Look() is { holdBreathTimer: < 0f });
        SmokeConditions.Register("sniper-holding-breath", () => Look() is { IsHoldBreath: true });
        SmokeConditions.Register("sniper-recoiling", () => Look() is { doRecoil: true, recoilFactor: > 3f });
        SmokeCommands.Register("sniper-aim", a =>
        {
            // sniper-aim NAME: turns the scope's look offsets onto the named object's chest, as a steady hand would.
            if (Look() is not { } l || a.Count == 0 || SceneObject.Find(string.Join(' ', a)) is not { } target)
                return SmokeCommandResult.Fail("sniper-aim: no scope up or no such object");
            var local = l.Transform.Parent!.InverseTransformDirection(target.Transform.Position + new Vector3(0f, 1.2f, 0f) - l.Transform.Position);
            local = Vector3.Normalize(local);
            l.rotationX = l.rotationXtemp = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
            l.rotationY = l.rotationYtemp = MathF.Asin(Math.Clamp(local.Y, -1f, 1f)) * 180f / MathF.PI;
            l.noisedeltaX = l.noisedeltaY = 0f;
            return SmokeCommandResult.Ok;
        });
        // A dead target goes the moment no camera sees it, and the shot's kick lifts the scope off it: gone counts too.
        SmokeConditions.Register("sniper-target-down", () => SceneObject.Find("Sniper Target")?.GetComponent<IDamageableBase>() is not { } d || !d.IsAlive());
        SmokeCommands.Register("sniper-report", _ =>
        {
            if (Look() is { } l)
                Log.Info($"Scope: yaw {l.rotationX:0.00} pitch {l.rotationY:0.00} recoil {l.recoilFactor:0.00} breath {(l.IsHoldBreath ? "held" : "free")} timer {l.holdBreathTimer:0.00}");
            return SmokeCommandResult.Ok;
        });
    }

    private static MouseLooking? Look() => SceneObject.FindObjectOfType<MouseLooking>();
}
