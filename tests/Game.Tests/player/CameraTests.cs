/*
 * Checks how TPSCamera limits its pitch, zooms, keeps clear of walls and leaves the parts view.
 * The pitch cases call the static clamp alone; the others take a player and a camera from Rig,
 * change the scene or the input, run the host until the camera has settled and then read it. The
 * test that asks for a rig owns it and has to dispose it.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player;

public sealed class CameraTests
{
    [Theory]
    [InlineData(30f, -36f, 55f, 30f)]
    [InlineData(70f, -36f, 55f, 55f)]
    [InlineData(-50f, -30f, 55f, -30f)]
    [InlineData(-400f, -360f, 360f, -40f)]
    [InlineData(400f, -360f, 360f, 40f)]
    public void The_pitch_clamp_wraps_once_then_clamps(float angle, float min, float max, float result) =>
        Assert.Equal(result, TPSCamera.ClampAngle(angle, min, max), 4);

    private static (PlayerRig Rig, TPSCamera Cam) Rig()
    {
        var rig = new PlayerRig();
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The object stays inactive until the field of view and distV are set, so TPSCamera wakes
        // with these values and not its defaults.
        camObj.SetActive(false);
        camObj.AddComponent<Camera>().FieldOfView = 60f;
        var cam = camObj.AddComponent<TPSCamera>();
        cam.distV = new Vector3(0.5f, 1.8f, -4f);
        camObj.SetActive(true);
        rig.Host.Step();
        return (rig, cam);
    }

    // sight zoom (null: no sight), raised → settled field of view
    [Theory]
    [InlineData(10f, true, 14f)]
    [InlineData(null, true, 24f)]
    [InlineData(10f, false, 60f)]
    public void Raising_the_weapon_zooms_to_24_degrees_less_the_sight(float? sight, bool raised, float fov)
    {
        var (rig, cam) = Rig();
        // A deconstructed tuple can't be declared with using, so this second name is what disposes
        // the rig.
        using var _ = rig;
        var gun = new SceneObject("Gun");
        var att = gun.AddComponent<GunAtt>();
        if (sight is { } zoom)
        {
            var s = new SceneObject("Sight", gun.Transform);
            s.AddComponent<SightGP>().cameraZoomAmount = zoom;
            att.sight = s;
        }
        rig.Atts.cGun = gun.Transform;
        rig.Atts.debugFire2Press = raised;
        rig.Host.RunSeconds(5f);
        // The raised view is 24 less the sight's zoom: 24 - 10 = 14. A lowered weapon keeps the 60
        // set in Rig, sight or not.
        Assert.Equal(fov, cam.cam!.FieldOfView, 2);
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_at_its_own_height()
    {
        var (rig, cam) = Rig();
        using var _ = rig;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, -1.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.2f);
        rig.Host.RunSeconds(2f);
        var p = cam.Transform.Position;
        // The wall's near face is at -1.5 + 0.1 = -1.4, well short of the wanted -4.
        Assert.InRange(p.Z, -1.5f, -1.3f);
        Assert.Equal(1.8f, p.Y, 2);

        SceneObject.Destroy(wall);
        rig.Host.RunSeconds(1f);
        Assert.Equal(-4f, cam.Transform.Position.Z, 1);
    }

    [Fact]
    public void The_parts_view_is_left_again_by_a_move()
    {
        var (rig, cam) = Rig();
        using var _ = rig;
        cam.OpenPartsView();
        rig.Host.RunSeconds(3f);
        Assert.Equal((1, false), (cam.camMode, cam.moving));
        rig.Host.Runtime.GetSystem<Baymont.Engine.Input.InputSystem>().Virtual.Axis(nameof(AxisInputs.MoveForwardBack)).Value = 1f;
        rig.Host.Step(2);
        Assert.Equal(0, cam.camMode);
    }
}
