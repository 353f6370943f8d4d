using Baymont.Content;
using Baymont.Content.City;
using Baymont.Content.Debug;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Splines;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

/// <summary>Baymont with 30 walkers on their trees and 10 lane crates, or with ten guards shooting the player: steady
/// frames allocate nothing.</summary>
public sealed class WorldLoadFrameTests
{
    [Fact]
    public void Steady_frames_with_walkers_trees_and_lane_crates_allocate_nothing()
    {
        using var quality = QualityScope.At(2);
        var data = Directory.CreateTempSubdirectory("baymont-world-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            // The city's own walkers and traffic are made and recycled as the camera moves: off, so the frames stay steady.
            SceneObject.Find("Spawn Areas")!.SetActive(false);
            SceneObject.Find("Vehicle Areas")!.SetActive(false);
            WorldLoad.Populate(30, 10);
            host.RunSeconds(8f);
            // The city's own pedestrians, guard and enemies walk beside the test's walkers.
            var agents = NavigationSystem.Current.Agents.Where(a => a.GetComponent<Pedestrian>() is null && a.GetComponent<AIController>() is null && a.GetComponent<SimpleFSM>() is null).ToList();
            Assert.Equal(30, agents.Count);
            Assert.True(agents.Count(a => a.HasPath) >= 25, "walkers without paths");

            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(300);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
            Assert.True(perFrame < 8, $"{perFrame:0.0} bytes per frame");
            Assert.All(SceneObject.FindObjectsOfType<SplineController>(), c => Assert.True(c.IsPlaying));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_fight_of_ten_guards_shooting_the_player_allocates_nothing_with_blood_unset()
    {
        var data = Directory.CreateTempSubdirectory("baymont-fight-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            // The fight alone: walkers, traffic and the rest of the street put away; sounds kept by no recording.
            AudioSystem.Current.Backend = new SilentAudioBackend();
            host.Step();
            new PopulationSwitch().Show(false);
            var player = PlayerManager.instance!;
            player.bloodFX = null;
            CombatantKit.AlertedGuardsRound(player.Transform.Position, 10, 12f);
            var hits = 0;
            player.OnHit += _ => hits++;
            void Frames(int n)
            {
                for (var i = 0; i < n; i++)
                {
                    host.Step();
                    // Ten guards take about 170 a second: topped up often enough that he never falls.
                    if (i % 15 == 0)
                        (player.Health, player.Armour) = (player.MaxHealth, player.MaxArmour);
                }
            }
            Frames(1500);
            hits = 0;

            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(600);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Every hit raises the HUD's health and armour and may start the hurt sound's wait.
            Assert.True(player.IsAlive() && hits >= 50, $"{hits} hits");
            Assert.True(bytes == 0, $"{bytes} bytes over {hits} hits");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
