using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Splines;

/// <summary>
/// Moves its object along a <see cref="Spline"/>: each fixed step, while playing, <see cref="Position"/> (metres along
/// the curve) advances by <see cref="Speed"/> and the object's rigid body is driven kinematically to the curve's pose
/// (facing along it, <see cref="HeightOffset"/> above it), so its triggers and contacts work. Disabled, it hands the
/// body back to the physics with the velocity it had along the lane. Not-finite values are refused with a log line.
/// </summary>
public sealed class SplineController : Component
{
    private Spline? _spline;
    private Rigidbody? _body;
    private float _position;
    private float _speed;
    private bool _playing;

    public Spline? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            IsInitialized = false;
        }
    }

    /// <summary>Set once <see cref="Prepare"/> has run with a spline.</summary>
    public bool IsInitialized { get; private set; }

    public SplineEndMode EndMode { get; set; } = SplineEndMode.Loop;

    public float HeightOffset { get; set; }

    /// <summary>Where <see cref="Prepare"/> puts the object (metres along the spline).</summary>
    public float InitialPosition { get; set; }

    /// <summary>Metres along the spline; writing places the object there at once.</summary>
    public float Position
    {
        get => _position;
        set
        {
            if (!Finite(value, nameof(Position)))
                return;
            _position = _spline is null ? value : Wrap(value);
            if (IsInitialized)
                Place();
        }
    }

    /// <summary>Metres per second along the spline.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (Finite(value, nameof(Speed)))
                _speed = value;
        }
    }

    public bool IsPlaying => _playing;

    /// <summary>Builds the spline's table when it has none yet (a lane's table is shared by every car put on it; moved
    /// points need <see cref="Spline.Rebuild"/>), takes the body (made kinematic) and places the object at
    /// <see cref="InitialPosition"/>.</summary>
    public void Prepare()
    {
        if (_spline is null)
        {
            Log.Warning($"Spline controller on '{SceneObject.Name}': prepared without a spline");
            return;
        }
        _spline.EnsureBuilt();
        _body = GetComponent<Rigidbody>();
        if (_body is not null)
            _body.IsKinematic = true;
        IsInitialized = true;
        _position = Wrap(InitialPosition);
        Place();
    }

    public void Play() => _playing = true;

    public void Stop() => _playing = false;

    protected internal override void OnEnable()
    {
        if (IsInitialized && _body is not null)
            _body.IsKinematic = true;
    }

    protected internal override void OnDisable()
    {
        if (!IsInitialized || _body is null || !_body.IsAlive())
            return;
        // Released: the body carries on with its lane velocity under the physics.
        var v = _playing ? _spline!.TangentAtDistance(_position) * _speed : Vector3.Zero;
        _body.IsKinematic = false;
        _body.Velocity = v;
    }

    protected internal override void FixedUpdate()
    {
        if (!_playing || !IsInitialized || _spline is null)
            return;
        var next = _position + _speed * Time.FixedDeltaTime;
        if (EndMode == SplineEndMode.Clamp)
        {
            var len = _spline.Length;
            if (next >= len || next <= 0f)
                _playing = false;
            next = Math.Clamp(next, 0f, len);
        }
        _position = Wrap(next);
        Place();
    }

    private float Wrap(float d)
    {
        if (_spline is null)
            return d;
        if (EndMode == SplineEndMode.Clamp || !_spline.Closed)
            return Math.Clamp(d, 0f, _spline.Length);
        return _spline.WrapDistance(d);
    }

    private void Place()
    {
        var p = _spline!.PositionAtDistance(_position) + new Vector3(0f, HeightOffset, 0f);
        var dir = _speed < 0f ? -_spline.TangentAtDistance(_position) : _spline.TangentAtDistance(_position);
        var rot = EulerMath.LookRotation(dir, Vector3.UnitY);
        // A kinematic body follows its transform over the next step, by velocity, so it pushes and touches on the way.
        Transform.SetPositionAndRotation(p, rot);
    }

    private bool Finite(float v, string what)
    {
        if (float.IsFinite(v))
            return true;
        Log.Warning($"Spline controller on '{SceneObject.Name}': {what} {v} refused (not finite)");
        return false;
    }
}
