using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>
/// The scene's water surface for boats: flat, at <see cref="HeightOffset"/>. The last one started is
/// <see cref="current"/>. A scene with boats and none uses height 0 (see <see cref="HeightNow"/>).
/// </summary>
public class WaterController : Component
{
    public static WaterController? current;

    // Wave settings, kept for the scenes that author them; the surface stays flat.
    public bool isMoving;
    public float scale = 0.1f;
    public float speed = 1f;
    public float waveDistance = 1f;
    public float noiseStrength = 1f;
    public float noiseWalk = 1f;

    /// <summary>World height of the surface, metres.</summary>
    public float HeightOffset;

    // One warning per scene that lacks a provider.
    private static Scene? _warnedFor;

    protected override void Start() => current = this;

    /// <summary>Height of <paramref name="position"/> above the surface (negative below).</summary>
    public float DistanceToWater(Vector3 position, float timeSinceStart) => position.Y - HeightOffset;

    public float GetWaveYPos(Vector3 position, float timeSinceStart) => HeightOffset;

    /// <summary>The surface height boats use: the current provider's, else 0 with one warning per scene.</summary>
    public static float HeightNow()
    {
        if (current.IsAlive())
            return current!.HeightOffset;
        SceneWarning.Once(ref _warnedFor, "WaterController: no water surface in the scene; boats float at height 0");
        return 0f;
    }
}
