namespace Baymont.Content.Flow;

/// <summary>The open world's scene flow: the flow object and the pause stand-in.</summary>
public static class BaymontFlow
{
    public static void Add()
    {
        var flow = SceneFlowContent.Add();
        PauseStandIn.Add(flow.GetComponent<SceneEvents>()!);
    }
}
