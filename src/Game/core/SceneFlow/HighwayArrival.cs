using System.Collections;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

/// <summary>
/// The arrival after a highway exit, on the city's inbound side: one frame after its scene starts (the player placed,
/// the flag read by the exit), when the stored "UsedHighWay" is 1, he is to arrive in his car at this point. Until the
/// city has drivable cars there is none to arrive in, so he arrives on foot: one log line, the walking camera back on.
/// The flag is deleted either way, so the next start finds him on foot.
/// </summary>
public class HighwayArrival : Component
{
    public const string OnFootMessage = "HighwayArrival - no car to arrive in; arriving on foot";

    /// <summary>The exit whose camera rig the arrival hands back.</summary>
    public SceneTransition? Exit;

    protected override void Start() => StartRoutine(Arrive());

    private IEnumerator Arrive()
    {
        yield return null;
        if (!SceneTransition.ArrivingByHighway)
            yield break;
        Log.Warning(OnFootMessage);
        if (Exit.IsAlive() && Exit!.TpsCamera is { } camera)
            camera.Enabled = true;
        Runtime.Current.Prefs.DeleteKey(SceneNames.UsedHighWayKey);
    }
}
