using Baymont.Engine.Hosting;

namespace Baymont.Engine.Particles;

/// <summary>
/// Advances every playing <see cref="ParticleBurst"/> by the frame's game time after Update and the routines, and
/// destroys the objects of finished ones. <see cref="Bursts"/> is what the backend draws.
/// </summary>
public sealed class ParticleWorld : IEngineSystem
{
    /// <summary>After the routines and tweens (AfterUpdate), before the animators.</summary>
    public const int SystemOrder = 800;

    public List<ParticleBurst> Bursts { get; } = [];

    public static ParticleWorld Current => Runtime.Current.GetSystem<ParticleWorld>();

    int IEngineSystem.Order => SystemOrder;
}
