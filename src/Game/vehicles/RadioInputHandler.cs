using System.Collections;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The radio button: each release moves the panel's selection on and switches the player's radio through a burst of
/// static (silent while it plays, waited in game time) to the next station. The panel's selection and the radio's
/// station are counted apart; both step once per press.
/// </summary>
public class RadioInputHandler : Component
{
    public RadioSwitcherEvents? radioEvents;
    public int radioStations;
    public RadioReciever? playerRadio;
    public int selected;
    private VirtualButton? _toggle;

    protected override void Start()
    {
        _toggle = Runtime.Current.GetSystem<InputSystem>().Virtual.Button(nameof(ButtonInputs.RadioToggle));
        var t = RadioTransmitter.instance;
        playerRadio = t?.PlayerRadio;
        selected = playerRadio?.CurrStationId ?? 0;
        radioStations = t?.AllStations.Count ?? 0;
        radioEvents = GetComponent<RadioSwitcherEvents>();
    }

    protected override void Update()
    {
        if (_toggle?.WentUp == true)
            SetSelected();
    }

    public void SetSelected()
    {
        selected++;
        if (selected > radioStations - 1)
            selected = 0;
        radioEvents?.OnRadioSwitchEvent(selected);
        StartRoutine(RadioSwitch());
    }

    public IEnumerator RadioSwitch()
    {
        var t = RadioTransmitter.instance;
        var radio = t?.PlayerRadio;
        radio?.SetVolume(0f);
        SoundManager.instance?.PlayRadioNoise();
        yield return new WaitForGameSeconds(SoundManager.instance?.RadioNoise?.Length ?? 0f);
        // The static may end after he got out: retune, but only a driver hears it again.
        radio?.Tune(1, PlayerManager.instance is { isDriving: true });
        if (radio is not null && PlayerManager.instance?.GetCurrentTrafficCar()?.SpawnedCar?.GetComponent<RadioReciever>() is { } car)
        {
            car.CurrStationId = radio.CurrStationId;
            car.NextRadio(0);
        }
    }
}
