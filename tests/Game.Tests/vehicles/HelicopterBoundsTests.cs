using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

public sealed class HelicopterBoundsTests
{
    private static SceneObject Volume(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name) { Layer = GameLayers.OutOfBounds };
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (size, true);
        return o;
    }

    [Fact]
    public void Flying_into_a_volume_warns_and_flying_out_stops_it()
    {
        OutOfBoundsWarning warning = null!;
        using var rig = new HeliRig(() =>
        {
            Volume("A", new Vector3(0f, 50f, 200f), new Vector3(100f, 100f, 100f));
            warning = new SceneObject("Warning").AddComponent<OutOfBoundsWarning>();
        });
        rig.Place(new Vector3(0f, 50f, 100f));
        rig.Host.Step(3);
        Assert.False(warning.showWarning);
        rig.Place(new Vector3(0f, 50f, 200f));
        rig.Host.Step(3);
        Assert.True(warning.showWarning);
    }
}
