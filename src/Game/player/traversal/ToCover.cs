using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// A cover volume: while the player stands in it out of cover he holds its line (the child "Spline1") and its
/// settings; any collider leaving clears them, unless he is in cover, where he keeps them until he leaves it.
/// </summary>
public class ToCover : Component
{
    public PlayerAtts? plAtts;
    public bool autoCrouchIfUp;
    public SplineMode splineMode = SplineMode.Once;
    public bool canLookRightEdge = true;
    public bool canLookLeftEdge = true;
    public Animator? anim;

    private BezierSpline? _line;
    private readonly int[] _coverTags =
    [
        Animator.StringToHash("ToCover"), Animator.StringToHash("CoverWalk"), Animator.StringToHash("CoverIdle"),
        Animator.StringToHash("LookRight"), Animator.StringToHash("LookLeft"),
    ];

    protected override void Awake() => _line = Transform.Find("Spline1")?.SceneObject.GetComponent<BezierSpline>();

    protected override void Start() => Find(SceneObject.FindWithTag("Player"));

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Tag != "Player")
            return;
        // A volume made before the player finds him by his first stay.
        if (plAtts is null)
            Find(other.SceneObject);
        if (plAtts is null || InCover())
            return;
        plAtts.spline1 = _line;
        plAtts.splineMode = splineMode;
        plAtts.autoCrouch = autoCrouchIfUp;
        plAtts.canLookLeftEdge = canLookLeftEdge;
        plAtts.canLookRightEdge = canLookRightEdge;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (plAtts is null || InCover())
            return;
        plAtts.autoCrouch = false;
        plAtts.splineMode = SplineMode.Once;
        plAtts.spline1 = null;
    }

    private void Find(SceneObject? player)
    {
        plAtts = player?.GetComponent<PlayerAtts>();
        anim = player?.GetComponent<Animator>();
    }

    private bool InCover()
    {
        if (anim is null)
            return false;
        var tag = anim.GetCurrentAnimatorStateInfo(0).TagHash;
        return Array.IndexOf(_coverTags, tag) >= 0;
    }
}
