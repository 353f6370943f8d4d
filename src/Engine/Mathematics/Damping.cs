namespace Baymont.Engine.Mathematics;

/// <summary>Critically damped smoothing toward a target.</summary>
public static class Damping
{
    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> over about <paramref name="smoothTime"/>
    /// seconds (clamped to at least 0.0001) and returns the new value. The caller owns <paramref name="velocity"/>
    /// and passes the same one every step. The result never passes the target: on reaching it the value snaps
    /// there and the velocity is zeroed. <paramref name="deltaTime"/> is the step in whatever time base the caller runs.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Polynomial fit of exp(-x): cheap and stable for the step sizes a frame gives.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
