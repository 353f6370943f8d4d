/*
 * Runs GivePlayerWeapon on a real player rig and checks which of the owned weapons end up carried.
 * The Loadout helper writes the ownership keys and fills the component's fields while the player
 * is inactive, then activates it and steps the host. The tests then read the outcome from the
 * player's gun list and from the HUD's menu slots. The last test goes on to raise a purchase event
 * through ShopEvents, so both lists are rebuilt in a running scene.
 */
using Baymont.Content.Player;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player.Locomotion;

namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>The owned-weapon loadout: of each three tiers the owned ones with no owned tier above, and the wrench.</summary>
public class LoadoutTests
{
    private sealed class Loadout : IDisposable
    {
        public readonly LocoRig Rig;
        public readonly GivePlayerWeapon Give;
        public readonly Hud Hud;

        public Loadout(int weapons, params int[] owned)
        {
            Rig = new LocoRig(() =>
            {
                WeaponKit.Register();
                HudCanvas.Build();
            });
            // The lookup by tag depends on the rig's callback having built the HUD canvas.
            Hud = SceneObject.FindWithTag("Hud")!.GetComponent<Hud>()!;
            // Inactive until the keys, weaponObjects and wrenchObject are set, so the added
            // components find them ready when the player is activated.
            Rig.Player.SetActive(false);
            // The stored value is 0 on purpose: having the key marks a weapon as owned, whatever
            // its value.
            foreach (var i in owned)
                StoredPrefs.SetInt(GivePlayerWeapon.OwnedKey + i, 0);
            Give = Rig.Player.AddComponent<GivePlayerWeapon>();
            Give.weaponObjects = new SceneObject?[weapons];
            for (var i = 0; i < weapons; i++)
            {
                // Tiers repeat in threes: indexes 0 to 5 get tiers 1, 2, 3, 1, 2, 3.
                var w = WeaponKit.Instantiate("Pistol", 1 + i % 3)!;
                w.Name = "W" + i;
                w.GetComponent<GunAtt>()!.weaponName = w.Name;
                w.SetActive(false);
                Give.weaponObjects[i] = w;
            }
            Give.wrenchObject = Templates.Instantiate("Weapons/Wrench");
            Rig.Player.AddComponent<ShopEventsListener>();
            Rig.Player.AddComponent<ShopEvents>();
            Rig.Player.SetActive(true);
            Rig.Host.Step(3);
        }

        public string Carried => string.Join(",", Rig.Atts.Guns.Select(g => g!.Name));

        /// <summary>
        /// A slot without a holder, or whose holder has no object, shows as "-".
        /// </summary>
        public string Menu => string.Join(",", Hud.itemMenuGos.Select(s => s.GetComponent<MenuItemHolder>()?.go?.Name ?? "-"));

        public void Dispose() => Rig.Dispose();
    }

    public sealed record Owned(string Name, int Weapons, int[] Indexes, string Carried);

    /// <summary>
    /// With 0 and 2 owned, W0 stays because the tier directly above it, 1, is missing. With five
    /// weapons the second group ends at index 4, so W4 has nothing above it.
    /// </summary>
    public static TheoryData<Owned> Cases => new()
    {
        new("all three tiers", 6, [0, 1, 2], "W2,Wrench"),
        new("middle tier missing", 6, [0, 2], "W0,W2,Wrench"),
        new("top two of the second group", 6, [4, 5], "W5,Wrench"),
        new("first of the second group alone", 6, [3], "W3,Wrench"),
        new("last of a short group", 5, [3, 4], "W4,Wrench"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_highest_owned_tier_of_each_group_is_carried_with_the_wrench_a_key_of_0_counting(Owned c)
    {
        using var l = new Loadout(c.Weapons, c.Indexes);
        Assert.Equal(c.Carried, l.Carried);
        foreach (var g in l.Rig.Atts.Guns)
        {
            Assert.True(g!.ActiveSelf);
            Assert.True(g.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(g.GetComponent<BoxCollider>()!.Enabled);
            Assert.False(g.GetComponent<SphereCollider>()!.Enabled);
        }
        Assert.All(l.Give.weaponObjects.Where(w => !l.Rig.Atts.Guns.Contains(w)), w => Assert.False(w!.ActiveSelf));
    }

    [Fact]
    public void A_purchase_rebuilds_the_menu_without_duplicates_chooses_slot_0_and_hides_the_menu_two_frames_later()
    {
        using var l = new Loadout(6, 0);
        Assert.Equal("W0,Wrench,-,-,-,-", l.Menu);
        l.Hud.weaponSelectMenu!.SetActive(true);
        // The key is written before the event, because the rebuild looks at the stored keys.
        StoredPrefs.SetInt(GivePlayerWeapon.OwnedKey + 1, 1);
        l.Rig.Player.GetComponent<ShopEvents>()!.OnPurchaseItemEvent(PurchaseType.Weapon);
        Assert.Equal("W1,Wrench,-,-,-,-", l.Menu);
        Assert.Equal("W1,Wrench", l.Carried);
        Assert.Equal(l.Hud.itemMenuGos[0], l.Hud.touchedItem);
        Assert.True(l.Hud.menuTouch);
        Assert.False(l.Give.weaponObjects[0]!.ActiveSelf);
        l.Rig.Host.Step(3);
        Assert.False(l.Hud.weaponSelectMenu.ActiveSelf);
        // The chosen gun may be in hand, waiting to be drawn or already put back, so the three
        // fields are tried in turn.
        Assert.Equal("W1", l.Rig.Atts.cGun?.Name ?? l.Rig.Atts.weaponToDraw?.Name ?? l.Rig.Atts.lastGun?.Name);

        // Another kind of purchase leaves the loadout alone.
        l.Rig.Player.GetComponent<ShopEvents>()!.OnPurchaseItemEvent(PurchaseType.Vehicle);
        Assert.Equal("W1,Wrench", l.Carried);
    }
}
