using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;

/// <summary>
/// A street prop only cars move: pinned to its pose against anything else, knocked loose by a car and put back 10 s
/// later (real time) once the camera is within about 31.6 m, retrying every 5 s meanwhile while hidden.
/// </summary>
public class Destructible : Component
{
    public const float ResetSeconds = 10f;
    public const float RetrySeconds = 5f;
    public const float ResetRangeSquared = 1000f;

    [NotCopied] public Rigidbody? _myRigidbody;
    public System.Numerics.Vector3 _position;
    public System.Numerics.Quaternion _rotation = System.Numerics.Quaternion.Identity;
    public bool Destroyed;

    [NotCopied] private Action? _tryReset;

    protected override void Start()
    {
        _myRigidbody = GetComponent<Rigidbody>();
        if (_myRigidbody is not null)
        {
            _myRigidbody.UseGravity = true;
            _myRigidbody.Sleep();
        }
        _position = Transform.Position;
        _rotation = Transform.Rotation;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Destroyed)
            return;
        if (collision.SceneObject.Tag != "Car")
        {
            ResetDestructible();
            return;
        }
        Destroyed = true;
        Later(ResetSeconds);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!Destroyed)
            ResetDestructible();
    }

    private void Later(float seconds) => Tweens.DelayedCall(seconds, _tryReset ??= TryReset, realTime: true, owner: this);

    /// <summary>Hides the prop and, with the camera near, stands it back; otherwise tries again 5 s later.</summary>
    public virtual void TryReset()
    {
        SceneObject.SetActive(false);
        if (Camera.Main is { } cam && System.Numerics.Vector3.DistanceSquared(cam.Transform.Position, _position) < ResetRangeSquared)
        {
            SceneObject.SetActive(true);
            Destroyed = false;
            ResetDestructible();
            return;
        }
        Later(RetrySeconds);
    }

    public virtual void ResetDestructible()
    {
        Transform.SetPositionAndRotation(_position, _rotation);
        if (_myRigidbody is null)
            return;
        _myRigidbody.Velocity = System.Numerics.Vector3.Zero;
        _myRigidbody.AngularVelocity = System.Numerics.Vector3.Zero;
        _myRigidbody.Sleep();
    }
}
