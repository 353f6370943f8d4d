using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;

/// <summary>
/// A radio receiver (the player's, a car's): tuning plays the station's clip on the receiver's own source from the
/// point the broadcast has reached. Without a source it does nothing.
/// </summary>
public class RadioReciever : Component
{
    public const string LastPlayedRadioKey = "LastPlayedRadio";

    public AudioSource? SoundSource;
    public int CurrStationId;
    public RadioTransmitter? transmitter;

    protected override void Start()
    {
        transmitter = RadioTransmitter.instance;
        SoundSource ??= GetComponent<AudioSource>();
        CurrStationId = Random.Shared.Next(0, 5);
        NextRadio(0);
        if (transmitter is not null && transmitter.PlayerRadio == this)
            transmitter.SetPlayerVolume();
        // Scenery and traffic cars play; drivable copies and the player's own start silent.
        SetVolume(GetComponent<CarStats>() is not null ? transmitter?.initialVolume ?? 1f : 0f);
    }

    public void SetVolume(float value)
    {
        if (SoundSource is not null)
            SoundSource.Volume = value;
    }

    public float GetVolume() => SoundSource?.Volume ?? 0f;

    /// <summary>Tunes <paramref name="side"/> stations on (0: the current one again, as a retune) and plays.</summary>
    public void NextRadio(int side) => Tune(side, true);

    public void SetRadio(int id)
    {
        CurrStationId = id;
        NextRadio(0);
    }

    /// <summary>The tuning; <paramref name="audible"/> false keeps the receiver's volume as it is (silent stays silent).</summary>
    internal void Tune(int side, bool audible)
    {
        SoundSource ??= GetComponent<AudioSource>();
        if (SoundSource is null)
            return;
        transmitter = RadioTransmitter.instance;
        if (transmitter is null)
            return;
        var count = transmitter.AllStations.Count;
        CurrStationId += side;
        if (CurrStationId > count - 1)
            CurrStationId = 0;
        else if (CurrStationId < 0)
            CurrStationId = Math.Max(0, count - 1);
        if (transmitter.PlayerRadio == this)
            StoredPrefs.SetInt(LastPlayedRadioKey, CurrStationId);
        if (audible)
            SoundSource.Volume = transmitter.initialVolume;
        SoundSource.Stop();
        var station = transmitter.FindStation(CurrStationId);
        SoundSource.Clip = station?.RadioClip;
        SoundSource.Time = station?.GetTime() ?? 0f;
        SoundSource.Play();
    }
}
