/*
 * Loads the open world once into a fresh data folder and inspects its fighters straight after the
 * load, with no further frames run. Named fighters are looked up in the scene, while the officer
 * is read from the template held by the player's wanted level.
 */
using Baymont.Content;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Hosting;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

/// <summary>What Baymont's fighters carry once the city is built on its first load.</summary>
public sealed class YardGuardsTests
{
    [Fact]
    public void On_the_first_load_the_yards_fighters_drop_cash_and_the_guards_and_officers_can_fight()
    {
        var data = Directory.CreateTempSubdirectory("baymont-guards-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            // A missing name or component fails here too, since the lookup's result is used
            // directly.
            foreach (var name in (string[])["Enemy 1", "Yard Guard 1", "Yard Guard 2"])
            {
                var ai = SceneObject.Find(name)!.GetComponent<AIController>()!;
                // The range is built before the player's kit, which used to be what registered the cash.
                Assert.NotNull(ai.cashDropTemplate);
                Assert.NotNull(ai.rendererAI);
            }
            // One guard is checked for the parts that let it act: the guarding flag, a behaviour
            // tree and a navigation agent.
            var guard = SceneObject.Find("Yard Guard 2")!;
            Assert.True(guard.GetComponent<AIController>()!.IsGaurding);
            Assert.NotNull(guard.GetComponent<BehaviourTree>());
            Assert.NotNull(guard.GetComponent<NavigationAgent>());
            // This is the template itself, so the test needs no wanted level and no spawned
            // officer.
            var officer = SceneObject.FindObjectOfType<PlayerWantedLevel>()!.policeOfficerTemplate!.GetComponent<AIController>()!;
            Assert.True(officer.police);
            Assert.Equal("AI_Enemy", officer.SceneObject.Tag);
        }
        finally
        {
            data.Delete(true);
        }
    }
}
