using Baymont.Engine.Scenes;

/// <summary>A panel of four touch buttons (left, right, throttle, brake) whose pointer events set and clear the flags.</summary>
public class CarControlButtons : Component
{
    public bool buttonLeft;
    public bool buttonRight;
    public bool buttonThrottle;
    public bool buttonBrake;

    public void LeftDown() => buttonLeft = true;

    public void LeftUp() => buttonLeft = false;

    public void RightDown() => buttonRight = true;

    public void RightUp() => buttonRight = false;

    public void ThrottleDown() => buttonThrottle = true;

    public void ThrottleUp() => buttonThrottle = false;

    public void BrakeDown() => buttonBrake = true;

    public void BrakeUp() => buttonBrake = false;

    public void ResetAll() => buttonLeft = buttonRight = buttonThrottle = buttonBrake = false;

    /// <summary>−1 while left is held (left wins), +1 while right is held, else 0.</summary>
    public float GetSteerValue() => buttonLeft ? -1f : buttonRight ? 1f : 0f;

    public float GetThrottle() => buttonThrottle ? 1f : 0f;

    public float GetBrake() => buttonBrake ? 1f : 0f;
}
