/*
 * Checks PlayerManager through damage, death, revival, experience and reloading. The tests drive a
 * PlayerRig by calling the manager directly and compare up to three places that must agree: its
 * own fields, the stored preferences and the last event the HUD recorder got. Time matters only
 * for the fall rescue, which counts frames, and for the respawn effect, which needs the host to
 * run for seconds.
 */
using System.Numerics;
using Baymont.Engine.Audio;

namespace Baymont.Game.Tests.Player;

public sealed class PlayerStateTests
{
    // armour, health, hit → armour after, health after, alive, stored "playerArmour" (null: not written by the hit), hurt sounds
    [Theory]
    [InlineData(20f, 100f, 30f, 0f, 90f, true, 0f, 1)]
    [InlineData(20f, 100f, 20f, 0f, 100f, true, 0f, 1)]
    [InlineData(50f, 100f, 20f, 30f, 100f, true, null, 1)]
    [InlineData(0f, 100f, 30f, 0f, 70f, true, null, 1)]
    [InlineData(0f, 30f, 30f, 0f, 0f, false, null, 1)]
    [InlineData(10f, 30f, 40f, 0f, 0f, false, 0f, 1)]
    [InlineData(0f, 30f, 29.5f, 0f, 0.5f, true, null, 1)]
    public void Armour_takes_a_hit_first_and_exactly_zero_health_kills(float armour, float health, float hit, float armourAfter,
        float healthAfter, bool alive, float? storedArmour, int sounds)
    {
        using var rig = new PlayerRig();
        var clip = AudioClip.FromSamples("hurt", new float[4410]);
        rig.Player.GetComponent<PlayerSounds>()!.Hitsounds.Add(clip);
        // With the key gone, its presence after the hit shows that the hit wrote it.
        rig.Host.Runtime.Prefs.DeleteKey("playerArmour");
        (rig.State.Armour, rig.State.Health) = (armour, health);
        var hits = new List<float>();
        rig.State.OnHit += hits.Add;

        rig.State.Damage(hit, Vector3.Zero, false, Vector3.Zero);

        // What the armour can't hold goes on to health: 20 armour against 30 lets 10 through,
        // leaving 90. Half a point of health is still alive.
        Assert.Equal((armourAfter, healthAfter, alive), (rig.State.Armour, rig.State.Health, rig.State.Alive));
        // Armour is stored only by the hit that empties it. A hit that leaves 30 writes nothing,
        // nor does one that finds no armour.
        Assert.Equal(storedArmour, rig.Host.Runtime.Prefs.HasKey("playerArmour") ? rig.Host.Runtime.Prefs.GetFloat("playerArmour") : null);
        // Subscribers get the health left after the hit, not the damage, and get it once.
        Assert.Equal([healthAfter], hits);
        // Starting a hurt sound lowers canPlay, so the flag stands for the sound here.
        Assert.False(rig.Player.GetComponent<PlayerSounds>()!.canPlay && sounds > 0);
        // The HUD is sent health as a fraction of the maximum, not in points.
        Assert.Equal(healthAfter / rig.State.MaxHealth, rig.Hud.Health);
    }

    [Fact]
    public void A_dead_player_takes_no_damage_and_plays_no_sound()
    {
        using var rig = new PlayerRig();
        rig.State.Armour = 0f;
        rig.State.Damage(1000f, Vector3.Zero, false, Vector3.Zero);
        var sounds = rig.Player.GetComponent<PlayerSounds>()!;
        // The killing hit may have lowered the flag. Raised again, it would drop if the second hit
        // played the clip added below.
        sounds.canPlay = true;
        sounds.Hitsounds.Add(AudioClip.FromSamples("hurt", new float[10]));
        var events = rig.Hud.HealthEvents;

        rig.State.Damage(10f, Vector3.Zero, false, Vector3.Zero);

        Assert.Equal((0f, false, true, events), (rig.State.Health, rig.State.Alive, sounds.canPlay, rig.Hud.HealthEvents));
    }

