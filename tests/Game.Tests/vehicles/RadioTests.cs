/*
 * Checks how the player's radio tunes, stores its station, plays static between stations and falls
 * silent on foot. Rig builds a player shell with a transmitter, equips the player with a receiver
 * and adds the control panel whose handler and arrows the tests read. Tests either tune the
 * receiver directly or press the virtual toggle and step the host until the static has ended.
 * Sitting in a car is imitated through the shared isDriving flag and the receiver's volume, so no
 * vehicle is built.
 */
using Baymont.Content.Audio;
using Baymont.Content.Flow;
using Baymont.Content.Interface;
using Baymont.Content.Vehicles;
using Baymont.Engine.Audio;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player;

namespace Baymont.Game.Tests.Vehicles;

public sealed class RadioTests
{
    private sealed class Rig : IDisposable
    {
        public readonly PlayerRig Shell;
        public readonly RadioTransmitter Transmitter = null!;
        public readonly RadioReciever Radio;
        public readonly RadioInputHandler Handler;
        public readonly RadioStationUI Arrows;

        public Rig(int? stored = null)
        {
            // A readonly field cannot be assigned inside a lambda, so the callback fills this
            // local and the constructor copies it afterwards.
            RadioTransmitter transmitter = null!;
            Shell = new PlayerRig(_ =>
            {
                // Written before the transmitter is created, so that set-up already finds the
                // stored number; null leaves the preference untouched.
                if (stored is { } s)
                    StoredPrefs.SetInt(RadioReciever.LastPlayedRadioKey, s);
                SceneFlowContent.AddSoundManager();
                transmitter = RadioKit.Transmitter();
            });
            Transmitter = transmitter;
            Radio = RadioKit.EquipPlayer(Shell.Player);
            var canvas = UiKit.Canvas("Controls", 5);
            RadioKit.Panel(canvas.Transform);
            Shell.Host.Step(2);
            Handler = SceneObject.FindObjectOfType<RadioInputHandler>()!;
            Arrows = SceneObject.FindObjectOfType<RadioStationUI>()!;
        }

        public AudioSystem Audio => AudioSystem.Current;

        public VirtualButton Toggle => Shell.Host.Runtime.GetSystem<InputSystem>().Virtual.Button("RadioToggle");

        public void Press()
        {
            Toggle.Press();
            Toggle.Release();
        }

        /// <summary>In a car as the entry leaves it: driving, the radio up and retuned.</summary>
        public void GetIn()
        {
            Shell.State.isDriving = true;
            Radio.SetVolume(Transmitter.initialVolume);
            Radio.NextRadio(0);
        }

        public void Dispose() => Shell.Dispose();
    }

    [Fact]
    public void A_receiver_joins_a_station_where_it_has_got_to_and_comes_back_to_it_later_in_its_clip()
    {
        using var rig = new Rig();
        var station = rig.Transmitter.AllStations[1];
        // The range below puts half the clip at about 15 s, so the whole is about 30 s. The 600
        // steps spent on station 2 last ten seconds, and the return to station 1 lands near 25 s,
        // still short of the clip's end. A receiver that resumed where it had left off would show
        // 15 s.
        station.RadioSource!.Time = RadioStations.Length / 2f;
        rig.Shell.Host.Step();
        rig.Radio.SetRadio(1);
        Assert.Equal(station.GetTime(), rig.Radio.SoundSource!.Time, 2);
        Assert.InRange(rig.Radio.SoundSource.Time, 14.9f, 15.2f);
        rig.Radio.SetRadio(2);
        rig.Shell.Host.Step(600);
        rig.Radio.SetRadio(1);
        Assert.InRange(rig.Radio.SoundSource.Time, 24.9f, 25.3f);
    }

