namespace Baymont.Engine.Hosting;

/// <summary>
/// Where each engine system runs inside every frame hook, ascending. One row per system and no two rows alike, so
/// the order never depends on which system was made first; the runtime refuses two systems at one place.
/// Adding a system: one row here, one line in the runtime's system list.
/// </summary>
public static class SystemOrder
{
    /// <summary>Reads the devices and latches the virtual buttons before anything else, so every later step of the
    /// frame (adverts, pointer events, components) sees this frame's input.</summary>
    public const int Input = -1000;

    /// <summary>The simulated ad network reads the close click and Escape right after input, and delivers its reports
    /// before any component runs, so game code sees a closed advert in the frame it closed.</summary>
    public const int AdNetwork = -900;

    /// <summary>Pointer events go out after Update and routines (handlers see the frame's state) and before tweens,
    /// so a click that stops or restarts a tween does so before the tween steps this frame.</summary>
    public const int PointerDispatch = -100;

    /// <summary>The only fixed-step system: the solver steps after the components' FixedUpdate, and its collision and
    /// trigger events go out after the step, from the step's own contacts.</summary>
    public const int Physics = 0;

    /// <summary>Named data assets take part in no hook; listed so every system has its place.</summary>
    public const int DataAssets = 10;

    /// <summary>The behaviour trees' global variables take part in no hook (each tree ticks in its component's Update).</summary>
    public const int BehaviourTrees = 20;

    /// <summary>Animators run in their own hook, after tweens and before LateUpdate, so LateUpdate (cameras) sees the
    /// frame's final poses.</summary>
    public const int Animators = 50;

    /// <summary>Tweens step after pointer dispatch (see there). Their frame opens in the first hook and closes in the
    /// last, so a tween made during a frame first steps in the next one.</summary>
    public const int Tweens = 100;

    /// <summary>Navigation agents path and steer after tweens and routines, and before animators read the agents'
    /// velocities.</summary>
    public const int Navigation = 150;

    /// <summary>Particle bursts step on game time after routines, tweens and the agents' moves, and before the
    /// animators and LateUpdate; nothing earlier in the frame reads them.</summary>
    public const int Particles = 160;

    /// <summary>Voices advance (real time) in the end-of-frame hook, which runs after destroys and scene loads, so the
    /// voices of what went away are already stopped; after tweens, which only close their frame there.</summary>
    public const int Audio = 500;

    /// <summary>The UI lays out again after LateUpdate, so drawing sees where LateUpdate left every rect.</summary>
    public const int UI = 800;

    /// <summary>What the backend draws; data only, read after the frame's update.</summary>
    public const int Rendering = 900;

    /// <summary>Screen effects over the 3D picture; data only, drawn by the backend after the scene.</summary>
    public const int BackdropEffects = 905;

    /// <summary>Debug lines whose time is up go in the last end-of-frame step, after everything that draws lines in
    /// its own end-of-frame work.</summary>
    public const int DebugLines = 950;
}
