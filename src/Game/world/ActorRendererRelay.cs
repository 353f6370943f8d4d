using Baymont.Engine.Scenes;

/// <summary>
/// Put by an actor on the object of its <see cref="AIController.rendererAI"/> when that is a child (the chest): the
/// engine tells a renderer's own object when it leaves the view, and this passes it on.
/// </summary>
public sealed class ActorRendererRelay : Component
{
    [NotCopied]
    public AIController? actor;

    protected override void OnBecameInvisible()
    {
        if (actor is { IsDestroyed: false })
            actor.RendererWentOutOfSight();
    }
}
