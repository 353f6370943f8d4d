/// <summary>Names of the virtual buttons the game reads (the name is the value's name).</summary>
public enum ButtonInputs
{
    EnterVehicle = 0,
    ExitVehicle = 1,
    FireWeapon = 2,
    SteerLeft = 3,
    SteerRight = 4,
    Throttle = 5,
    Brake = 6,
    RadioToggle = 7,
    TankFire = 8,
    HelicopterFire = 9,
    HelicopterUp = 10,
    HelicopterDown = 11,
    HelicopterLeft = 12,
    HelicopterRight = 13,
    NoInput = 14,
    SniperFire = 15,
}
