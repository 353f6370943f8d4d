using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tweening;

/// <summary>
/// One running change of a property over time (made by <see cref="Tweens"/>). Set up with the fluent Set* calls in the
/// frame it is made; it first advances in the next frame, after its delay, on game time (stops at time scale 0) or real
/// time. The start value is taken when the delay ends unless <c>SetFrom</c> gave one. Completion fires once, after
/// the last loop; callbacks are skipped once the owner (by default the target) is destroyed, and a tween whose target
/// is destroyed stops quietly. A completed tween is dropped unless <see cref="SetAutoKill"/> keeps it for replay.
/// </summary>
public sealed class Tween
{
    private Vector4 _from;
    private Vector4 _to;
    private Vector4 _startFrom;
    private Vector4 _startTo;
    private bool _fromSet;
    private bool _started;
    private float _delayLeft;
    private float _elapsed;
    private int _cycles;
    private Action? _onComplete;
    private readonly Func<float>? _getter;
    private readonly Action<float>? _setter;
    internal bool _inSystem;

    internal Tween(TweenProperty property, object? target, Vector4 to, float duration)
    {
        Property = property;
        Target = target;
        _to = to;
        Duration = MathF.Max(0f, duration);
        Owner = target;
        IsPlaying = true;
    }

    internal Tween(Func<float> getter, Action<float> setter, float to, float duration)
        : this(TweenProperty.Float, null, new Vector4(to, 0, 0, 0), duration)
    {
        _getter = getter;
        _setter = setter;
    }

    public TweenProperty Property { get; }

    /// <summary>The transform, graphic, canvas group or renderer driven; null for floats and delayed calls.</summary>
    public object? Target { get; }

    /// <summary>When this object (scene object or component) is destroyed the tween stops and no callback runs.</summary>
    public object? Owner { get; private set; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of cycles; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Advances on real (unscaled) time instead of game time.</summary>
    public bool RealTime { get; private set; }

    /// <summary>Dropped from the system when complete (default); off keeps it for <see cref="Restart"/> and <see cref="Rewind"/>.</summary>
    public bool AutoKill { get; private set; } = true;

    public bool IsPlaying { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Seconds into the current cycle (after the delay).</summary>
    public float Elapsed => _elapsed;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>True: advance on real time, so the tween runs while the game is paused (time scale 0).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    public Tween SetOwner(object? owner)
    {
        Owner = owner;
        return this;
    }

    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween SetFrom(float value) => SetFromVector(new Vector4(value, 0, 0, 0));

    public Tween SetFrom(Vector2 value) => SetFromVector(new Vector4(value, 0, 0));

    public Tween SetFrom(Vector3 value) => SetFromVector(Property is TweenProperty.Rotation or TweenProperty.LocalRotation
        ? QuatToVector(EulerMath.FromEuler(value))
        : new Vector4(value, 0));

    public Tween SetFrom(Color value) => SetFromVector(value.ToVector4());

    internal Tween SetFromVector(Vector4 v)
    {
        _from = v;
        _fromSet = true;
        return this;
    }

    /// <summary>Pauses; <see cref="Play"/> resumes where it stopped.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Resumes a paused tween, or replays a completed one from the start.</summary>
    public void Play()
    {
        if (IsKilled)
            return;
        if (IsComplete)
        {
            Restart();
            return;
        }
        IsPlaying = true;
        TweenSystem.Current.Track(this);
    }

    /// <summary>Puts the property back at the start value and holds there, paused, delay re-armed.</summary>
    public void Rewind()
    {
        if (IsKilled)
            return;
        if (!_started)
            CaptureStart();
        _from = _startFrom;
        _to = _startTo;
        _elapsed = 0f;
        _cycles = 0;
        _delayLeft = Delay;
        IsComplete = false;
        IsPlaying = false;
        if (TargetAlive())
            Apply(0f);
    }

    /// <summary>Rewinds and plays again.</summary>
    public void Restart()
    {
        if (IsKilled)
            return;
        Rewind();
        IsPlaying = true;
        TweenSystem.Current.Track(this);
    }

    /// <summary>Stops for good; with <paramref name="complete"/> it first jumps to the end value and fires completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (complete && !IsComplete && TargetAlive())
        {
            if (!_started)
                CaptureStart();
            Apply(EndPosition());
            Finish();
        }
        IsKilled = true;
        IsPlaying = false;
    }

    /// <summary>Jumps to the end value and completes now.</summary>
    public void Complete() => Kill(true);

    internal bool TargetAlive() => (Target is null || Target.IsAlive()) && (Owner is null || Owner.IsAlive()) && TargetObjectAlive();

    private bool TargetObjectAlive() => Target is not Component c || c.SceneObject.IsAlive();

