using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Particles;

/// <summary>
/// A burst of CPU particles on game time (frozen at time scale 0), drawn as camera-facing blended quads. It plays
/// when its object becomes active (<see cref="PlayOnEnable"/>) and destroys that object once its last particle has
/// died (<see cref="DestroyWhenDone"/>). Particles live in world space: moving the object later does not drag them.
/// Nothing is allocated per frame once it has played.
/// </summary>
public sealed class ParticleBurst : Component
{
    private static readonly Particle _none;

    /// <summary>Particles emitted by each <see cref="Play"/>.</summary>
    public int Count { get; set; } = 20;

    public float MinLifetime { get; set; } = 0.4f;

    public float MaxLifetime { get; set; } = 0.8f;

    /// <summary>Speed at emission, metres per second.</summary>
    public float MinSpeed { get; set; } = 1f;

    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Half-angle in degrees of the cone round the object's forward (+z) that particles fly in; 180 = every way.</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>1 falls with the physics world's gravity; 0 floats.</summary>
    public float GravityScale { get; set; }

    /// <summary>Velocity lost per second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Null draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Adds light to what is behind (flashes, sparks) instead of covering it.</summary>
    public bool Additive { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool DestroyWhenDone { get; set; } = true;

    public bool IsPlaying => false;

    public int AliveCount => 0;

    /// <summary>Emits <see cref="Count"/> more particles now.</summary>
    public void Play()
    {
    }

    /// <summary>Kills every particle at once; the object is not destroyed.</summary>
    public void Stop()
    {
    }

    /// <summary>A live particle, 0 ≤ index &lt; <see cref="AliveCount"/>.</summary>
    public ref readonly Particle GetParticle(int index) => ref _none;
}
