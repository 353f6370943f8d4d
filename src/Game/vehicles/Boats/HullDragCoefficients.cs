/// <summary>The pressure-drag and slamming tuning of the hulls (see <see cref="DebugPhysics"/>, which carries a scene's).</summary>
public readonly record struct HullDragCoefficients(float C_PD1, float C_PD2, float f_P, float C_SD1, float C_SD2, float f_S, float slammingCheat)
{
    public static readonly HullDragCoefficients Default = new(10f, 10f, 0.5f, 10f, 10f, 0.5f, 0f);
}
