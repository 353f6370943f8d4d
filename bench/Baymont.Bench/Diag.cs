using System.Diagnostics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Jitter2.Dynamics;

namespace Baymont.Bench;

/// <summary>
/// A side-by-side outside BenchmarkDotNet (<c>--diag STEPS [sleep]</c>): after STEPS warm-up steps of each world, 2,000
/// more steps of each, interleaved one by one so both see the same machine load; prints the median and 90th
/// percentile of each, and how many bodies are awake. BenchmarkDotNet runs one method at a time, so on a busy
/// machine its ratio also measures the load changing between the two.
/// </summary>
public static class Diag
{
    public static void Run(int warm, bool allowSleeping)
    {
        using var w = new PhysicsBenchWorld(allowSleeping);
        for (var i = 0; i < warm; i++)
        {
            w.StepRaw();
            w.StepOurs();
        }
        const int n = 2000;
        var raw = new double[n];
        var ours = new double[n];
        for (var i = 0; i < n; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            w.StepRaw();
            var t1 = Stopwatch.GetTimestamp();
            w.StepOurs();
            var t2 = Stopwatch.GetTimestamp();
            raw[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            ours[i] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(raw);
        Array.Sort(ours);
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
        Console.WriteLine($"after {warm} steps, sleeping {(allowSleeping ? "on" : "off")}: raw median {raw[n / 2]:0.000} ms, p90 {raw[n * 9 / 10]:0.000} ({rawAwake} awake); " +
            $"ours median {ours[n / 2]:0.000} ms, p90 {ours[n * 9 / 10]:0.000} ({ourAwake} awake); median ratio {ours[n / 2] / raw[n / 2]:0.00}");
    }
}
