using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;

/// <summary>Brings its object (or <see cref="Target"/>) back beside the player when he gets out of a vehicle.</summary>
public class EnableOnVehicleEvent : Component, IWorldEventHandler
{
    public SceneObject? Target;

    public void OnWorldEvent(object? payload)
    {
        if (payload is not ExitVehicleWorldEvent)
            return;
        var player = SceneObject.FindWithTag("Player");
        if (Target is null)
        {
            SceneObject.SetActive(true);
            if (player is not null)
                Transform.Position = player.Transform.Position;
            return;
        }
        Target.SetActive(true);
        if (player is not null)
            Target.GetComponent<NavigationAgent>()?.Warp(player.Transform.Position);
    }
}
