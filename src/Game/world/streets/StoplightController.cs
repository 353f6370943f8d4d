/*
 * Steps a stoplight head through its cycle, driven from outside: a caller passes each frame's
 * delta to UpdateLight. InitState belongs before that, as it brings the three faces and state into
 * agreement, and Switch then keeps them so. UpdateLight measures currentTime against the duration
 * of the light Current returns, so SetDurations also affects a light already running.
 */
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// One stoplight head: green, yellow, red in turn on its own clock (the excess of a long frame carried into the next
/// light), the current face flickering in the last <see cref="FlickerTreshold"/> seconds of a light that flickers.
/// </summary>
public class StoplightController : Component
{
    public Collider? TrafficCollider;
    public TrafficLight GreenLight = new();
    public TrafficLight YellowLight = new();
    public TrafficLight RedLight = new();
    public bool FlickerPreSwitch = true;
    public float FlickerTreshold = 2f;
    public float FlickerRate = 0.3f;
    public float currentFlickerTime;
    public float currentTime;
    public bool flickerOn = true;
    public LightState state;

    public void SetDurations(float green, float yellow, float red)
    {
        GreenLight.duration = green;
        YellowLight.duration = yellow;
        RedLight.duration = red;
    }

    public void InitState(LightState light)
    {
        GreenLight.Show(light == LightState.Green);
        YellowLight.Show(light == LightState.Yellow);
        RedLight.Show(light == LightState.Red);
        // Switch only steps forward, so state is set to the light before the wanted one: for
        // Yellow it becomes Green, and Switch then hides green, shows yellow and stores Yellow.
        state = light switch
        {
            LightState.Green => LightState.Red,
            LightState.Yellow => LightState.Green,
            _ => LightState.Yellow,
        };
        Switch();
    }

    public void Switch()
    {
        switch (state)
        {
            case LightState.Green:
                GreenLight.Show(false);
                YellowLight.Show(true);
                state = LightState.Yellow;
                break;
            case LightState.Yellow:
                YellowLight.Show(false);
                RedLight.Show(true);
                state = LightState.Red;
                break;
            default:
                RedLight.Show(false);
                GreenLight.Show(true);
                state = LightState.Green;
                break;
        }
    }

    public TrafficLight Current() => state switch
    {
        LightState.Green => GreenLight,
        LightState.Yellow => YellowLight,
        _ => RedLight,
    };

    public LightState CurrentLight() => state;

    /// <summary>One frame of <paramref name="delta"/> game seconds (<paramref name="time"/> is not used).</summary>
    public void UpdateLight(float time, float delta)
    {
        currentTime += delta;
        var light = Current();
        if (FlickerPreSwitch)
        {
            // Counts outside the flicker window too, so the first toggle can come as the window
            // opens, at 3 s for a duration of 5 and a treshold of 2.
            currentFlickerTime += delta;
            if (light.duration - currentTime <= FlickerTreshold && light.Flicker && currentFlickerTime > FlickerRate)
            {
                currentFlickerTime = 0f;
                flickerOn = !flickerOn;
                light.Show(flickerOn);
            }
        }
        if (currentTime > light.duration)
        {
            // Takes off the ending light's duration: 5.2 s against 5 leaves 0.2 s. One call
            // switches at most once; a larger excess waits for later calls.
            currentTime -= light.duration;
            Switch();
            flickerOn = true;
        }
    }
}