    /// <summary>Advances by <paramref name="dt"/> seconds of its time base; false once it should leave the running list.</summary>
    internal bool Advance(float dt)
    {
        if (IsKilled)
            return false;
        if (!TargetAlive())
        {
            IsKilled = true;
            IsPlaying = false;
            return false;
        }
        if (!IsPlaying)
            return !IsComplete;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started)
            CaptureStart();
        if (Duration <= 0f)
        {
            Apply(EndPosition());
            Finish();
            return false;
        }
        _elapsed += dt;
        while (_elapsed >= Duration)
        {
            _cycles++;
            if (Loops >= 0 && _cycles >= Loops)
            {
                _elapsed = Duration;
                Apply(EndPosition());
                Finish();
                return false;
            }
            _elapsed -= Duration;
            if (LoopType == LoopType.Incremental)
            {
                var change = _to - _from;
                _from = _to;
                _to += change;
            }
        }
        Apply(CyclePosition(_elapsed / Duration, _cycles));
        return true;
    }

    private float CyclePosition(float t, int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1f - t : t;

    private float EndPosition() => LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0 ? 0f : 1f;

    private void Finish()
    {
        IsComplete = true;
        IsPlaying = false;
        if (AutoKill)
            IsKilled = true;
        var cb = _onComplete;
        if (cb is null || (Owner is not null && !Owner.IsAlive()))
            return;
        try
        {
            cb();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween completion ({Property} on {Target ?? Owner})");
        }
    }

    private void CaptureStart()
    {
        _started = true;
        if (!_fromSet)
            _from = Read();
        _startFrom = _from;
        _startTo = _to;
    }

    private static Vector4 QuatToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion VectorToQuat(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private Vector4 Read() => Property switch
    {
        TweenProperty.Position => new Vector4(((Transform)Target!).Position, 0),
        TweenProperty.LocalPosition => new Vector4(((Transform)Target!).LocalPosition, 0),
        TweenProperty.Scale => new Vector4(((Transform)Target!).LocalScale, 0),
        TweenProperty.Rotation => QuatToVector(((Transform)Target!).Rotation),
        TweenProperty.LocalRotation => QuatToVector(((Transform)Target!).LocalRotation),
        TweenProperty.RotationZ => new Vector4(((Transform)Target!).LocalEulerAngles.Z, 0, 0, 0),
        TweenProperty.AnchoredPosition => new Vector4(((RectTransform)Target!).AnchoredPosition, 0, 0),
        TweenProperty.SizeDelta => new Vector4(((RectTransform)Target!).SizeDelta, 0, 0),
        TweenProperty.Color => ReadColor().ToVector4(),
        TweenProperty.Alpha => new Vector4(ReadAlpha(), 0, 0, 0),
        TweenProperty.Float => new Vector4(_getter!(), 0, 0, 0),
        _ => Vector4.Zero,
    };

    private Color ReadColor() => Target switch
    {
        Graphic g => g.Color,
        MeshRenderer r => r.Color,
        _ => Color.White,
    };

    // A canvas group has an alpha of its own; anything else fades through its colour.
    private float ReadAlpha() => Target is CanvasGroup cg ? cg.Alpha : ReadColor().A;

    private void Apply(float position)
    {
        if (Property == TweenProperty.None)
            return;
        var k = Easing.Evaluate(Ease, position);
        var v = _from + (_to - _from) * k;
        switch (Property)
        {
            case TweenProperty.Position:
                ((Transform)Target!).Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalPosition:
                ((Transform)Target!).LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Scale:
                ((Transform)Target!).LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Rotation:
                ((Transform)Target!).Rotation = Quaternion.Slerp(VectorToQuat(_from), VectorToQuat(_to), k);
                break;
            case TweenProperty.LocalRotation:
                ((Transform)Target!).LocalRotation = Quaternion.Slerp(VectorToQuat(_from), VectorToQuat(_to), k);
                break;
            case TweenProperty.RotationZ:
                ((Transform)Target!).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v.X * EulerMath.Deg2Rad);
                break;
            case TweenProperty.AnchoredPosition:
                ((RectTransform)Target!).AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.SizeDelta:
                ((RectTransform)Target!).SizeDelta = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.Color:
                WriteColor(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenProperty.Alpha:
                WriteAlpha(v.X);
                break;
            case TweenProperty.Float:
                _setter!(v.X);
                break;
        }
    }

    private void WriteColor(Color c)
    {
        switch (Target)
        {
            case Graphic g:
                g.Color = c;
                break;
            case MeshRenderer r:
                r.Color = c;
                break;
        }
    }

    private void WriteAlpha(float a)
    {
        if (Target is CanvasGroup cg)
            cg.Alpha = a;
        else
            WriteColor(ReadColor() with { A = a });
    }
}
