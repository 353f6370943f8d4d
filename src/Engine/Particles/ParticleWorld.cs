using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Particles;

/// <summary>
/// Advances every playing <see cref="ParticleBurst"/> by the frame's game time after Update and the routines (none
/// at time scale 0), then destroys the objects of the finished ones that ask for it. <see cref="Bursts"/> (playing
/// ones, in start order) is what the backend draws.
/// </summary>
public sealed class ParticleWorld : IEngineSystem
{
    private readonly List<ParticleBurst> _bursts = [];
    private readonly List<ParticleBurst> _finished = [];

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Live particles over every burst after the last update.</summary>
    public int ParticleCount { get; private set; }

    public static ParticleWorld Current => Runtime.Current.GetSystem<ParticleWorld>();

    internal void Add(ParticleBurst burst)
    {
        burst._listed = true;
        _bursts.Add(burst);
    }

    internal void Remove(ParticleBurst burst)
    {
        burst._listed = false;
        _bursts.Remove(burst);
    }

    void IEngineSystem.AfterUpdate()
    {
        var dt = Runtime.Current.Clock.DeltaTime;
        if (dt <= 0f)
            return;
        var gravity = Runtime.Current.GetSystem<PhysicsWorld>().Gravity;
        var count = 0;
        // Collect, then act: finishing a burst changes the list being walked.
        for (var i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            if (b.Advance(dt, gravity))
                count += b.AliveCount;
            else
                _finished.Add(b);
        }
        ParticleCount = count;
        for (var i = 0; i < _finished.Count; i++)
        {
            var b = _finished[i];
            Remove(b);
            if (b.DestroyWhenDone)
                SceneObject.Destroy(b.SceneObject);
        }
        _finished.Clear();
    }
}
