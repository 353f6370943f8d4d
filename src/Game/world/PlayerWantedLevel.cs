using Baymont.Engine.Scenes;

/// <summary>
/// The wanted level (0 to 5 stars) of a gameplay scene, reached through <see cref="instance"/>. Crimes raise it
/// through <see cref="ReportCrime"/>; the police that answer it are not built yet, so the level only shows on the HUD.
/// </summary>
public class PlayerWantedLevel : Component
{
    private static PlayerWantedLevel? _instance;

    public float crimeMultiplier = 0.4f;
    public float wantedScaling = 1f;
    public const float MaxLevel = 5f;

    /// <summary>The HUD raiser that shows the stars; found on this object or the player's when the scene starts.</summary>
    public PlayerHudEvents? hudEvents;

    public float WantedLevel { get; private set; }

    public static PlayerWantedLevel? instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake()
    {
        _instance = this;
        hudEvents ??= GetComponent<PlayerHudEvents>();
    }

    protected override void Start() => hudEvents ??= SceneObject.FindObjectOfType<PlayerHudEvents>();

    /// <summary>
    /// Raises the level by the crime value times <see cref="crimeMultiplier"/>, divided by level × scaling once at
    /// least one star is held, capped at 5. A new whole star updates the HUD's star bar (stars × 0.2). Returns at once.
    /// </summary>
    public void ReportCrime(float crimeValue)
    {
        if (crimeValue == 0f)
            return;
        var stars = (int)WantedLevel;
        var increase = crimeValue * crimeMultiplier;
        if (WantedLevel >= 1f)
            increase /= WantedLevel * wantedScaling;
        WantedLevel = Math.Min(WantedLevel + increase, MaxLevel);
        var newStars = (int)WantedLevel;
        if (newStars > stars && hudEvents.IsAlive())
            hudEvents.OnUpdatePlayerWantedLevelEvent(newStars * 0.2f);
    }
}
