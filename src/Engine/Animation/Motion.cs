using System.Numerics;

namespace Baymont.Engine.Animation;

/// <summary>
/// What a state plays: a clip, a generated gait or a blend tree. Times passed in are normalised (0..1 over one
/// cycle); the root is sampled as its displacement (root space, unscaled metres) and yaw (degrees) since time 0.
/// </summary>
public abstract class Motion
{
    public string Name { get; set; } = "";

    public abstract bool IsLooping { get; }

    /// <summary>Seconds of one cycle at speed 1 (may depend on parameters).</summary>
    public abstract float GetLength(MotionContext ctx);

    public abstract void Sample(MotionContext ctx, float time01, Pose pose);

    public abstract void SampleRoot(MotionContext ctx, float time01, out Vector3 position, out float yaw);

    /// <summary>Dispatches the events whose time the playhead passed going from <paramref name="from"/> (excluded) to
    /// <paramref name="to"/> (included); both are unbounded normalised times, so loops count.</summary>
    public abstract void FireEvents(MotionContext ctx, float from, float to, float weight);

    /// <summary>Adds weighted values of the clip curves that write parameters.</summary>
    public abstract void AccumulateCurves(MotionContext ctx, float time01, float weight);

    /// <summary>Names of the parameters the motion's curves write.</summary>
    public abstract void CollectCurveParameters(List<string> names);

    /// <summary>Root displacement and yaw between two unbounded normalised times (whole loops included).</summary>
    public void GetRootDelta(MotionContext ctx, float from, float to, out Vector3 position, out float yaw)
    {
        if (!IsLooping)
        {
            SampleRoot(ctx, Math.Clamp(from, 0f, 1f), out var p0, out var y0);
            SampleRoot(ctx, Math.Clamp(to, 0f, 1f), out var p1, out var y1);
            position = p1 - p0;
            yaw = y1 - y0;
            return;
        }
        var loops = MathF.Floor(to) - MathF.Floor(from);
        SampleRoot(ctx, Frac(from), out var a, out var ya);
        SampleRoot(ctx, Frac(to), out var b, out var yb);
        position = b - a;
        yaw = yb - ya;
        if (loops != 0f)
        {
            SampleRoot(ctx, 1f, out var cycle, out var cycleYaw);
            position += cycle * loops;
            yaw += cycleYaw * loops;
        }
    }

    /// <summary>Where a looping or clamped motion is at an unbounded normalised time.</summary>
    public float Wrap(float time) => IsLooping ? Frac(time) : Math.Clamp(time, 0f, 1f);

    internal static float Frac(float t) => t - MathF.Floor(t);

    /// <summary>Events at <paramref name="at"/> crossed in (from, to]: once for a single play, once per loop otherwise.</summary>
    protected int Crossings(float at, float from, float to)
    {
        if (to <= from)
            return 0;
        if (!IsLooping)
            return from < at && at <= to ? 1 : 0;
        return (int)(MathF.Floor(to - at) - MathF.Floor(from - at));
    }
}
