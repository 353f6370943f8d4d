/// <summary>A stoplight's light.</summary>
public enum LightState
{
    Green = 0,
    Yellow = 1,
    Red = 2,
}
