namespace Baymont.Engine.Scenes;

/// <summary>
/// A scene load or unload in progress. Progress runs 0..0.9 while the builder runs and holds at 0.9 until
/// <see cref="AllowSceneActivation"/> is true; the scene then activates at the end of a frame and progress becomes 1.
/// A routine can wait for it by yielding it.
/// </summary>
public sealed class LoadOperation
{
    internal LoadOperation(string sceneName, LoadSceneMode mode, bool unload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = unload;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public bool IsUnload { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a finished build waits at 0.9 instead of activating.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene being built or unloaded.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, after the scene has activated (or unloaded).</summary>
    public event Action<LoadOperation>? Completed;

    internal IEnumerator<float>? Builder { get; set; }

    internal bool BuildFinished { get; set; }

    internal bool Immediate { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        var handlers = Completed;
        Completed = null;
        if (handlers is null)
            return;
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Load of '{SceneName}' completion handler");
        }
    }
}
