using Baymont.Engine.Scenes;

/// <summary>One light of a stoplight head: its lit face, whether it flickers before it ends, and how long it lasts.</summary>
[Serializable]
public sealed class TrafficLight
{
    public SceneObject? LightFace;
    public bool Flicker;
    public float duration = 5f;

    internal void Show(bool on) => LightFace?.SetActive(on);
}
