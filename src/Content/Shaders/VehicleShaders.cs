using Baymont.Engine.Rendering;

namespace Baymont.Content.Shaders;

/// <summary>The driving camera's edge blur.</summary>
public static class VehicleShaders
{
    /// <summary>
    /// A zoom blur towards the screen's edges: inside the start radius nothing, beyond the end radius the full blur,
    /// drawn over the sharp picture with that weight times (1 − "_AccumOrig"), so a still camera shows nothing.
    /// "_CenterPos" holds the centre (pixels), k = 1 / (end − start radius) and start × k; "_TransitionCurve" shapes the ramp.
    /// </summary>
    public static readonly ShaderProgram EdgeBlur = new("MotionBlurEdge", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 _ScreenSize;
        uniform float _AccumOrig;
        uniform vec4 _CenterPos;
        uniform float _TransitionCurve;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / _ScreenSize;
            vec2 centre = _CenterPos.xy / _ScreenSize;
            float r = length(gl_FragCoord.xy - _CenterPos.xy);
            float ramp = clamp(r * _CenterPos.z - _CenterPos.w, 0.0, 1.0);
            ramp = pow(ramp, max(_TransitionCurve, 0.01));
            float amount = ramp * (1.0 - _AccumOrig);
            vec2 toCentre = centre - uv;
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 10; i++)
                sum += texture(texture0, uv + toCentre * (float(i) / 10.0) * 0.3 * amount).rgb;
            finalColor = vec4(sum / 10.0, clamp(amount * 2.5, 0.0, 1.0));
        }
        """);
}
