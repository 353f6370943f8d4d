/*
 * Drives enumerator-based routines by calling MoveNext and turning what each one yields into a
 * wait recorded on its handle. Start runs the body immediately through Advance and queues an
 * unfinished handle in _added; Step later merges that queue into _running, asks Ready about each
 * handle and advances those that are due. Advance and Ready work as a pair: one records deadlines
 * or marks, the other compares them with the clock and the fixed-step counter. A nested enumerator
 * goes back through Start, so its parent waits on a child handle.
 */
using System.Collections;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Timing;

/// <summary>Steps every running routine once per frame, after Update, on the wait kind each one asked for.</summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly List<RoutineHandle> _running = [];
    /// <summary>
    /// Takes routines started while Step is looping, so _running does not grow during the pass.
    /// </summary>
    private readonly List<RoutineHandle> _added = [];
    private int _fixedSteps;

    internal RoutineScheduler(Clock clock) => _clock = clock;

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a routine: it runs at once up to its first wait.</summary>
    public RoutineHandle Start(Component host, IEnumerator body)
    {
        var h = new RoutineHandle(host, body);
        if (!host.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{host.Name}' is inactive");
            h.IsDone = true;
            return h;
        }
        Advance(h);
        if (!h.IsDone)
            _added.Add(h);
        return h;
    }

    internal void NotifyFixedStep() => _fixedSteps++;

    internal void Step()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        // Compacts in place and keeps order: if B of A, B, C ends, C moves to index 1 and the last
        // slot is cut.
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var h = _running[i];
            if (h.IsRunning && Ready(h))
                Advance(h);
            // Tested again because Advance or a failing condition may just have ended the routine.
            if (h.IsRunning)
                _running[write++] = h;
            else
                h.IsDone = true;
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    private bool Ready(RoutineHandle h)
    {
        if (_clock.FrameCount < h.ResumeFrame)
            return false;
        switch (h.Waiting)
        {
            case null:
                return true;
            case WaitForGameSeconds:
                return _clock.Time >= h.ResumeGameTime;
            case WaitForRealSeconds:
                return _clock.UnscaledTime >= h.ResumeRealTime;
            case WaitUntil u:
                return Check(h, u.Condition, true);
            case WaitWhile w:
                return Check(h, w.Condition, false);
            case WaitForFixedStep:
                return _fixedSteps > h.FixedStepMark;
            case LoadOperation op:
                return op.IsDone;
            case RoutineHandle child:
                return !child.IsRunning;
            default:
                return true;
        }
    }

    private static bool Check(RoutineHandle h, Func<bool> condition, bool want)
    {
        try
        {
            return condition() == want;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Routine wait condition on '{h.Host.Name}'");
            // Makes Step drop the routine, so a throwing condition is not called and logged again
            // every frame.
            h.Stop();
            return false;
        }
    }

    private void Advance(RoutineHandle h)
    {
        bool more;
        try
        {
            more = h.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Routine on '{h.Host.Name}' ({h.Host.GetType().Name})");
            // A throw counts as the end of the body, so a parent waiting on this handle can
            // resume.
            more = false;
        }
        if (!more)
        {
            h.IsDone = true;
            return;
        }
        var y = h.Body.Current;
        h.Waiting = y;
        // A routine that yields in frame 10 gets 11, so it cannot resume twice in one frame even
        // if its wait is already met.
        h.ResumeFrame = _clock.FrameCount + 1;
        switch (y)
        {
            case WaitForGameSeconds g:
                h.ResumeGameTime = _clock.Time + g.Seconds;
                break;
            case WaitForRealSeconds r:
                h.ResumeRealTime = _clock.UnscaledTime + r.Seconds;
                break;
            case WaitForFixedStep:
                h.FixedStepMark = _fixedSteps;
                break;
            case IEnumerator nested:
                h.Waiting = Start(h.Host, nested);
                break;
        }
    }
}
