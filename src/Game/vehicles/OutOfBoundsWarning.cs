/*
 * Runs a timed warning that ShowWarning starts and StopWarning ends. Start builds the overlay from
 * a template and looks up its pieces by name; Update then drives the countdown and the pulse while
 * showWarning is set. An expired countdown first stops the warning, then damages the helicopter
 * found in the scene and raises the world event. The countdown text comes from a static table that
 * fills as values are first shown.
 */
using System.Globalization;
using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

/// <summary>
/// The out-of-bounds warning: a full-screen overlay pulsing in opacity, a message with a countdown and a bar. When
/// the countdown runs out the helicopter is destroyed and the world channel hears of it. All on game time.
/// </summary>
public class OutOfBoundsWarning : Component
{
    // Countdown texts by hundredths, made once each: the text changes every frame while the warning shows.
    private static readonly string?[] CountdownTexts = new string?[10000];

    public WorldEvents? worldEvents;
    public SceneObject? OOBWarningUITemplate;
    public SceneObject? oobWarningUI;
    public Image? warningOverlay;
    /// <summary>
    /// Peak of the pulse. A ramp takes maxAlpha / colorRate seconds, so 0.5 at a rate of 1 rises in
    /// about half a second.
    /// </summary>
    public float maxAlpha = 0.5f;
    public float currentAlpha;
    public bool increaseAlpha = true;
    public float colorRate = 1f;
    public bool showWarning;
    /// <summary>
    /// Length of a countdown in seconds. It also divides the remaining time to fill the bar, so it
    /// must be above zero.
    /// </summary>
    public float warningSeconds = 10f;
    public float remainingSeconds;
    public SceneObject? warningMessage;
    public Text? warningCountdown;
    public Image? warningBarMask;
    public AudioSource? warningSound;

    protected override void Start()
    {
        worldEvents = GetComponent<WorldEvents>();
        warningSound = GetComponent<AudioSource>();
        if (OOBWarningUITemplate is not null)
        {
            // Without a tagged underlay the overlay is created with no parent.
            var underlay = SceneObject.FindWithTag("HUDUnderlay");
            oobWarningUI = SceneObject.Instantiate(OOBWarningUITemplate, underlay?.Transform);
            oobWarningUI.SetActive(true);
            warningOverlay = oobWarningUI.GetComponent<Image>();
            // Taking 1 off an alpha between 0 and 1 leaves it at or below zero, so the overlay
            // does not show before the first pulse.
            if (warningOverlay is not null)
                warningOverlay.Color = warningOverlay.Color.WithAlpha(warningOverlay.Color.A - 1f);
            // These paths must match the template's child names; a piece that is not found stays
            // null and is skipped wherever it is used.
            warningMessage = oobWarningUI.Transform.Find("WarningMessage")?.SceneObject;
            warningCountdown = oobWarningUI.Transform.Find("WarningMessage/WarningCountdown")?.SceneObject.GetComponent<Text>();
            warningBarMask = oobWarningUI.Transform.Find("WarningMessage/OoBTimeMask")?.SceneObject.GetComponent<Image>();
        }
        showWarning = false;
        warningMessage?.SetActive(false);
    }

    /// <summary>
    /// Restarts everything from the beginning: full time, full bar and a pulse rising from zero.
    /// Calling it during a running warning therefore gives the player the whole countdown again.
    /// </summary>
    public void ShowWarning()
    {
        oobWarningUI?.SetActive(true);
        warningSound?.Play();
        currentAlpha = 0f;
        increaseAlpha = true;
        remainingSeconds = warningSeconds;
        if (warningBarMask is not null)
            warningBarMask.FillAmount = 1f;
        showWarning = true;
        warningMessage?.SetActive(true);
    }

    public void StopWarning()
    {
        warningSound?.Stop();
        warningMessage?.SetActive(false);
        showWarning = false;
        oobWarningUI?.SetActive(false);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (showWarning)
        {
            Countdown(dt);
            Pulse(dt);
        }
        else if (currentAlpha > 0f)
        {
            currentAlpha -= dt * colorRate;
            ApplyAlpha();
        }
    }

    /// <summary>
    /// The bar is set before the time is taken off, so it starts at exactly full and trails the
    /// text by one frame.
    /// </summary>
    private void Countdown(float dt)
    {
        if (warningBarMask is not null)
            warningBarMask.FillAmount = remainingSeconds / warningSeconds;
        remainingSeconds -= dt;
        // Exactly zero still counts as running; the warning expires on the first frame below it.
        if (remainingSeconds < 0f)
        {
            if (warningCountdown is not null)
                warningCountdown.Value = "00.00";
            // Clears showWarning before the damage is dealt, so the next frame cannot run the
            // expiry a second time.
            StopWarning();
            // A helicopter destroyed inside a volume leaves no exit: with none left the warning just stops.
            if (SceneObject.FindObjectOfType<HelicopterHealth>() is { } heli)
            {
                heli.Damage(100000f, default, false, default);
                worldEvents?.OnWorldEvent(new HelicopterDestroyedWorldEvent());
            }
            return;
        }
        if (warningCountdown is not null)
            warningCountdown.Value = CountdownText(remainingSeconds);
    }

    /// <summary>
    /// The direction turns after the step that reaches a limit, so the alpha can overshoot by one
    /// frame's step: at 0.49 a step of 0.02 gives 0.51, and the next frame falls.
    /// </summary>
    private void Pulse(float dt)
    {
        if (increaseAlpha)
        {
            currentAlpha += dt * colorRate;
            increaseAlpha = currentAlpha < maxAlpha;
        }
        else
        {
            currentAlpha -= dt * colorRate;
            increaseAlpha = currentAlpha <= 0f;
        }
        ApplyAlpha();
    }

    private void ApplyAlpha()
    {
        if (warningOverlay is not null)
            warningOverlay.Color = warningOverlay.Color.WithAlpha(currentAlpha);
    }

    /// <summary>Whole seconds and hundredths, both truncated and two digits: 9.5 → "09.50", 0.256 → "00.25".</summary>
    public static string CountdownText(float seconds)
    {
        // 9.5 gives whole 9, hundredths 50 and key 950. The table spans 0.00 to 99.99; from 100
        // seconds the key reaches 10000 and the text is formatted anew on each call.
        var whole = (int)seconds;
        var hundredths = (int)((seconds - whole) * 100f);
        var key = whole * 100 + hundredths;
        if (key < 0 || key >= CountdownTexts.Length)
            return string.Format(CultureInfo.InvariantCulture, "{0:00}.{1:00}", whole, hundredths);
        return CountdownTexts[key] ??= string.Format(CultureInfo.InvariantCulture, "{0:00}.{1:00}", whole, hundredths);
    }
}
