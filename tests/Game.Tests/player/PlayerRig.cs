/*
 * Builds the player, HUD and mission objects that the player tests share, on a host of their own.
 * The constructor goes from host to HUD to player and ends with one frame, so a test gets
 * components that have already started. HudRecorder sits on the HUD object beside the event
 * listeners and keeps what they pass on, which lets a test read the outcome of an event without a
 * real HUD. Disposing the rig disposes the host.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player;

/// <summary>A player object wired as in the open world, with a recording HUD, for headless tests.</summary>
internal sealed class PlayerRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SceneObject Player;
    public readonly PlayerManager State;
    public readonly PlayerAtts Atts;
    public readonly SetupAndUserInput Hub;
    public readonly HudRecorder Hud;
    public readonly MissionManager Missions;

    /// <summary>
    /// The before callback runs when the host exists but no component does, which makes it the
    /// place to seed stored values that the start will read.
    /// </summary>
    public PlayerRig(Action<HeadlessHost>? before = null, string? dataDirectory = null)
    {
        Host = new HeadlessHost(null, dataDirectory);
        before?.Invoke(Host);
        Missions = new SceneObject("Missions").AddComponent<MissionManager>();
        var hudObj = new SceneObject("Hud");
        hudObj.SetActive(false);
        hudObj.AddComponent<PlayerHudEventsListener>();
        hudObj.AddComponent<ShopEventsListener>();
        Hud = hudObj.AddComponent<HudRecorder>();
        // The HUD goes live before the player, so its listeners are in place when the player's
        // components start.
        hudObj.SetActive(true);
        Player = new SceneObject("Player") { Tag = "Player" };
        // Components are added while the player is inactive, so they wake together and can find
        // one another whatever the order of the lines below.
        Player.SetActive(false);
        Player.AddComponent<PlayerHudEvents>();
        Player.AddComponent<ShopEvents>();
        Player.AddComponent<PopupPromptEvents>();
        Player.AddComponent<WorldEvents>();
        Player.AddComponent<Baymont.Engine.Audio.AudioSource>();
        Player.AddComponent<PlayerSounds>();
        Atts = Player.AddComponent<PlayerAtts>();
        Hub = Player.AddComponent<SetupAndUserInput>();
        State = Player.AddComponent<PlayerManager>();
        Player.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Call it after a host has been made. Run a frame before relying on the points, so that the
    /// registry and the points have started.
    /// </summary>
    public static SpawnManager Spawns(params Vector3[] points)
    {
        var registry = new SceneObject("Spawns").AddComponent<SpawnManager>();
        foreach (var p in points)
        {
            var s = new SceneObject("Spawn") { Tag = "PlayerSpawn" };
            s.Transform.Position = p;
            registry.SpawnPoints.Add(s.AddComponent<SpawnPoint>());
        }
        return registry;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Remembers the last value of every HUD and wallet event.</summary>
internal sealed class HudRecorder : Component, IUpdatePlayerHealthHandler, IUpdatePlayerArmourHandler, IUpdatePlayerExperienceHandler,
    IUpdateMoneyTotalHandler, IUpdateGoldTotalHandler
{
    /// <summary>
    /// A value of -1 means that no such event has arrived, as the events tested here carry values
    /// of zero or more.
    /// </summary>
    public float Health = -1, Armour = -1, Experience = -1;
    public int Level = -1, Money = -1, Gold = -1, HealthEvents;

    public void OnUpdateHealth(float playerHealth)
    {
        Health = playerHealth;
        // Counted as well as stored, so a test can tell a repeated event with the same value from
        // no event.
        HealthEvents++;
    }

    public void OnUpdateArmour(float playerArmour) => Armour = playerArmour;

    public void OnUpdatePlayerExperience(int playerLevel, float playerExperience) => (Level, Experience) = (playerLevel, playerExperience);

    public void OnUpdateMoneyTotal(int moneyTotal) => Money = moneyTotal;

    public void OnUpdateGoldTotal(int goldTotal) => Gold = goldTotal;
}
