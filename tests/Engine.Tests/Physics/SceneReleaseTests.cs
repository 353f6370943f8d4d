using System.Numerics;
using System.Runtime.CompilerServices;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Physics;

public sealed class SceneReleaseTests
{
    // After a scene with contacts and triggers is unloaded into an empty one, nothing the engine keeps for reuse (the
    // shared collision notice, the trigger index, the scene-loaded walk) may hold its objects: a long session would
    // otherwise carry the last city's meshes and bodies into every menu.
    [Fact]
    public void An_unloaded_scene_with_contacts_and_triggers_can_be_collected()
    {
        using var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("Busy", _ => { });
            rt.Scenes.Register("Empty", _ => { });
        });
        host.LoadScene("Busy");
        var gone = Populate(host);
        host.LoadScene("Empty");
        host.Step(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, $"{w.Target} is still reachable"));
    }

    // The solver lists the shapes that moved in a step and only resets that list's count, so a scene with many moving
    // bodies followed by one with few left the rest of the list pointing at the old scene's colliders.
    [Fact]
    public void Shapes_the_solver_saw_moving_let_go_of_their_scene_when_fewer_move_after_it()
    {
        using var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("Many", _ => { });
            rt.Scenes.Register("One", _ =>
            {
                PhysicsFixture.Ground();
                PhysicsFixture.Box("Faller", new Vector3(0f, 30f, 0f));
            });
        });
        host.LoadScene("Many");
        var gone = DropMany(host);
        host.LoadScene("One");
        host.Step(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, $"{w.Target} is still reachable"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] DropMany(HeadlessHost host)
    {
        var gone = new WeakReference[12];
        for (var i = 0; i < gone.Length; i++)
        {
            // Off-centre children give placed shapes as well as plain ones.
            var body = PhysicsFixture.Box($"Falling {i}", new Vector3(i * 3f, 40f, 0f));
            var child = new SceneObject("Side", body.Transform);
            child.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
            child.AddComponent<BoxCollider>();
            gone[i] = new WeakReference(body.SceneObject);
        }
        host.Step(10);
        return gone;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Populate(HeadlessHost host)
    {
        PhysicsFixture.Ground();
        var box = PhysicsFixture.Box("Falling", new Vector3(0f, 1f, 0f));
        var recorder = box.SceneObject.AddComponent<PhysicsRecorder>();
        // A moving trigger on a body inside a still one: both trigger lists and the moving-shape list fill.
        var sensor = PhysicsFixture.Box("Sensor", new Vector3(5f, 0.5f, 0f), kinematic: true);
        sensor.GetComponent<BoxCollider>()!.IsTrigger = true;
        sensor.SceneObject.AddComponent<PhysicsRecorder>();
        var zone = PhysicsFixture.StaticBox("Zone", new Vector3(5f, 0.5f, 0f), new Vector3(3f, 3f, 3f), trigger: true);
        Assert.True(host.RunUntil(() => recorder.Count("CollisionEnter:Ground") > 0, 3f));
        host.Step(2);
        Assert.Contains("TriggerStay:Zone", sensor.GetComponent<PhysicsRecorder>()!.Events);
        return [new(box.SceneObject), new(sensor.SceneObject), new(zone.SceneObject)];
    }
}
