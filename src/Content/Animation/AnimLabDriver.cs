using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Input;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Content.Animation;

/// <summary>
/// Drives the lab's humanoid from the keys (or a script's <see cref="Mode"/>): W/S/A/D move in any direction, arrows
/// turn, Shift runs, Ctrl sprints, C crouches, Space jumps, E climbs the wall ahead (the right hand matched to its
/// ledge), F aims, V fires, R reloads, G reaches for the red target; the head follows the cursor.
/// </summary>
public sealed class AnimLabDriver : Component
{
    private static readonly int Speed = Animator.StringToHash("Speed");
    private static readonly int VelX = Animator.StringToHash("VelX");
    private static readonly int VelY = Animator.StringToHash("VelY");
    private float _reach;
    private bool _crouch;
    private bool _aim;
    private bool _matched;
    private Vector3 _lookPoint;
    private Vector3 _ledge;
    private float _grip;
    private Vector3 _home;

    public Animator? Animator { get; set; }

    public Transform? ReachTarget { get; set; }

    /// <summary>Top of the wall's near face and its height (the climb's ledge).</summary>
    public float WallFrontZ { get; set; }

    public float WallHeight { get; set; }

    public LabMode Mode { get; set; } = LabMode.Keys;

    protected override void Start() => _home = Transform.Position;

    /// <summary>Puts the humanoid back at its start (or at <paramref name="position"/>), facing forward.</summary>
    public void Reset(Vector3? position = null)
    {
        Transform.SetPositionAndRotation(position ?? _home, Quaternion.Identity);
        _matched = false;
    }

    public void StartClimb()
    {
        var a = Animator;
        if (a is null)
            return;
        a.SetFloat("ClimbYDistance", WallHeight - Transform.Position.Y);
        a.SetTrigger("Climb");
        _matched = false;
    }

    protected override void Update()
    {
        var a = Animator;
        if (a is null)
            return;
        var dt = Time.DeltaTime;
        var move = Vector2.Zero;
        var run = false;
        var sprint = false;
        var reach = false;
        var mode = Mode;
        if (mode == LabMode.Keys)
        {
            if (Keyboard.GetKey(Key.W)) move.Y += 1f;
            if (Keyboard.GetKey(Key.S)) move.Y -= 1f;
            if (Keyboard.GetKey(Key.D)) move.X += 1f;
            if (Keyboard.GetKey(Key.A)) move.X -= 1f;
            run = Keyboard.GetKey(Key.LeftShift);
            sprint = Keyboard.GetKey(Key.LeftControl) && move.Y > 0f;
            reach = Keyboard.GetKey(Key.G);
            if (Keyboard.GetKeyDown(Key.C)) _crouch = !_crouch;
            if (Keyboard.GetKeyDown(Key.F)) _aim = !_aim;
            if (Keyboard.GetKeyDown(Key.Space)) a.SetTrigger("Jump");
            if (Keyboard.GetKeyDown(Key.E)) StartClimb();
            if (Keyboard.GetKeyDown(Key.R)) a.SetTrigger("Reload");
            if (Keyboard.GetKeyDown(Key.V) && _aim) a.SetTrigger("Fire");
            if (Keyboard.GetKeyDown(Key.Backspace)) Reset();
            var turn = (Keyboard.GetKey(Key.Right) ? 1f : 0f) - (Keyboard.GetKey(Key.Left) ? 1f : 0f);
            if (turn != 0f)
                Transform.Rotate(new Vector3(0f, turn * 90f * dt, 0f));
        }
        else
        {
            move = mode is LabMode.Walk or LabMode.Run or LabMode.Sprint or LabMode.Crouch ? Vector2.UnitY : Vector2.Zero;
            run = mode is LabMode.Run;
            sprint = mode is LabMode.Sprint;
            _crouch = mode is LabMode.Crouch;
            _aim = mode is LabMode.Aim;
            reach = mode is LabMode.Reach;
        }
        var amount = MathF.Min(move.Length(), 1f);
        var target = amount * (run || sprint ? 1f : 0.3f);
        a.SetFloat(Speed, target, 0.15f, dt);
        var dir = amount > 0f ? Vector2.Normalize(move) : Vector2.UnitY;
        a.SetFloat(VelX, dir.X, 0.1f, dt);
        a.SetFloat(VelY, dir.Y, 0.1f, dt);
        a.SetBool("Sprint", sprint);
        a.SetBool("Crouch", _crouch);
        a.SetBool("Aim", _aim);
        _reach = Math.Clamp(_reach + (reach ? dt : -dt) * 3f, 0f, 1f);

        var state = a.GetCurrentAnimatorStateInfo(0);
        if (!_matched && state.IsTag("Climb") && !a.IsInTransition(0))
        {
            // The hand meets the ledge when the clip has the arms up, before the pull.
            var ledge = new Vector3(Transform.Position.X + 0.2f, WallHeight, WallFrontZ + 0.04f);
            _ledge = ledge;
            a.MatchTarget(ledge, Quaternion.Identity, BodyTarget.RightHand, new MatchTargetWeightMask(Vector3.One, 0f), 0.05f, 0.4f);
            _matched = true;
        }
        // While pulling up, both hands keep their grip on the ledge.
        var t = state.IsTag("Climb") ? state.NormalizedTime : 0f;
        _grip = t < 0.3f ? 0f : t < 0.4f ? (t - 0.3f) / 0.1f : t < 0.7f ? 1f : MathF.Max(0f, 1f - (t - 0.7f) / 0.1f);
        UpdateLookPoint();
    }

    private void UpdateLookPoint()
    {
        var cam = Camera.Main;
        var head = Transform.Position + new Vector3(0f, 1.6f, 0f);
        _lookPoint = head + Transform.Forward * 3f;
        if (cam is null || Mode != LabMode.Keys)
            return;
        var (origin, direction) = cam.ScreenPointToRay(Keyboard.MousePosition);
        // The cursor's point on the upright plane 3 m ahead of the humanoid, facing it.
        var normal = Transform.Forward;
        var plane = head + normal * 3f;
        var denom = Vector3.Dot(direction, normal);
        if (MathF.Abs(denom) < 1e-4f)
            return;
        var t = Vector3.Dot(plane - origin, normal) / denom;
        if (t > 0f)
            _lookPoint = origin + direction * t;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        var a = Animator;
        if (a is null || layerIndex != 0)
            return;
        a.SetLookAtPosition(_reach > 0f && ReachTarget is not null ? ReachTarget.Position : _lookPoint);
        a.SetLookAtWeight(1f, 0.3f, 0.9f, 0f, 0.5f);
        if (_grip > 0f)
        {
            a.SetIKPosition(IKGoal.RightHand, _ledge);
            a.SetIKPositionWeight(IKGoal.RightHand, _grip);
            a.SetIKPosition(IKGoal.LeftHand, _ledge - new Vector3(0.4f, 0f, 0f));
            a.SetIKPositionWeight(IKGoal.LeftHand, _grip);
        }
        if (_reach > 0f && ReachTarget is not null)
        {
            a.SetIKPosition(IKGoal.RightHand, ReachTarget.Position);
            a.SetIKPositionWeight(IKGoal.RightHand, _reach);
        }
    }
}
