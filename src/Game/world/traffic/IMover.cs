/// <summary>A lane mover: owns a car's speed along its lane.</summary>
public interface IMover
{
    void Brake(float multiplier);

    void Accelerate(float multiplier);

    void Stop(float multiplier);

    float MaxSpeed { get; }

    /// <summary>The car leaves its lane and moves as a free body.</summary>
    void Release();

    bool CanMove();

    float Speed { get; }

    LineMovementState State { get; set; }
}
