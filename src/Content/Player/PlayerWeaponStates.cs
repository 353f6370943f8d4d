using Baymont.Engine.Animation;

namespace Baymont.Content.Player;

/// <summary>
/// The weapon layer's states and transitions under the names and tags the weapon behaviours compare. States without
/// a clip let the body layer show through, so an empty-handed player is posed by the body alone; the weapon code
/// gives them their clips and behaviours.
/// </summary>
internal static class PlayerWeaponStates
{
    public static void Build(AnimatorStateMachine weapon)
    {
        var empty = weapon.AddState("Empty");
        weapon.DefaultState = empty;
        foreach (var kind in (string[])["Pistol", "Rifle"])
        {
            var draw = weapon.AddState(kind + "Draw", null, "Draw");
            var idle = weapon.AddState(kind + "Idle");
            var ready = weapon.AddState(kind + "Ready", null, "ReadyIdle");
            var reload = weapon.AddState(kind + "Reload", null, "Reload");
            draw.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
            reload.AddTransition(idle).WithExitTime(1f).WithDuration(0.1f);
            ready.AddTransition(idle).IfNot("Aim").WithDuration(0.15f);
            idle.AddTransition(ready).If("Aim").WithDuration(0.15f);
        }
        weapon.AddState("Holster", null, "Holster");
        weapon.AddState("Lower", null, "Lower");
        weapon.AddState("Reload", null, "Reload");
        weapon.AddState("LookAtWeapon", null, "LookAtWeapon");
    }
}
