using Baymont.Engine.Scenes;

/// <summary>
/// One mission. Only what others already rely on exists yet: where the player is put back when he respawns during
/// it, and that its every end (won or failed at the fade's full cover, or aborted) deals the parked cars afresh, so
/// a place whose car was blown up or taken has one again.
/// </summary>
public class Mission : Component
{
    /// <summary>Where the player respawns during this mission; none to use the nearest spawn point.</summary>
    public Transform? ResetPosition;

    /// <summary>Won, at full cover: the parked cars come first, before anything else of the win.</summary>
    public void OnMissionComplete() => ReRollParkedCars();

    /// <summary>Failed, at full cover: the parked cars come first, before the player is put back.</summary>
    public void OnMissionFail() => ReRollParkedCars();

    /// <summary>Aborted by the director: its objectives are cleaned first, then the parked cars are dealt.</summary>
    public void MissionAborted() => ReRollParkedCars();

    private static void ReRollParkedCars() => SpawnParkedCars.Instance?.Randomize();
}
