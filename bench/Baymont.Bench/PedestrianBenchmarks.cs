using BenchmarkDotNet.Attributes;
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame of Baymont with ten walkers out (agents, wander trees, walk blends, despawn checks) and the
/// player at the range in the industrial yard, inside six spawn areas, beside the same frame there with the areas and
/// walkers switched off.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PedestrianBenchmarks
{
    private HeadlessHost _host = null!;

    private void Load(bool walkers)
    {
        _host = new HeadlessHost(GameContent.Register);
        _host.LoadScene("Baymont");
        // After the player's own placement at his spawn point.
        _host.Step(30);
        Baymont.Content.Player.GunsSmoke.Place(PlayerManager.instance!, Baymont.Content.City.GunRange.FiringPoint, Baymont.Content.City.GunRange.FiringYaw);
        for (var i = 0; i < 300 && ProximitySpawner.Active.Count != 6; i++)
            _host.Step();
        if (walkers && ProximitySpawner.Active.Count != 6)
            throw new InvalidOperationException($"the player is in {ProximitySpawner.Active.Count} spawn areas, not six");
        if (walkers)
        {
            // Filled to the cap, then left to walk a while so the steady frame holds ten.
            for (var i = 0; i < 3000 && PedestrianSpawn.Instance.count < PedestrianSpawn.max; i++)
                _host.Step();
            if (PedestrianSpawn.Instance.count < PedestrianSpawn.max)
                throw new InvalidOperationException($"only {PedestrianSpawn.Instance.count} walkers came out");
        }
        else
        {
            SceneObject.Find("Spawn Areas")?.SetActive(false);
        }
        _host.Step(600);
    }

    [GlobalSetup(Target = nameof(BaymontFrameWithoutWalkers))]
    public void SetupEmpty() => Load(false);

    [GlobalSetup(Target = nameof(BaymontFrameWithTenWalkers))]
    public void SetupWalkers() => Load(true);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void BaymontFrameWithoutWalkers() => _host.Step();

    [Benchmark]
    public void BaymontFrameWithTenWalkers() => _host.Step();
}
