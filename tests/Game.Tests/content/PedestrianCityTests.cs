/*
 * Lets the city run for 25 seconds and checks that pedestrians gather within their limits, avoid
 * the road and are fully set up. It reads the spawner through its static instance, and the xUnit
 * collection keeps this class from running in parallel with others in that collection.
 */
using Baymont.Content;
using Baymont.Content.City;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

/// <summary>The sidewalks of Baymont fill round the player, capped, and the walkers keep off the roads.</summary>
[Collection(World.SpawnRegistries.Name)]
public sealed class PedestrianCityTests
{
    [Fact]
    public void Walkers_appear_round_the_player_up_to_the_cap_on_walkable_ground()
    {
        var data = Directory.CreateTempSubdirectory("baymont-peds-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            // Holds the highest count seen at one-second samples, so a brief overshoot that was
            // gone at the end is still likely to show.
            var most = 0;
            for (var s = 0; s < 25; s++)
            {
                host.RunSeconds(1f);
                most = Math.Max(most, PedestrianSpawn.Instance.count);
            }
            // Keeps just the pedestrians that carry the despawn component, leaving out others that
            // stand in the city by other means.
            var walkers = SceneObject.FindObjectsOfType<Pedestrian>().Where(p => p.GetComponent<PedestrianDeSpawn>() is not null).ToList();
            Assert.InRange(walkers.Count, 4, 10);
            Assert.InRange(most, 4, 10);
            var grid = NavigationSystem.Current.Grid!;
            var road = grid.GetAreaFromName(CityNavigation.RoadArea);
            foreach (var w in walkers)
            {
                var agent = w.GetComponent<NavigationAgent>()!;
                // The mask has one bit per area, and the road's bit must be clear. If the road
                // were area 3, its bit would be 8: a mask of 7 passes and 15 fails.
                Assert.Equal(0, agent.AreaMask & (1 << road));
                Assert.True(w.GetComponent<Baymont.Engine.BehaviourTrees.BehaviourTree>()!.ExecutionStatus == Baymont.Engine.BehaviourTrees.TreeStatus.Running, $"{w.Name}'s tree is not running");
            }
            // One moving walker is enough, as some may be standing still at this moment.
            Assert.Contains(walkers, w => w.GetComponent<NavigationAgent>()!.Velocity.Length() > 0.5f);
            // Built before the player, the walkers and the range's enemies still drop cash and bleed.
            Assert.All(walkers, w => Assert.NotNull(w.cashDropTemplate));
            Assert.All(walkers, w => Assert.NotNull(w.bloodFX));
            var enemies = SceneObject.FindObjectsOfType<AIController>();
            // Assert.All accepts an empty list, so enemies must be shown to exist before their
            // fields are checked.
            Assert.NotEmpty(enemies);
            Assert.All(enemies, e => Assert.NotNull(e.cashDropTemplate));
            Assert.All(enemies, e => Assert.NotNull(e.bloodFX));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
