using Baymont.Engine.Scenes;

/// <summary>World-event payload for a spawned enemy; defined for the channel, not sent yet.</summary>
public sealed class SpawnAIEnemyWorldEvent
{
    public readonly Transform AITransform;

    public SpawnAIEnemyWorldEvent(Transform aiTransform) => AITransform = aiTransform;
}
