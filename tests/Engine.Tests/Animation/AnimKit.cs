/*
 * Gives the animation tests short clips, ready animators and recorders that write what the
 * animator calls, in call order, into one static log. Make puts an Animator with a given
 * controller on a new object. Recording and its subclass are state behaviours, while Receiver is a
 * component that takes animation events and the IK callback. A test steps its host and then
 * compares the log or the receiver's values.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Animation;

/// <summary>Shared fixture: a call log, a behaviour and a component that write to it, and quick clips.</summary>
internal static class AnimKit
{
    /// <summary>
    /// Static, so lines stay from one test to the next until a test clears the list.
    /// </summary>
    public static readonly List<string> Log = [];

    /// <summary>
    /// Needs a running host, since the count comes from the current runtime's clock.
    /// </summary>
    public static int Frame => Runtime.Current.Clock.FrameCount;

    public static KeyframeClip Clip(string name, float length, bool loop = false, Vector3? rootTravel = null)
    {
        var c = new KeyframeClip(name, length, loop);
        c.Key(0f);
        // Root travel goes on the last key only, so the clip moves from rest to rootTravel; null
        // gives zero on each axis.
        c.Key(1f).Root(rootTravel?.X ?? 0f, rootTravel?.Y ?? 0f, rootTravel?.Z ?? 0f);
        return c;
    }

    public static Animator Make(AnimatorController controller, bool humanoid = false, Vector3? position = null)
    {
        var obj = new SceneObject("Dummy");
        obj.Transform.Position = position ?? Vector3.Zero;
        if (humanoid)
            HumanoidRig.Build(obj);
        var a = obj.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }
}

internal class Recording : AnimatorStateBehaviour
{
    public string Label = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => AnimKit.Log.Add($"{AnimKit.Frame}:{Label}.enter");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => AnimKit.Log.Add($"{AnimKit.Frame}:{Label}.update");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => AnimKit.Log.Add($"{AnimKit.Frame}:{Label}.exit");

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => AnimKit.Log.Add($"{AnimKit.Frame}:{Label}.machine-enter");

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => AnimKit.Log.Add($"{AnimKit.Frame}:{Label}.machine-exit");
}

/// <summary>Records every callback, move and IK included, with the animator's delta time.</summary>
internal sealed class RecordingAll : Recording
{
    /// <summary>
    /// Exit and the machine callbacks still come from Recording, so those lines carry a frame
    /// number and these do not.
    /// </summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => AnimKit.Log.Add($"{Label}.update dt={animator.DeltaTime:0.###}");

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => AnimKit.Log.Add($"{Label}.enter");

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => AnimKit.Log.Add($"{Label}.move");

    public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => AnimKit.Log.Add($"{Label}.ik{layerIndex}");
}

internal sealed class Receiver : Component
{
    public int Count;
    public readonly List<int> Values = [];

    public void Step() => AnimKit.Log.Add("event Step");

    /// <summary>
    /// An animation event finds this by its name and passes its integer, as in Event(0.5f, "Tick",
    /// 3).
    /// </summary>
    public void Tick(int value)
    {
        Count++;
        Values.Add(value);
    }

    protected internal override void OnAnimatorIK(int layerIndex) => AnimKit.Log.Add($"component.ik{layerIndex}");
}
