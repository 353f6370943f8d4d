using Baymont.Engine.Scenes;

/// <summary>One mission. Only what the player state reads exists yet: where he is put back when he respawns during it.</summary>
public class Mission : Component
{
    /// <summary>Where the player respawns during this mission; none to use the nearest spawn point.</summary>
    public Transform? ResetPosition;
}
