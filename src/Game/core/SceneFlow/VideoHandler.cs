using Baymont.Engine;
using Baymont.Engine.Device;
using Baymont.Engine.Hosting;
using Baymont.Engine.Net;
using Baymont.Engine.Scenes;

/// <summary>
/// The first scene's script: hides the black panel, plays the intro video when the device is on a local network and
/// the video's address answers, then loads <see cref="tutorialLevelname"/> in the background. The desktop is offline
/// unless told otherwise, so the video is normally skipped.
/// </summary>
public class VideoHandler : Component
{
    public const string UnreachableMessage = "error, couldn't reach URl";

    /// <summary>The intro video's page address; empty skips the video.</summary>
    public string Url = "";

    /// <summary>The wanted quality, handed to the address resolver.</summary>
    public int VidQuality;

    public string tutorialLevelname = "";

    public SceneObject? blackPanel;

    protected override void Start()
    {
        if (blackPanel.IsAlive())
            blackPanel!.SetActive(false);
        if (DeviceNetwork.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork && AddressAnswers())
        {
            StoredPrefs.SetInt(SceneNames.HasPlayedTutorialKey, 1);
            VideoPlayback.Play(Url, VidQuality);
        }
        Runtime.Current.Scenes.LoadSceneAsync(tutorialLevelname);
    }

    // Reads the request's error straight after starting it, without waiting for a reply: only a failure known at
    // once (a bad address) stops the video.
    private bool AddressAnswers()
    {
        if (string.IsNullOrEmpty(Url))
            return false;
        var request = HttpGetRequest.Start(Url);
        if (request.Error.Length == 0)
            return true;
        Log.Error(UnreachableMessage);
        return false;
    }
}
