using Baymont.Engine.Particles;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Keeps a burst going while its object is active (a jet's spray): a puff every <see cref="Interval"/> seconds.</summary>
public class JetSpray : Component
{
    public ParticleBurst? Burst;
    public float Interval = 0.05f;
    private float _timer;

    protected override void OnEnable() => _timer = 0f;

    protected override void Update()
    {
        if (Burst is null)
            return;
        _timer -= Time.DeltaTime;
        if (_timer > 0f)
            return;
        _timer = Interval;
        Burst.Play();
    }
}
