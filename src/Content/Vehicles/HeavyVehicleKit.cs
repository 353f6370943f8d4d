using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Rendering;

namespace Baymont.Content.Vehicles;

/// <summary>The helicopter, the tank and the motorbike on the open lot round its helipad, with what they need in the scene.</summary>
public static class HeavyVehicleKit
{
    public static void AddTo(CityPlan plan, Camera camera)
    {
        HelicopterKit.BuildBounds(plan.HalfSize, 60f);
        HelicopterKit.BuildWarning();
        TankKit.BuildPrompt();
        foreach (var lot in plan.AreasOf(CityAreaKind.OpenLot))
        {
            var pad = new Vector3(lot.Center.X, lot.SurfaceY + 0.05f, lot.Center.Y);
            HelicopterKit.Build(pad, 0f, camera);
            TankKit.Build(pad + new Vector3(25f, 0.1f, 0f), 0f);
            BikeKit.Build(pad + new Vector3(-22f, 0.1f, 0f), 0f);
            return;
        }
    }
}
