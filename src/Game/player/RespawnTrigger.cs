using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>A volume (under the water, under the ground) that sends the player on foot back to a spawn point.</summary>
public class RespawnTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("collide respawn trigger");
        if (other.Tag == "Player")
            PlayerManager.instance?.ClickRespawn();
        else if (other.Tag == "Car" && other.GetComponentInParent<CarHealth>()?.Parent.GetComponent<AxisCarController>() is { inputEnabled: true })
            PlayerManager.instance?.ClickRespawn();
        else if (other.Tag == "Helicopter" && other.GetComponent<HelicopterHealth>() is { parent: { } heli }
                 && heli.GetComponent<GunshipUserController>() is { isDriving: true })
            PlayerManager.instance?.ClickRespawn();
    }
}
