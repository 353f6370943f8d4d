using System.Numerics;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;

namespace Baymont.Engine.VehiclePhysics;

public abstract partial class VehicleControllerBase
{
    private const float Deg = MathF.PI / 180f;
    private int[] _axleLeft = [];
    private int[] _axleRight = [];
    private float _restTime;

    /// <summary>Below this speed (m/s, and rad/s turning) for <see cref="RestDelay"/> seconds, an idle car on its wheels sleeps.</summary>
    public float RestSpeed { get; set; } = 0.1f;

    public float RestDelay { get; set; } = 1f;

    private bool AllGrounded()
    {
        foreach (var w in _wheels)
        {
            if (!w.IsGrounded)
                return false;
        }
        return true;
    }

    /// <summary>Pairs wheels that share an axle (same distance along the body, opposite sides) for the anti-roll bars.</summary>
    private void PairAxles()
    {
        var left = new List<int>();
        var right = new List<int>();
        var used = new bool[_wheels.Length];
        for (var i = 0; i < _wheels.Length; i++)
        {
            if (used[i] || _wheels[i].LocalMount.X >= 0f)
                continue;
            for (var j = 0; j < _wheels.Length; j++)
            {
                if (used[j] || j == i || _wheels[j].LocalMount.X <= 0f || MathF.Abs(_wheels[j].LocalMount.Z - _wheels[i].LocalMount.Z) > 0.25f)
                    continue;
                used[i] = used[j] = true;
                left.Add(i);
                right.Add(j);
                break;
            }
        }
        _axleLeft = left.ToArray();
        _axleRight = right.ToArray();
    }

    /// <summary>
    /// One fixed step of the vehicle. The body's motion is read once; every wheel is sensed and its force worked out
    /// from that same state, and their sum goes to the body as one force and torque, which it applies just before this
    /// step's solve; so the wheels' order changes nothing.
    /// </summary>
    private void Simulate(Rigidbody body, float dt)
    {
        var wheels = _wheels;
        var dyn = Dynamics;
        if (wheels.Length == 0 || dyn is null || body.IsKinematic || dt <= 0f)
            return;
        // A car left standing is put to sleep: held up by its springs rather than by contacts, the solver would never
        // find it still. It wakes when something touches it or the driver asks for anything.
        var idle = Throttle == 0f && Brake == 0f && ThrottleHold is null && MathF.Abs(Steering) < 1e-3f;
        if (body.IsSleeping && idle)
            return;
        if (!idle || body.Velocity.LengthSquared() > RestSpeed * RestSpeed || body.AngularVelocity.LengthSquared() > RestSpeed * RestSpeed)
            _restTime = 0f;
        else if ((_restTime += dt) >= RestDelay && AllGrounded())
        {
            // Pushed in this step it would wake again; the solver freezes it after one more step (a few mm of sag).
            body.Sleep();
            return;
        }
        var rot = body.Rotation;
        var pos = body.Position;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var mode = dyn.Mode;
        var state = new BodyState(body);

        var totalLoad = 0f;
        var drivenGrounded = 0;
        var drivenCount = 0;
        var drivenSpeed = 0f;
        var drivenRadius = 0f;
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var mount = pos + Vector3.Transform(w.LocalMount, rot);
            w.SteerAngle = w.Steers && mode != VehicleMode.SkidSteer ? Steering * SteerLock : 0f;
            if (w.Driven)
            {
                drivenCount++;
                drivenRadius += w.Radius;
            }
            if (!w.Sense(mount, up, body))
                continue;
            // Compression speed from the body's motion at the wheel against the ground's.
            var wheelCentre = mount - up * (w.SuspensionDistance - w.Compression);
            var closing = -Vector3.Dot(state.PointVelocity(wheelCentre) - GroundVelocity(w), up);
            w.Load = MathF.Max(0f, w.Spring * w.Compression + w.Damper * closing);
            totalLoad += w.Load;
            if (w.Driven)
            {
                drivenGrounded++;
                drivenSpeed += Vector3.Dot(state.PointVelocity(w.ContactPoint) - GroundVelocity(w), Heading(forward, up, w.SteerAngle, w.ContactNormal));
            }
        }

