using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Input;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The scope's look: dragging over the left three quarters of the screen turns it within <see cref="maxRotation"/>;
/// with <see cref="Noise"/> on it sways with the shooter's breathing, steadies while he holds his breath and sways
/// wide when he runs out of it; releasing the sniper fire button fires once and kicks the view up along
/// <see cref="recoilCurve"/>. A release during a recoil does nothing.
/// </summary>
public class MouseLooking : Component
{
    private const float DegToRad = MathF.PI / 180f;

    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float noiseX = 0.1f;
    public float noiseY = 0.1f;
    public bool Noise;
    public float tempNoiseX;
    public float tempNoiseY;
    public float rotationX;
    public float rotationY;
    public float rotationXtemp;
    public float rotationYtemp;
    public Quaternion originalRotation = Quaternion.Identity;
    public float noisedeltaX;
    public float noisedeltaY;
    public float stunY;
    public float breathHolderValtarget = 1f;
    public float breathHolderVal = 1f;
    public TouchScreenVal? touch;
    public bool IsHoldBreath;
    public float holdBreathTimer = 5f;
    public float holdBreathLength = 5f;
    public float holdBreathValue = 0.1f;
    public float holdBreath = 5f;
    public Vector2 maxRotation;
    public ValueCurve recoilCurve = new();
    public float recoilFactor;
    public float recoilAmount = 10f;
    public float recoilTime = 1f;
    public float currentRecoilStep;
    public float recoilAge;
    public bool doRecoil;
    public VirtualButton? virtualSniperFireButton;
    public float _lerpX = 1f;
    public float _lerpY = 1f;

    /// <summary>Raised once for each shot.</summary>
    public event Action? OnSniperFireEvent;

    protected override void Start()
    {
        virtualSniperFireButton = VirtualInput.Button(nameof(ButtonInputs.SniperFire));
        tempNoiseX = noiseX;
        tempNoiseY = noiseY;
        _lerpX = _lerpY = 1f;
        originalRotation = Transform.LocalRotation;
        touch = new TouchScreenVal(new Rect(0f, 0f, Screen.Width * 0.75f, Screen.Height));
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        sensitivityY = sensitivityX;
        if (virtualSniperFireButton is { WentUp: true } && !doRecoil)
        {
            OnSniperFireEvent?.Invoke();
            StartRecoil();
        }
        stunY -= stunY / 20f;

        if (doRecoil)
        {
            currentRecoilStep -= dt;
            recoilAge = 1f - currentRecoilStep / recoilTime;
            recoilFactor = recoilAmount * recoilCurve.Evaluate(recoilAge);
            if (recoilAge >= 1f)
            {
                recoilFactor = 0f;
                doRecoil = false;
            }
        }

        if (Noise)
            Sway(dt);
        else
            noisedeltaX = noisedeltaY = 0f;

        var d = touch?.OnDragDirection(true) ?? Vector2.Zero;
        rotationX = rotationXtemp + d.X * sensitivityX * dt + noisedeltaX * breathHolderVal;
        if (!doRecoil)
        {
            var again = touch?.OnDragDirection(true) ?? Vector2.Zero;
            rotationY = rotationYtemp - again.Y * sensitivityY * dt + breathHolderVal * noisedeltaY;
        }
        if (rotationX >= 360f || rotationX <= -360f)
            rotationX = rotationXtemp = 0f;
        rotationX = Math.Clamp(rotationX, -maxRotation.X, maxRotation.X);
        rotationXtemp = Math.Clamp(rotationXtemp, -maxRotation.X, maxRotation.X);
        if (!doRecoil)
        {
            rotationY = Math.Clamp(rotationY, -maxRotation.Y, maxRotation.Y);
            rotationYtemp = Math.Clamp(rotationYtemp, -maxRotation.Y, maxRotation.Y);
        }

        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * DegToRad);
        var pitch = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, (rotationY + stunY + recoilFactor) * DegToRad);
        Transform.LocalRotation = originalRotation * yaw * pitch;

        breathHolderVal += (breathHolderValtarget - breathHolderVal) / 10f;
        rotationXtemp = rotationX;
        rotationYtemp = rotationY;
    }

    // The breath: held, the sway weighs a tenth for the breath's length and a second more; then he runs out: the sway
    // is thrown wide, the view kicks down and the breath comes back from half the time held. Resting sway returns
    // over about ten seconds.
    private void Sway(float dt)
    {
        var b = 1f;
        if (IsHoldBreath)
        {
            holdBreathTimer += dt;
            if (holdBreathTimer >= 0f && holdBreathTimer <= holdBreathLength + 1f)
                b = holdBreathValue;
            if (holdBreathTimer > holdBreathLength + 1f)
            {
                IsHoldBreath = false;
                noiseX *= 10f * Rng.Range(-10, 10);
                noiseY *= 10f * Rng.Range(-10, 10);
                stunY = Rng.Range(-100, 0) / 10;
                _lerpX = _lerpY = 1f;
                holdBreathTimer *= 0.5f;
            }
        }
        var t = Time.GameTime;
        noisedeltaX += (b * noiseX * MathF.Cos(t) * Rng.Range(-2, 2) * 2f - noisedeltaX) / 100f;
        noisedeltaY += (b * noiseY * MathF.Sin(t) * Rng.Range(-2, 2) * 2f - noisedeltaY) / 100f;

        if (holdBreathTimer > 0f && !IsHoldBreath)
            holdBreathTimer -= dt;
        if (_lerpX > 0f)
        {
            noiseX = tempNoiseX + (noiseX - tempNoiseX) * _lerpX;
            _lerpX -= dt / 10f;
        }
        if (_lerpY > 0f)
        {
            noiseY = tempNoiseY + (noiseY - tempNoiseY) * _lerpY;
            _lerpY -= dt / 10f;
        }
    }

    /// <summary>Holds the breath when it has recovered (and sway is on).</summary>
    public void StartHoldBreath()
    {
        if (!IsHoldBreath && holdBreathTimer < 0f && holdBreath > 0f)
        {
            IsHoldBreath = true;
            holdBreathTimer = 0f;
        }
    }

    /// <summary>Lets the breath go early; it recovers from half the time held.</summary>
    public void StopHoldBreath()
    {
        if (!IsHoldBreath)
            return;
        IsHoldBreath = false;
        holdBreathTimer *= 0.5f;
    }

    public void StartRecoil()
    {
        if (doRecoil)
            return;
        doRecoil = true;
        currentRecoilStep = recoilTime;
    }

    public void Stun(float val) => stunY = val;

    /// <summary>+360 below −360, −360 above 360, then clamped.</summary>
    public static float ClampAngle(float angle, float min, float max) => TPSCamera.ClampAngle(angle, min, max);
}
