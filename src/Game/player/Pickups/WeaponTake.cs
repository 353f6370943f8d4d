using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>A weapon lying in the world, taken with the Use button while the player stands in its sphere.</summary>
public class WeaponTake : Component
{
    public SetupAndUserInput? userInput;
    public PlayerAtts? plAtts;

    protected override void Start() => (userInput, plAtts) = WeaponPickup.FindPlayer();

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || plAtts is null || userInput is null)
            return;
        plAtts.hud?.ChangeInfoText("Press Use button to take " + GetComponent<GunAtt>()?.weaponName, 0.2f);
        if (!userInput.UseDown)
            return;
        WeaponPickup.Take(SceneObject, plAtts);
        if (plAtts.canModifyWeaponParts && GetComponent<WeaponParts>() is not null)
            plAtts.CheckForPartsUnknown();
    }
}
