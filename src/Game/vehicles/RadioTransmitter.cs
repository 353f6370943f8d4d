using Baymont.Engine.Scenes;

/// <summary>The in-car radio's station source (the radio itself comes later): the player's receiver and its volume.</summary>
public class RadioTransmitter : Component
{
    private static RadioTransmitter? _instance;

    public float initialVolume = 0.6f;
    public RadioReciever? PlayerRadio;

    public static RadioTransmitter? instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake() => _instance = this;
}
