/*
 * Tracks the vehicle the player touches and carries out the switch into it. TriggerEnter and
 * TriggerExit maintain the candidate and its button, and Update turns button releases into enter
 * and exit calls. OnEnterButton picks EnterWithRecord for a vehicle with a CarStats, or
 * EnterDrivableCar for one that has just a Drivetrain. Both hide the button, set up camera and
 * controls, and use EnterVehicle to move the player's body away. ExitVehicle undoes this, relying
 * on VehicleCandidate, Vehicle and boatController still describing the vehicle entered.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.VehiclePhysics;

/// <summary>
/// Switches the player between walking and driving. A trigger on the player tells it which vehicle he stands beside
/// and shows the enter button; entering swaps a parked car for a drivable copy (or takes a bike's, tank's, boat's or
/// the helicopter's own object), parks the player's body out of the world, switches camera, controls and map, and
/// announces it. Leaving puts him 1 m to the vehicle's left, unless something is within 2 m there.
/// </summary>
public partial class PlayerEnterVehicle : Component
{
    public WorldEvents? worldEvents;
    public UIControlsEvents? uiControlsEvents;
    public Map? map;
    public SceneObject? cameraObject;
    public TPSCamera? tpsCamera;
    public CarCameras? carCamera;
    public MoxCarCamera? carCameraMox;
    public Transform? carTransform;
    public GunshipUserController? heliController;
    /// <summary>
    /// Outlives NotReady on purpose of use: leaving reads its boat and helicopter flags. Whether it
    /// may be entered is told by carReady, not by this being set.
    /// </summary>
    public CarStats? VehicleCandidate;
    public bool VehicleCandidateIsNotDummy;
    public bool carReady;
    public BoatController? boatController;
    public Rigidbody? rb;
    /// <summary>
    /// Game time of the last boarding; leaving a boat sets it 30 seconds ahead of the current time.
    /// </summary>
    public float LastTimeEnterBoatTime;
    public RadioTransmitter? rt;
    internal VirtualButton? virtualEnterVehicleButton;
    internal VirtualButton? virtualExitVehicleButton;
    public PlayerAtts? playerAtts;
    /// <summary>
    /// TriggerEnter already sets this for a drivable car or boat beside the player, so a value here
    /// does not by itself mean he is driving.
    /// </summary>
    public SceneObject? Vehicle;

    public const string UsedHighWayKey = "UsedHighWay";

    protected override void Awake()
    {
        uiControlsEvents = GetComponent<UIControlsEvents>();
        worldEvents = GetComponent<WorldEvents>();
        cameraObject = SceneObject.FindWithTag("MainCamera");
        tpsCamera = cameraObject?.GetComponent<TPSCamera>();
        carCamera = cameraObject?.GetComponent<CarCameras>();
        carCameraMox = cameraObject?.GetComponent<MoxCarCamera>();
        map = SceneObject.FindWithTag("Map")?.GetComponent<Map>();
        rb = GetComponent<Rigidbody>();
        playerAtts = GetComponent<PlayerAtts>();
    }

    protected override void Start()
    {
        rt = RadioTransmitter.instance;
        var r = Runtime.Current.GetSystem<InputSystem>().Virtual;
        virtualEnterVehicleButton = r.Button(nameof(ButtonInputs.EnterVehicle));
        virtualExitVehicleButton = r.Button(nameof(ButtonInputs.ExitVehicle));
        // A stored 1 opens the scene with the driving controls in place of the walking ones.
        var highway = StoredPrefs.GetInt(UsedHighWayKey, 0) == 1;
        uiControlsEvents?.OnShowHelicopterControlsEvent(false);
        uiControlsEvents?.OnShowWalkingControlsEvent(!highway);
        uiControlsEvents?.OnShowDrivingControlsEvent(highway);
        uiControlsEvents?.OnShowTankControlsEvent(false);
    }

    protected override void Update()
    {
        // WentUp makes the buttons act on release; a button not yet fetched counts as not pressed.
        if (virtualEnterVehicleButton?.WentUp == true)
            OnEnterButton();
        if (virtualExitVehicleButton?.WentUp == true)
            OnExitButton();
    }

    // A vehicle may carry several tagged colliders (a tank's hull and its entry zone): leaving one of them while
    // still inside another must keep the button, so the candidate's touching colliders are counted.
    private SceneObject? _touched;
    private int _touches;

    /// <summary>
    /// Maps a vehicle's colliders to one object, so they share a count: the CarStats owner, or the
    /// hierarchy's root when there is none.
    /// </summary>
    private static SceneObject VehicleOf(Collider c) => c.GetComponentInParent<CarStats>()?.SceneObject ?? c.Transform.Root.SceneObject;

    // Entering a vehicle, or leaving the last collider of the candidate: no candidate, no button.
    private void NotReady()
    {
        // With the touched vehicle forgotten, later exits from its remaining colliders no longer
        // match and are ignored.
        _touched = null;
        _touches = 0;
        carReady = false;
        uiControlsEvents?.OnHideEnterVehicleButtonEvent();
    }

    public void TriggerEnter(Collider other)
    {
        if (other.Tag is "Car" or "Boat")
        {
            var vehicle = VehicleOf(other);
            // A different vehicle takes over with a fresh count. Stepping from A into B while
            // still touching A leaves B at 1, and the later exit from A is ignored.
            if (vehicle != _touched)
                (_touched, _touches) = (vehicle, 0);
            _touches++;
        }
        if (other.Tag == "Car")
        {
            carTransform = other.Transform;
            VehicleCandidate = other.GetComponentInParent<CarStats>();
            if (VehicleCandidate is { isHelicopter: true })
            {
                heliController = other.GetComponentInParent<GunshipUserController>();
                if (carCamera is not null)
                    carCamera.target = carTransform;
            }
            var drivetrain = other.GetComponentInParent<Drivetrain>();
            // Remembers that this car can be driven as it stands, which lets OnEnterButton take it
            // even without a CarStats.
            VehicleCandidateIsNotDummy = drivetrain is not null;
            if (drivetrain is not null)
                Vehicle = drivetrain.SceneObject;
            carReady = true;
            uiControlsEvents?.OnShowEnterVehicleButtonEvent();
            // A boat touched earlier must be forgotten, or EnterVehicle would point the map at it
            // instead of this car.
            boatController = null;
        }
        else if (other.Tag == "Boat")
        {
            boatController = other.GetComponentInParent<BoatController>();
            VehicleCandidate = other.GetComponentInParent<CarStats>();
            Vehicle = boatController?.SceneObject;
            carReady = true;
            uiControlsEvents?.OnShowEnterVehicleButtonEvent();
        }
    }

    /// <summary>
    /// Counts down for the candidate alone. Hull and entry zone make 2; leaving the hull gives 1
    /// and keeps the button, leaving the zone gives 0 and hides it.
    /// </summary>
    public void TriggerExit(Collider other)
    {
        if (other.Tag is "Car" or "Boat")
        {
            // Leaving a vehicle that is no longer the candidate, or one collider of several, changes nothing.
            if (VehicleOf(other) != _touched || --_touches > 0)
                return;
            NotReady();
        }
    }

    /// <summary>
    /// The record wins when both ways are open, because it also tells the vehicle's kind and swaps
    /// a parked car for its drivable copy.
    /// </summary>
    public void OnEnterButton()
    {
        if (VehicleCandidate.IsAlive())
            EnterWithRecord(VehicleCandidate!);
        else if (VehicleCandidateIsNotDummy && Vehicle.IsAlive())
            EnterDrivableCar(Vehicle!);
    }

    /// <summary>
    /// Checks for refusal come before any change, so a refused entry leaves camera, controls and
    /// button as they were. After that the order matters: Vehicle must be settled before health,
    /// customization, camera and map are applied to it.
    /// </summary>
    private void EnterWithRecord(CarStats candidate)
    {
        var candidateHealth = candidate.GetComponent<CarHealth>();
        if (!carReady)
            return;
        var isCar = !candidate.isHelicopter && !candidate.isBoat && !candidate.isBike && !candidate.isTank;
        // A car with no drivable model stays where it stands, and the player on foot.
        if (isCar && CarSwitcher.instance?.HasModel(candidate) != true)
            return;
        SetMainFieldOfView(60f);
        // Also clears carReady, so another press cannot enter again until a trigger sets it.
        NotReady();
        SetEnabled(tpsCamera, false);
        if (candidate.isHelicopter)
        {
            SetEnabled(carCamera, true);
            heliController?.EnterHelicopter();
            uiControlsEvents?.OnShowHelicopterControlsEvent(true);
            uiControlsEvents?.OnShowWalkingControlsEvent(false);
            uiControlsEvents?.OnShowDrivingControlsEvent(false);
            uiControlsEvents?.OnShowTankControlsEvent(false);
            Vehicle = candidate.SceneObject;
        }
        else
        {
            SetEnabled(carCameraMox, true);
            SetupVehicleUI(candidate.isTank);
            if (candidate.isBoat)
            {
                LastTimeEnterBoatTime = Time.GameTime;
                boatController?.AttachPlayer(SceneObject);
                Vehicle = candidate.SceneObject;
            }
            else if (candidate.isBike || candidate.isTank)
                Vehicle = candidate.SpawnedCar;
            else
            {
                candidate.SceneObject.SetActive(false);
                Vehicle = CarSwitcher.instance?.GetDrivableCar(candidate, (int)candidate.vehicleInfo.VehicleID);
            }
            // Carries the parked car's health over to the copy, so swapping does not repair it. A
            // parked car without health has the copy's health reset instead, clearing what an
            // earlier use may have left.
            if (Vehicle?.GetComponent<CarHealth>() is { } health)
            {
                if (candidateHealth is not null)
                    health.SetHealth(candidateHealth.GetHealth());
                else
                    health.Parent.Reset();
            }
        }
        if (Vehicle is null)
            return;
        if (candidate.playerCar)
            Vehicle.GetComponent<CustomizedPlayerCar>()?.SetPlayerVehicleCustomization();
        // The helicopter uses carCamera, whose target TriggerEnter has set, so the chase camera
        // and the car input are left out.
        if (!candidate.isHelicopter)
            SetupCameraAndInput(Vehicle);
        EnterVehicle(Vehicle);
        candidate.GetComponent<ObjectiveCar>()?.SetNewWayPoint();
        Vehicle.SetActive(true);
        if (rt?.PlayerRadio is { } radio)
        {
            // Leaving a vehicle turns the radio down to 0, so the volume has to be restored on
            // entry.
            radio.SetVolume(rt.initialVolume);
            radio.NextRadio(0);
        }
        // The ID comes from the candidate's record, while the object sent is the one actually
        // driven, which for a car is the copy.
        worldEvents?.OnWorldEvent(new EnterVehicleWorldEvent(candidate.vehicleInfo.VehicleID, candidate.isHelicopter ? candidate.SceneObject : Vehicle));
        if (playerAtts is not null)
        {
            playerAtts.IsInVehicle = true;
            playerAtts.Swimming = false;
        }
    }

    /// <summary>
    /// Takes the car itself, with no swap and no health to carry over. Lacking a record, it
    /// recognises a tank by its TankWeapons, and raises the event when the car has a CarID.
    /// </summary>
    private void EnterDrivableCar(SceneObject vehicle)
    {
        SetMainFieldOfView(60f);
        NotReady();
        SetEnabled(tpsCamera, false);
        EnterVehicle(vehicle);
        SetupCameraAndInput(vehicle);
        SetupVehicleUI(vehicle.GetComponent<TankWeapons>() is not null);
        SetEnabled(carCameraMox, true);
        if (vehicle.GetComponent<CarID>() is { } id)
            worldEvents?.OnWorldEvent(new EnterVehicleWorldEvent(id.Info.VehicleID, vehicle));
    }

    /// <summary>
    /// Turns on driving or tank controls, never both, and switches the other sets off.
    /// </summary>
    public void SetupVehicleUI(bool isTank)
    {
        uiControlsEvents?.OnShowHelicopterControlsEvent(false);
        uiControlsEvents?.OnShowWalkingControlsEvent(false);
        uiControlsEvents?.OnShowDrivingControlsEvent(!isTank);
        uiControlsEvents?.OnShowTankControlsEvent(isTank);
    }

    /// <summary>
    /// The order counts: ResetAngle drops the chase camera's cached body, so it finds the new
    /// vehicle's, and turns it to the vehicle's heading. SetCameraData follows, so its own follow
    /// point and distances replace the defaults.
    /// </summary>
    public void SetupCameraAndInput(SceneObject vehicle)
    {
        if (carCameraMox is not null)
        {
            carCameraMox.playerCar = vehicle.Transform;
            carCameraMox.ResetAngle();
        }
        vehicle.GetComponent<MoxCarCameraConfig>()?.SetCameraData();
        if (vehicle.GetComponent<AxisCarController>() is { } input)
            input.inputEnabled = true;
    }

    public void EnterVehicle(SceneObject vehicle)
    {
        // The body is parked far below the world and made kinematic so that physics does not move
        // it there; ExitVehicle places it again and gives it back to physics.
        Transform.Position = new Vector3(0f, -1000f, 0f);
        if (rb is not null)
            rb.IsKinematic = true;
        // A boat supplies its own map point, so boatController must be null for other vehicles.
        map?.SetNewTarget(boatController is not null ? boatController.MiniMapTransform : vehicle.Transform);
        PlayerManager.instance?.EnterVehicle(vehicle.Transform);
    }

    private static void SetEnabled(Component? c, bool on)
    {
        if (c is not null)
            c.Enabled = on;
    }

    private void SetMainFieldOfView(float fov)
    {
        if (cameraObject?.GetComponent<Camera>() is { } cam)
            cam.FieldOfView = fov;
    }
}
