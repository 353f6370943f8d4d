namespace Baymont.Engine.Scenes;

/// <summary>
/// Where a component is in its life. The only moves: Created → Awake (its object first active) → Enabled (OnEnable)
/// → Running (Start); Enabled → Awake and Running → Disabled on OnDisable, Disabled → Running on OnEnable; any stage →
/// Destroyed, which is final. Per-frame callbacks run only in Running.
/// </summary>
internal enum ComponentStage : byte
{
    /// <summary>Attached to an object that has not been active yet: no callback has run.</summary>
    Created,

    /// <summary>Awake ran; not enabled now, and Start has not run.</summary>
    Awake,

    /// <summary>OnEnable ran; Start is waiting for the next start point of the frame.</summary>
    Enabled,

    /// <summary>Started and enabled: the per-frame callbacks run.</summary>
    Running,

    /// <summary>Started once, disabled now.</summary>
    Disabled,

    /// <summary>Destroyed (OnDestroy ran if Awake had).</summary>
    Destroyed,
}
