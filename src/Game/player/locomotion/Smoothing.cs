/// <summary>Critically damped smoothing toward a target with a remembered velocity (never passes the target).</summary>
public static class Smoothing
{
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // Keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates exp(-x), the spring's decay over this step.
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var c = current - target;
        var t = (velocity + omega * c) * deltaTime;
        velocity = (velocity - omega * t) * e;
        var result = target + (c + t) * e;
        // Catches overshoot: going from 0 to 1, a result of 1.2 makes both sides true, so it lands
        // on 1.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
