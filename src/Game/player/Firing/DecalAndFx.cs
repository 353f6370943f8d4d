using Baymont.Engine.Scenes;

/// <summary>One surface's reaction to a bullet: marks, bursts, hit sounds and the power it takes from the bullet.</summary>
[Serializable]
public class DecalAndFx
{
    public string tagName = "";
    public List<SceneObject> decals = [];
    public List<SceneObject> fx = [];
    public float piercingPowerDecrease;
    public List<SceneObject> hitSounds = [];
}
