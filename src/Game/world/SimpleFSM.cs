using System.Collections;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Navigation;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// A stand-alone guard: walks a ring of points, goes to look where it heard the player run by (within 10 m, faster
/// than 20 m/s) and walks back; chases the player only when told to be alert. Each state runs stoppable routines.
/// </summary>
public class SimpleFSM : Component
{
    public enum State
    {
        Patrol = 0,
        Investigate = 1,
        Alert = 2,
    }

    private const float HearRangeSquared = 100f;
    private const float HearSpeed = 20f;
    private const float ArriveSquared = 2f;
    private static readonly Color Calm = new(0.2f, 0.75f, 0.3f);
    private static readonly Color Alarmed = new(0.9f, 0.15f, 0.15f);

    private State _state;

    public NavigationAgent? guard;
    public RoutineHandle? patrol, hear, see, investigate;
    public float patrolSpeed = 3.5f;
    public float alertSpeed = 5f;
    public Transform? player;
    public Transform[] patrolPoints = [];
    public Vector3 playerPosition;
    public float playerSpeed;
    public Vector3 suspiciousPosition;

    [NotCopied]
    private MeshRenderer? _renderer;

    /// <summary>Writing leaves the current state, stores the new one and enters it.</summary>
    public State state
    {
        get => _state;
        set
        {
            Exit(_state);
            _state = value;
            Enter(value);
        }
    }

    protected override void Awake()
    {
        guard = GetComponent<NavigationAgent>();
        if (guard is not null)
            guard.UpdateRotation = false;
        // Its own renderer, or its body's when the object is a feet-level pivot for the agent.
        _renderer = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        if (player is not null)
            playerPosition = player.Position;
    }

    // Started once the object runs, so the routines belong to a live component.
    protected override void Start()
    {
        Exit(_state);
        _state = State.Patrol;
        Enter(State.Patrol);
    }

    private void Enter(State s)
    {
        switch (s)
        {
            case State.Patrol:
                Paint(Calm);
                patrol = StartRoutine(Patrolling());
                see = StartRoutine(Seeing());
                hear = StartRoutine(Hearing());
                break;
            case State.Investigate:
                Paint(Calm);
                investigate = StartRoutine(Investigating());
                see = StartRoutine(Seeing());
                break;
            case State.Alert:
                if (guard is not null)
                    guard.Speed = alertSpeed;
                Paint(Alarmed);
                see = StartRoutine(Seeing());
                break;
        }
    }

    private void Exit(State s)
    {
        switch (s)
        {
            case State.Patrol:
                StopRoutine(patrol);
                StopRoutine(see);
                StopRoutine(hear);
                break;
            case State.Investigate:
                StopRoutine(investigate);
                StopRoutine(see);
                break;
            case State.Alert:
                StopRoutine(see);
                break;
        }
        patrol = see = hear = investigate = null;
    }

    private void Paint(Color c)
    {
        if (_renderer is not null)
            _renderer.Color = c;
    }

    private IEnumerator Patrolling()
    {
        if (guard is null || patrolPoints.Length == 0)
            yield break;
        var i = 0;
        var pause = new WaitForGameSeconds(1f);
        while (true)
        {
            guard.Speed = patrolSpeed;
            guard.SetDestination(patrolPoints[i].Position);
            while (!Near(patrolPoints[i].Position))
                yield return null;
            i = (i + 1) % patrolPoints.Length;
            guard.Speed = 0f;
            yield return pause;
        }
    }

    private IEnumerator Hearing()
    {
        while (true)
        {
            if (player is not null && Vector3.DistanceSquared(Transform.Position, player.Position) < HearRangeSquared && playerSpeed > HearSpeed)
            {
                Log.Info("What was that?");
                state = State.Investigate;
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator Investigating()
    {
        suspiciousPosition = player?.Position ?? Transform.Position;
        if (guard is not null)
            guard.Speed = 0f;
        yield return new WaitForGameSeconds(1f);
        if (guard is not null)
        {
            guard.SetDestination(suspiciousPosition);
            guard.Speed = alertSpeed;
        }
        while (!Near(suspiciousPosition))
            yield return null;
        if (guard is not null)
            guard.Speed = 0f;
        yield return new WaitForGameSeconds(1f);
        state = State.Patrol;
    }

    /// <summary>Looks for one frame and ends: this guard never raises the alarm by itself.</summary>
    private static IEnumerator Seeing()
    {
        yield return null;
    }

    // Measured against where the grid put the destination (its height may differ from the authored point's).
    private bool Near(Vector3 target)
    {
        var goal = guard is { HasPath: true } g ? g.Destination : target;
        return Vector3.DistanceSquared(Transform.Position, goal) <= ArriveSquared;
    }

    protected override void Update()
    {
        if (_state == State.Alert && guard is not null && player is not null)
            guard.SetDestination(player.Position);
    }

    protected override void LateUpdate()
    {
        if (player is null)
            return;
        var now = player.Position;
        var dt = Time.DeltaTime;
        // No game time this frame (paused): a move made meanwhile is no speed at all, only a new place.
        playerSpeed = dt > 0f ? Vector3.Distance(playerPosition, now) / dt : 0f;
        playerPosition = now;
    }
}
