using System.Numerics;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.UI;

/// <summary>Root placement of a canvas: it covers the window; canvas space is y up with the origin at the lower left.</summary>
internal static class UILayout
{
    public static Rect RootLayout(Canvas? canvas, out Matrix3x2 toScreen)
    {
        var s = canvas?.ScaleFactor ?? 1f;
        if (s <= 0f)
            s = 1f;
        toScreen = new Matrix3x2(s, 0, 0, -s, 0, Screen.Height);
        return new Rect(0, 0, Screen.Width / s, Screen.Height / s);
    }
}
