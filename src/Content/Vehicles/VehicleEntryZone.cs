using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Vehicles;

/// <summary>
/// The small trigger tagged "EnterVehicle" under a drivable car's root that a highway exit looks for. It sits on its
/// own layer, which meets only the exits, so nothing else the car touches sees it twice.
/// </summary>
public static class VehicleEntryZone
{
    public const string Name = "Entry Zone";

    /// <summary>Adds the zone under <paramref name="root"/> (a car whose origin stands on the ground) and returns it.</summary>
    public static SphereCollider Add(SceneObject root, string name = Name)
    {
        var zone = new SceneObject(name, root.Transform) { Tag = SceneTransition.EnterVehicleTag, Layer = GameLayers.VehicleEntry };
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 1.5f;
        sphere.IsTrigger = true;
        return sphere;
    }
}
