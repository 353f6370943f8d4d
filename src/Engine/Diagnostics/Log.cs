namespace Baymont.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>Receives every log line at or above <see cref="Log.MinimumLevel"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log. One process-wide sink (the console by default); tests swap in a capturing sink
/// so that an unexpected error fails them. Errors are counted so the smoke run can refuse a run that logged one.
/// </summary>
public static class Log
{
    private static ILogSink _sink = new ConsoleLogSink();
    private static int _errorCount;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>How many error lines have been written since start (or since <see cref="ResetErrorCount"/>).</summary>
    public static int ErrorCount => _errorCount;

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? new ConsoleLogSink();
    }

    public static void ResetErrorCount() => _errorCount = 0;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception that a guarded callback threw, naming where it came from; the whole exception text,
    /// so inner exceptions and their stacks are kept.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            Interlocked.Increment(ref _errorCount);
        if (level < MinimumLevel)
            return;
        _sink.Write(level, message);
    }
}

/// <summary>Writes log lines to standard error (warnings and errors) or standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var line = $"[{level}] {message}";
        if (level >= LogLevel.Warning)
            System.Console.Error.WriteLine(line);
        else
            System.Console.Out.WriteLine(line);
    }
}

/// <summary>Keeps every line in memory; used by tests and the headless host.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly object _gate = new();

    public ILogSink? Forward { get; set; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || l.Level == level));

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
        Forward?.Write(level, message);
    }
}
