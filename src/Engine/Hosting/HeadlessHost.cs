using Baymont.Engine.Scenes;

namespace Baymont.Engine.Hosting;

/// <summary>
/// Runs the real game loop with no window: each frame advances exactly <see cref="FrameDelta"/> (1/60 s).
/// Captures the log; disposing throws when an error was logged that the test did not expect.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ILogSink _previousSink;
    private readonly LogLevel _previousLevel;
    private readonly List<string> _expectedErrors = [];

    public HeadlessHost(Action<Runtime>? setup = null, string? dataDirectory = null)
    {
        _previousSink = Log.Sink;
        _previousLevel = Log.MinimumLevel;
        Log.Sink = LogSink;
        Log.MinimumLevel = LogLevel.Debug;
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDirectory });
        setup?.Invoke(Runtime);
    }

    public Runtime Runtime { get; }

    public CapturingLogSink LogSink { get; } = new();

    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>When false, logged errors do not fail the dispose.</summary>
    public bool FailOnErrors { get; set; } = true;

    /// <summary>Declares that an error containing this text is part of the test.</summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Frame(FrameDelta);
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    /// <summary>Steps until the condition holds; false if it did not within the time-out (in frame seconds).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Loads a registered scene at once and steps the frame that activates it.</summary>
    public Scene LoadScene(string name)
    {
        Runtime.Scenes.LoadScene(name);
        Step();
        return Runtime.Scenes.ActiveScene;
    }

    public IEnumerable<string> UnexpectedErrors =>
        LogSink.Errors.Where(e => !_expectedErrors.Any(x => e.Contains(x, StringComparison.Ordinal)));

    public void Dispose()
    {
        Runtime.Dispose();
        Log.Sink = _previousSink;
        Log.MinimumLevel = _previousLevel;
        var unexpected = UnexpectedErrors.ToList();
        if (FailOnErrors && unexpected.Count > 0)
            throw new InvalidOperationException("Unexpected errors were logged:\n" + string.Join("\n", unexpected));
    }
}
