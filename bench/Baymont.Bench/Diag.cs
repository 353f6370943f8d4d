using System.Diagnostics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Jitter2.Dynamics;

namespace Baymont.Bench;

/// <summary>
/// A quick look outside BenchmarkDotNet (<c>--diag STEPS [sleep]</c>): per-step times of both worlds after a run of
/// STEPS, and how many bodies are awake.
/// </summary>
public static class Diag
{
    public static void Run(int warm, bool allowSleeping)
    {
        using var w = new PhysicsBenchWorld(allowSleeping);
        var sw = new Stopwatch();
        for (var i = 0; i < warm; i++)
            w.StepRaw();
        sw.Start();
        for (var i = 0; i < 1000; i++)
            w.StepRaw();
        var raw = sw.Elapsed.TotalMilliseconds / 1000;
        for (var i = 0; i < warm; i++)
            w.StepOurs();
        sw.Restart();
        for (var i = 0; i < 1000; i++)
            w.StepOurs();
        var ours = sw.Elapsed.TotalMilliseconds / 1000;
        var rawAwake = 0;
        foreach (var b in w.Raw.RigidBodies)
        {
            if (b.IsActive && b.MotionType == MotionType.Dynamic)
                rawAwake++;
        }
        var ourAwake = 0;
        foreach (var rb in SceneObject.FindObjectsOfType<Rigidbody>())
        {
            if (!rb.IsSleeping && !rb.IsKinematic)
                ourAwake++;
        }
        Console.WriteLine($"after {warm} steps: raw {raw:0.000} ms/step ({rawAwake} dynamic awake), ours {ours:0.000} ms/step ({ourAwake} awake)");
    }
}
