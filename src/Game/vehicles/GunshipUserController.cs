using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The helicopter's flight. No rotor model: the body flies with gravity off and rotation frozen, and each frame
/// forces in its own axes drive each velocity component towards ±<see cref="maxSpeed"/> where commanded and damp all
/// three; the yaw is turned directly and only the visible "Gunship" child tilts with the speed. With nobody flying it
/// sinks. Forces are added from the frame update and act in the next physics step, scaled by the frame time.
/// A solid contact destroys it when the speed sampled at the last trigger contact was too high (its trigger wraps the
/// solid collider, so the sample is taken just before the hit).
/// </summary>
public class GunshipUserController : Component
{
    public Gunship? gunship;
    public GunshipData? gunshipData;
    public float maxSpeed = 50f;
    public Vector3 accelerationMultiplier = new(1.4f, 1.4f, 1.4f);
    public Vector3 dragMultiplier = new(0.9f, 0.95f, 0.9f);
    public Vector3 impactVelocity;
    public float maxPitchAngle = 25f;
    public float maxRollAngle = 25f;
    public float maxHeight = 100f;
    public float minHeight;
    public IDamageableBase? damageable;
    public float deltaTime;
    public float horAxis;
    public float verAxis;
    public bool up;
    public bool down;
    public bool left;
    public bool right;
    public float roll;
    public float pitch;
    public float rollSpeed = 1f;
    public float pitchSpeed = 1f;
    public float audioPitchMin = 0.6f;
    public float audioPitchMax = 1f;
    public bool isDriving;
    public Camera? cam;
    private VirtualButton? _up;
    private VirtualButton? _down;
    private VirtualButton? _left;
    private VirtualButton? _right;
    private VirtualAxis? _leftRight;
    private VirtualAxis? _forwardBack;

    /// <summary>Raised with true when the player takes the controls and false when he leaves them.</summary>
    public event Action<bool>? OnPlayerControlling;

    public bool IsPlayerControlling { get; set; }

    public bool GetIsDriving() => isDriving;

    protected override void Start()
    {
        var r = Runtime.Current.GetSystem<InputSystem>().Virtual;
        _up = r.Button(nameof(ButtonInputs.HelicopterUp));
        _down = r.Button(nameof(ButtonInputs.HelicopterDown));
        _left = r.Button(nameof(ButtonInputs.HelicopterLeft));
        _right = r.Button(nameof(ButtonInputs.HelicopterRight));
        _leftRight = r.Axis(nameof(AxisInputs.HelicopterLeftRight));
        _forwardBack = r.Axis(nameof(AxisInputs.HelicopterFowardBack));
        gunship = GetComponent<Gunship>();
        gunshipData = gunship?.gunshipData;
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
        if (gunshipData is not null)
        {
            gunshipData.rotorSpeed = 1200f;
            if (gunshipData.rigidBody is { } rb)
            {
                rb.UseGravity = false;
                rb.FreezeRotation = true;
            }
        }
        damageable = GetComponentInChildren<IDamageableBase>();
        isDriving = false;
        if (gunshipData?.rotorSound is { } sound)
            sound.Enabled = false;
        cam = Camera.Main;
        roll = pitch = 0f;
    }

    public void EnterHelicopter()
    {
        isDriving = true;
        gunshipData?.heliCam?.SetCustomFog();
        if (gunshipData?.rotorSound is { } sound)
        {
            sound.Enabled = true;
            sound.Play();
        }
        IsPlayerControlling = true;
        OnPlayerControlling?.Invoke(true);
    }

    public void ExitHelicopter()
    {
        isDriving = false;
        gunshipData?.heliCam?.RestoreFogSettings();
        if (gunshipData?.rotorSound is { } sound)
        {
            sound.Stop();
            sound.Enabled = false;
        }
        IsPlayerControlling = false;
        OnPlayerControlling?.Invoke(false);
    }

    /// <summary>A stick value squared with its sign kept: fine control near the centre, full at the end.</summary>
    public static float Shape(float value) => value * MathF.Abs(value);

