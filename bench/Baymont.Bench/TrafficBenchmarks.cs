using BenchmarkDotNet.Attributes;
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame of Baymont at quality 2 with the traffic (ten cars out on the loops round the start,
/// kept from the unseen check so the frame stays steady, the parked cars, the lights and the props), beside the same
/// frame with the traffic and the streets switched off. The sidewalk walkers are off in both.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TrafficBenchmarks
{
    private HeadlessHost _host = null!;

    private void Load(bool traffic)
    {
        QualitySettings.Level = 2;
        _host = new HeadlessHost(GameContent.Register);
        _host.LoadScene("Baymont");
        SceneObject.Find("Spawn Areas")?.SetActive(false);
        if (traffic)
        {
            // The areas' own spawning off (their lane spawners stay), so the ten cars are the ones placed here.
            foreach (var a in SceneObject.FindObjectsOfType<ProximitySpawner>())
                a.Enabled = false;
            _host.Step(5);
            var area = SceneObject.Find("Vehicle Area Downtown 1,1")!.GetComponent<SpawnOnCurve>()!;
            var lane = area.Splines[0];
            for (var i = 0; i < 10; i++)
            {
                area.OnSpawn(lane.PositionAtDistance(lane.Length * i / 10f), null);
                _host.Step(5);
            }
            foreach (var car in SceneObject.FindObjectsOfType<TrafficCar>())
                car.CannotDestroy = true;
        }
        else
        {
            SceneObject.Find("Traffic")?.SetActive(false);
            SceneObject.Find("Streets")?.SetActive(false);
        }
        _host.Step(600);
    }

    [GlobalSetup(Target = nameof(BaymontFrameWithoutTraffic))]
    public void SetupEmpty() => Load(false);

    [GlobalSetup(Target = nameof(BaymontFrameWithTraffic))]
    public void SetupTraffic() => Load(true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        QualitySettings.Level = QualitySettings.Highest;
    }

    [Benchmark(Baseline = true)]
    public void BaymontFrameWithoutTraffic() => _host.Step();

    [Benchmark]
    public void BaymontFrameWithTraffic() => _host.Step();
}
