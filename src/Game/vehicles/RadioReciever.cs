using Baymont.Engine.Scenes;

/// <summary>A vehicle's radio receiver: its volume and station (no sound is played yet).</summary>
public class RadioReciever : Component
{
    public float volume;
    public int currentStation;

    public void SetVolume(float value) => volume = value;

    public void SetRadio(int station) => currentStation = station;

    /// <summary>Moves <paramref name="step"/> stations on (0 retunes to the current one).</summary>
    public void NextRadio(int step) => currentStation += step;
}
