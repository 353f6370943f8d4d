/*
 * Each tick works through the step at `_index` in two phases: `Begin` starts it once and sets up
 * any wait, then `Continue` polls that wait in the same tick and on later ones until it ends. A
 * step without a wait completes at once, so several can run in one tick. The wait lives in shared
 * fields, so only one step is ever in progress. Any failure goes through `Fail`, which ends the
 * run at that step; a run that reaches the end is then judged by the errors logged meanwhile.
 */
namespace Baymont.Engine.Hosting.Smoke;

/// <summary>
/// Runs a smoke script one step at a time, ticked once per frame after the frame ended. Built-in steps:
/// <c>load SCENE</c>, <c>wait-frames N</c>, <c>wait-seconds S</c> (real time), <c>wait-until CONDITION [TIMEOUT]</c>,
/// <c>expect CONDITION</c>, <c>expect-scene NAME</c>, <c>screenshot NAME</c>, <c>log TEXT</c>, <c>timescale X</c>,
/// <c>quit</c>; anything else is looked up in <see cref="SmokeRegistry"/>. The run passes when every step passed and
/// no error was logged.
/// </summary>
public sealed class SmokeRunner
{
    private readonly Runtime _runtime;
    private readonly List<SmokeStep> _steps;
    private readonly Action<string> _screenshot;
    private readonly string _screenshotDir;
    private int _index;
    /// <summary>
    /// True once `Begin` has been called for the current step, so later ticks only poll it and its
    /// action is not repeated.
    /// </summary>
    private bool _stepStarted;
    private int _waitFrames;
    /// <summary>
    /// An absolute time on the `Now` clock, read only while `_until` is set.
    /// </summary>
    private double _deadline;
    private Func<bool>? _until;
    private string _untilName = "";
    private readonly int _errorsAtStart;

    public SmokeRunner(Runtime runtime, List<SmokeStep> steps, string screenshotDir, Action<string> screenshot)
    {
        _runtime = runtime;
        _steps = steps;
        _screenshotDir = screenshotDir;
        _screenshot = screenshot;
        // Baseline for the final check: errors logged before the runner was built do not count
        // against the run.
        _errorsAtStart = Log.ErrorCount;
    }

    public bool Finished { get; private set; }

    public bool Failed { get; private set; }

    public string? FailureMessage { get; private set; }

    /// <summary>Screenshots taken, by name, in order.</summary>
    public List<string> Screenshots { get; } = [];

    private double Now => _runtime.Clock.RealtimeSinceStartup;

    /// <summary>Advances the script; returns false when the run is over.</summary>
    public bool Tick()
    {
        if (Finished)
            return false;
        var guard = 0;
        // At most 100 steps complete in one tick, and the rest carry on in the next: 250 steps
        // without waits take three ticks (100, 100, 50).
        while (_index < _steps.Count && guard++ < 100)
        {
            var step = _steps[_index];
            if (!_stepStarted)
            {
                Log.Info($"smoke: {step}");
                _stepStarted = true;
                if (!Begin(step))
                    return !Finished;
            }
            // False means either still waiting or just failed; `Finished` tells the two apart for
            // the caller.
            if (!Continue(step))
                return !Finished;
            _index++;
            _stepStarted = false;
        }
        // Greater-than matters here: `quit` sets `_index` to the step count and the loop then adds
        // one more.
        if (_index >= _steps.Count)
        {
            var errors = Log.ErrorCount - _errorsAtStart;
            if (errors > 0)
                Fail($"{errors} error(s) were logged during the run");
            else
                Log.Info($"smoke: passed ({_steps.Count} steps, {Screenshots.Count} screenshots)");
            Finished = true;
        }
        return !Finished;
    }

    private void Fail(string message)
    {
        Failed = true;
        Finished = true;
        FailureMessage = message;
        Log.Warning($"smoke: FAILED: {message}");
    }

