using Baymont.Engine.Scenes;

/// <summary>Puts this object on <c>target</c>'s position when its scene starts and after each frame.</summary>
public class FollowPosition : Component
{
    public Transform? target;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (target.IsAlive())
            Transform.Position = target.Position;
    }
}
