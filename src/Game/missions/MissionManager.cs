using Baymont.Engine.Scenes;

/// <summary>
/// The mission director. Missions themselves are not built yet, so it only answers what the player state asks, as
/// for "nothing running": no mission active, no current mission, and a restart that does nothing.
/// </summary>
public class MissionManager : Component
{
    private static readonly List<MissionManager> _live = [];

    /// <summary>True from a mission's start until it completes, fails or is aborted.</summary>
    public bool MissionActive { get; private set; }

    /// <summary>The running mission; none between missions.</summary>
    public Mission? CurrentMission { get; private set; }

    /// <summary>The first live director, in creation order; none in a scene without one.</summary>
    public static MissionManager? FirstLive()
    {
        for (var i = 0; i < _live.Count; i++)
            if (_live[i].IsAlive())
                return _live[i];
        return null;
    }

    protected override void Awake() => _live.Add(this);

    protected override void OnDestroy() => _live.Remove(this);

    /// <summary>Restarts the running story mission from its beginning; with none running, nothing happens.</summary>
    public void RestartMission()
    {
        // Nothing is ever running until the missions exist, so there is never a story mission to start again.
    }
}
