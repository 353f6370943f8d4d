using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>On the drivable copy of each of the player's cars: takes his stored paint and rims when he gets in.</summary>
public class CustomizedPlayerCar : Component
{
    public List<SceneObject> rims = [];
    public SceneObject? body;

    private MeshRenderer? Body => body?.GetComponent<MeshRenderer>();

    public void SetPlayerVehicleCustomization() => CarCustomization.instance?.Customize(Body, rims);

    public void SetPurchasedPaint() => CarCustomization.instance?.ApplyPaint(Body);

    public void SetPurchasedRims() => CarCustomization.instance?.ApplyRims(rims);

    public void SetPurchasedRimPaint() => CarCustomization.instance?.ApplyRimPaint(rims);
}
