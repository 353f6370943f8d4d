using System.Numerics;
using Baymont.Content.Scenes;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// The scene side of the highway: the exit trigger across the outbound carriageway (with a sign gantry over it, so
/// a driver sees where town ends) leading back into "Baymont", and the arrival point on the inbound side.
/// </summary>
public static class HighwayExit
{
    public const string ExitName = "Highway Exit";
    public const string ArrivalName = "Highway Arrival";
    private static readonly Color SignGreen = Color.FromHex(0x1F6B3A);
    private static readonly Color Steel = Color.FromHex(0x8A9096);

    public static SceneTransition Add(CityHighway hw, SceneObject cameraRig, SceneObject player)
    {
        var exit = new SceneObject(ExitName) { Layer = GameLayers.VehicleEntry };
        exit.Transform.Position = hw.ExitCentre;
        var box = exit.AddComponent<BoxCollider>();
        box.Size = hw.ExitSize;
        box.IsTrigger = true;
        var transition = exit.AddComponent<SceneTransition>();
        transition.CameraRig = cameraRig;
        transition.Player = player;
        transition.LevelToLoad = SceneNames.OpenWorld;

        // Drawn only: the posts stand clear of the shoulders, the board high over the lanes.
        var gantry = new SceneObject("Exit Gantry", exit.Transform);
        var half = hw.CarriagewayWidth / 2f + 1.2f;
        SceneKit.Block("Post East", new Vector3(half, -hw.ExitCentre.Y, 0f), new Vector3(0.4f, 7.2f, 0.4f), Steel, gantry.Transform);
        SceneKit.Block("Post West", new Vector3(-half, -hw.ExitCentre.Y, 0f), new Vector3(0.4f, 7.2f, 0.4f), Steel, gantry.Transform);
        SceneKit.Block("Beam", new Vector3(0f, 6.6f - hw.ExitCentre.Y, 0f), new Vector3(half * 2f, 0.4f, 0.4f), Steel, gantry.Transform);
        SceneKit.Block("Sign", new Vector3(0f, 4.9f - hw.ExitCentre.Y, -0.3f), new Vector3(8f, 1.8f, 0.12f), SignGreen, gantry.Transform);

        var arrival = new SceneObject(ArrivalName);
        arrival.Transform.SetPositionAndRotation(hw.Arrival, hw.ArrivalRotation);
        arrival.AddComponent<HighwayArrival>().Exit = transition;
        return transition;
    }
}
