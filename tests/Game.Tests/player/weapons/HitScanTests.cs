/*
 * Fires single bullets through WeaponReadySMB.HitScan and checks what they leave behind: damage,
 * marks, wanted level and push. GunRig supplies the shooter and the impact table, each test adds
 * rows and places bodies along +z, and one host step runs before the shot. A row's loss is taken
 * from the bullet's power before it reaches the next body.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Weapons;

public class HitScanTests
{
    public sealed record Case(string Name, string? Wall, float Power, float TargetHealth, float[] Damage, int Marks, bool Reported)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// With the board, 0.4 less 0.1 leaves 0.3 for the target, and both surfaces are marked. A dead
    /// target is still marked but not damaged. A target with 0.3 health takes the full 0.4, dies of
    /// it and leaves the wanted level at 0.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("concrete stops the bullet", "Concrete", 0.4f, 10f, [], 1, false),
        new("a board passes the rest on", "Board", 0.4f, 10f, [0.3f], 2, true),
        new("no wall: the whole power", null, 0.4f, 10f, [0.4f], 1, true),
        new("power 0 makes nothing", "Board", 0f, 10f, [], 0, false),
        new("a dead target takes nothing", null, 0.4f, 0f, [], 1, false),
        new("a killing hit reports nothing", null, 0.4f, 0.3f, [0.4f], 1, false),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bullet_takes_what_each_surface_leaves(Case c)
    {
        using var rig = new GunRig();
        rig.Row("Concrete", 100f);
        rig.Row("Board", 0.1f);
        rig.Row("Flesh", 0f);
        if (c.Wall is not null)
            GunRig.Wall(3f, c.Wall);
        var target = GunRig.TargetAt(6f, c.TargetHealth, crime: 1f, tag: "Flesh");
        rig.Host.Step();

        rig.Ready.HitScan(rig.Atts, rig.Gun, rig.Gun.spawn!.Position, 0f, 200f, c.Power);

        // Compared first, so the loop below cannot index past the recorded hits.
        Assert.Equal(c.Damage.Length, target.Hits.Count);
        for (var i = 0; i < c.Damage.Length; i++)
            Assert.Equal(c.Damage[i], target.Hits[i], 4);
        // The count is static; the GunRig constructor sets it back to 0 for each case.
        Assert.Equal(c.Marks, ShotCounter.Count);
        Assert.Equal(c.Reported ? 0.4f : 0f, rig.Wanted.WantedLevel, 4);
    }

    [Fact]
    public void Two_enemies_behind_a_board_take_what_the_board_and_the_first_leave()
    {
        using var rig = new GunRig();
        rig.Row("Board", 0.1f);
        rig.Row("Flesh", 0.15f);
        GunRig.Wall(3f, "Board");
        var first = GunRig.TargetAt(6f, tag: "Flesh");
        var second = GunRig.TargetAt(8f, tag: "Flesh");
        rig.Host.Step();

        rig.Ready.HitScan(rig.Atts, rig.Gun, rig.Gun.spawn!.Position, 0f, 200f, 0.4f);

        // 0.4 less the board's 0.1 is 0.3, and less the first body's 0.15 leaves 0.15 for the
        // second.
        Assert.Equal(0.3f, Assert.Single(first.Hits), 4);
        Assert.Equal(0.15f, Assert.Single(second.Hits), 4);
    }

    [Fact]
    public void A_hit_body_is_pushed_along_the_shot_by_power_times_the_weapon_force()
    {
        using var rig = new GunRig(g => g.bulletForceToRigidbodys = 30f);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 1f, 5f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = crate.AddComponent<Rigidbody>();
        (body.Mass, body.UseGravity) = (1f, false);
        rig.Host.Step();

        rig.Ready.HitScan(rig.Atts, rig.Gun, rig.Gun.spawn!.Position, 0f, 200f, 0.4f);
        // Five frames span several physics steps, so a push that went on acting would end above
        // the expected 0.24.
        rig.Host.Step(5);

        // A force of 0.4 × 30 N acts for one 0.02 s step on 1 kg.
        Assert.Equal(0.4f * 30f * 0.02f, body.Velocity.Z, 3);
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    [Fact]
    public void Hits_are_sorted_nearest_first_and_equal_distances_keep_their_order()
    {
        // The first and third share distance 5 but differ in their point, so a swap of the two
        // would show.
        var a = new RaycastHit(Vector3.Zero, Vector3.UnitY, 5f, null!);
        var b = new RaycastHit(Vector3.One, Vector3.UnitY, 2f, null!);
        var c = new RaycastHit(Vector3.UnitX, Vector3.UnitY, 5f, null!);
        RaycastHit[] hits = [a, b, c];
        WeaponReadySMB.SortList(hits);
        Assert.Equal([b, a, c], hits);
    }
}
