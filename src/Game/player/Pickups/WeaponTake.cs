using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>A weapon lying in the world, taken with the Use button while the player stands in its sphere.</summary>
public class WeaponTake : Component
{
    public SetupAndUserInput? userInput;
    public PlayerAtts? plAtts;
    private string? _prompt;
    private string? _promptFor;

    protected override void Start() => (userInput, plAtts) = WeaponPickup.FindPlayer();

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || plAtts is null || userInput is null)
            return;
        // Shown every step the player stands here: made again only when the weapon's name changes.
        var name = GetComponent<GunAtt>()?.weaponName;
        if (_prompt is null || !string.Equals(name, _promptFor, StringComparison.Ordinal))
            (_prompt, _promptFor) = ("Press Use button to take " + name, name);
        plAtts.hud?.ChangeInfoText(_prompt, 0.2f);
        if (!userInput.UseDown)
            return;
        WeaponPickup.Take(SceneObject, plAtts);
        if (plAtts.canModifyWeaponParts && GetComponent<WeaponParts>() is not null)
            plAtts.CheckForPartsUnknown();
    }
}
