using System.Globalization;
using Baymont.Engine.Scenes;

/// <summary>Formats numbers in the "N" format of the device's culture. The first one made is <see cref="Instance"/>; a later one removes its component.</summary>
public class NumberFormatting : Component
{
    private static NumberFormatting? _instance;

    public NumberFormatInfo numFormat = CultureInfo.CurrentCulture.NumberFormat;

    public static NumberFormatting? Instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy(this);
            return;
        }
        _instance = this;
        numFormat = CultureInfo.CurrentCulture.NumberFormat;
    }

    public string GetLocalFormattedNumber(float number) => number.ToString("N", numFormat);

    public string GetLocalFormattedNumber(int number) => number.ToString("N", numFormat);
}
