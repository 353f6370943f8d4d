using Baymont.Engine.Rendering;

namespace Baymont.Content.Shaders;

/// <summary>The street camera's glow and colour correction, drawn over the 3D picture at quality 3.</summary>
public static class StreetShaders
{
    /// <summary>Bright parts bleed a soft halo round themselves: a ring of samples above a brightness threshold.</summary>
    public static readonly ShaderProgram Glow = new("Glow", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 _ScreenSize;
        uniform float _Strength;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / _ScreenSize;
            vec2 px = 1.0 / _ScreenSize;
            vec3 halo = vec3(0.0);
            for (int i = 0; i < 12; i++)
            {
                float a = float(i) * 0.5236;
                for (int r = 1; r <= 2; r++)
                {
                    vec3 c = texture(texture0, uv + vec2(cos(a), sin(a)) * px * 6.0 * float(r)).rgb;
                    halo += max(c - vec3(0.72), vec3(0.0));
                }
            }
            halo /= 24.0;
            // Laid over the picture: the halo's own colour, as opaque as it is bright.
            float a = clamp(dot(halo, vec3(0.333)) * 3.0 * _Strength, 0.0, 0.55);
            finalColor = vec4(normalize(halo + vec3(1e-4)) * 1.2, a);
        }
        """);

    /// <summary>A graded picture: light parts warmer, dark parts cooler and deeper.</summary>
    public static readonly ShaderProgram ColorCorrection = new("ColorCorrection", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 _ScreenSize;
        uniform float _Strength;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / _ScreenSize;
            vec3 c = texture(texture0, uv).rgb;
            float grey = dot(c, vec3(0.299, 0.587, 0.114));
            // Laid thinly over the sharp picture (the copy read here is a small one): warm the lights, cool and
            // deepen the shadows a little.
            vec3 grade = grey > 0.5 ? vec3(1.0, 0.86, 0.62) : vec3(0.1, 0.14, 0.24);
            finalColor = vec4(grade, 0.09 * _Strength);
        }
        """);
}
