using Baymont.Engine;
using Baymont.Engine.Timing;

namespace PellamLoadingScreen;

/// <summary>The loading screen's real-time step scheduler: a running sum of real frame times per pending step.</summary>
public sealed partial class LoadingScreen
{
    /// <summary>Runs the named step after <paramref name="delay"/> real seconds; a delay of 0 runs it at once.</summary>
    public void UnscaledInvoke(string stepName, float delay)
    {
        if (!Enum.TryParse<LoadingScreenStep>(stepName, ignoreCase: false, out var step))
        {
            Log.Warning($"LoadingScreen - no step is named '{stepName}'");
            return;
        }
        UnscaledInvoke(step, delay);
    }

    public void UnscaledInvoke(LoadingScreenStep step, float delay)
    {
        if (delay <= 0f)
        {
            RunStep(step);
            return;
        }
        if (_stepCount == MaxSteps)
        {
            Log.Warning($"LoadingScreen - too many pending steps; {step} runs at once");
            RunStep(step);
            return;
        }
        _stepKinds[_stepCount] = step;
        _stepDelays[_stepCount] = delay;
        _stepElapsed[_stepCount] = 0f;
        _stepFrames[_stepCount] = Time.FrameCount;
        _stepCount++;
    }

    /// <summary>True while the step is waiting for its delay.</summary>
    public bool IsStepPending(LoadingScreenStep step)
    {
        for (var i = 0; i < _stepCount; i++)
        {
            if (_stepKinds[i] == step)
                return true;
        }
        return false;
    }

    private void CancelStep(LoadingScreenStep step)
    {
        for (var i = _stepCount - 1; i >= 0; i--)
        {
            if (_stepKinds[i] == step)
                RemoveStepAt(i);
        }
    }

    private void RemoveStepAt(int i)
    {
        _stepCount--;
        for (var j = i; j < _stepCount; j++)
        {
            _stepKinds[j] = _stepKinds[j + 1];
            _stepDelays[j] = _stepDelays[j + 1];
            _stepElapsed[j] = _stepElapsed[j + 1];
            _stepFrames[j] = _stepFrames[j + 1];
        }
    }

    private void RunDueSteps(float realDelta)
    {
        // Time counts from the frame after the one that scheduled the step.
        var frame = Time.FrameCount;
        for (var i = 0; i < _stepCount; i++)
        {
            if (_stepFrames[i] != frame)
                _stepElapsed[i] += realDelta;
        }
        // A step may schedule or cancel others, so the list is searched again after each one.
        var guard = 0;
        while (guard++ < MaxSteps * 2)
        {
            var due = -1;
            for (var i = 0; i < _stepCount; i++)
            {
                if (_stepElapsed[i] >= _stepDelays[i])
                {
                    due = i;
                    break;
                }
            }
            if (due < 0)
                return;
            var step = _stepKinds[due];
            RemoveStepAt(due);
            RunStep(step);
        }
    }

    private void RunStep(LoadingScreenStep step)
    {
        switch (step)
        {
            case LoadingScreenStep.ShowScene: ShowScene(); break;
            case LoadingScreenStep.ShowAdInvoked: ShowAdInvoked(); break;
            case LoadingScreenStep.SafetyClose: SafetyClose(); break;
            case LoadingScreenStep.OnAdClosed: OnAdClosed(); break;
            case LoadingScreenStep.OnAdFailClosed: OnAdFailClosed(); break;
            case LoadingScreenStep.OnFakeLoadClose: OnFakeLoadClose(); break;
            case LoadingScreenStep.OnFakeLoadAndFailed: OnFakeLoadAndFailed(); break;
            case LoadingScreenStep.FakeLoadWithoutAdvert: FakeLoadWithoutAdvert(); break;
        }
    }
}
