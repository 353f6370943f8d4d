using Baymont.Engine.Rendering;

namespace Baymont.Content.Shaders;

/// <summary>
/// The street camera's glow at quality 3, a low-resolution backdrop effect: its output is premultiplied, the colour
/// added to the picture and the alpha the share of it kept. (The colour correction is no shader of its own: the scene's
/// shaders grade each pixel.)
/// </summary>
public static class StreetShaders
{
    // What it reads: the shrunk picture, over the window's pixels.
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 _ScreenSize;
        uniform float _Strength;
        out vec4 finalColor;
        """;

    /// <summary>Bright parts bleed a soft halo round themselves: one filtered tap of the eighth-size copy, above a
    /// brightness threshold. The tap blends the copy's 2 x 2 nearest texels, so each bright texel spreads over 16 x 16
    /// pixels of the window, fading to its edge: a wide halo for the price of one sample.</summary>
    public static readonly ShaderProgram Glow = new("Glow", Head + """
        void main()
        {
            vec2 uv = gl_FragCoord.xy / _ScreenSize;
            vec3 halo = max(texture(texture0, uv).rgb - vec3(0.72), vec3(0.0));
            // As opaque as it is bright, in the halo's own colour.
            float a = clamp(dot(halo, vec3(0.333)) * 3.0 * _Strength, 0.0, 0.55);
            finalColor = vec4(normalize(halo + vec3(1e-4)) * 1.2 * a, 1.0 - a);
        }
        """);
}
