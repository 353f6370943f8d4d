using System.Numerics;
using Baymont.Engine.Particles;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Above quality level 2, a flock of birds crosses the sky every 5 to 19 s (the first 2 to 4 s into the game): from
/// one side or the other, 65 to 80 m out, towards the middle. Each flock removes itself when its birds are gone.
/// </summary>
public class BirdsBehaviour : Component
{
    public SceneObject? birdsTemplate;
    public float birdTimer;
    [NotCopied] public ParticleBurst? animator;
    [NotCopied] public ParticleBurst? emitter;

    /// <summary>Flocks started so far (the debug view and tests).</summary>
    public int Flocks { get; private set; }

    protected override void Start()
    {
        if (QualitySettings.Level <= 2)
        {
            Enabled = false;
            return;
        }
        birdTimer = Rng.Range(2, 5);
    }

    protected override void Update()
    {
        if (birdTimer < Time.GameTime)
            StartFlock();
    }

    private void StartFlock()
    {
        var side = Rng.Range(0, 2) == 0 ? -1f : 1f;
        var y = Transform.Position.Y;
        Transform.Position = new Vector3(side * Rng.Range(65f, 80f), y, Rng.Range(-30f, -20f));
        Transform.LookAt(new Vector3(0f, y, Rng.Range(-80f, -50f)));
        birdTimer = Time.GameTime + Rng.Range(5, 20);
        if (birdsTemplate is null)
            return;
        var flock = SceneObject.Instantiate(birdsTemplate, Transform.Position, Transform.Rotation);
        flock.SetActive(true);
        emitter = animator = flock.GetComponentInChildren<ParticleBurst>();
        if (emitter is not null)
            emitter.Emitting = true;
        Flocks++;
    }
}
