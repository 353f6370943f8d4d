/// <summary>The hull force terms, as named in the log when one is dropped.</summary>
public enum ForceName
{
    Buoyancy,
    Viscous,
    PressureDrag,
    Slamming,
    AirResistance,
}
