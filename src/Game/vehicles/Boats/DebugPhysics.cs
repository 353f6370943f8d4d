using Baymont.Engine.Scenes;

/// <summary>
/// The scene's tuning of the hull drag and slamming models. The last one started is <see cref="current"/>; a scene with
/// boats and none uses <see cref="HullDragCoefficients.Default"/> (see <see cref="CoefficientsNow"/>).
/// </summary>
public class DebugPhysics : Component
{
    public static DebugPhysics? current;

    // Authored for tuning sessions; no force reads them.
    public float velocityReference;
    public float p = 2f;
    public float acc_max;

    public float C_PD1 = 10f;
    public float C_PD2 = 10f;
    public float f_P = 0.5f;
    public float C_SD1 = 10f;
    public float C_SD2 = 10f;
    public float f_S = 0.5f;
    public float slammingCheat;

    // One warning per scene that lacks a provider.
    private static Scene? _warnedFor;

    protected override void Start() => current = this;

    public HullDragCoefficients Coefficients => new(C_PD1, C_PD2, f_P, C_SD1, C_SD2, f_S, slammingCheat);

    /// <summary>The current holder's coefficients, else the defaults with one warning per scene.</summary>
    public static HullDragCoefficients CoefficientsNow()
    {
        if (current.IsAlive())
            return current!.Coefficients;
        SceneWarning.Once(ref _warnedFor, "DebugPhysics: no hull coefficients in the scene; boats use the defaults");
        return HullDragCoefficients.Default;
    }
}
