/*
 * Checks that repeated equal hits kill exactly when their sum reaches the full health, although
 * float subtraction may leave a tiny remainder. Each case names a kind of target, and the test
 * builds it through Actor, Player or Car, which set its health and return it as IDamageableBase.
 * The same damage loop then serves them all.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player;
using Baymont.Game.Tests.Vehicles;

namespace Baymont.Game.Tests.World;

/// <summary>Hits that add up to the whole health kill on the last of them, float residue or not.</summary>
public sealed class HealthResidueTests
{
    public sealed record ResidueCase(string Name, string Target, float Health, float Hit, int Hits)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Hits is the smallest count whose total reaches the health: 1.2 takes three hits of 0.5 (1.5
    /// in all), and 250 takes 625 hits of 0.4.
    /// </summary>
    public static TheoryData<ResidueCase> Cases() =>
    [
        new("guard 1.2, rifle rounds of 0.4 (left 1.5e-8 after three)", "guard", 1.2f, 0.4f, 3),
        new("guard 1.2, pistol rounds of 0.5", "guard", 1.2f, 0.5f, 3),
        new("guard 1.2, shotgun pellets of 0.3", "guard", 1.2f, 0.3f, 4),
        new("walker 2, rifle rounds of 0.4", "walker", 2f, 0.4f, 5),
        new("player 200, rounds of 0.4", "player", 200f, 0.4f, 500),
        new("car 250, rounds of 0.4 (left 0.0015 after 625)", "car", 250f, 0.4f, 625),
        new("helicopter 250, rounds of 0.4", "helicopter", 250f, 0.4f, 625),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hit_that_completes_the_health_kills(ResidueCase c)
    {
        using var rig = new VehicleRig();
        // The helicopter is given only its maximum and must start with full health from it. Any
        // target name not listed falls through to the car.
        IDamageableBase target = c.Target switch
        {
            "guard" => Actor<AIController>(a => (a.health, a.maxHealth, a.myRagdoll) = (c.Health, c.Health, [])),
            "walker" => Actor<Pedestrian>(p => (p.health, p.maxHealth, p.myRagdoll) = (c.Health, c.Health, [])),
            "player" => Player(rig.Shell.State, c.Health),
            "helicopter" => Actor<HelicopterHealth>(h => h.maxHealth = c.Health),
            _ => Car(rig.Park("Car", new Vector3(10f, 0f, 0f)), c.Health),
        };
        rig.Shell.Host.Step();

        // Starts at 1 and so deals all hits but the last, after which the target must still be
        // alive. This catches a tolerance so wide that it kills early.
        for (var i = 1; i < c.Hits; i++)
            target.Damage(c.Hit, Vector3.Zero, false, Vector3.One);
        Assert.True(target.IsAlive(), $"dead before hit {c.Hits}");
        target.Damage(c.Hit, Vector3.Zero, false, Vector3.One);
        Assert.False(target.IsAlive(), $"alive after hit {c.Hits}");
    }

    /// <summary>
    /// The object stays inactive until the fields are set, so the component first wakes with the
    /// case's health and not its defaults.
    /// </summary>
    private static T Actor<T>(Action<T> set) where T : IDamageableBase, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        o.AddComponent<BoxCollider>();
        var t = o.AddComponent<T>();
        set(t);
        o.SetActive(true);
        return t;
    }

    /// <summary>
    /// Armour is set to zero so that it cannot absorb part of a hit and upset the count.
    /// </summary>
    private static IDamageableBase Player(PlayerManager p, float health)
    {
        (p.Armour, p.MaxHealth, p.Health) = (0f, health, health);
        return p;
    }

    /// <summary>
    /// Park has already stepped the car and given it its normal health, so both values are
    /// overwritten here afterwards.
    /// </summary>
    private static IDamageableBase Car(SceneObject car, float health)
    {
        var h = car.GetComponent<CarHealth>()!;
        (h.maxHealth, h.health) = (health, health);
        return h;
    }
}
