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
        SmokeCommands.Register("sniper-report", _ =>
        {
            if (Look() is { } l)
                Log.Info($"Scope: yaw {l.rotationX:0.00} pitch {l.rotationY:0.00} recoil {l.recoilFactor:0.00} breath {(l.IsHoldBreath ? "held" : "free")} timer {l.holdBreathTimer:0.00}");
            return SmokeCommandResult.Ok;
        });
    }

    private static MouseLooking? Look() => SceneObject.FindObjectOfType<MouseLooking>();
}
