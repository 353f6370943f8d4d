using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Leaving a vehicle: by the exit button, thrown out of a wreck, or at a highway's end.</summary>
public partial class PlayerEnterVehicle
{
    /// <summary>How far to a vehicle's left anything refuses the exit.</summary>
    public const float ExitClearance = 2f;

    public void OnExitButton()
    {
        if (!Vehicle.IsAlive())
            return;
        var t = Vehicle!.Transform;
        if (LeftBlocked(t))
            return;
        ExitBeside(t);
    }

    public void ExitExplodedVehicle(Transform vehicle)
    {
        if (LeftBlocked(vehicle))
            ExitVehicle(vehicle.Position + new Vector3(0f, 5f, 0f), Quaternion.Identity);
        else
            ExitBeside(vehicle);
    }

    /// <summary>Height above the vehicle's origin the exit ray is cast at: our cars stand with their origin on the
    /// ground, where a ray would graze the road.</summary>
    public const float ExitRayHeight = 0.5f;

    private static readonly RaycastHit[] ExitHits = new RaycastHit[16];

    /// <summary>Anything within the clearance on the vehicle's left but the vehicle and the player himself (bodies
    /// moved this frame are found where they stood until the next physics step, so both are told apart by their root).</summary>
    private bool LeftBlocked(Transform vehicle)
    {
        var body = vehicle.GetComponentInParent<Rigidbody>();
        var from = vehicle.Position + vehicle.Up * ExitRayHeight;
        var n = Physics.RaycastAll(from, -vehicle.Right, ExitHits, ExitClearance, LayerMask.AllLayers, QueryTriggerInteraction.Ignore, body);
        var root = vehicle.Root;
        var blocked = false;
        for (var i = 0; i < n && !blocked; i++)
            blocked = ExitHits[i].Collider.Transform.Root is var r && r != root && r != Transform.Root;
        // A shared buffer must not keep what it hit alive after that scene is gone.
        Array.Clear(ExitHits, 0, n);
        return blocked;
    }

    private void ExitBeside(Transform vehicle)
    {
        var point = vehicle.Position - vehicle.Right;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MoxCarCamera.YawOf(vehicle.Forward) * EulerMath.Deg2Rad);
        Transform.Position = point;
        if (VehicleCandidate is { isBoat: true } && boatController is not null)
        {
            LastTimeEnterBoatTime = Time.GameTime + 30f;
            if (boatController.DetachPlayer(out var landing, out var landingRotation))
            {
                point = landing;
                rotation = landingRotation;
            }
        }
        ExitVehicle(point, rotation);
    }

    public void ExitVehicle(Vector3 position, Quaternion rotation)
    {
        Transform.Rotation = rotation;
        Transform.Position = position;
        tpsCamera?.ResetAngle(MoxCarCamera.YawOf(Transform.Forward), 0f);
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
        }
        uiControlsEvents?.OnShowHelicopterControlsEvent(false);
        uiControlsEvents?.OnShowWalkingControlsEvent(true);
        uiControlsEvents?.OnShowDrivingControlsEvent(false);
        uiControlsEvents?.OnShowTankControlsEvent(false);
        if (tpsCamera is not null)
            tpsCamera.Enabled = true;
        if (carCameraMox is not null)
            carCameraMox.Enabled = false;
        if (carCamera is not null)
            carCamera.Enabled = false;
        if (VehicleCandidate is { isHelicopter: true })
            heliController?.ExitHelicopter();
        if (Vehicle.IsAlive() && Vehicle!.GetComponent<AxisCarController>() is { } input)
            input.inputEnabled = false;
        map?.SetNewTarget(Transform);
        PlayerManager.instance?.ExitVehicle();
        rt?.PlayerRadio?.SetVolume(0f);
        worldEvents?.OnWorldEvent(new ExitVehicleWorldEvent());
        Vehicle = null;
        if (playerAtts is not null)
        {
            playerAtts.delayTime = 0f;
            playerAtts.IsInVehicle = false;
            playerAtts.Swimming = false;
        }
        boatController = null;
    }

    public void HighWayCarTransition(SceneObject car)
    {
        VehicleCandidate = car.GetComponentInParent<CarStats>();
        if (carCameraMox is not null)
            carCameraMox.playerCar = car.Transform;
        carReady = true;
    }
}
