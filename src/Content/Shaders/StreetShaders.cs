using Baymont.Engine.Rendering;

namespace Baymont.Content.Shaders;

/// <summary>
/// The street camera's glow and colour correction at quality 3. Both run at a quarter of the screen's size into the
/// shared overlay: their output is premultiplied, the colour added to the picture and the alpha the share of it kept.
/// </summary>
public static class StreetShaders
{
    // What both read: the shrunk picture at this pixel of the overlay.
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 _ScreenSize;
        uniform float _Strength;
        out vec4 finalColor;
        """;

    /// <summary>Bright parts bleed a soft halo round themselves: a ring of samples above a brightness threshold, each a
    /// filtered tap of the half-size copy, widened again as the overlay is magnified.</summary>
    public static readonly ShaderProgram Glow = new("Glow", Head + """
        const vec2 ring[8] = vec2[8](vec2(1.0, 0.0), vec2(0.707, 0.707), vec2(0.0, 1.0), vec2(-0.707, 0.707),
                                     vec2(-1.0, 0.0), vec2(-0.707, -0.707), vec2(0.0, -1.0), vec2(0.707, -0.707));
        void main()
        {
            vec2 uv = gl_FragCoord.xy / _ScreenSize;
            vec2 px = 2.5 / _ScreenSize;
            vec3 halo = vec3(0.0);
            for (int i = 0; i < 8; i++)
                halo += max(texture(texture0, uv + ring[i] * px).rgb - vec3(0.72), vec3(0.0));
            halo /= 8.0;
            // As opaque as it is bright, in the halo's own colour.
            float a = clamp(dot(halo, vec3(0.333)) * 3.0 * _Strength, 0.0, 0.55);
            finalColor = vec4(normalize(halo + vec3(1e-4)) * 1.2 * a, 1.0 - a);
        }
        """);

    /// <summary>A graded picture: light parts warmer, dark parts cooler and deeper.</summary>
    public static readonly ShaderProgram ColorCorrection = new("ColorCorrection", Head + """
        void main()
        {
            vec3 c = texture(texture0, gl_FragCoord.xy / _ScreenSize).rgb;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            // A smooth blend of the two tints: the overlay is magnified four times, so a hard edge would show steps.
            vec3 grade = mix(vec3(0.1, 0.14, 0.24), vec3(1.0, 0.86, 0.62), smoothstep(0.35, 0.65, grey));
            float a = 0.09 * _Strength;
            finalColor = vec4(grade * a, 1.0 - a);
        }
        """);
}
