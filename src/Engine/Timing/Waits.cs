namespace Baymont.Engine.Timing;

/// <summary>
/// What a routine can yield: null (resume next frame), <see cref="WaitForGameSeconds"/>, <see cref="WaitForRealSeconds"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, a <see cref="Scenes.LoadOperation"/>, another
/// <see cref="RoutineHandle"/> or a nested enumerator (run as a child routine).
/// </summary>
public abstract class RoutineWait
{
}

/// <summary>Resumes after this many seconds of game time (never while the time scale is 0).</summary>
public sealed class WaitForGameSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after this many real seconds, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes in the first frame in which the condition is true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the routine step (after Update) of the first frame in which a fixed step has run since the wait began.</summary>
public sealed class WaitForFixedStep : RoutineWait
{
    public static readonly WaitForFixedStep Instance = new();
}
