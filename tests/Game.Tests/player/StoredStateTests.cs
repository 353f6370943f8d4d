/*
 * Checks which parts of the player's state outlive him: armour and last position must reach the
 * preferences on disk, and a later arrival must use the stored position to pick a spawn point. The
 * first test ends a rig and reads its folder back with a separate preferences object, the second
 * exercises the spawn point search alone, and the third joins the stored position and the search
 * through a full rig.
 */
using System.Numerics;
using Baymont.Engine.Prefs;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player;

public sealed class StoredStateTests
{
    // camera present, the game quits (else the player's scene object goes)
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Armour_and_the_last_position_are_written_and_flushed_when_the_player_goes_even_without_a_camera(bool withCamera, bool quit)
    {
        var dir = Path.Combine(Path.GetTempPath(), "baymont-player-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new PlayerRig(null, dir))
            {
                if (withCamera)
                {
                    var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
                    cam.AddComponent<Camera>();
                    cam.Transform.Position = new Vector3(1, 2, 3);
                }
                rig.Player.Transform.Position = new Vector3(7, 0, 9);
                rig.State.Armour = 42f;
                // One step runs with the new values in place before the player goes.
                rig.Host.Step();
                if (!quit)
                {
                    SceneObject.Destroy(rig.Player);
                    rig.Host.Step();
                }
            }
            // A new instance loaded from the folder sees nothing but what reached the disk, so
            // values left in the rig's memory cannot satisfy the asserts. It must come after the
            // using block, whose end stands for quitting when quit is true.
            var stored = new StoredPreferences(dir);
            stored.Load();
            var expected = withCamera ? new Vector3(1, 2, 3) : new Vector3(7, 0, 9);
            Assert.Equal(42f, stored.GetFloat("playerArmour"));
            Assert.Equal(expected, new Vector3(stored.GetFloat("PlayerLastPositionVectorX"), stored.GetFloat("PlayerLastPositionVectorY"),
                stored.GetFloat("PlayerLastPositionVectorZ")));
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_nearest_spawn_point_wins_and_the_first_of_equal_ones()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        // Distances from the origin are 5, 3 and 3, so points 1 and 2 tie and the earlier one has
        // to win.
        var registry = PlayerRig.Spawns(new Vector3(5, 0, 0), new Vector3(0, 0, 3), new Vector3(3, 0, 0));
        Assert.Equal(registry.SpawnPoints[1], registry.FindClosesSpawnSpawnPoint(Vector3.Zero));
        Assert.Null(new SceneObject("Empty").AddComponent<SpawnManager>().FindClosesSpawnSpawnPoint(Vector3.Zero));
    }

    [Fact]
    public void Arrival_puts_the_player_at_the_spawn_point_nearest_where_he_left()
    {
        using var rig = new PlayerRig(host =>
        {
            // (90, 90) lies about 14 from the second point and 127 from the first.
            StoredPrefs.SetVector3(PlayerManager.LastPositionKey, new Vector3(90, 0, 90));
            PlayerRig.Spawns(new Vector3(0, 0, 0), new Vector3(100, 1, 100));
        });
        Assert.Equal(new Vector3(100, 1, 100), rig.Player.Transform.Position);
    }
}
