/*
 * Flies the helicopter past twenty parked cars with a radio transmitter in the scene and requires
 * that the measured frames allocate nothing on the managed heap. HeliRig builds the scene, forward
 * input moves the helicopter, and the loop moves the camera after it while tracking the peak voice
 * count. The closing position and voice checks keep a flight that went nowhere, or heard nothing,
 * from passing.
 */
using System.Numerics;
using Baymont.Content.Vehicles;
using Baymont.Engine.Audio;

namespace Baymont.Game.Tests.Vehicles;

public sealed class RadioFrameTests
{
    [Fact]
    public void Flying_past_twenty_car_radios_allocates_nothing_per_frame()
    {
        using var rig = new HeliRig(() =>
        {
            RadioKit.Transmitter();
            for (var i = 0; i < 20; i++)
                CityCars.Parked("Parked " + i, i % CityCars.Models.Length, CityCars.Paints[0], new Vector3(i % 2 == 0 ? -12f : 12f, 0.05f, 40f + i * 25f), 0f);
        });
        AudioSystem.Current.Backend = new SilentAudioBackend();
        rig.Control.EnterHelicopter();
        rig.Input.Axis("HelicopterFowardBack").Value = 1f;
        var audio = AudioSystem.Current;
        var heard = 0;
        // One whole pass first, so everything met on the way (and any loop recompiled meanwhile) is warm.
        long bytes = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            rig.Place(new Vector3(0f, 15f, 0f));
            rig.Host.Step(30);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 300; f++)
            {
                rig.Camera.Transform.Position = rig.Heli.Transform.Position + new Vector3(0f, 5f, -15f);
                rig.Host.Step();
                heard = Math.Max(heard, audio.ActiveVoices);
            }
            // Overwritten on each pass, so the assertion sees the second pass only.
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
        // The radios came into earshot and went again on the way.
        Assert.InRange(rig.Heli.Transform.Position.Z, 300f, 800f);
        Assert.True(heard >= 2, $"{heard}");
    }
}
