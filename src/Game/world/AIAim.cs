using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Points a drawn fighter's gun at the trees' "Player" after the animator has posed the arm: the hold pose alone points
/// it to one side, wherever the target stands. The turn is taken about the grip, within <see cref="MaxDegrees"/>, only
/// in the arms' aim states; in a recoil state it is held, so the shot's kick shows as the clip has it; lowered on
/// the move or out of the aim states it eases back to the plain hold.
/// </summary>
public sealed class AIAim : Component
{
    public const string AimTag = "Aim";
    public const string RecoilTag = "Recoil";

    private static readonly int _aimTag = AnimatorHash.StringToHash(AimTag);
    private static readonly int _recoilTag = AnimatorHash.StringToHash(RecoilTag);
    private static readonly int _moveHash = AnimatorHash.StringToHash("MoveForwardBackward");

    /// <summary>Height above the target's feet that is aimed at (its chest).</summary>
    public float aimHeight = 1.1f;

    public float MaxDegrees = 40f;

    /// <summary>How fast the gun settles on its aim (per second, exponential).</summary>
    public float settleRate = 14f;

    /// <summary>The arms' layer in the controller.</summary>
    public int armsLayer = 1;

    [NotCopied]
    private AIController? _ai;
    [NotCopied]
    private Transform? _socket;
    [NotCopied]
    private Quaternion _aim = Quaternion.Identity;

    /// <summary>The gun's turn in its socket's frame now (identity: the plain hold).</summary>
    public Quaternion CurrentAim => _aim;

    protected override void Start()
    {
        _ai = GetComponent<AIController>();
        _socket = AIController.FindDeep(Transform, AIDrawWeapon.SocketName)?.Transform;
    }

    protected override void LateUpdate()
    {
        if (_ai is null || _socket is null || _socket.ChildCount == 0)
            return;
        var dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        var state = _ai.anim is { } anim ? anim.GetCurrentAnimatorStateInfo(armsLayer) : default;
        if (state.TagHash == _recoilTag)
            return;
        var wanted = Quaternion.Identity;
        if (_ai.alive && _ai.weaponDrawn && state.TagHash == _aimTag && Target() is { } target)
        {
            // Lowered on the move: the armed blend leaves the aim pose between 0.25 and 0.6.
            var moving = _ai.anim!.GetFloat(_moveHash);
            if (moving < 0.4f)
                wanted = AimIn(_socket, target + new Vector3(0f, aimHeight, 0f), MaxDegrees);
        }
        _aim = Quaternion.Normalize(Quaternion.Slerp(_aim, wanted, 1f - MathF.Exp(-settleRate * dt)));
        for (var i = 0; i < _socket.ChildCount; i++)
            _socket.GetChild(i).LocalRotation = _aim;
    }

    /// <summary>The turn, in the socket's frame, that takes its forward onto the point, at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion AimIn(Transform socket, Vector3 point, float maxDegrees)
    {
        var to = point - socket.Position;
        if (to.LengthSquared() < 1e-4f)
            return Quaternion.Identity;
        var local = Vector3.Transform(Vector3.Normalize(to), Quaternion.Inverse(socket.Rotation));
        var full = EulerMath.FromToRotation(Vector3.UnitZ, local);
        var angle = EulerMath.Angle(Quaternion.Identity, full);
        return angle <= maxDegrees ? full : Quaternion.Slerp(Quaternion.Identity, full, maxDegrees / angle);
    }

    private static Vector3? Target() =>
        BehaviourTree.Globals.TryGet(PlayerManager.TreePlayerVariable, out var v) && v.Object is SceneObject o && o.IsAlive() && o.ActiveInHierarchy
            ? o.Transform.Position : null;
}
