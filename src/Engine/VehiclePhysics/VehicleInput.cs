namespace Baymont.Engine.VehiclePhysics;

/// <summary>
/// The driver's commands for one frame, as an input component answers them: pedals and handbrake 0..1, steering
/// −1 (left) .. +1 (right), and the gear it wants (the current gear means "no shift"). The engine always runs, so
/// <see cref="StartEngine"/> asks for nothing; the clutch (0..1) takes the drive away.
/// </summary>
public struct VehicleInput
{
    public float Throttle;
    public float Brake;
    public float Steering;
    public float Handbrake;
    public float Clutch;
    public bool StartEngine;
    public int TargetGear;
}
