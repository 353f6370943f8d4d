/// <summary>How a lane mover is getting on: driving, held up, or out of order.</summary>
public enum LineMovementState
{
    Moving = 0,
    Stationary = 1,
    Broken = 2,
}
