/*
 * Checks the pedestrian spawner against its despawn handler, each test inside its own
 * HeadlessHost. Spawner() builds a PedestrianSpawn from inactive walker templates; Spawn hands out
 * copies and raises count, and OnDespawn on a walker's PedestrianDeSpawn lowers count and puts the
 * walker back in the pool. The instance and max are static, so the constructor and Dispose reset
 * them around each test, and the collection attribute keeps these tests from running beside others
 * that touch the same state.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.World;

/// <summary>The pedestrian spawner's cap, pool and seeds, and the despawn handler that returns walkers to it.</summary>
[Collection(SpawnRegistries.Name)]
public sealed class PedestrianSpawnTests : IDisposable
{
    public PedestrianSpawnTests() => PedestrianSpawn.ResetInstance();

    public void Dispose()
    {
        PedestrianSpawn.ResetInstance();
        // The cap is static and outlives ResetInstance, so it is put back separately to keep a
        // changed value from reaching the next test.
        PedestrianSpawn.max = 10;
    }

    private static SceneObject Template(string name)
    {
        var o = new SceneObject(name);
        // Templates stay inactive so that they do not act as walkers themselves; a copy is active
        // once it is spawned.
        o.SetActive(false);
        o.AddComponent<BoxCollider>();
        o.AddComponent<Pedestrian>();
        o.AddComponent<PedestrianDeSpawn>();
        return o;
    }

    private static PedestrianSpawn Spawner(int templates = 1, int seed = 0)
    {
        var s = new SceneObject("Spawner").AddComponent<PedestrianSpawn>();
        for (var i = 0; i < templates; i++)
            s.ObjectTemplates.Add(Template("Walker" + i));
        s.rSeed = seed;
        return s;
    }

    [Fact]
    public void At_ten_out_areas_get_none_a_forced_one_makes_eleven_and_two_collects_open_the_cap()
    {
        using var host = new HeadlessHost();
        var s = Spawner();
        var out_ = new List<SceneObject>();
        for (var i = 0; i < 10; i++)
            out_.Add(s.Spawn(new Vector3(i, 0f, 0f), null)!);
        Assert.Null(s.Spawn(Vector3.Zero, null));
        Assert.NotNull(s.ForceSpawnPedestrian(Vector3.Zero, null));
        Assert.Equal(11, s.count);

        // Eleven less one is ten, still at the cap, so the next Spawn is refused; only the second
        // collect brings the count to nine and lets one through.
        out_[0].GetComponent<PedestrianDeSpawn>()!.OnDespawn();
        Assert.Null(s.Spawn(Vector3.Zero, null));
        out_[1].GetComponent<PedestrianDeSpawn>()!.OnDespawn();
        Assert.NotNull(s.Spawn(Vector3.Zero, null));
        Assert.Equal(10, s.count);
    }

    [Fact]
    public void The_pool_is_last_in_first_out_without_a_reseed_and_new_ones_take_consecutive_seeds()
    {
        using var host = new HeadlessHost();
        var s = Spawner(templates: 3, seed: 7);
        var a = s.Spawn(Vector3.Zero, null)!;
        var b = s.Spawn(Vector3.Zero, null)!;
        Assert.Equal(9, s.rSeed);
        // The k-th new one's template is the first draw after seeding with rSeed + k.
        foreach (var (made, seed) in new[] { (a, 7), (b, 8) })
        {
            // Repeats the spawner's own draw: seed 7 for a and 8 for b, then one Range over the
            // three templates. An additional draw before that choice in the spawner would break
            // the match.
            Rng.Seed(seed);
            Assert.StartsWith(s.ObjectTemplates[Rng.Range(0, 3)].Name, made.Name);
        }

        a.GetComponent<PedestrianDeSpawn>()!.OnDespawn();
        b.GetComponent<PedestrianDeSpawn>()!.OnDespawn();
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        // a was collected before b, so b is on top of the pool. Reusing them leaves rSeed at 9,
        // because only newly made walkers consume a seed.
        Assert.Same(b, s.Spawn(Vector3.Zero, null));
        Assert.Same(a, s.Spawn(Vector3.Zero, null));
        Assert.Equal(9, s.rSeed);
        Assert.True(a.ActiveSelf && a.CompareTag("Pedestrian"));
    }

    [Fact]
    public void A_persistent_one_stays_out_and_an_unknown_one_lowers_the_count_below_zero()
    {
        using var host = new HeadlessHost();
        var s = Spawner();
        var p = s.Spawn(Vector3.Zero, null)!;
        var handler = p.GetComponent<PedestrianDeSpawn>()!;
        handler.SetPersistant(true);
        handler.OnDespawn();
        Assert.True(p.ActiveSelf);
        Assert.Equal(1, s.count);

        // One placed in the scene by hand and collected: the count is not kept from going below what was handed out.
        var placed = Template("Placed");
        placed.SetActive(true);
        // The handler is given no spawner here, yet s.count falls from 1 to 0 and then to -1, so
        // collecting does not check who handed the walker out.
        placed.GetComponent<PedestrianDeSpawn>()!.OnDespawn();
        placed = Template("Placed 2");
        placed.SetActive(true);
        placed.GetComponent<PedestrianDeSpawn>()!.OnDespawn();
        Assert.Equal(-1, s.count);
    }

    [Fact]
    public void Without_templates_an_on_demand_spawner_hands_out_only_what_it_collected()
    {
        using var host = new HeadlessHost();
        var s = PedestrianSpawn.Instance;
        Assert.Equal("Pedestrian Spawner", s.Name);
        // A refused spawn must leave the count at zero, or failures would use up the cap.
        Assert.Null(s.Spawn(Vector3.Zero, null));
        Assert.Equal(0, s.count);
    }
}
