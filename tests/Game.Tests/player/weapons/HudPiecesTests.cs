/*
 * Tests the small parts around the weapons one at a time: ammo texts, weapon menu, reload display,
 * timed removal, impact table and crosshair. Apart from the pure text and table look-ups, a test
 * builds a scene with just the components it needs, sets their fields directly, then calls a
 * method or steps the host and reads the fields back. The HeadlessHost is created before any scene
 * object and disposed last.
 */
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

namespace Baymont.Game.Tests.Player.Weapons;

public class HudPiecesTests
{
    /// <summary>
    /// A clip has two digits and stops at 99. A reserve has at least three and is not capped, so
    /// 1500 keeps its four.
    /// </summary>
    [Theory]
    [InlineData(5, true, "05")]
    [InlineData(0, true, "00")]
    [InlineData(150, true, "99")]
    [InlineData(5, false, "005")]
    [InlineData(45, false, "045")]
    [InlineData(150, false, "150")]
    [InlineData(1500, false, "1500")]
    public void Counts_are_padded_for_the_HUD(int count, bool clip, string text) =>
        Assert.Equal(text, clip ? AmmoTexts.Clip(count) : AmmoTexts.Reserve(count));

    [Fact]
    public void A_full_menu_refuses_a_weapon_and_says_so_and_a_weapon_in_no_slot_is_not_deleted()
    {
        using var host = new HeadlessHost();
        var hudObj = new SceneObject("Hud");
        var hud = hudObj.AddComponent<Hud>();
        hud.infoText = SceneObject.Create<RectTransform>("Info", hudObj.Transform).AddComponent<Text>();
        // Two slots only, so the third weapon is the one refused.
        for (var i = 0; i < 2; i++)
        {
            var slot = SceneObject.Create<RectTransform>("Slot" + i, hudObj.Transform);
            slot.AddComponent<Image>();
            slot.AddComponent<MenuItemHolder>();
            hud.itemMenuGos.Add(slot);
        }
        var a = new SceneObject("A");
        a.AddComponent<GunAtt>().weaponName = "A";
        var b = new SceneObject("B");

        // The result is 0 for both weapons although they fill different slots, so it signals
        // success and is not a slot index; -1 means the menu is full. The second object has no
        // GunAtt and is accepted all the same.
        Assert.Equal(0, hud.AddGoToMenu(a));
        Assert.Equal(0, hud.AddGoToMenu(b));
        Assert.Equal(-1, hud.AddGoToMenu(new SceneObject("C")));
        Assert.Equal("No empty slot", hud.infoText.Value);
        Assert.Equal(1f, hud.targetInfoAlpha);
        Assert.Equal(2f, hud.appearTimeInfo);

        // Removal goes by the object itself: a stranger leaves the first slot as it was, while the
        // real one empties it and makes room for another.
        hud.DeleteFromGoMenu(new SceneObject("Stranger"));
        Assert.Same(a, hud.itemMenuGos[0].GetComponent<MenuItemHolder>()!.go);
        hud.DeleteFromGoMenu(a);
        Assert.Null(hud.itemMenuGos[0].GetComponent<MenuItemHolder>()!.go);
        Assert.Equal(0, hud.AddGoToMenu(new SceneObject("D")));
    }

    [Fact]
    public void The_menu_button_toggles_the_menu_once_even_when_its_flag_lives_on_into_the_next_frame()
    {
        using var host = new HeadlessHost();
        var player = new SceneObject("Player") { Tag = "Player" };
        var hub = player.AddComponent<SetupAndUserInput>();
        var hudObj = new SceneObject("Hud");
        var hud = hudObj.AddComponent<Hud>();
        hud.weaponSelectMenu = new SceneObject("Slots", hudObj.Transform);
        hud.weaponSelectMenu.SetActive(false);
        host.Step();
        // With the hub off, it can neither clear nor rewrite the flag, so the press lasts until
        // the HUD deals with it.
        hub.Enabled = false;

        hub.MenuDown = true;
        // Two frames, because a flag left standing would toggle the menu again in the second and
        // close it.
        host.Step(2);

        Assert.True(hud.weaponSelectMenu.ActiveSelf);
        Assert.False(hub.MenuDown);
    }

    [Fact]
    public void A_finished_reload_shows_the_new_clip_and_reserve()
    {
        using var host = new HeadlessHost();
        var hudObj = new SceneObject("Hud");
        // Kept off while its components are added, so that all of them are present when it wakes.
        hudObj.SetActive(false);
        hudObj.AddComponent<PlayerHudEventsListener>();
        var counts = hudObj.AddComponent<CountRecorder>();
        var hud = hudObj.AddComponent<Hud>();
        hudObj.AddComponent<PlayerHudEvents>();
        hudObj.SetActive(true);
        var atts = new SceneObject("Player").AddComponent<PlayerAtts>();
        host.Step();
        atts.hud = hud;
        var gun = new SceneObject("Gun").AddComponent<GunAtt>();
        (gun.currentClipCapacity, gun.maxClipCapacity) = (2, 12);
        atts.gunAtt = gun;
        atts.currentMagz[0] = 40;

        // The clip lacks 10 of its 12 rounds, so 40 in reserve become 30, shown as "030".
        atts.ReloadDone();

        Assert.Equal(("12", "030"), (counts.Clip, counts.Reserve));
    }

