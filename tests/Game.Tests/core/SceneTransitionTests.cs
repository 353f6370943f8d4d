/*
 * Moves a body through an exit trigger and checks that the exit does not act on it: no prefs keys
 * are written, no load is under way and the scene stays. The rows vary the tag of the zone the
 * body carries, the state of the car controller above it and whether a car record is present. Log
 * lines are the only permitted trace, and they are counted exactly.
 */
using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Core;

public sealed class SceneTransitionTests
{
    /// <summary>What crosses the exit: the zone's tag, and the input of the car it hangs under (none: a plain body).</summary>
    public sealed record Crossing(string Name, string Tag, bool Controller, bool ControllerEnabled, bool InputEnabled, bool Logged, bool Record = true);

    /// <summary>
    /// Each row lacks something the exit needs. Logged says whether the zone's name must appear in
    /// the log, which here is so for the EnterVehicle rows alone, whatever the controller's state.
    /// </summary>
    public static TheoryData<Crossing> NothingHappens() =>
    [
        new("a car's own trigger (tag Car), driven", "Car", true, true, true, false),
        new("an untagged trigger", "Untagged", true, true, true, false),
        new("an entry zone without a controller", "EnterVehicle", false, false, false, true),
        new("an entry zone of a disabled controller", "EnterVehicle", true, false, true, true),
        new("an entry zone of a car nobody drives", "EnterVehicle", true, true, false, true),
        // Driven, but neither a record above the zone nor a player whose entry knows one: one line, and it stays.
        new("a driven car with no record anywhere", "EnterVehicle", true, true, true, true, Record: false),
    ];

    [Theory]
    [MemberData(nameof(NothingHappens))]
    public void Only_a_car_the_player_drives_leaves_by_the_exit_anything_else_stores_nothing(Crossing row)
    {
        // The exit leads to Road itself, so a load started by mistake would not change the scene
        // name; the key and IsBusy checks are there to show it.
        using var host = new HeadlessHost(rt => rt.Scenes.Register("Road", _ =>
        {
            var exit = new SceneObject("Exit");
            var box = exit.AddComponent<BoxCollider>();
            box.Size = new Vector3(12f, 6f, 3f);
            box.IsTrigger = true;
            exit.AddComponent<SceneTransition>().LevelToLoad = "Road";
        }));
        host.LoadScene("Road");
        SceneObject mover;
        if (row.Controller)
        {
            var input = LabCar.Build<AxisCarController>("Mover", new Vector3(0f, 0f, -10f), Baymont.Engine.Color.White);
            input.Enabled = row.ControllerEnabled;
            input.inputEnabled = row.InputEnabled;
            mover = input.SceneObject;
            // A record above the zone, so only the controller's state decides.
            if (row.Record)
                mover.AddComponent<CarStats>();
        }
        else
        {
            mover = new SceneObject("Mover");
            mover.Transform.Position = new Vector3(0f, 0f, -10f);
        }
        (mover.GetComponent<Rigidbody>() ?? mover.AddComponent<Rigidbody>()).IsKinematic = true;
        // As a child of the mover the zone travels with it, and the tag sits on the zone, not on
        // the body.
        var zone = new SceneObject("Zone " + row.Tag, mover.Transform) { Tag = row.Tag };
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        // Sixty steps of 0.4 carry the body from z -10 to 14, right through the box, which spans
        // -1.5 to 1.5. The zone, with radius 1, overlaps it for about twelve steps, so a line
        // logged on every step would break the exact counts below.
        for (var i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0f, 0f, 0.4f);
            host.Step();
        }
        Assert.Equal(row.Logged ? 1 : 0, host.LogSink.Lines.Count(l => l.Message == "Zone " + row.Tag));
        // Record defaults to true, so rows without a controller expect no such message although no
        // record is added for them.
        Assert.Equal(row.Record ? 0 : 1, host.LogSink.Lines.Count(l => l.Message == SceneTransition.NoRecordMessage));
        Assert.False(host.Runtime.Prefs.HasKey("UsedHighWay"));
        Assert.False(host.Runtime.Prefs.HasKey("LevelToLoad"));
        Assert.False(host.Runtime.Prefs.HasKey("CarModel"));
        Assert.False(host.Runtime.Scenes.IsBusy);
        Assert.Equal("Road", host.Runtime.Scenes.ActiveSceneName);
    }
}
