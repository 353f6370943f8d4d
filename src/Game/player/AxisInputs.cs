/// <summary>Names of the virtual axes the game reads.</summary>
public enum AxisInputs
{
    MoveForwardBack = 0,
    MoveLeftRight = 1,
    LookUpDown = 2,
    LookLeftRight = 3,
    HelicopterFowardBack = 4,
    HelicopterLeftRight = 5,
}