    private bool Begin(SmokeStep step)
    {
        // Clears the previous step's wait, since steps such as `log` set none and would otherwise
        // inherit it.
        _until = null;
        _waitFrames = 0;
        switch (step.Command)
        {
            case "load":
                {
                    var op = step.Args.Count > 0 ? _runtime.Scenes.LoadScene(step.Args[0]) : null;
                    if (op is null)
                    {
                        Fail($"{step}: no such scene");
                        return false;
                    }
                    _until = () => op.IsDone;
                    _untilName = $"scene {step.Args[0]} loaded";
                    _deadline = Now + 60;
                    return true;
                }
            case "wait-frames":
                // The fraction is dropped, and zero or less means no wait. With 2, this tick and
                // the next are held, and the following step begins on the tick after.
                _waitFrames = (int)step.FloatArg(0, 1);
                return true;
            case "wait-seconds":
                {
                    var until = Now + step.FloatArg(0, 1);
                    _until = () => Now >= until;
                    _untilName = "time";
                    // The condition is itself the clock, so this wait must not time out.
                    _deadline = double.MaxValue;
                    return true;
                }
            case "wait-until":
            case "expect":
                {
                    if (step.Args.Count == 0 || !SmokeRegistry.TryGetCondition(step.Args[0], out var cond))
                    {
                        Fail($"{step}: unknown condition");
                        return false;
                    }
                    _until = cond;
                    _untilName = step.Args[0];
                    // `expect` gets a deadline that has already arrived, so `Continue` tests the
                    // condition once and fails the step if it is false. `wait-until` allows 10
                    // seconds when its time-out is missing or not a number.
                    _deadline = step.Command == "expect" ? Now : Now + step.FloatArg(1, 10);
                    return true;
                }
            case "expect-scene":
                if (step.Args.Count == 0 || _runtime.Scenes.ActiveSceneName != step.Args[0])
                {
                    Fail($"{step}: the active scene is '{_runtime.Scenes.ActiveSceneName}'");
                    return false;
                }
                return true;
            case "screenshot":
                {
                    // An unnamed picture is numbered by all those taken so far, named ones
                    // included: after `screenshot menu`, the next is `shot1`.
                    var name = step.Args.Count > 0 ? step.Args[0] : $"shot{Screenshots.Count}";
                    _screenshot(Path.Combine(_screenshotDir, name + ".png"));
                    Screenshots.Add(name);
                    // The picture is taken while the next frame draws.
                    _waitFrames = 1;
                    return true;
                }
            case "log":
                Log.Info("smoke note: " + string.Join(' ', step.Args));
                return true;
            case "timescale":
                _runtime.Clock.TimeScale = step.FloatArg(0, 1);
                return true;
            case "quit":
                // Skips the remaining steps but not the final error check, so a run that quits
                // early can still fail.
                _index = _steps.Count;
                return true;
            default:
                {
                    if (!SmokeRegistry.TryGetCommand(step.Command, out var command))
                    {
                        Fail($"{step}: unknown command");
                        return false;
                    }
                    SmokeCommandResult result;
                    // An exception from a registered command becomes a failed step instead of
                    // escaping into the frame loop.
                    try
                    {
                        result = command(step.Args);
                    }
                    catch (Exception e)
                    {
                        Fail($"{step}: {e.Message}");
                        return false;
                    }
                    if (result.Error is not null)
                    {
                        Fail($"{step}: {result.Error}");
                        return false;
                    }
                    if (result.Until is not null)
                    {
                        _until = result.Until;
                        _untilName = step.Command;
                        _deadline = Now + result.TimeoutSeconds;
                    }
                    return true;
                }
        }
    }

    private bool Continue(SmokeStep step)
    {
        if (_waitFrames > 0)
        {
            _waitFrames--;
            return false;
        }
        if (_until is null)
            return true;
        bool ok;
        try
        {
            ok = _until();
        }
        catch (Exception e)
        {
            Fail($"{step}: condition threw {e.Message}");
            return false;
        }
        // The condition is tested before the deadline, so one that comes true on a late tick still
        // passes.
        if (ok)
            return true;
        if (Now >= _deadline)
        {
            Fail($"{step}: '{_untilName}' did not happen in time");
            return false;
        }
        return false;
    }
}