    /// <summary>The turn input: the left button wins over the right, the shaped stick adds half of itself.</summary>
    public static float YawInput(float shapedHorizontal, bool leftHeld, bool rightHeld)
    {
        var b = leftHeld ? -1f : rightHeld ? 1f : 0f;
        return Math.Clamp(0.5f * shapedHorizontal + b, -1f, 1f);
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f)
            return;
        deltaTime = Time.DeltaTime;
        var rb = gunshipData?.rigidBody;
        if (rb is null)
            return;
        if (!isDriving)
        {
            var vy = Transform.InverseTransformDirection(rb.Velocity).Y;
            rb.AddRelativeForce(new Vector3(0f, (-maxSpeed - vy) * rb.Mass * accelerationMultiplier.Y * deltaTime, 0f));
            return;
        }
        Fly(rb);
        gunship?.UpdateSpecific();
    }

    private void Fly(Rigidbody rb)
    {
        horAxis = Shape(_leftRight?.Current ?? 0f);
        verAxis = Shape(_forwardBack?.Current ?? 0f);
        horAxis = Math.Clamp(horAxis, -1f, 1f);
        verAxis = Math.Clamp(verAxis, -1f, 1f);
        up = _up?.IsHeld == true;
        down = _down?.IsHeld == true;
        left = _left?.IsHeld == true;
        right = _right?.IsHeld == true;
        var yaw = YawInput(horAxis, left, right);
        var turn = yaw * (gunshipData?.rotationSpeed ?? 1f) * deltaTime;
        rb.MoveRotation(EulerMath.FromEuler(Transform.LocalEulerAngles + new Vector3(0f, turn, 0f)));
        var v = Transform.InverseTransformDirection(rb.Velocity);
        var m = rb.Mass * deltaTime;
        var a = accelerationMultiplier;
        var f = Vector3.Zero;
        if (horAxis > 0f)
            f.X += a.X * (maxSpeed - v.X) * horAxis * m;
        else if (horAxis < 0f)
            f.X -= a.X * (-maxSpeed - v.X) * horAxis * m;
        var height = Transform.Position.Y;
        if (up && height < maxHeight)
            f.Y += a.Y * (maxSpeed - v.Y) * m;
        if (down && height > minHeight)
            f.Y += (-maxSpeed - v.Y) * a.Y * m;
        if (verAxis > 0f)
            f.Z += a.Z * (maxSpeed - v.Z) * verAxis * m;
        else if (verAxis < 0f)
            f.Z -= a.Z * (-maxSpeed - v.Z) * verAxis * m;
        f -= v * dragMultiplier * m;
        rb.AddRelativeForce(f);
        roll = float.Lerp(roll, MathF.Max(-1f, -v.X / maxSpeed), Math.Clamp(rollSpeed * deltaTime, 0f, 1f));
        pitch = float.Lerp(pitch, MathF.Min(1f, v.Z / maxSpeed), Math.Clamp(pitchSpeed * deltaTime, 0f, 1f));
        if (gunshipData?.body is { } body)
            body.Transform.LocalEulerAngles = new Vector3(maxPitchAngle * pitch, body.Transform.LocalEulerAngles.Y, maxRollAngle * roll);
        if (gunshipData?.rotorSound is { } sound)
            sound.Pitch = MathF.Min(audioPitchMax, v.Length() / maxSpeed + audioPitchMin);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (gunshipData is null)
            return;
        if (other.Tag != "Destructible")
            impactVelocity = gunshipData.rigidBody?.Velocity ?? Vector3.Zero;
        else
            LetLoose(other);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (gunshipData is null)
            return;
        if (impactVelocity.LengthSquared() > gunshipData.speedThreshold)
            damageable?.Damage(100000f, Vector3.Zero, false, Vector3.Zero);
    }

    /// <summary>A destructible brushed by the helicopter stops being a trigger and falls: its nearest body up the hierarchy turns dynamic.</summary>
    private static void LetLoose(Collider other)
    {
        other.IsTrigger = false;
        var t = other.Transform;
        while (t.SceneObject.GetComponent<Rigidbody>() is null)
        {
            if (t.Parent is null)
                return;
            if (t.Parent.Parent is null && t.Parent.SceneObject.GetComponent<Rigidbody>() is null)
            {
                Log.Error($"Destructible object: No rigidbody found in parent game objects ({t.SceneObject.Name})");
                return;
            }
            t = t.Parent;
        }
        var body = t.SceneObject.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = true;
        t.SceneObject.AddComponent<RemoveOnInvisible>();
    }
}
