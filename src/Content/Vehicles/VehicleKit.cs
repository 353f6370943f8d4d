using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Vehicles;

/// <summary>Gives the player his way into vehicles (a detection trigger and the entry) and parks the city's cars and props.</summary>
public static class VehicleKit
{
    /// <summary>The player's vehicle sense: a trigger round him whose relay tells the entry which car he stands beside.</summary>
    public static PlayerEnterVehicle Equip(SceneObject player)
    {
        var sense = new SceneObject("Vehicle Sense", player.Transform) { Layer = player.Layer };
        sense.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var sphere = sense.AddComponent<SphereCollider>();
        (sphere.Radius, sphere.IsTrigger) = (1.6f, true);
        var enter = player.AddComponent<PlayerEnterVehicle>();
        var relay = sense.AddComponent<GenericTriggerEvent>();
        relay.OnEnter = enter.TriggerEnter;
        relay.OnExit = enter.TriggerExit;
        RadioKit.EquipPlayer(player);
        return enter;
    }

    /// <summary>Scenery cars of every model along the kerb by the start, a row of bins and a hydrant on the sidewalk.</summary>
    public static void Park(CityPlan plan, Vector3 kerbSide, float roadYaw)
    {
        var along = new Vector3(MathF.Sin(roadYaw * Baymont.Engine.Scenes.EulerMath.Deg2Rad), 0f, MathF.Cos(roadYaw * Baymont.Engine.Scenes.EulerMath.Deg2Rad));
        for (var i = 0; i < 6; i++)
        {
            var type = i % CityCars.Models.Length;
            var (name, paint) = CityCars.Models[type];
            CityCars.Parked($"Parked {name} {i}", type, paint, kerbSide + along * (14f + i * 7f) + new Vector3(0f, 0.05f, 0f), roadYaw);
        }
        _ = plan;
    }
}
