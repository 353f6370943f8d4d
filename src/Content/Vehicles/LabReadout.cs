/*
 * Shows the car's speed, gear and engine speed by turning each value into an index into a
 * ready-made table, clamped so that values beyond the table show its last entry.
 */
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Content.Vehicles;

/// <summary>Speed, gear and engine speed of the lab's car, from texts made once (no text is built per frame).</summary>
public sealed class LabReadout : Component
{
    private static readonly string[] SpeedTexts = MakeTexts(400, i => $"{i} km/h");
    private static readonly string[] RpmTexts = MakeTexts(100, i => $"{i * 100} rpm");
    /// <summary>
    /// Offset by one from the gear number: gear -1 is "R", 0 is "N", and 1 to 10 follow.
    /// </summary>
    private static readonly string[] GearTexts = MakeTexts(12, i => i switch { 0 => "R", 1 => "N", _ => (i - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });

    public VehicleControllerBase? Car { get; set; }

    public ScreenText? SpeedText { get; set; }

    public ScreenText? GearText { get; set; }

    public ScreenText? RpmText { get; set; }

    protected override void LateUpdate()
    {
        if (Car is not { } car)
            return;
        // The half rounds to the nearest km/h: 13.8 m/s gives 50.18 and shows 50.
        if (SpeedText is { } s)
            s.Text = SpeedTexts[Math.Clamp((int)(car.Speed * 3.6f + 0.5f), 0, SpeedTexts.Length - 1)];
        if (car.Drivetrain is { } d)
        {
            if (GearText is { } g)
                g.Text = GearTexts[Math.Clamp(d.Gear + 1, 0, GearTexts.Length - 1)];
            // Cuts down to whole hundreds: 3470 shows "3400 rpm", and the table ends at 9900.
            if (RpmText is { } r)
                r.Text = RpmTexts[Math.Clamp((int)(d.Rpm / 100f), 0, RpmTexts.Length - 1)];
        }
    }

    private static string[] MakeTexts(int count, Func<int, string> make)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
            texts[i] = make(i);
        return texts;
    }
}
