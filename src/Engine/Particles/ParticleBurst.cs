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
/// Besides one-off bursts it emits continuously while <see cref="Emitting"/> (a jet: <see cref="EmissionRate"/> a
/// second from the object's current pose, for <see cref="EmissionDuration"/> or until switched off), and its particles
/// can fly as a <see cref="Flock"/>: one heading, each with its own sway and wing beat.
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
    [NotCopied] private bool _emitting;
    [NotCopied] private float _emitAge;
    [NotCopied] private float _emitCarry;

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

    /// <summary>Particles a second while emitting; 0 emits nothing continuously.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds of game time emission lasts once switched on; 0 lasts until switched off.</summary>
    public float EmissionDuration { get; set; }

    /// <summary>
    /// Emission on or off. <see cref="Play"/> switches it on when <see cref="EmissionRate"/> is above 0; off, live
    /// particles fly on and die as usual. Switching on an inactive burst does nothing.
    /// </summary>
    public bool Emitting
    {
        get => _emitting;
        set
        {
            if (value == _emitting)
                return;
            if (value && !IsActiveAndEnabled)
                return;
            _emitting = value;
            _emitAge = 0f;
            _emitCarry = 0f;
            if (value && !_listed)
                ParticleWorld.Current.Add(this);
        }
    }

    /// <summary>Still emitting or with particles alive: the effect has not ended.</summary>
    public bool IsAlive => _alive > 0 || _emitting;

    /// <summary>Particles keep their launch heading as one flock, each swaying sideways and beating its size.</summary>
    public bool Flock { get; set; }

    /// <summary>Sideways sway of a flock member, metres per second at its peak.</summary>
    public float FlockSway { get; set; } = 1.5f;

    /// <summary>Wing beats a second of a flock member (its size swings between 40 % and 100 %).</summary>
    public float WingBeat { get; set; } = 3f;

    public int AliveCount => _alive;

    /// <summary>World box round the live particles (with their size), worked out by the last update or play.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Emits <see cref="Count"/> more particles now, from the object's position along its forward, and
    /// switches emission on when <see cref="EmissionRate"/> is above 0.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        Emit(Math.Max(0, Count));
        UpdateBounds();
        if (_alive > 0 && !_listed)
            ParticleWorld.Current.Add(this);
        if (EmissionRate <= 0f)
            return;
        // Playing again while emitting starts the emission's time over.
        _emitAge = 0f;
        Emitting = true;
    }

    private void Emit(int count)
    {
        if (_alive + count > MaxParticles)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning($"ParticleBurst on '{Name}': more than {MaxParticles} particles at once; the extra ones are not made");
            }
            count = MaxParticles - _alive;
        }
        if (count <= 0)
            return;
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
            p.Phase = Rng.Value * MathF.Tau;
        }
    }

    /// <summary>Kills every particle at once; the object is not destroyed.</summary>
    public void Stop()
    {
        _alive = 0;
        _emitting = false;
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

    /// <summary>Emits for, ages, moves and fades the particles by <paramref name="dt"/> game seconds; true while
    /// <see cref="IsAlive"/>.</summary>
    internal bool Advance(float dt, Vector3 gravity)
    {
        if (dt <= 0f)
            return IsAlive;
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
            var f = p.Age / p.Lifetime;
            var size = StartSize + (EndSize - StartSize) * f;
            if (Flock)
            {
                // Sway across the heading, in the horizontal plane, and beat the wings.
                var side = Vector3.Cross(Vector3.UnitY, p.Velocity);
                var sideLength = side.Length();
                var sway = sideLength > 1e-5f ? side / sideLength * (FlockSway * MathF.Sin(p.Age * 1.3f + p.Phase)) : Vector3.Zero;
                p.Position += (p.Velocity + sway + new Vector3(0f, 0.5f * FlockSway * MathF.Sin(p.Age * 0.7f + p.Phase * 2f), 0f)) * dt;
                size *= 0.4f + 0.6f * MathF.Abs(MathF.Sin(p.Age * WingBeat * MathF.PI + p.Phase));
            }
            else
            {
                p.Position += p.Velocity * dt;
            }
            p.Size = size;
            p.Color = Color.Lerp(StartColor, EndColor, f);
            i++;
        }
        if (_emitting)
            EmitFor(dt);
        UpdateBounds();
        return IsAlive;
    }

    private void EmitFor(float dt)
    {
        var last = EmissionDuration > 0f && _emitAge + dt >= EmissionDuration;
        var span = last ? EmissionDuration - _emitAge : dt;
        _emitAge += dt;
        _emitCarry += MathF.Max(0f, EmissionRate) * span;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);
        if (last)
            _emitting = false;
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
