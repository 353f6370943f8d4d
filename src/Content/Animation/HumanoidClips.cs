using Baymont.Engine.Animation;

namespace Baymont.Content.Animation;

/// <summary>
/// The clip library of the primitive humanoid: every clip is built once, on first use, and shared by all animators.
/// Gaits are generated; everything else is keyed by hand in the partial files by theme.
/// </summary>
public static partial class HumanoidClips
{
    private static readonly Dictionary<string, Motion> _cache = new(StringComparer.Ordinal);

    private static T Get<T>(string name, Func<T> build) where T : Motion
    {
        if (!_cache.TryGetValue(name, out var m))
        {
            m = build();
            _cache[name] = m;
        }
        return (T)m;
    }

    private static KeyframeClip Clip(string name, float length, bool loop, Action<KeyframeClip> build) => Get(name, () =>
    {
        var c = new KeyframeClip(name, length, loop);
        build(c);
        return c;
    });

    public static GaitCycle Walk => Get("Walk", () => new GaitCycle("Walk", GaitSettings.Walk, null, "VelX", "VelY"));

    public static GaitCycle Run => Get("Run", () => new GaitCycle("Run", GaitSettings.Run, null, "VelX", "VelY"));

    public static GaitCycle Sprint => Get("Sprint", () => new GaitCycle("Sprint", GaitSettings.Sprint));

    public static GaitCycle CrouchWalk => Get("CrouchWalk", () => new GaitCycle("CrouchWalk", GaitSettings.CrouchWalk, null, "VelX", "VelY"));

    /// <summary>Every keyed clip by name (for the lab overlay and tests).</summary>
    public static IReadOnlyList<KeyframeClip> All =>
    [
        Idle, IdleLookAround, IdleStretch, IdleShiftWeight, IdleCheckWatch, CrouchIdle,
        TurnLeft90, TurnRight90, TurnLeft180, TurnRight180,
        IdleJumpStart, RunJumpStart, Air, Fall, FootOnGround, HandOnGround, Roll, ToIdle, ToRun, Slide,
        ClimbLow, ClimbMid, ClimbHigh, Swim,
        ToCover, CoverUpIdleLeft, CoverUpIdleRight, CoverCrouchIdleLeft, CoverCrouchIdleRight,
        CoverUpWalkLeft, CoverUpWalkRight, CoverCrouchWalkLeft, CoverCrouchWalkRight,
        CoverLookLeft, CoverLookRight, CoverCrouchLookLeft, CoverCrouchLookRight, CoverCrouchLookUpLeft, CoverCrouchLookUpRight,
        OutToInUpL, OutToInUpR, OutToInUpCrouchL, OutToInUpCrouchR, OutToInCrouchL, OutToInCrouchR,
        Punch1, Punch2, Kick, PistolDraw, RifleDraw, Holster, PistolAim, RifleAim, PistolFire, FighterFire, RifleFire, Reload,
        WeaponLower, LookAtWeapon,
        Hit, Death, GetUp, Drive, DriveSteerLeft, DriveSteerRight, Ride,
    ];
}
