using System.Numerics;
using Baymont.Content.Scenes;
using Baymont.Content.Vehicles;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Flow;

/// <summary>"LevelTransition" (a stretch of highway that loads the stored destination) and the additive "FakeLoading".</summary>
public static class TransitionScenes
{
    public const string LevelTransition = "LevelTransition";
    public const string FakeLoading = "FakeLoading";

    public const string CarName = "Transition Car";

    /// <summary>Length of one road tile: the dashes repeat every half tile, and the car's loop is whole tiles.</summary>
    private const float Tile = 24f;

    public static void BuildLevelTransition(Scene scene)
    {
        RenderSettings.Reset();
        // The stretch is short: the fog hides where it ends while the car loops along it.
        RenderSettings.FogStart = 40f;
        RenderSettings.FogEnd = 125f;
        var cam = SceneKit.MainCamera(new Vector3(2f, 2.6f, -7f), new Vector3(2f, 0.9f, 3f));
        cam.FarClip = RenderSettings.FogEnd + 10f;
        SceneKit.Sun(new Vector3(35, -20, 0));
        var road = new SceneObject("Highway").Transform;
        // Tiled, so the per-vertex fog has vertices to work with.
        for (var z = -2f * Tile; z < 11f * Tile; z += Tile)
        {
            SceneKit.Block("Road", new Vector3(0, -0.05f, z), new Vector3(14, 0.05f, Tile), new Color(0.18f, 0.18f, 0.2f), road);
            SceneKit.Block("Grass West", new Vector3(-17f, -0.06f, z), new Vector3(20, 0.05f, Tile), new Color(0.28f, 0.45f, 0.22f), road);
            SceneKit.Block("Grass East", new Vector3(17f, -0.06f, z), new Vector3(20, 0.05f, Tile), new Color(0.28f, 0.45f, 0.22f), road);
            for (var d = 0; d < 2; d++)
                SceneKit.Block("Dash", new Vector3(0, 0.01f, z + d * Tile / 2f), new Vector3(0.3f, 0.02f, 4), new Color(0.95f, 0.95f, 0.9f), road);
            SceneKit.Block("Edge West", new Vector3(-6.6f, 0.01f, z), new Vector3(0.25f, 0.02f, Tile), new Color(0.95f, 0.95f, 0.9f), road);
            SceneKit.Block("Edge East", new Vector3(6.6f, 0.01f, z), new Vector3(0.25f, 0.02f, Tile), new Color(0.95f, 0.95f, 0.9f), road);
        }
        var car = CityCars.Shell(CarName, ExitPaint(), out _, out _);
        car.Transform.Position = new Vector3(3.2f, 0f, 0f);
        var rolling = car.AddComponent<TransitionCar>();
        (rolling.Speed, rolling.Loop, rolling.Chase) = (25f, 4f * Tile, cam.Transform);
        SceneFlowContent.Add(dontFade: true);
        new SceneObject("Transition").AddComponent<TransitionLevel>();
    }

    /// <summary>The paint of the car that left (the models share one shape): his own car's stored paint, or the stored model's own.</summary>
    public static Color ExitPaint()
    {
        if (StoredPrefs.GetBool(SceneNames.TransitionPlayerCarKey))
        {
            var v = CarCustomization.Checked(CarCustomization.CurrentVehicleKey, CarCustomization.CurrentVehicle, CityCars.Models.Length);
            return CityCars.Paints[CarCustomization.StoredIndex(CarCustomization.PaintKey, v, CityCars.Paints.Length)];
        }
        var model = StoredPrefs.GetInt(SceneNames.CarModelKey);
        if ((uint)model < (uint)CityCars.Models.Length)
            return CityCars.Models[model].Paint;
        Log.Warning($"LevelTransition - stored car model {model} is not a city model; showing model 0");
        return CityCars.Models[0].Paint;
    }

    public static void BuildFakeLoading(Scene scene) => new SceneObject("FakeLoading").AddComponent<StartFakeLoading>();
}
