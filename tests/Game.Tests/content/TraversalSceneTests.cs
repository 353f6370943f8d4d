using System.Numerics;
using Baymont.Content;
using Baymont.Content.Debug;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

public sealed class TraversalSceneTests
{
    private static double BytesPerFrame(HeadlessHost host, int frames = 120)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    [Fact]
    public void Low_cover_on_the_plaza_and_the_scope_with_the_weapon_raised_add_no_allocation_to_a_steady_city_frame()
    {
        using var quality = QualityScope.At(2);
        using var host = new HeadlessHost(GameContent.Register);
        // The rifle owned, as if bought: the loadout carries it in the second slot.
        StoredPrefs.SetInt(GivePlayerWeapon.OwnedKey + 3, 1);
        host.LoadScene("Baymont");
        // Two windows are compared here: traffic coming and going at random between them would swamp what cover
        // and the scope add (traffic's own steady frame is measured by the city's other allocation tests).
        foreach (var area in SceneObject.FindObjectsOfType<ProximitySpawner>())
        {
            if (area.Group == Baymont.Content.City.TrafficKit.VehiclesGroup)
                area.Enabled = false;
        }
        host.Step(60);
        var player = PlayerManager.instance!;
        var hub = player.GetComponent<SetupAndUserInput>()!;
        var animator = player.GetComponent<Animator>()!;

        var cover = Array.Find(SceneObject.FindObjectsOfType<ToCover>(), v => v.autoCrouchIfUp)!;
        var line = cover.Transform.Find("Spline1")!.SceneObject.GetComponent<BezierSpline>()!;
        var facing = CoverLine.Facing(line, 0.5f);
        player.Transform.SetPositionAndRotation(line.GetPoint(0.5f) + facing + new Vector3(0f, 0.05f, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-facing.X, -facing.Z)));
        player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        host.Step(300);
        // The city itself is measured first: cover and the scope must add nothing to it. (It has a small periodic
        // allocation of its own, 48 bytes every two seconds or so, so one more or less of those is allowed for.)
        var standing = BytesPerFrame(host, 240) + 48.0 / 240;
        Assert.True(standing < 64, $"{standing:F0} bytes a frame standing");
        hub.CoverDown = true;
        Assert.True(host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("LCrouchIdle")
            || animator.GetCurrentAnimatorStateInfo(0).IsName("RCrouchIdle"), 3f), animator.CurrentStateName(0));
        host.Step(300);
        var inCover = BytesPerFrame(host, 240);
        Assert.True(inCover <= standing, $"{inCover * 240:F0} bytes in 240 frames in cover, {standing * 240:F0} standing");

        var sniper = SceneObject.FindObjectOfType<SniperDebugSwitch>()!;
        sniper.Toggle();
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<MouseLooking>() is not null && Camera.Main is null, 4f));
        // The rifle raised while the main camera's object is off: its readers keep its transform, look-ups find none.
        var atts = player.GetComponent<PlayerAtts>()!;
        hub.CoverDown = true;
        Assert.True(host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"), 3f));
        var hud = SceneObject.FindWithTag("Hud")!.GetComponent<Hud>()!;
        hud.ItemTouch(1);
        hud.IndicatorTouch();
        Assert.True(host.RunUntil(() => atts.gunAtt?.weaponName == "Rifle" && !animator.IsInTransition(1), 5f));
        hub.FirePressed();
        Assert.True(host.RunUntil(() => animator.GetBool("Aim"), 2f));
        hub.lowerWeaponCurrent = 100f;
        host.Step(120);
        Assert.True(animator.GetBool("Aim"));
        var scoped = BytesPerFrame(host, 240);
        Assert.True(scoped <= standing, $"{scoped * 240:F0} bytes in 240 frames under the scope, {standing * 240:F0} standing");

        sniper.Toggle();
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<MouseLooking>() is null && Camera.Main is not null, 4f));
    }
}
