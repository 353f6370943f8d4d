/// <summary>Turning mode of the body.</summary>
public enum ControlMode
{
    Free = 0,
    Static = 1,
}
