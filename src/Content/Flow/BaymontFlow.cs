namespace Baymont.Content.Flow;

/// <summary>The open world's scene flow: the flow object, the pause stand-in and the ad break.</summary>
public static class BaymontFlow
{
    public static void Add()
    {
        var flow = SceneFlowContent.Add();
        PauseStandIn.Add(flow.GetComponent<SceneEvents>()!);
        var agent = new Engine.Scenes.SceneObject("AdsAgent");
        agent.AddComponent<LoadingScreenEvents>();
        agent.AddComponent<LoadingScreenEventsListener>();
        agent.AddComponent<AdsAgent>();
    }
}
