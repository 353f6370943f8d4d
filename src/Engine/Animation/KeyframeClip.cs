using System.Numerics;

namespace Baymont.Engine.Animation;

/// <summary>
/// A clip authored in code: whole-pose keys at normalised times (bones ease between keys, the root moves linearly),
/// events and parameter curves. A looping clip wraps from its last key to its first.
/// </summary>
public sealed class KeyframeClip : Motion
{
    private readonly List<ClipKey> _keys = [];
    private readonly List<AnimationEvent> _events = [];
    private readonly List<ClipCurve> _curves = [];
    private readonly bool _loop;

    public KeyframeClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = Math.Max(length, 1e-3f);
        _loop = loop;
    }

    public float Length { get; }

    public override bool IsLooping => _loop;

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a key at a normalised time (keys in increasing time), starting as a copy of the previous key.</summary>
    public ClipKey Key(float time)
    {
        var key = new ClipKey(time);
        if (_keys.Count > 0)
        {
            if (time < _keys[^1].Time)
                throw new ArgumentException($"Clip '{Name}': keys must be added in time order");
            key.CopyFrom(_keys[^1]);
        }
        _keys.Add(key);
        return key;
    }

    public KeyframeClip Event(float time, string function, int intParameter = 0)
    {
        _events.Add(new AnimationEvent(time, function, intParameter));
        return this;
    }

    public ClipCurve Curve(string parameter)
    {
        var c = new ClipCurve(parameter);
        _curves.Add(c);
        return c;
    }

    public override float GetLength(MotionContext ctx) => Length;

    public override void Sample(MotionContext ctx, float time01, Pose pose) => SamplePose(time01, pose);

    /// <summary>The clip's pose at a normalised time; a keyed clip needs no parameters.</summary>
    public void SamplePose(float time01, Pose pose)
    {
        if (_keys.Count == 0)
        {
            pose.SetRest();
            return;
        }
        Locate(time01, _loop, out var a, out var b, out var u);
        var s = u * u * (3f - 2f * u);
        var pa = a.Pose;
        var pb = b.Pose;
        for (var i = 0; i < RigProfile.BoneCount; i++)
            pose.Rotations[i] = Quaternion.Slerp(pa.Rotations[i], pb.Rotations[i], s);
        pose.HipsOffset = Vector3.Lerp(pa.HipsOffset, pb.HipsOffset, s);
    }

    public override void SampleRoot(MotionContext ctx, float time01, out Vector3 position, out float yaw)
    {
        if (_keys.Count == 0)
        {
            position = Vector3.Zero;
            yaw = 0f;
            return;
        }
        // The root is not wrapped: at the cycle's end it holds the last key, so a loop's displacement counts once.
        Locate(time01, false, out var a, out var b, out var u);
        position = Vector3.Lerp(a.RootPosition, b.RootPosition, u);
        yaw = a.RootYaw + (b.RootYaw - a.RootYaw) * u;
    }

    public override void FireEvents(MotionContext ctx, float from, float to, float weight)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var n = Crossings(_events[i].Time, from, to);
            for (var k = 0; k < n; k++)
                ctx.Animator.DispatchEvent(_events[i]);
        }
    }

    public override void AccumulateCurves(MotionContext ctx, float time01, float weight)
    {
        for (var i = 0; i < _curves.Count; i++)
            ctx.Animator.AccumulateCurve(_curves[i].ParameterHash, _curves[i].Evaluate(time01), weight);
    }

    public override void CollectCurveParameters(List<string> names)
    {
        foreach (var c in _curves)
        {
            if (!names.Contains(c.Parameter))
                names.Add(c.Parameter);
        }
    }

    /// <summary>The keys around normalised time <paramref name="t"/> and how far between them it lies. Past the
    /// last key a wrapping lookup blends toward the first key; otherwise it holds the last.</summary>
    private void Locate(float t, bool wrap, out ClipKey a, out ClipKey b, out float u)
    {
        var n = _keys.Count;
        if (n == 1 || t <= _keys[0].Time)
        {
            a = b = _keys[0];
            u = 0f;
            return;
        }
        for (var i = 1; i < n; i++)
        {
            if (t <= _keys[i].Time)
            {
                a = _keys[i - 1];
                b = _keys[i];
                var span = b.Time - a.Time;
                u = span > 0f ? (t - a.Time) / span : 1f;
                return;
            }
        }
        a = _keys[n - 1];
        if (wrap)
        {
            b = _keys[0];
            var span = 1f - a.Time + b.Time;
            u = span > 0f ? Math.Clamp((t - a.Time) / span, 0f, 1f) : 1f;
        }
        else
        {
            b = a;
            u = 0f;
        }
    }
}
