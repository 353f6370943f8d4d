/*
 * Checks the two ways of picking up a laid weapon, by the Use button and by contact, and the
 * transfer of bullets from an AmmoBox to the player's reserves. Weapon tests place a shotgun near
 * an armed player through LaidWeapon and step the host, so that triggers and contacts do the work.
 * The table of box cases calls Take directly, while the refusal test goes through a trigger zone
 * and the Use button.
 */
using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>Weapons lying in the world and ammunition boxes, met by the player's real capsule.</summary>
public class PickupTests
{
    /// <summary>
    /// T picks the kind of pickup and is added after LayDown, so it starts on a weapon that already
    /// lies in the world. The step lets it start before the caller goes on.
    /// </summary>
    private static SceneObject LaidWeapon<T>(Armed a, Vector3 at) where T : Component, new()
    {
        var w = WeaponKit.Instantiate("Shotgun", 1)!;
        w.Transform.Position = at;
        WeaponKit.LayDown(w);
        w.AddComponent<T>();
        a.Rig.Host.Step();
        return w;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Use_in_the_sphere_takes_the_weapon_and_a_full_menu_leaves_it_but_still_learns_its_parts(bool menuFull)
    {
        using var a = new Armed();
        // Three more pistols use up the slots that an armed player has left.
        if (menuFull)
            for (var i = 0; i < 3; i++)
                a.Hud.AddGoToMenu(Templates.Instantiate("Weapons/Pistol")!);
        var w = LaidWeapon<WeaponTake>(a, a.Rig.Position + new Vector3(0f, 0.3f, 0.8f));
        a.Rig.Host.Step(3);
        Assert.StartsWith("Press Use button to take Shotgun", a.Hud.infoText!.Value);
        Assert.DoesNotContain(w, a.Rig.Atts.Guns);
        // Cleared after the prompt, so that parts found at the end can only have been learned from
        // the Use press.
        a.Rig.Atts.knownGunParts.Clear();
        a.Rig.Hub.UseDown = true;
        a.Rig.Host.Step();
        if (menuFull)
            Assert.Equal("No empty slot", a.Hud.infoText.Value);
        a.Rig.Host.Step(2);
        // A taken weapon has its sphere off, its body kinematic and its position stowed. A refused
        // one keeps its sphere on and its body dynamic, so it can still be met.
        Assert.Equal(!menuFull, a.Rig.Atts.Guns.Contains(w));
        Assert.Equal(menuFull, w.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(!menuFull, w.GetComponent<Rigidbody>()!.IsKinematic);
        if (!menuFull)
            Assert.Equal(WeaponPickup.StowedPosition, w.Transform.Position);
        Assert.NotEmpty(a.Rig.Atts.knownGunParts);
    }

    [Fact]
    public void Walking_into_a_contact_pickup_takes_it_once_and_stows_it()
    {
        using var a = new Armed();
        var w = LaidWeapon<WeaponTakeSimple>(a, a.Rig.Position + new Vector3(0f, 0.3f, 0.5f));
        a.Rig.Host.Step(3);
        // Several frames of contact must still leave just one entry in the gun list.
        Assert.Single(a.Rig.Atts.Guns, g => g == w);
        Assert.Equal(WeaponPickup.StowedPosition, w.Transform.Position);
        Assert.StartsWith("Picked up Shotgun", a.Hud.infoText!.Value);
    }

    public sealed record BoxCase(string Name, int Box, int Reserve, int Max, int ReserveAfter, int BoxAfter, bool Taken);

    /// <summary>
    /// The amount moved is the smaller of the room left and the box's bullets. With 80 of 100 in
    /// reserve, 20 move and the box keeps 80; with 50 of 100 and 15 in the box, all 15 move. Taken
    /// is false when that amount is 0.
    /// </summary>
    public static TheoryData<BoxCase> Boxes => new()
    {
        new("room smaller than the box", 100, 80, 100, 100, 80, true),
        new("box smaller than the room", 15, 50, 100, 65, 0, true),
        new("reserve full", 100, 100, 100, 100, 100, false),
        new("box empty", 0, 10, 100, 10, 0, false),
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_tops_up_each_reserve_from_its_bullets(BoxCase c)
    {
        using var a = new Armed();
        a.Rig.Atts.maxMagz = [c.Max, 100, 100];
        a.Rig.Atts.SetReserve(0, c.Reserve);
        // The other two reserves are full and their box counts are 0, so index 0 alone decides
        // what Take returns.
        a.Rig.Atts.SetReserve(1, 100);
        a.Rig.Atts.SetReserve(2, 100);
        var o = new SceneObject("Box");
        var box = o.AddComponent<AmmoBox>();
        box.magzInBox = [c.Box, 0, 0];
        Assert.Equal(c.Taken, box.Take(a.Rig.Atts));
        Assert.Equal((c.ReserveAfter, c.BoxAfter), (a.Rig.Atts.currentMagz[0], box.magzInBox[0]));
        // The stored reserve must agree with the one in memory, also when nothing was moved.
        Assert.Equal(c.ReserveAfter, StoredPrefs.GetInt(PlayerAtts.ReserveKey + "0"));
    }

    [Fact]
    public void Use_in_a_box_that_gives_nothing_shows_the_refusal_without_a_sound()
    {
        using var a = new Armed();
        a.Rig.Atts.RefillAllReserves();
        var o = new SceneObject("Box");
        o.Transform.Position = a.Rig.Position + new Vector3(0f, 1f, 0f);
        // A trigger cube of 3 m centred 1 m above the player's position, so the player is inside
        // it without moving.
        var zone = o.AddComponent<BoxCollider>();
        (zone.Size, zone.IsTrigger) = (new Vector3(3f), true);
        o.AddComponent<Baymont.Engine.Audio.AudioSource>().Clip = Baymont.Engine.Audio.AudioClipLibrary.Get("Click");
        o.AddComponent<AmmoBox>();
        a.Rig.Host.Step(2);
        // Forgets earlier sounds, so that the empty list below speaks only for the refused press.
        a.Rig.Audio.Clear();
        a.Rig.Hub.UseDown = true;
        a.Rig.Host.Step(3);
        Assert.Equal("You can't take more ammo from this box.", a.Hud.infoText!.Value);
        Assert.Empty(a.Rig.Audio.Plays);
    }
}
