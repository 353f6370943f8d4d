using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;

/// <summary>
/// Switches its object's behaviour tree on and off with the object: on again 0.1 s (real time) after the object is
/// enabled, so a reused walker's tree starts once the spawner has placed it. The delayed call outlives a disable.
/// </summary>
public class BTActivator : Component
{
    private const float EnableDelay = 0.1f;

    [NotCopied]
    public BehaviourTree? bt;

    [NotCopied]
    private Action? _enable;

    protected override void Start()
    {
        bt = GetComponent<BehaviourTree>();
        Schedule();
    }

    protected override void OnEnable() => Schedule();

    protected override void OnDisable() => bt?.DisableBehaviour();

    private void Schedule()
    {
        if (bt is null)
            return;
        Tweens.DelayedCall(EnableDelay, _enable ??= EnableTree, realTime: true, owner: this);
    }

    private void EnableTree() => bt?.EnableBehaviour();
}