    // money held → money after death (stored at once)
    [Theory]
    [InlineData(100, 0)]
    [InlineData(150, 0)]
    [InlineData(1000, 850)]
    public void Death_takes_150_money_but_never_below_zero(int money, int after)
    {
        using var rig = new PlayerRig();
        PlayerWallet.SetMoney(money);
        rig.State.Damage(10_000f, Vector3.Zero, false, Vector3.Zero);
        // The HUD value shows that the loss also raises a money event: 1000 becomes 850, while 100
        // stops at 0.
        Assert.Equal((after, after), (PlayerWallet.Money, rig.Hud.Money));
    }

    // level, multiplier → reward
    [Theory]
    [InlineData(1, 1f, 650)]
    [InlineData(2, 1f, 715)]
    [InlineData(3, 1f, 786)]
    [InlineData(4, 1f, 865)]
    [InlineData(10, 1f, 1532)]
    [InlineData(2, 2f, 1430)]
    public void Experience_rewards_grow_by_a_tenth_per_level_and_are_truncated(int level, float multiplier, int reward)
    {
        using var rig = new PlayerRig();
        rig.State.playerLevel = level;
        // The reward is 650 × 1.1^(level - 1) × multiplier with the fraction cut off: level 3
        // gives 786.5, so 786.
        Assert.Equal(reward, rig.State.CalculateEXP(multiplier));
    }

    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 600)]
    [InlineData(3, 720)]
    [InlineData(4, 864)]
    [InlineData(5, 1036)]
    [InlineData(6, 1244)]
    [InlineData(10, 2579)]
    public void The_next_level_needs_a_fifth_more_per_level_truncated_and_stored(int level, int requirement)
    {
        using var rig = new PlayerRig();
        rig.State.playerLevel = level;
        rig.State.CalculateEXPNext();
        // The requirement is 500 × 1.2^(level - 1), truncated once at the end. Working up from the
        // truncated level 5 value would give 1036 × 1.2 = 1243 at level 6 and not 1244.
        Assert.Equal((requirement, requirement), (rig.State.playerExpNextLevel, StoredPrefs.GetInt("playerEXPNextLevel")));
    }

    [Fact]
    public void A_large_reward_climbs_several_levels_with_one_stat_point_each()
    {
        using var rig = new PlayerRig();
        rig.State.GiveEXP(1200);
        // 1200 pays 500 for level 2 and 600 for level 3. The 100 left is short of the next 720, so
        // the climb stops there with two stat points.
        Assert.Equal((3, 100, 720), (rig.State.playerLevel, rig.State.playerEXP, rig.State.playerExpNextLevel));
        Assert.Equal((3, 100, 720, 2), (StoredPrefs.GetInt("playerLevel"), StoredPrefs.GetInt("playerEXP"),
            StoredPrefs.GetInt("playerEXPNextLevel"), StoredPrefs.GetInt("playerStatPoints")));
        Assert.Equal((3, 100f / 720f), (rig.Hud.Level, rig.Hud.Experience));
    }

    [Fact]
    public void At_the_level_cap_experience_is_dropped_and_the_bar_shows_full()
    {
        using var rig = new PlayerRig();
        rig.State.playerLevel = 30;
        rig.State.playerEXP = 7;
        rig.State.GiveEXP(100_000);
        // The 7 points held before stay as they are, and the HUD gets 1 in place of a fraction of
        // the next requirement.
        Assert.Equal((30, 7, 30, 1f), (rig.State.playerLevel, rig.State.playerEXP, rig.Hud.Level, rig.Hud.Experience));
    }

    [Fact]
    public void Outside_a_mission_death_offers_one_button_that_respawns_at_the_nearest_point()
    {
        using var rig = new PlayerRig();
        var prompt = PromptTestBed.Make(rig.Host);
        PlayerRig.Spawns(new Vector3(50, 0, 0), new Vector3(5, 0, 0));
        // Lets the spawn registry and its points start before the death needs them.
        rig.Host.Step();
        // From here the points are 42 and 3 away. The nearer one is second in the list, so taking
        // the first would fail.
        rig.Player.Transform.Position = new Vector3(8, 0, 0);

        rig.State.Damage(10_000f, Vector3.Zero, false, Vector3.Zero);
        Assert.True(prompt.Panel.IsShown);
        Assert.Equal(("Player Dead", false), (prompt.Panel.CurrentPromptName, prompt.Button2.SceneObject.ActiveSelf));

        prompt.Panel.OnButton1();
        Assert.Equal((true, 200f, 200f), (rig.State.Alive, rig.State.Health, rig.State.Armour));
        Assert.Equal(new Vector3(5, 0, 0), rig.Player.Transform.Position);
        Assert.False(prompt.Panel.IsShown);
    }

    [Fact]
    public void Four_frames_below_the_floor_do_not_rescue_the_fifth_does()
    {
        using var rig = new PlayerRig();
        PlayerRig.Spawns(new Vector3(3, 1, 3));
        var floor = new Baymont.Engine.Scenes.SceneObject("DeathPos");
        floor.Transform.Position = new Vector3(0, -20, 0);
        rig.State.deathPos = floor.Transform;
        rig.Host.Step();
        rig.Player.Transform.Position = new Vector3(0, -30, 0);
        rig.Host.Step(4);
        // A height of exactly -30 shows that nothing has moved him during the four counted frames.
        Assert.Equal((4u, -30f), (rig.State.respawnCounter, rig.Player.Transform.Position.Y));
        rig.Host.Step();
        Assert.Equal((0u, new Vector3(3, 1, 3)), (rig.State.respawnCounter, rig.Player.Transform.Position));
    }

    [Fact]
    public void The_map_icon_id_is_fixed_at_the_first_request()
    {
        using var rig = new PlayerRig();
        var first = rig.State.MapIconID();
        _ = new MapIconID(MapIcons.Police, null, MapIconGroup.Global);
        Assert.Equal(first, rig.State.MapIconID());
        // The one icon made in between moves the counter to first + 1; asking the player again
        // doesn't move it.
        Assert.Equal(first + 1, Map.NewIconID);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(10, 0)]
    [InlineData(25, 15)]
    public void A_revive_costs_ten_gold_when_he_has_it_and_revives_him_either_way(int gold, int after)
    {
        using var rig = new PlayerRig();
        PlayerWallet.GiveGold(gold);
        rig.State.Damage(10_000f, Vector3.Zero, false, Vector3.Zero);
        rig.State.CallBackRevive();
        // With 5 gold nothing is taken, yet he still comes back to life; 10 is just enough and
        // leaves 0.
        Assert.Equal((after, after, true), (PlayerWallet.Gold, rig.Hud.Gold, rig.State.Alive));
    }

    [Fact]
    public void The_respawn_effect_stays_five_real_seconds_after_the_latest_respawn()
    {
        using var rig = new PlayerRig();
        var ring = new Baymont.Engine.Scenes.SceneObject("Ring");
        ring.SetActive(false);
        rig.State.RespawnEffect = ring;
        rig.State.Revive();
        rig.Host.RunSeconds(3f);
        rig.State.Revive();
        rig.Host.RunSeconds(4.5f);
        // This is 7.5 seconds after the first revive but only 4.5 after the second, so the ring
        // stays only if the second restarted the time.
        Assert.True(ring.ActiveSelf);
        rig.Host.RunSeconds(0.7f);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void Reloading_the_stored_state_refills_health_without_a_health_event_and_takes_the_stored_armour()
    {
        using var rig = new PlayerRig();
        rig.State.Health = 50f;
        StoredPrefs.SetFloat("playerArmour", 120f);
        // Taken after health is set to 50, so only events raised by LoadData could change the
        // count.
        var events = rig.Hud.HealthEvents;
        rig.State.LoadData();
        Assert.Equal((200f, 120f, events), (rig.State.Health, rig.State.Armour, rig.Hud.HealthEvents));
    }
}