    /// <summary>
    /// Wrapping is not a modulo: a number past the end goes to the first station and a negative one
    /// to the last. So 4 gives 0, where 4 % 3 would give 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(-1, 2)]
    public void Station_numbers_past_the_three_stations_wrap(int id, int tuned)
    {
        using var rig = new Rig();
        rig.Radio.SetRadio(id);
        Assert.Equal(tuned, rig.Radio.CurrStationId);
        Assert.Equal(RadioStations.Names[tuned], rig.Radio.SoundSource!.Clip!.Name);
        // The default of -9 is no station number, so a preference that was never written fails the
        // comparison.
        Assert.Equal(tuned, StoredPrefs.GetInt(RadioReciever.LastPlayedRadioKey, -9));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    [InlineData(-3, 2)]
    public void A_driver_starts_on_the_stored_station_and_a_stored_number_outside_them_wraps(int stored, int tuned)
    {
        using var rig = new Rig(stored);
        rig.Shell.State.isDriving = true;
        // Tuning stores its own station under this key, so the raw number is put back just before
        // the call that has to wrap it. For 7 the result is station 0, and for -3 it is station 2.
        StoredPrefs.SetInt(RadioReciever.LastPlayedRadioKey, stored);
        rig.Transmitter.SetPlayerVolume();
        Assert.Equal(tuned, rig.Radio.CurrStationId);
        Assert.Equal(RadioKit.Volume, rig.Radio.GetVolume());
    }

    [Fact]
    public void A_press_plays_static_then_the_next_station_and_moves_the_arrow()
    {
        using var rig = new Rig();
        rig.GetIn();
        var before = rig.Radio.CurrStationId;
        var plays = rig.Audio.Recorder!;
        // Drops the plays recorded during set-up, so Assert.Single counts only what the press
        // caused.
        plays.Clear();
        rig.Press();
        rig.Shell.Host.Step(2);
        Assert.Equal(0f, rig.Radio.GetVolume());
        Assert.Equal(GameSounds.RadioNoise, Assert.Single(plays.Plays).Clip);
        // The volume comes back above zero only once the static is over, which makes it the signal
        // that the new station is on; the wait gives up after 3 s.
        Assert.True(rig.Shell.Host.RunUntil(() => rig.Radio.GetVolume() > 0f, 3f));
        var next = (before + 1) % 3;
        Assert.Equal(next, rig.Radio.CurrStationId);
        Assert.Equal(RadioStations.Names[next], plays.Plays[^1].Clip);
        Assert.Equal(next, StoredPrefs.GetInt(RadioReciever.LastPlayedRadioKey, -9));
        var arrows = rig.Arrows.stationArrows;
        // The arrow is compared with the handler's selection, not with the receiver's station:
        // they are separate values, and this test does not require them to be equal.
        Assert.Equal(rig.Handler.selected, arrows.FindIndex(a => a.Enabled));
        Assert.Single(arrows, a => a.Enabled);
    }

    [Fact]
    public void Two_presses_within_the_static_go_two_stations_on()
    {
        using var rig = new Rig();
        rig.GetIn();
        var (station, shown) = (rig.Radio.CurrStationId, rig.Handler.selected);
        rig.Press();
        // Ten frames are about a sixth of a second, so the second press arrives while the first
        // one's static still plays. Both must count: from station 2 the radio ends on (2 + 2) % 3
        // = 1.
        rig.Shell.Host.Step(10);
        rig.Press();
        rig.Shell.Host.Step(120);
        Assert.Equal((station + 2) % 3, rig.Radio.CurrStationId);
        Assert.Equal((shown + 2) % 3, rig.Handler.selected);
        Assert.Equal((shown + 2) % 3, rig.Arrows.stationArrows.FindIndex(a => a.Enabled));
    }

    [Fact]
    public void Static_that_ends_after_he_got_out_retunes_but_leaves_the_radio_silent()
    {
        using var rig = new Rig();
        rig.GetIn();
        var station = rig.Radio.CurrStationId;
        rig.Press();
        rig.Shell.Host.Step(5);
        // Out of the car during the static, as the exit leaves it.
        rig.Shell.State.isDriving = false;
        rig.Radio.SetVolume(0f);
        // Two seconds are enough for the static to end. The retune must still happen, but it must
        // not bring back the volume that was set to zero meanwhile.
        rig.Shell.Host.Step(120);
        Assert.Equal((station + 1) % 3, rig.Radio.CurrStationId);
        Assert.Equal(0f, rig.Radio.GetVolume());
        Assert.True(rig.Radio.SoundSource!.IsVirtual);
    }

    [Fact]
    public void On_foot_the_players_radio_and_every_silent_station_hold_no_voice()
    {
        using var rig = new Rig();
        Assert.Equal(0f, rig.Radio.GetVolume());
        // The source keeps playing at zero volume, yet as a virtual one it takes up no voice.
        Assert.True(rig.Radio.SoundSource!.IsPlaying);
        Assert.All(rig.Transmitter.AllStations, s => Assert.True(s.RadioSource!.IsVirtual));
        Assert.Equal(0, rig.Audio.ActiveVoices);
    }
}
