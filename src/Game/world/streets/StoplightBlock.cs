using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.Tweening;

/// <summary>
/// A junction's stoplights: group A starts green and group B red; each head shows green
/// <see cref="SwitchDuration"/> − <see cref="GreenToYellowRatio"/> seconds, yellow <see cref="GreenToYellowRatio"/>
/// (flickering in its last 2 s) and red <see cref="SwitchDuration"/>, all heads fed the same frame times.
/// </summary>
public class StoplightBlock : Component
{
    public float SwitchDuration = 10f;
    public float GreenToYellowRatio = 3f;
    public StoplightController[]? GroupA;
    public StoplightController[]? GroupB;
    public float switchDelta;
    public bool groupAActive = true;
    public float delta;

    protected override void Start() => Setup();

    public void Setup()
    {
        SetUp(GroupA, LightState.Green);
        SetUp(GroupB, LightState.Red);
    }

    private void SetUp(StoplightController[]? group, LightState first)
    {
        if (group is null)
            return;
        foreach (var head in group)
        {
            head.SetDurations(SwitchDuration - GreenToYellowRatio, GreenToYellowRatio, SwitchDuration);
            head.FlickerTreshold = 2f;
            head.InitState(first);
            head.YellowLight.Flicker = true;
        }
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>One frame of <paramref name="dt"/> game seconds.</summary>
    internal void Advance(float dt)
    {
        delta = dt;
        switchDelta += dt;
        Run(GroupA);
        Run(GroupB);
        if (switchDelta > SwitchDuration)
        {
            switchDelta -= SwitchDuration;
            groupAActive = !groupAActive;
        }
    }

    private void Run(StoplightController[]? group)
    {
        if (group is null)
            return;
        foreach (var head in group)
            head.UpdateLight(0f, delta);
    }

    /// <summary>Moves the heads' colliders out of and into the traffic's way (nothing calls it: lights hold no traffic).</summary>
    public void Switch()
    {
        Move(GroupA, groupAActive ? -10f : 10f);
        Move(GroupB, groupAActive ? 10f : -10f);
    }

    private static void Move(StoplightController[]? group, float dy)
    {
        if (group is null)
            return;
        foreach (var head in group)
        {
            if (head.TrafficCollider?.Transform is { } t)
                Tweens.Move(t, t.Position + new Vector3(0f, dy, 0f), 0.2f);
        }
    }
}
