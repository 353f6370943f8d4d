using Baymont.Engine.Scenes;

/// <summary>The two panels of the tank-frenzy prompt.</summary>
public class TankData : Component
{
    public SceneObject? MissionPanel;
    public SceneObject? TankFrenzyPanel;
}
