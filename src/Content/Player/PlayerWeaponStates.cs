using Baymont.Content.Animation;
using Baymont.Engine.Animation;

namespace Baymont.Content.Player;

/// <summary>
/// The weapon layer: empty hands, then per weapon style (1 pistol, 2 long gun, 3 launcher, 4 wrench) a draw (tagged
/// "Draw"), an idle and, for guns, a raised ready state (tagged "ReadyIdle"), and one shared holster and parts view.
/// "Draw" picks the style to draw (0 holsters); "ChangeGun" above 0 holsters the weapon in hand for a change; "Aim"
/// raises and lowers; "LookAtWeapon" opens and closes the parts view; "Reload" (set when a firearm's clip runs dry)
/// lowers the gun into its reload, which returns to the idle state. The draw and holster clips carry the hand
/// events the player's data receives. The empty state has no clip, so empty hands are posed by the body alone.
/// </summary>
internal static class PlayerWeaponStates
{
    private static readonly (int Style, string Name, KeyframeClip Draw, KeyframeClip? Aim)[] _styles =
    [
        (1, "Pistol", HumanoidClips.PistolDraw, HumanoidClips.PistolAim),
        (2, "Rifle", HumanoidClips.RifleDraw, HumanoidClips.RifleAim),
        (3, "Launcher", HumanoidClips.RifleDraw, HumanoidClips.RifleAim),
        (4, "Wrench", HumanoidClips.PistolDraw, null),
    ];

    public static void Build(AnimatorStateMachine weapon)
    {
        var empty = weapon.AddState("Empty");
        weapon.DefaultState = empty;
        empty.AddBehaviour<GunDrawSMB>();
        var holster = weapon.AddState("Holster", HumanoidClips.Holster, "Holster");
        holster.AddBehaviour<WeaponHolsterSMB>();
        holster.AddTransition(empty).Equal("Draw", 0).WithExitTime(1f).WithDuration(0.1f);
        var parts = weapon.AddState("LookAtWeapon", HumanoidClips.LookAtWeapon, "LookAtWeapon");
        parts.AddBehaviour<WeaponLookAtWeapon>();
        weapon.AddState("Lower", HumanoidClips.WeaponLower, "Lower").AddBehaviour<WeaponLowerSMB>();
        weapon.AddState("Reload", null, "Reload");

        foreach (var (style, name, drawClip, aimClip) in _styles)
        {
            var draw = weapon.AddState(name + "Draw", drawClip, "Draw");
            draw.AddBehaviour<GunDrawSMB>();
            // The wrench at rest poses nothing: the body layer's blows must move the arms.
            var idle = weapon.AddState(name + "Idle", aimClip is null ? null : HumanoidClips.WeaponLower);
            idle.AddBehaviour<WeaponIdleSMB>().AddBehaviour<WeaponChangeTriggerSMB>();
            var firearm = aimClip is not null;
            if (firearm)
            {
                // Left only at its exit time: a change or holster mid-reload would strand the new magazine.
                var reload = weapon.AddState(name + "Reload", HumanoidClips.Reload, "Reload");
                reload.AddBehaviour<ReloadSMB>();
                reload.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
                idle.AddBehaviour<ReloadTriggerSMB>();
                idle.AddTransition(reload).If("Reload").WithDuration(0.1f);
            }
            empty.AddTransition(draw).Equal("Draw", style).WithDuration(0.1f);
            holster.AddTransition(draw).Equal("Draw", style).WithExitTime(1f).WithDuration(0.1f);
            draw.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
            idle.AddTransition(holster).Equal("Draw", 0).WithDuration(0.1f);
            idle.AddTransition(holster).Greater("ChangeGun", 0f).WithDuration(0.1f);
            idle.AddTransition(parts).If("LookAtWeapon").WithDuration(0.2f);
            parts.AddTransition(idle).IfNot("LookAtWeapon").Equal("Draw", style).WithDuration(0.2f);
            if (aimClip is null)
                continue;
            var ready = weapon.AddState(name + "Ready", aimClip, "ReadyIdle");
            ready.AddBehaviour<WeaponReadySMB>().AddBehaviour<WeaponLeftHandIKSMB>().AddBehaviour<ReloadTriggerSMB>();
            ready.AddTransition(weapon.FindState(name + "Reload")!).If("Reload").WithDuration(0.1f);
            idle.AddTransition(ready).If("Aim").WithDuration(0.15f);
            ready.AddTransition(idle).IfNot("Aim").WithDuration(0.15f);
        }
    }
}
