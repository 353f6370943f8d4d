namespace Baymont.Engine.Animation;

/// <summary>A layer: its state machine, default weight, the bones it drives and whether it runs an IK pass.
/// Layer 0 is the base; later layers override the bones of their mask by their weight. Root motion comes from layer 0.</summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name, float weight, BodyMask? mask, bool ikPass)
    {
        Name = name;
        DefaultWeight = weight;
        Mask = mask ?? BodyMask.FullBody;
        IKPass = ikPass;
        StateMachine = new AnimatorStateMachine(name, null);
    }

    public string Name { get; }

    public float DefaultWeight { get; set; }

    public BodyMask Mask { get; set; }

    public bool IKPass { get; set; }

    public AnimatorStateMachine StateMachine { get; }
}