    /// <summary>
    /// Stands in for the HUD's texts by taking the same two events. Both fields stay null until an
    /// event arrives, so a missing one fails the test.
    /// </summary>
    private sealed class CountRecorder : Component, IUpdateCurrentBulletCount, IUpdateTotalBulletCount
    {
        public string? Clip, Reserve;

        public void OnUpdateCurrentBulletCount(string currentBulletCount) => Clip = currentBulletCount;

        public void OnUpdateTotalBulletCount(string totalBulletCount) => Reserve = totalBulletCount;
    }

    [Fact]
    public void A_marked_object_goes_between_its_time_and_its_time_plus_the_random_extra()
    {
        using var host = new HeadlessHost();
        // A fixed seed makes the random extras the same on each run.
        Rng.Seed(7);
        Templates.Register("Test/Timed", () =>
        {
            var t = new SceneObject("Timed");
            var d = t.AddComponent<Destroy>();
            (d.destroyTime, d.destroyTimeRandomize) = (3f, 2f);
            return t;
        });
        var copies = new List<SceneObject>();
        for (var i = 0; i < 20; i++)
            copies.Add(Templates.Instantiate("Test/Timed")!);
        // Lifetimes lie between 3 and 3 + 2 = 5 s. At 2.95 s no copy may be gone, and at 2.95 +
        // 2.1 = 5.05 s none may be left.
        host.RunSeconds(2.95f);
        Assert.All(copies, c => Assert.True(c.IsAlive()));
        host.RunSeconds(2.1f);
        Assert.All(copies, c => Assert.False(c.IsAlive()));
    }

    [Fact]
    public void The_table_answers_each_look_up_from_its_own_list()
    {
        using var host = new HeadlessHost();
        var decal = new SceneObject("Decal");
        var fx = new SceneObject("Fx");
        var table = new SceneObject("Decals").AddComponent<Decals>();
        table.tags.Add(new DecalAndFx { tagName = "Metal", decals = [decal], fx = [fx], piercingPowerDecrease = 0.2f });
        table.tags.Add(new DecalAndFx { tagName = "Glass", fx = [fx], piercingPowerDecrease = 0.05f });

        Assert.Same(decal, table.getRandomDecal("Metal"));
        Assert.Same(fx, table.getRandomFx("Metal"));
        Assert.Equal(0.2f, table.getBulletPower("Metal"));
        // Glass has effects but no decals, and this look-up answers 0 for it, while
        // getAllNormalShot below reports its 0.05.
        Assert.Equal(0f, table.getBulletPower("Glass"));
        table.getAllNormalShot("Glass", out var d, out var f, out var s, out var loss);
        Assert.True(d is null && f == fx && s is null && loss == 0.05f);
        // Tags are matched by case: "metal" finds no row, which gives nulls and a loss of 0 rather
        // than an exception.
        table.getAllNormalShot("metal", out d, out f, out s, out loss);
        Assert.True(d is null && f is null && s is null && loss == 0f);
    }

    public sealed record CrosshairCase(string Name, float Speed, float StartSpace, int Frames, float Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Speed 1 opens the crosshair from 5 to 20 and holds it there. From 100 at rest, one frame
    /// already brings it down to 26, and 240 frames (4 s) bring it to the minimum of 5.
    /// </summary>
    public static TheoryData<CrosshairCase> CrosshairCases => new()
    {
        new("walking holds 5 + 15", 1f, 5f, 120, 20f),
        new("0.1 counts as standing", 0.1f, 5f, 120, 5f),
        new("a burst is clamped the next frame", 0f, 100f, 1, 26f),
        new("then it settles to the minimum", 0f, 100f, 240, 5f),
    };

    [Theory]
    [MemberData(nameof(CrosshairCases))]
    public void The_crosshair_opens_with_movement_and_settles_to_the_minimum(CrosshairCase c)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Crosshair Test");
        controller.AddFloat("Speed");
        controller.AddLayer("Base").StateMachine.AddState("Locomotion");
        controller.AddLayer("Weapon").StateMachine.AddState("Idle");
        var player = new SceneObject("Player") { Tag = "Player" };
        player.SetActive(false);
        var atts = player.AddComponent<PlayerAtts>();
        var animator = player.AddComponent<Animator>();
        animator.Controller = controller;
        player.SetActive(true);
        // The crosshair is tested with a gun in hand, set before its first frame.
        atts.cGun = new SceneObject("Gun").AddComponent<GunAtt>().Transform;
        var crosshair = SceneObject.Create<RectTransform>("CrossHair").AddComponent<Crosshair>();
        host.Step();
        animator.SetFloat("Speed", c.Speed);
        // Set after the first frame, so that Frames counts from exactly this value; the one-frame
        // case depends on it.
        crosshair.currentSpace = c.StartSpace;

        host.Step(c.Frames);

        Assert.Equal(c.Expected, crosshair.currentSpace, 1);
        // The drawn piece has to follow the number, not just the field.
        Assert.Equal(c.Expected, crosshair.ch1!.RectTransform!.AnchoredPosition.Y, 1);
    }
}
