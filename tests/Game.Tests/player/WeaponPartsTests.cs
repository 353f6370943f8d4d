/*
 * Checks how weapons number themselves, take their clip size from mounted parts, and list parts by
 * what the player knows. Part and Weapon build small scene hierarchies, and a weapon stays
 * inactive until its fields and parts are in place, because activation is what makes it read them.
 * The tests then look at the gun's fields or query the parts.
 */
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player;

public sealed class WeaponPartsTests
{
    /// <summary>
    /// Builds one part carrying component T and its holder data. Without a template the part is its
    /// own template, which suits loose parts; mounted ones pass the loose part they correspond to.
    /// </summary>
    private static SceneObject Part<T>(string name, SceneObject? parent, int holder, string weapon, SceneObject? template = null) where T : Component, new()
    {
        var o = new SceneObject(name, parent?.Transform);
        o.AddComponent<T>();
        var h = o.AddComponent<PartHolderIndex>();
        (h.partName, h.partHolderIndex, h.compatibleWeaponName) = (name, holder, weapon);
        h.templateOfThisPart = template ?? o;
        return o;
    }

    /// <summary>
    /// Runs set before parts, and both before activation, so a test can give starting values that
    /// the mounted parts then override.
    /// </summary>
    private static SceneObject Weapon(string name, Action<SceneObject>? parts = null, Action<GunAtt>? set = null)
    {
        var w = new SceneObject(name);
        w.SetActive(false);
        w.AddComponent<WeaponParts>();
        var att = w.AddComponent<GunAtt>();
        att.weaponName = name;
        set?.Invoke(att);
        parts?.Invoke(w);
        w.SetActive(true);
        return w;
    }

    [Fact]
    public void Every_weapon_takes_the_next_run_wide_number()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        // The counter is static and keeps counting across tests, so the expected numbers are
        // relative to its present value.
        var start = GunAtt.codeNumberStart;
        var numbers = new[] { Weapon("A"), Weapon("B"), Weapon("C") }.Select(w => w.GetComponent<GunAtt>()!.codeNumber);
        Assert.Equal([start + 1, start + 2, start + 3], numbers);
    }

    [Fact]
    public void A_magazine_part_sets_the_clip_size_and_a_rocket_that_fires_its_magazine_holds_one()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        // The gun starts at 45 of 45 and the magazine's 30 must replace both numbers.
        var rifle = Weapon("Rifle", w => Part<ExtraClipGp>("Mag", w, 1, "Rifle").GetComponent<ExtraClipGp>()!.clipCapacity = 30,
            a => (a.currentClipCapacity, a.maxClipCapacity) = (45, 45)).GetComponent<GunAtt>()!;
        Assert.Equal((30, 30, true), (rifle.currentClipCapacity, rifle.maxClipCapacity, rifle.isUsingClipReload));

        // Here the part sets no capacity, and the projectile flags bring the clip from 5 down to 1
        // and turn clip reload off.
        var rocket = Weapon("Rocket", w => Part<ExtraClipGp>("Rocket", w, 1, "Rocket"),
            a => (a.isFiringProjectile, a.firesCurClipObject, a.currentClipCapacity) = (true, true, 5)).GetComponent<GunAtt>()!;
        Assert.Equal((1, 1, false), (rocket.currentClipCapacity, rocket.maxClipCapacity, rocket.isUsingClipReload));
    }

    [Fact]
    public void Known_parts_for_a_mount_point_are_offered_by_name_with_the_mounted_one_focused()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var b = Part<SightGP>("Scope B", null, 2, "Rifle");
        var a = Part<SightGP>("Scope A", null, 2, "Rifle");
        var other = Part<SightGP>("Scope C", null, 2, "Pistol");
        var rifle = Weapon("Rifle", w => Part<SightGP>("Scope B", w, 2, "Rifle", b));
        var parts = rifle.GetComponent<WeaponParts>()!;
        var known = new List<Transform> { b.Transform, a.Transform, other.Transform };
        // A value that no valid answer has, so the assert proves the method wrote it.
        var focused = 7;
        Transform? old = null;

        var offered = parts.GetPartsForThisIndexThatPlayerKnows(known, 2, ref focused, ref old);
        // B was listed first, yet A leads because the names are sorted; the pistol's scope is left
        // out. The mounted Scope B is therefore at index 1.
        Assert.Equal([a.Transform, b.Transform], offered);
        Assert.Equal((1, "Scope B"), (focused, old!.Name));

        // Cleared so that the earlier result cannot linger. No known part fits holder 3 and
        // nothing is mounted there, which gives -1 and null.
        old = null;
        parts.GetPartsForThisIndexThatPlayerKnows(known, 3, ref focused, ref old);
        Assert.Equal((-1, null), (focused, old));
    }

    [Fact]
    public void Parts_on_a_weapon_are_unknown_until_their_templates_are_known()
    {
        using var host = new Baymont.Engine.Hosting.HeadlessHost();
        var sightT = Part<SightGP>("Sight", null, 2, "Rifle");
        var magT = Part<ExtraClipGp>("Mag", null, 1, "Rifle");
        var rifle = Weapon("Rifle", w =>
        {
            Part<SightGP>("Sight", w, 2, "Rifle", sightT);
            Part<ExtraClipGp>("Mag", w, 1, "Rifle", magT);
            Part<ExtraClipGp>("Mag", w, 3, "Rifle", magT);
        });
        // The magazine's template appears twice because two mounted parts share it: the result has
        // one entry per mounted part and is not reduced to distinct templates.
        Assert.Equal([sightT.Transform, magT.Transform, magT.Transform], WeaponParts.GetUnKnownPartsInWeapon([], rifle));
        Assert.Empty(WeaponParts.GetUnKnownPartsInWeapon([sightT.Transform, magT.Transform], rifle));
    }
}
