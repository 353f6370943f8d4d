/*
 * Puts the player beside a parked car in the full game scene, enters it through virtual buttons,
 * and then measures how much memory a frame of steady driving allocates.
 */
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

public sealed class DrivingSceneTests
{
    [Fact]
    public void In_the_city_beside_a_parked_car_he_gets_in_and_a_steady_frame_of_driving_allocates_nothing()
    {
        var data = Directory.CreateTempSubdirectory("baymont-drive-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            host.Step(60);
            var car = SceneObject.Find("Parked Saloon 0")!;
            var player = PlayerManager.instance!;
            // Places him 2.3 m to the car's left, close enough for the enter button to take
            // effect.
            player.Transform.Position = car.Transform.Position - car.Transform.Right * 2.3f;
            host.Step(5);
            VirtualInput.Press(nameof(ButtonInputs.EnterVehicle));
            host.Step();
            VirtualInput.Release(nameof(ButtonInputs.EnterVehicle));
            host.Step(3);
            Assert.True(player.isDriving);
            Assert.False(car.ActiveSelf);

            // Out of the parking row into the lane, then the throttle held, the chase camera and edge blur following.
            var driven = player.vehicleTransform!;
            driven.Position += driven.Right * 3.5f;
            VirtualInput.Press(nameof(ButtonInputs.Throttle));
            host.Step(90);
            // The 90 frames before this absorb one-off allocations from starting to drive. The
            // counter covers this thread only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(120);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
            // An average, so a rare small allocation passes: the 120 frames may use just under
            // 7680 bytes together.
            Assert.True(perFrame < 64, $"{perFrame:F0} bytes a frame");
            // Shows that the frames measured were of a moving car.
            Assert.True(driven.GetComponent<AxisCarController>()!.Speed > 5f);
        }
        finally
        {
            data.Delete(true);
        }
    }
}
