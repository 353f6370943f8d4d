using Baymont.Engine.Rendering;

namespace Baymont.Content.Shaders;

/// <summary>
/// The menu backdrop shaders. The blur reads the world behind its rectangle from <c>texture0</c> at
/// <c>gl_FragCoord / _ScreenSize</c>; the vignette is blended over what is drawn. The backdrop pass supplies the sizes.
/// </summary>
public static class MenuShaders
{
    /// <summary>A Gaussian blur whose radius grows with "_Intensity" (in texels of the quarter-size copy), tinted by "_Color".</summary>
    public static readonly ShaderProgram Blur = new("MenuBlur", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform float _Intensity;
        uniform vec2 _TexelSize;
        uniform vec2 _ScreenSize;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / _ScreenSize;
            vec2 spacing = _TexelSize * max(_Intensity, 0.0) * 0.25;
            vec3 sum = vec3(0.0);
            float weights = 0.0;
            for (int x = -3; x <= 3; x++)
            {
                for (int y = -3; y <= 3; y++)
                {
                    float w = exp(-float(x * x + y * y) / 8.0);
                    sum += texture(texture0, uv + vec2(float(x), float(y)) * spacing).rgb * w;
                    weights += w;
                }
            }
            finalColor = vec4(sum / weights * _Color.rgb, 1.0);
        }
        """);

    /// <summary>Edges covered with "_Color" (by its alpha); "_Intensity" 0 leaves the picture, large values close in.</summary>
    public static readonly ShaderProgram Vignette = new("MenuVignette", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform float _Intensity;
        uniform vec2 _ScreenSize;
        uniform vec4 _ScreenRect;
        out vec4 finalColor;
        void main()
        {
            vec2 local = (gl_FragCoord.xy - _ScreenRect.xy) / _ScreenRect.zw - 0.5;
            float edge = dot(local, local) * 2.0;
            float k = 1.0 - 1.0 / (1.0 + max(_Intensity, 0.0) * edge);
            // Blended over whatever is already drawn there, so it darkens a blur beneath it too.
            finalColor = vec4(_Color.rgb, k * _Color.a);
        }
        """);
}
