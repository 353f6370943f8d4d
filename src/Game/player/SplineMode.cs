/// <summary>How a cover path is followed.</summary>
public enum SplineMode
{
    Once = 0,
    Loop = 1,
    PingPong = 2,
}
