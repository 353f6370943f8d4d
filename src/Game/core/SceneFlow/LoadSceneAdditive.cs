using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

/// <summary>When created, starts loading every scene in <see cref="Scenes"/>, in list order, in the background and added to those loaded.</summary>
public class LoadSceneAdditive : Component
{
    public List<string> Scenes = [];

    protected override void Awake()
    {
        foreach (var name in Scenes)
            Runtime.Current.Scenes.LoadSceneAsync(name, LoadSceneMode.Additive);
    }
}
