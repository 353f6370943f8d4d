using Baymont.Engine.Scenes;

/// <summary>Keeps its object on the player (or on whatever it is retargeted to); rotation untouched.</summary>
public class TransformToTarget : Component
{
    public Transform? Target;
    public bool AutoTarget;
    public string TargetTag = "Player";

    protected override void Start()
    {
        if (Target is null)
            Target = SceneObject.FindWithTag("Player")?.Transform;
    }

    protected override void Update()
    {
        if (Target is not null && Target.IsAlive())
            Transform.Position = Target.Position;
    }
}
