using Baymont.Engine.Scenes;

/// <summary>
/// The scene's radio stations, broadcasting as if live: each station's clip plays all the time on its own unheard
/// source from a random point, and a receiver that tunes in joins at the point the station has reached.
/// </summary>
public class RadioTransmitter : Component
{
    private static RadioTransmitter? _instance;

    public List<RadioStation> AllStations = [];
    public RadioReciever? PlayerRadio;

    /// <summary>The volume of a receiver that plays.</summary>
    public float initialVolume = 1f;

    /// <summary>The first live transmitter; one made while it lives stays but is not used.</summary>
    public static RadioTransmitter? instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake()
    {
        if (instance is null)
            _instance = this;
    }

    protected override void Start() => SetAllStations();

    public void SetAllStations()
    {
        foreach (var s in AllStations)
        {
            s.StartTime = s.RadioClip is { } clip ? Random.Shared.NextSingle() * clip.Length : 0f;
            s.SetClip();
        }
    }

    /// <summary>Station <paramref name="i"/>, or station 0 past the last.</summary>
    public RadioStation? FindStation(int i) => i >= 0 && i < AllStations.Count ? AllStations[i] : AllStations.Count > 0 ? AllStations[0] : null;

    /// <summary>The player's receiver: silent on foot; while driving, back on the stored station.</summary>
    public void SetPlayerVolume()
    {
        if (PlayerRadio is null)
            return;
        if (PlayerManager.instance is not { isDriving: true })
        {
            PlayerRadio.SetVolume(0f);
            return;
        }
        PlayerRadio.SetVolume(initialVolume);
        PlayerRadio.CurrStationId = StoredPrefs.GetInt(RadioReciever.LastPlayedRadioKey, 0);
        PlayerRadio.NextRadio(0);
    }
}
