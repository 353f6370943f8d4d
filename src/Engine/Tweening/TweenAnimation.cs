using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tweening;

/// <summary>
/// A tween authored on a scene object (fades, pulses, slide-ins): what to drive, from and to, timing and ease. With
/// <see cref="AutoPlay"/> it starts when enabled; otherwise code calls <see cref="Play"/>. The tween is kept after
/// completion, so <see cref="Rewind"/>, <see cref="Restart"/> and <see cref="Play"/> replay it. Disabling pauses it;
/// destroying kills it. Values are vectors: x for floats and alpha, xy for anchored positions, xyz for positions,
/// scales and Euler rotations, rgba for colours.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween? _tween;

    /// <summary>The transform, graphic or canvas group to drive; when null, the one on this object that suits <see cref="Property"/>.</summary>
    public Component? Target { get; set; }

    public TweenProperty Property { get; set; } = TweenProperty.Alpha;

    public bool UseFrom { get; set; }

    public Vector4 From { get; set; }

    public Vector4 To { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public bool RealTime { get; set; }

    public bool AutoPlay { get; set; } = true;

    /// <summary>A name to tell several animations on one object apart.</summary>
    public string Id { get; set; } = "";

    /// <summary>Runs each time the animation completes.</summary>
    public UIEvent OnComplete { get; } = new();

    public bool IsPlaying => _tween is { IsPlaying: true };

    public bool IsComplete => _tween is { IsComplete: true };

    protected internal override void OnEnable()
    {
        if (_tween is not null && !_tween.IsComplete && !_tween.IsKilled)
            _tween.Play();
        else if (AutoPlay && _tween is null)
            Play();
    }

    protected internal override void OnDisable() => _tween?.Pause();

    protected internal override void OnDestroy()
    {
        _tween?.Kill();
        _tween = null;
    }

    /// <summary>Plays from where it is (from the start the first time, or after completion).</summary>
    public void Play()
    {
        if (_tween is null || _tween.IsKilled)
            _tween = Build();
        _tween?.Play();
    }

    public void Pause() => _tween?.Pause();

    /// <summary>Back to the start value, paused.</summary>
    public void Rewind()
    {
        if (_tween is null || _tween.IsKilled)
            _tween = Build();
        _tween?.Rewind();
    }

    public void Restart()
    {
        if (_tween is null || _tween.IsKilled)
            _tween = Build();
        _tween?.Restart();
    }

    public void Kill(bool complete = false)
    {
        _tween?.Kill(complete);
        _tween = null;
    }

    private Tween? Build()
    {
        var target = Target ?? DefaultTarget();
        if (target is null || Property is TweenProperty.None or TweenProperty.Float)
        {
            Log.Warning($"Tween animation on '{Name}': nothing to drive for {Property}");
            return null;
        }
        var to = To;
        var from = From;
        if (Property is TweenProperty.Rotation or TweenProperty.LocalRotation)
        {
            to = AsQuaternion(to);
            from = AsQuaternion(from);
        }
        var t = new Tween(Property, target, to, Duration)
            .SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopType).SetRealTime(RealTime).SetAutoKill(false)
            .SetOwner(this).OnComplete(OnComplete.Invoke);
        if (UseFrom)
            t.SetFromVector(from);
        t.Pause();
        return t;
    }

    private static Vector4 AsQuaternion(Vector4 euler)
    {
        var q = EulerMath.FromEuler(new Vector3(euler.X, euler.Y, euler.Z));
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    private Component? DefaultTarget() => Property switch
    {
        TweenProperty.Color => GetComponent<Graphic>(),
        TweenProperty.Alpha => (Component?)GetComponent<CanvasGroup>() ?? GetComponent<Graphic>(),
        TweenProperty.AnchoredPosition or TweenProperty.SizeDelta => Transform as RectTransform,
        _ => Transform,
    };
}
