using Baymont.Engine.Scenes;

/// <summary>Offers the tank frenzy each time the player takes the tank: both panels shown, the mission sound played, once per drive.</summary>
public class TankMissionStarter : Component
{
    public AxisCarController? tank;
    public bool canShow = true;

    /// <summary>Starts set: a tank already driven when this starts shows nothing until the player gets out and back in.</summary>
    public bool hasShown = true;

    public TankData? tankData;

    /// <summary>The mission kind whose sounds the prompt plays.</summary>
    public const int FrenzyMissionSound = 5;

    protected override void Start()
    {
        tank = GetComponent<AxisCarController>();
        tankData = SceneObject.FindObjectOfType<TankData>();
    }

    protected override void Update()
    {
        canShow = tank is { inputEnabled: true };
        if (!canShow)
        {
            hasShown = false;
            return;
        }
        if (hasShown)
            return;
        hasShown = true;
        tankData?.MissionPanel?.SetActive(true);
        tankData?.TankFrenzyPanel?.SetActive(true);
        SoundManager.instance?.PlayMissionSound(FrenzyMissionSound);
    }
}
