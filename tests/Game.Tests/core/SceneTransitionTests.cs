using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Core;

public sealed class SceneTransitionTests
{
    [Theory]
    [InlineData("EnterVehicle", true)]
    [InlineData("Car", false)]
    [InlineData("Untagged", false)]
    public void The_exit_notices_only_a_vehicles_entry_zone_and_stores_nothing_for_it(string tag, bool logged)
    {
        using var host = new HeadlessHost(rt => rt.Scenes.Register("Road", _ =>
        {
            var exit = new SceneObject("Exit");
            var box = exit.AddComponent<BoxCollider>();
            box.Size = new Vector3(12f, 6f, 3f);
            box.IsTrigger = true;
            exit.AddComponent<SceneTransition>().LevelToLoad = "Road";
        }));
        host.LoadScene("Road");
        var mover = new SceneObject("Mover");
        mover.Transform.Position = new Vector3(0f, 0f, -10f);
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        var zone = new SceneObject("Zone " + tag, mover.Transform) { Tag = tag };
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        for (var i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0f, 0f, 0.4f);
            host.Step();
        }
        Assert.Equal(logged ? 1 : 0, host.LogSink.Lines.Count(l => l.Message == "Zone " + tag));
        Assert.False(host.Runtime.Prefs.HasKey("UsedHighWay"));
        Assert.False(host.Runtime.Prefs.HasKey("LevelToLoad"));
        Assert.False(host.Runtime.Scenes.IsBusy);
    }
}
