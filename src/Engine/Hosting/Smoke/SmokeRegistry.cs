using System.Collections.Concurrent;

namespace Baymont.Engine.Hosting.Smoke;

/// <summary>What a smoke command did: finished, failed, or wants to wait until a condition (with a time-out in real seconds).</summary>
public sealed class SmokeCommandResult
{
    public static readonly SmokeCommandResult Ok = new(null, null, 0f);

    private SmokeCommandResult(string? error, Func<bool>? until, float timeout)
    {
        Error = error;
        Until = until;
        TimeoutSeconds = timeout;
    }

    public string? Error { get; }

    public Func<bool>? Until { get; }

    public float TimeoutSeconds { get; }

    public static SmokeCommandResult Fail(string message) => new(message, null, 0f);

    public static SmokeCommandResult WaitUntil(Func<bool> condition, float timeoutSeconds) => new(null, condition, timeoutSeconds);
}

/// <summary>
/// Named conditions and commands that smoke scripts can use. Layers and content register theirs at start-up
/// (the input layer registers <c>press</c>, <c>release</c>, <c>click</c>...).
/// </summary>
public static class SmokeRegistry
{
    private static readonly ConcurrentDictionary<string, Func<bool>> _conditions = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Func<IReadOnlyList<string>, SmokeCommandResult>> _commands = new(StringComparer.Ordinal);

    public static void RegisterCondition(string name, Func<bool> condition) => _conditions[name] = condition;

    public static void RegisterCommand(string name, Func<IReadOnlyList<string>, SmokeCommandResult> command) => _commands[name] = command;

    public static bool TryGetCondition(string name, out Func<bool> condition) => _conditions.TryGetValue(name, out condition!);

    public static bool TryGetCommand(string name, out Func<IReadOnlyList<string>, SmokeCommandResult> command) => _commands.TryGetValue(name, out command!);
}

/// <summary>Shorthand used by layers: <c>SmokeConditions.Register("player spawned", () => ...)</c>.</summary>
public static class SmokeConditions
{
    public static void Register(string name, Func<bool> condition) => SmokeRegistry.RegisterCondition(name, condition);
}

/// <summary>Shorthand used by layers: <c>SmokeCommands.Register("press", args => ...)</c>.</summary>
public static class SmokeCommands
{
    public static void Register(string name, Func<IReadOnlyList<string>, SmokeCommandResult> command) => SmokeRegistry.RegisterCommand(name, command);
}
