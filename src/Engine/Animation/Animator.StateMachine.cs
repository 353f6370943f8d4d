/*
 * Advances each layer's state machine by one step and reports the changes through behaviour
 * callbacks. Tick is the per-frame entry: a layer enters its first state or moves its playheads,
 * may start or finish a transition, and adds its curves; once all layers have advanced, events
 * fire and the pose is built. Playhead times are normalised, 1 being one pass through the motion,
 * and are kept as previous and current values that events and root motion read as an interval.
 * JumpTo bypasses transitions and changes state at once. Exceptions from behaviours are logged so
 * that one failure does not stop the update.
 */
namespace Baymont.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Motions whose effective weight is at or below this fire no events, so a nearly invisible
    /// clip stays silent.
    /// </summary>
    private const float EventWeightFloor = 0.01f;

    /// <summary>Seconds the last update advanced (scaled time × speed).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Runs one update; the animation system calls this once per frame for every enabled animator.</summary>
    public void Tick(float deltaTime)
    {
        if (_controller is null || _layers.Length == 0)
            return;
        // A negative Speed is clamped to a zero step: the playheads hold still rather than run
        // backwards.
        var dt = MathF.Max(0f, deltaTime * Speed);
        DeltaTime = dt;
        BeginCurves();
        for (var l = 0; l < _layers.Length; l++)
            UpdateLayer(_layers[l], dt);
        // A separate pass, so event handlers find all layers already advanced, not just the
        // earlier ones.
        for (var l = 0; l < _layers.Length; l++)
            FireLayerEvents(_layers[l]);
        EndCurves();
        UpdatePose(dt);
    }

    private void UpdateLayer(AnimatorLayerRuntime l, float dt)
    {
        if (l.Current is null)
        {
            // A requested state wins over the default. With neither, the layer stays empty and the
            // choice is made again next update.
            var start = l.PendingPlay ?? l.Def.StateMachine.DefaultState;
            if (start is null)
                return;
            l.PendingPlay = null;
            var sr = l.States[start];
            EnterMachines(l, null, sr);
            l.Current = sr;
            l.CurrentTime = l.PendingPlayTime;
            // The previous time sits just before the start, so an event placed exactly at the
            // start falls inside the interval. The playhead itself does not advance on this first
            // update.
            l.CurrentPrevTime = l.CurrentTime - 1e-5f;
            CallEnter(l, sr, l.CurrentTime);
        }
        else
        {
            // After a Play between updates the playhead keeps its just-before-start mark, so events at the start fire.
            if (!l.EnteredOutsideUpdate)
                l.CurrentPrevTime = l.CurrentTime;
            // Cleared at once, so the mark is kept for a single update only.
            l.EnteredOutsideUpdate = false;
            l.CurrentTime += Advance(l.Current, dt);
        }

        if (l.Next is not null)
        {
            l.NextPrevTime = l.NextTime;
            l.NextTime += Advance(l.Next, dt);
            // Counted in scaled seconds, unlike the normalised playheads, so the transition's
            // Duration is compared in seconds too.
            l.TransitionElapsed += dt;
        }
        else
        {
            // Searched only while no transition is running, so a running one is not interrupted by
            // another.
            var t = FindTransition(l);
            if (t is not null)
                StartTransition(l, t);
        }

        CallUpdate(l, l.Current!, l.CurrentTime);
        if (l.Next is not null)
            CallUpdate(l, l.Next, l.NextTime);

        // Checked in the same update that starts a transition: with a Duration of 0, elapsed 0
        // already satisfies it and the layer changes state immediately.
        if (l.Transition is not null && l.TransitionElapsed >= l.Transition.Duration)
            EndTransition(l);

        AccumulateLayerCurves(l);
    }

    private float Advance(AnimatorStateRuntime s, float dt)
    {
        var motion = s.Def.Motion;
        // A state without a motion counts as one second long, so its normalised time still moves
        // and exit times work. For a 2 second motion at speed 1, a step of 0.02 s advances the
        // playhead by 0.01. The floor below prevents division by zero.
        var len = motion?.GetLength(Context) ?? 1f;
        return dt * StateSpeed(s.Def) / MathF.Max(len, 1e-4f);
    }

    private AnimatorStateTransition? FindTransition(AnimatorLayerRuntime l)
    {
        var current = l.Current!;
        // Any-state transitions are tried before the state's own and without regard to exit time.
        // Within each list the first match wins, so list order is priority.
        var any = l.Def.StateMachine.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current.Def && !t.CanTransitionToSelf)
                continue;
            if (ConditionsMet(t))
                return t;
        }
        var own = current.Def.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.HasExitTime && !ExitTimeReached(current, t.ExitTime, l.CurrentPrevTime, l.CurrentTime))
                continue;
            if (ConditionsMet(t))
                return t;
        }
        return null;
    }

    private static bool ExitTimeReached(AnimatorStateRuntime s, float exit, float prev, float now)
    {
        var looping = s.Def.Motion?.IsLooping ?? false;
        // Once reached, this stays true on later updates, so a transition whose conditions are met
        // late can still start. An exit time of 2 on a looping motion means after two full loops.
        if (!looping || exit >= 1f)
            return now >= exit;
        // A looping source offers its exit time once per loop.
        return MathF.Floor(now - exit) > MathF.Floor(prev - exit) || (prev < 0f && now >= exit);
    }

    /// <summary>
    /// All conditions must hold, and an empty list passes, leaving only the exit time, if used, to
    /// hold the transition back. A condition on an unknown parameter blocks it.
    /// </summary>
    private bool ConditionsMet(AnimatorStateTransition t)
    {
        var conds = t.Conditions;
        for (var i = 0; i < conds.Count; i++)
        {
            var c = conds[i];
            var idx = _controller!.IndexOfParameter(c.ParameterHash);
            if (idx < 0)
                return false;
            var type = _controller.Parameters[idx].Type;
            // Types other than Float and Int are read from _ints as zero or non-zero. A mode that
            // does not fit the type fails. For Int, equality truncates the threshold while
            // ordering does not: with 2.5, Equals matches 2 and Greater starts at 3.
            var ok = type switch
            {
                AnimatorParameterType.Float => c.Mode switch
                {
                    ConditionMode.Greater => _floats[idx] > c.Threshold,
                    ConditionMode.Less => _floats[idx] < c.Threshold,
                    _ => false,
                },
                AnimatorParameterType.Int => c.Mode switch
                {
                    ConditionMode.Greater => _ints[idx] > c.Threshold,
                    ConditionMode.Less => _ints[idx] < c.Threshold,
                    ConditionMode.Equals => _ints[idx] == (int)c.Threshold,
                    ConditionMode.NotEqual => _ints[idx] != (int)c.Threshold,
                    _ => false,
                },
                _ => c.Mode switch
                {
                    ConditionMode.If => _ints[idx] != 0,
                    ConditionMode.IfNot => _ints[idx] == 0,
                    _ => false,
                },
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void StartTransition(AnimatorLayerRuntime l, AnimatorStateTransition t)
    {
        // Taking the transition consumes its triggers, so one set trigger does not start it again.
        // Parameters are shared and layers update in order, so a later layer already sees the
        // trigger cleared in this update.
        foreach (var c in t.Conditions)
        {
            var idx = _controller!.IndexOfParameter(c.ParameterHash);
            if (idx >= 0 && _controller.Parameters[idx].Type == AnimatorParameterType.Trigger)
                _ints[idx] = 0;
        }
        CancelMatchIfLayer0(l);
        var next = l.States[t.Destination];
        l.Transition = t;
        l.TransitionElapsed = 0f;
        l.Next = next;
        l.NextTime = t.Offset;
        l.NextPrevTime = t.Offset - 1e-5f;
        // Machines are entered before the state inside them. The old state stays Current, and
        // keeps receiving updates, until EndTransition.
        EnterMachines(l, l.Current, next);
        CallEnter(l, next, l.NextTime);
    }

    private void EndTransition(AnimatorLayerRuntime l)
    {
        var from = l.Current!;
        var to = l.Next!;
        CallExit(l, from, l.CurrentTime);
        ExitMachines(l, from, to);
        l.Current = to;
        l.CurrentTime = l.NextTime;
        // The previous time is carried over as well, so events and root motion later in this
        // update still cover the new state's whole step.
        l.CurrentPrevTime = l.NextPrevTime;
        l.Next = null;
        l.Transition = null;
        l.TransitionElapsed = 0f;
    }

    private void JumpTo(AnimatorLayerRuntime l, AnimatorStateRuntime target, float time)
    {
        // Finishing a running transition first gives its source state an exit call, and the state
        // then left is the one it was leading to. Current must not be null here.
        if (l.Next is not null)
            EndTransition(l);
        var from = l.Current!;
        CancelMatchIfLayer0(l);
        CallExit(l, from, l.CurrentTime);
        ExitMachines(l, from, target);
        EnterMachines(l, from, target);
        l.Current = target;
        l.CurrentTime = time;
        l.CurrentPrevTime = time - 1e-5f;
        l.EnteredOutsideUpdate = true;
        CallEnter(l, target, time);
    }

    private void CancelMatchIfLayer0(AnimatorLayerRuntime l)
    {
        if (l.Index == 0)
            _match.Active = false;
    }

    // Machines are entered outermost first when a transition starts, and left innermost first when it ends.
    private void EnterMachines(AnimatorLayerRuntime l, AnimatorStateRuntime? from, AnimatorStateRuntime to)
    {
        EnterChain(to.Machine, from?.Machine.Def);
    }

    /// <summary>
    /// Climbs towards the root and stops at the first machine that contains the state being left,
    /// since that one is already active. With no previous state the whole chain is entered.
    /// Recursing before the calls yields the outermost-first order.
    /// </summary>
    private void EnterChain(AnimatorMachineRuntime? m, AnimatorStateMachine? keep)
    {
        if (m is null || (keep is not null && m.Def.Contains(keep)))
            return;
        EnterChain(m.Parent, keep);
        foreach (var b in m.Behaviours)
        {
            try
            {
                b.OnStateMachineEnter(this, m.Def.FullPathHash);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnStateMachineEnter of {b.GetType().Name} on '{Name}'");
            }
        }
    }

    private void ExitMachines(AnimatorLayerRuntime l, AnimatorStateRuntime from, AnimatorStateRuntime to)
    {
        for (var m = from.Machine; m is not null; m = m.Parent)
        {
            // A machine that also holds the destination stays active, and so do its parents, so
            // the walk ends here.
            if (m.Def.Contains(to.Machine.Def))
                break;
            foreach (var b in m.Behaviours)
            {
                try
                {
                    b.OnStateMachineExit(this, m.Def.FullPathHash);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"OnStateMachineExit of {b.GetType().Name} on '{Name}'");
                }
            }
        }
    }

    private enum StateCallback
    {
        Enter,
        Update,
        Exit,
        Move,
        IK,
    }

    private void CallEnter(AnimatorLayerRuntime l, AnimatorStateRuntime s, float time) => CallStates(StateCallback.Enter, l, s, time);

    private void CallUpdate(AnimatorLayerRuntime l, AnimatorStateRuntime s, float time) => CallStates(StateCallback.Update, l, s, time);

    private void CallExit(AnimatorLayerRuntime l, AnimatorStateRuntime s, float time) => CallStates(StateCallback.Exit, l, s, time);

    /// <summary>One state callback on each of the state's behaviours that take it, in order; a throwing behaviour is
    /// logged and the rest still run.</summary>
    private void CallStates(StateCallback callback, AnimatorLayerRuntime l, AnimatorStateRuntime s, float time)
    {
        // Move and IK use their own lists, so behaviours without those callbacks are not called;
        // the other callbacks go to the full list.
        var bs = callback switch
        {
            StateCallback.Move => s.MoveBehaviours,
            StateCallback.IK => s.IKBehaviours,
            _ => s.Behaviours,
        };
        if (bs.Length == 0)
            return;
        // Built once, after the empty check, so all behaviours in this round get the same state
        // information.
        var info = Info(s, time);
        for (var i = 0; i < bs.Length; i++)
        {
            try
            {
                switch (callback)
                {
                    case StateCallback.Enter:
                        bs[i].OnStateEnter(this, info, l.Index);
                        break;
                    case StateCallback.Update:
                        bs[i].OnStateUpdate(this, info, l.Index);
                        break;
                    case StateCallback.Exit:
                        bs[i].OnStateExit(this, info, l.Index);
                        break;
                    case StateCallback.Move:
                        bs[i].OnStateMove(this, info, l.Index);
                        break;
                    default:
                        bs[i].OnStateIK(this, info, l.Index);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{CallbackName(callback)} of {bs[i].GetType().Name} in '{s.Def.FullPath}' on '{Name}'");
            }
        }
    }

    private static string CallbackName(StateCallback callback) => callback switch
    {
        StateCallback.Enter => "OnStateEnter",
        StateCallback.Update => "OnStateUpdate",
        StateCallback.Exit => "OnStateExit",
        StateCallback.Move => "OnStateMove",
        _ => "OnStateIK",
    };

    /// <summary>
    /// The base layer counts fully whatever its Weight says.
    /// </summary>
    private float LayerEffectiveWeight(AnimatorLayerRuntime l) => l.Index == 0 ? 1f : l.Weight;

    private void FireLayerEvents(AnimatorLayerRuntime l)
    {
        var lw = LayerEffectiveWeight(l);
        var p = l.TransitionProgress;
        // Layer weight is shared out by transition progress: a weight of 0.5 at progress 0.25
        // fires the current motion's events at 0.375 and the next one's at 0.125. At progress 0.99
        // the current share is 0.005, below the floor, so its events are dropped.
        if (l.Current?.Def.Motion is { } cm && lw * (1f - p) > EventWeightFloor)
            cm.FireEvents(Context, l.CurrentPrevTime, l.CurrentTime, lw * (1f - p));
        if (l.Next?.Def.Motion is { } nm && lw * p > EventWeightFloor)
            nm.FireEvents(Context, l.NextPrevTime, l.NextTime, lw * p);
    }
}
