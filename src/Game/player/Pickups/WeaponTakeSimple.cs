using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>A weapon lying in the world, taken as soon as the player walks into its sphere.</summary>
public class WeaponTakeSimple : Component
{
    public SetupAndUserInput? userInput;
    public PlayerAtts? plAtts;

    protected override void Start() => (userInput, plAtts) = WeaponPickup.FindPlayer();

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || plAtts is null)
            return;
        plAtts.hud?.ChangeInfoText("Picked up " + GetComponent<GunAtt>()?.weaponName, 0.2f);
        WeaponPickup.Take(SceneObject, plAtts);
    }
}