        // In reverse the pedals swap roles.
        var drivePedal = (Reverse ? Brake : Throttle) * (1f - Clutch);
        var brakePedal = Reverse ? Throttle : Brake;
        var driveForce = 0f;
        if (Drivetrain is { } drivetrain && drivenCount > 0)
        {
            var wheelSpeed = drivenGrounded > 0 ? drivenSpeed / drivenGrounded : ForwardSpeed;
            driveForce = drivetrain.DriveForce(drivePedal, wheelSpeed, drivenRadius / drivenCount, dt) / drivenCount;
        }

        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (!w.IsGrounded)
            {
                // In the air a wheel keeps spinning, slowing a little.
                w.SpinRate *= 0.99f;
                w.SpinAngle = ScalarMath.Repeat(w.SpinAngle + w.SpinRate * dt, 360f);
                continue;
            }
            PushWheel(ref state, w, up, forward, totalLoad, w.Driven ? driveForce : 0f, brakePedal, mode, dt);
        }

        for (var a = 0; a < _axleLeft.Length; a++)
        {
            var l = wheels[_axleLeft[a]];
            var r = wheels[_axleRight[a]];
            var f = (Math.Clamp(l.Compression, 0f, l.SuspensionDistance) - Math.Clamp(r.Compression, 0f, r.SuspensionDistance)) * dyn.AntiRoll;
            if (l.IsGrounded)
                state.Push(up * f, l.ContactPoint);
            if (r.IsGrounded)
                state.Push(up * -f, r.ContactPoint);
        }

        var velocity = state.Velocity;
        var angular = state.Angular;
        if (mode == VehicleMode.TwoWheel)
        {
            // Roll off upright about the forward axis, and the roll rate, both pushed back toward zero.
            var roll = Vector3.Dot(Vector3.Cross(up, Vector3.UnitY), forward);
            var rollRate = Vector3.Dot(angular, forward);
            body.AddTorque(forward * (roll * dyn.UprightStiffness - rollRate * dyn.UprightDamping), ForceMode.Acceleration);
        }
        else if (mode == VehicleMode.SkidSteer && totalLoad > 0f)
        {
            var wanted = Steering * dyn.SkidTurnRate * Deg;
            var yawRate = Vector3.Dot(angular, up);
            body.AddTorque(up * ((wanted - yawRate) * dyn.SkidTurnResponse), ForceMode.Acceleration);
        }

        var forwardSpeed = Vector3.Dot(velocity, forward);
        var speedSq = velocity.LengthSquared();
        if (speedSq > 1e-6f)
            state.Force += -velocity * (MathF.Sqrt(speedSq) * dyn.Drag) - up * (forwardSpeed * forwardSpeed * dyn.Downforce);
        // One net force and torque for the whole vehicle, applied by the body before this step's solve.
        body.AddForce(state.Force);
        body.AddTorque(state.Torque);
        dyn.CentrifugalAcceleration = forwardSpeed * Vector3.Dot(angular, up);

        for (var i = 0; i < wheels.Length; i++)
            wheels[i].PlaceVisual();
    }

    /// <summary>The tyre: drive, brake and rolling resistance along its heading, side grip across it, capped together by the friction circle.</summary>
    private void PushWheel(ref BodyState state, Wheel w, Vector3 up, Vector3 forward, float totalLoad,
        float drive, float brakePedal, VehicleMode mode, float dt)
    {
        var normal = w.ContactNormal;
        var heading = Heading(forward, up, w.SteerAngle, normal);
        var side = Vector3.Normalize(Vector3.Cross(normal, heading));
        var contact = w.ContactPoint;
        var ground = GroundVelocity(w);
        var v = state.PointVelocity(contact) - ground;
        var vLong = Vector3.Dot(v, heading);
        // A tracked vehicle slides sideways through its turn: its tyres resist only the body's own sideways drift.
        var vLat = mode == VehicleMode.SkidSteer ? Vector3.Dot(state.Velocity - ground, side) : Vector3.Dot(v, side);
        w.ForwardSpeed = vLong;
        w.SidewaysSlip = vLat;
        // The mass this wheel carries: what it takes to stop its share of the body in one step.
        var share = totalLoad > 0f ? state.Mass * w.Load / totalLoad : 0f;
        var stop = -vLong * share / dt;

        var held = Handbrake > 0f && w.HandbrakeForce > 0f;
        var brake = brakePedal * w.BrakeForce + (held ? Handbrake * w.HandbrakeForce : 0f);
        var fLong = drive + Math.Clamp(stop, -brake, brake) + Math.Clamp(stop, -w.RollingResistance * w.Load, w.RollingResistance * w.Load);
        var fLat = -vLat * share / dt * w.LateralStiffness;
        var grip = w.Grip * (held ? w.HandbrakeGrip : 1f);
        var limit = grip * w.Load;
        var magnitude = MathF.Sqrt(fLong * fLong + fLat * fLat);
        var sliding = magnitude > limit;
        if (sliding)
        {
            var k = limit / magnitude;
            fLong *= k;
            fLat *= k;
        }

        var push = up * w.Load + heading * fLong;
        state.Push(push, contact);
        // Side force at the height of the centre of mass: cornering grip never rolls the body over.
        var lateralPoint = contact + up * Vector3.Dot(state.Com - contact, up);
        state.Push(side * fLat, lateralPoint);
        if (w.ContactCollider?.AttachedRigidbody is { IsKinematic: false } other)
            other.AddForceAtPosition(-(push + side * fLat), contact);

        // Spin for the drawn wheel: rolling, locked under a held handbrake, racing when the drive breaks traction.
        var rate = vLong / w.Radius;
        if (held && sliding)
            rate = 0f;
        else if (sliding && drive != 0f && MathF.Sign(drive) == MathF.Sign(fLong))
            rate += MathF.Sign(drive) * 15f;
        w.SpinRate = rate / Deg;
        w.SpinAngle = ScalarMath.Repeat(w.SpinAngle + w.SpinRate * dt, 360f);
    }

    /// <summary>The wheel's heading on the ground: the body's forward turned by the steer angle, laid into the contact plane.</summary>
    private static Vector3 Heading(Vector3 forward, Vector3 up, float steerDegrees, Vector3 normal)
    {
        var h = steerDegrees == 0f ? forward : Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerDegrees * Deg));
        h -= normal * Vector3.Dot(h, normal);
        var len = h.Length();
        return len > 1e-5f ? h / len : forward;
    }

    private static Vector3 GroundVelocity(Wheel w) =>
        w.ContactCollider?.AttachedRigidbody is { } ground ? ground.GetPointVelocity(w.ContactPoint) : Vector3.Zero;

    /// <summary>The body's motion read once for the step, and the net force and torque (about the centre of mass) gathered over it.</summary>
    private struct BodyState(Rigidbody body)
    {
        public readonly Vector3 Velocity = body.Velocity;
        public readonly Vector3 Angular = body.AngularVelocity;
        public readonly Vector3 Com = body.WorldCenterOfMass;
        public readonly float Mass = body.Mass;
        public Vector3 Force;
        public Vector3 Torque;

        public readonly Vector3 PointVelocity(Vector3 point) => Velocity + Vector3.Cross(Angular, point - Com);

        public void Push(Vector3 force, Vector3 point)
        {
            Force += force;
            Torque += Vector3.Cross(point - Com, force);
        }
    }
}
