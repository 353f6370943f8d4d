using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Particles;

/// <summary>
/// A burst of CPU particles on game time (frozen at time scale 0), drawn as camera-facing blended quads. It plays
/// when its object becomes active (<see cref="PlayOnEnable"/>) and destroys that object once its last particle has
/// died (<see cref="DestroyWhenDone"/>). Particles live in world space: moving the object later does not drag them.
/// Deactivating the object clears its particles. Nothing is allocated per frame once it has played.
/// </summary>
public sealed class ParticleBurst : Component
{
    private const int MaxParticles = 4096;

    [NotCopied] private Particle[] _particles = [];
    [NotCopied] private int _alive;
    [NotCopied] private int[] _order = [];
    [NotCopied] private float[] _keys = [];
    [NotCopied] internal bool _listed;
    [NotCopied] private bool _warnedFull;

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

    public bool IsPlaying => _alive > 0;

    public int AliveCount => _alive;

    /// <summary>World box round the live particles (with their size), worked out by the last update or play.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Emits <see cref="Count"/> more particles now, from the object's position along its forward.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        var count = Math.Max(0, Count);
        if (_alive + count > MaxParticles)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning($"ParticleBurst on '{Name}': more than {MaxParticles} particles at once; the extra ones are not made");
            }
            count = MaxParticles - _alive;
        }
        EnsureCapacity(_alive + count);
        var t = Transform;
        var origin = t.Position;
        var rotation = t.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f));
        var minLife = MathF.Max(1e-3f, MathF.Min(MinLifetime, MaxLifetime));
        var maxLife = MathF.Max(minLife, MaxLifetime);
        for (var i = 0; i < count; i++)
        {
            // Uniform over the cap of the cone: cos θ uniform in [cos spread, 1].
            var cosTheta = Rng.Range(cosSpread, 1f);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            var phi = Rng.Value * MathF.Tau;
            var dir = Vector3.Transform(new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta), rotation);
            ref var p = ref _particles[_alive++];
            p.Position = EmitRadius > 0f ? origin + Rng.InsideUnitSphere * EmitRadius : origin;
            p.Velocity = dir * Rng.Range(MinSpeed, MaxSpeed);
            p.Age = 0f;
            p.Lifetime = Rng.Range(minLife, maxLife);
            p.Size = StartSize;
            p.Color = StartColor;
        }
        UpdateBounds();
        if (_alive > 0 && !_listed)
            ParticleWorld.Current.Add(this);
    }

    /// <summary>Kills every particle at once; the object is not destroyed.</summary>
    public void Stop()
    {
        _alive = 0;
        if (_listed)
            ParticleWorld.Current.Remove(this);
    }

    /// <summary>A live particle, 0 ≤ index &lt; <see cref="AliveCount"/>.</summary>
    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_alive)
            throw new ArgumentOutOfRangeException(nameof(index), $"{index} is not below the {_alive} live particles");
        return ref _particles[index];
    }

    /// <summary>
    /// Indices of the live particles from the farthest to the nearest to <paramref name="viewer"/>, for blending in
    /// order. The span is reused by the next call.
    /// </summary>
    public ReadOnlySpan<int> SortFarToNear(Vector3 viewer)
    {
        var n = _alive;
        for (var i = 0; i < n; i++)
        {
            _order[i] = i;
            // Negated so an ascending sort puts the farthest first.
            _keys[i] = -Vector3.DistanceSquared(_particles[i].Position, viewer);
        }
        Array.Sort(_keys, _order, 0, n);
        return new ReadOnlySpan<int>(_order, 0, n);
    }

    /// <summary>Ages, moves and fades the particles by <paramref name="dt"/> game seconds; true while any lives.</summary>
    internal bool Advance(float dt, Vector3 gravity)
    {
        if (dt <= 0f)
            return _alive > 0;
        var accel = gravity * GravityScale;
        var keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; order does not matter until drawing sorts.
                p = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + accel * dt) * keep;
            p.Position += p.Velocity * dt;
            var f = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * f;
            p.Color = Color.Lerp(StartColor, EndColor, f);
            i++;
        }
        UpdateBounds();
        return _alive > 0;
    }

    private void UpdateBounds()
    {
        if (_alive == 0)
        {
            BoundsMin = BoundsMax = Transform.Position;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var half = 0f;
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            half = MathF.Max(half, p.Size);
        }
        half *= 0.5f;
        BoundsMin = min - new Vector3(half);
        BoundsMax = max + new Vector3(half);
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed)
            return;
        var size = Math.Max(needed, Math.Max(16, _particles.Length * 2));
        Array.Resize(ref _particles, size);
        _order = new int[size];
        _keys = new float[size];
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable() => Stop();
}
