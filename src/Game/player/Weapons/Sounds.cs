using Baymont.Engine.Scenes;

/// <summary>A weapon's sounds: fire sounds (one chosen per shot), the dry click, and the reload, holster and draw players.</summary>
[Serializable]
public class Sounds
{
    public List<SceneObject> fireSounds = [];
    public SceneObject? dry;
    public SceneObject? reload;
    public SceneObject? holster;
    public SceneObject? draw;
}
