using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// A boat's water jet. Commands gather per frame (+1 a frame of throttle, −1 of brake; +1 left, −1 right) and clear
/// after each physics step. The jet power ramps by <see cref="powerFactor"/> a frame while below the speed limit (it
/// is negative under throttle: the water leaves along the nozzle's forward axis, so the boat goes the other way); the
/// nozzle turns at <see cref="steeringSpeed"/> within an angle limit that narrows with speed. The thrust acts at the
/// motor point while it is under water; the spray shows there above about 3 m/s; the engine sound follows.
/// </summary>
public class BoatEngine : Component
{
    public float MovingAxis;
    public float SteeringAxis;
    public Transform? waterJetTransform;
    public Transform? motorLocation;
    public float powerFactor = 1f;
    public float PushForce;
    public float Yoffset;
    public float maxPowerForwards = 12f;
    public float maxPowerBackwards = 5f;
    public float maxPower;
    public float steeringSpeed = 50f;
    public float fastSteeringAngle = 10f;
    public float slowSteeringAngle = 5f;
    public float steeringAngle;
    public float currentJetPower;
    public float thrustFromWaterJet;
    public Rigidbody? boatRB;
    public float WaterJetRotation_Y;
    public int _lastSteeringAxis;
    public AudioSource? WaterAudioSource;
    public AudioSource? EngineAudioSource;
    public AudioClip? MovingSound;
    public AudioClip? IdleSound;
    public float _movingTime;
    public SceneObject? ParticleFx;

    protected override void Start() => boatRB = GetComponent<Rigidbody>();

    protected override void Update()
    {
        UserInput();
        UpdateControlles();
    }

    protected override void FixedUpdate() => UpdateWaterJet();

    /// <summary>Gathers this frame's commands (a bare engine has no input).</summary>
    public virtual void UserInput()
    {
    }

    private float Speed => boatRB is null ? 0f : boatRB.Velocity.Length();

    public void UpdateControlles()
    {
        var speed = Speed;
        SteeringAxis = Math.Clamp(SteeringAxis, -1f, 1f);
        MovingAxis = Math.Clamp(MovingAxis, -1f, 1f);
        maxPower = MovingAxis < 0f ? maxPowerBackwards : maxPowerForwards;
        if (MovingAxis == 0f)
            currentJetPower = 0f;
        else if (speed < maxPower)
        {
            currentJetPower -= MovingAxis * powerFactor;
            steeringAngle = float.Lerp(slowSteeringAngle, fastSteeringAngle, Math.Clamp(speed / maxPower, 0f, 1f));
        }
        if (SteeringAxis == 0f)
        {
            StraightenNozzle();
            return;
        }
        if (SteeringAxis != _lastSteeringAxis)
            StraightenNozzle();
        WaterJetRotation_Y = Math.Clamp(WaterJetRotation_Y + SteeringAxis * steeringSpeed * Time.DeltaTime, -steeringAngle, steeringAngle);
        if (waterJetTransform is not null)
            waterJetTransform.LocalEulerAngles = new Vector3(0f, WaterJetRotation_Y, 0f);
        _lastSteeringAxis = (int)SteeringAxis;
    }

    private void StraightenNozzle()
    {
        WaterJetRotation_Y = 0f;
        if (waterJetTransform is not null)
            waterJetTransform.LocalEulerAngles = Vector3.Zero;
        _lastSteeringAxis = 0;
    }

    public virtual void UpdateWaterJet()
    {
        if (boatRB is null)
            return;
        var h = WaterController.HeightNow();
        var speed = Speed;
        var d = waterJetTransform?.Forward ?? Transform.Forward;
        if (PushForce == 0f)
            PushForce = 1f;
        d.Y += Transform.Forward.Y / PushForce + Yoffset;
        var thrust = VectorMath.NormalizeOrZero(d) * currentJetPower;
        var position = Transform.Position;
        if (position.Y < h - 1f)
            Transform.Position = new Vector3(position.X, h, position.Z);
        var motor = motorLocation?.Position ?? position;
        if (motor.Y < h && speed < maxPower)
            boatRB.AddForceAtPosition(thrust, motor);
        if (ParticleFx is not null)
        {
            var spray = motor.Y < h + 0.3f && speed * speed > 10f;
            if (ParticleFx.ActiveSelf != spray)
                ParticleFx.SetActive(spray);
        }
        UpdateEngineSound(speed);
        MovingAxis = 0f;
        SteeringAxis = 0f;
    }

    private void UpdateEngineSound(float speed)
    {
        if (EngineAudioSource is null)
            return;
        if (MovingAxis != 0f)
        {
            EngineAudioSource.Clip = MovingSound;
            _movingTime = Time.GameTime + 1f;
        }
        else if (Time.GameTime > _movingTime)
            EngineAudioSource.Clip = IdleSound;
        EngineAudioSource.Pitch = float.Lerp(0.8f, 1.1f, maxPower > 0f ? Math.Clamp(speed / maxPower, 0f, 1f) : 0f);
        if (!EngineAudioSource.IsPlaying)
            EngineAudioSource.Play();
    }
}
