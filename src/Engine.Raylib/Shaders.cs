namespace Baymont.Engine.RaylibBackend;

/// <summary>GLSL 330 sources of the backend's own shaders.</summary>
internal static class Shaders
{
    // Lighting and fog are worked out per vertex: the software renderer is bound by pixels, and flat-shaded boxes
    // under one directional light look the same either way. Large flat surfaces are tiled so fog stays smooth.
    // A vertex alpha below 0.75 marks a building wall: its windows are drawn here from the world position, which
    // costs a few instructions per pixel instead of thousands of window boxes. A material's texture is sampled per pixel
    // (only when it has one: the city has none) and fog is mixed in after it, so textured and blended surfaces fog alike.
    // Fog as the render settings describe it: params are (start, end, density, mode), mode 0 linear, 1 exponential,
    // 2 exponential squared; linear over no distance is no fog.
    private const string FogFunction = """
        float fogAmount(float dist)
        {
            if (fogParams.w < 0.5)
                return fogParams.y > fogParams.x ? clamp((dist - fogParams.x) / (fogParams.y - fogParams.x), 0.0, 1.0) : 0.0;
            float d = max(fogParams.z, 0.0) * dist;
            return fogParams.w < 1.5 ? 1.0 - exp(-d) : 1.0 - exp(-d * d);
        }
        """;

    public static readonly string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        FOG_AMOUNT
        uniform vec3 viewPos;
        uniform float unlit;
        uniform vec4 texST;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fragFog;
        out vec3 fragGlass;
        out vec3 fragWorld;
        out float fragFacade;
        void main()
        {
            vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = colDiffuse * vertexColor;
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A soft sky term so faces away from the sun still read their shape.
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * (0.6 + 0.4 * sky) + lightColor * diffuse;
            vec3 rgb = mix(base.rgb * light, base.rgb, unlit);
            vec3 glass = vec3(0.16, 0.22, 0.29) * (light * 0.8 + 0.25);
            float dist = length(worldPos - viewPos);
            float fog = fogAmount(dist);
            fragFacade = (vertexColor.a < 0.75 && abs(n.y) < 0.5) ? 1.0 : 0.0;
            fragColor = vec4(rgb, vertexColor.a < 0.75 ? 1.0 : base.a);
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
            fragFog = fog;
            fragGlass = mix(glass, fogColor, fog);
            fragWorld = worldPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """.Replace("FOG_AMOUNT", FogFunction, StringComparison.Ordinal);

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fragFog;
        in vec3 fragGlass;
        in vec3 fragWorld;
        in float fragFacade;
        uniform sampler2D texture0;
        uniform float textured;
        uniform vec3 fogColor;
        uniform vec4 gradeLow;
        uniform vec3 gradeHigh;
        out vec4 finalColor;
        void main()
        {
            vec4 c = textured > 0.5 ? fragColor * texture(texture0, fragTexCoord) : fragColor;
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
            if (fragFacade > 0.5)
            {
                float fy = fract(fragWorld.y / 3.5);
                float fx = fract((fragWorld.x + fragWorld.z) / 2.6);
                if (fy > 0.32 && fy < 0.82 && fx > 0.12 && fx < 0.88)
                    finalColor = vec4(fragGlass, 1.0);
            }
            // The colour grade (RenderSettings.Grade); skipped, not just zero, when off.
            if (gradeLow.w > 0.0)
            {
                float grey = dot(finalColor.rgb, vec3(0.299, 0.587, 0.114));
                vec3 tint = mix(gradeLow.rgb, gradeHigh, smoothstep(0.35, 0.65, grey));
                finalColor.rgb = mix(finalColor.rgb, tint, gradeLow.w);
            }
        }
        """;

    // A figure: each vertex is posed by its bone's world matrix (index in the second texture coordinate's x) and
    // coloured by its part (index in its y); a part with colour alpha 0 is hidden by moving it outside the clip
    // volume. Its first texture coordinate is already in the figure's atlas. Lighting and fog are the lit shader's, so
    // figures match the city.
    public static readonly string FigureVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 bones[17];
        uniform vec4 partColors[32];
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        FOG_AMOUNT
        uniform vec3 viewPos;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fragFog;
        out vec3 fragGlass;
        out vec3 fragWorld;
        out float fragFacade;
        void main()
        {
            mat4 bone = bones[int(vertexTexCoord2.x + 0.5)];
            vec4 base = partColors[int(vertexTexCoord2.y + 0.5)];
            vec3 worldPos = vec3(bone * vec4(vertexPosition, 1.0));
            vec3 n = normalize(mat3(bone) * vertexNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * (0.6 + 0.4 * sky) + lightColor * diffuse;
            float dist = length(worldPos - viewPos);
            fragFog = fogAmount(dist);
            fragFacade = 0.0;
            fragColor = vec4(base.rgb * light, 1.0);
            fragTexCoord = vertexTexCoord;
            fragGlass = fogColor;
            fragWorld = worldPos;
            gl_Position = base.a > 0.0 ? mvp * vec4(worldPos, 1.0) : vec4(2.0, 2.0, 2.0, 1.0);
        }
        """.Replace("FOG_AMOUNT", FogFunction, StringComparison.Ordinal);

    // The mirror's surface: each pixel shows the mirrored view where that view saw this same point of the plane, so
    // the mirrored camera's own turn (left for right) needs no undoing. More of it shows at a grazing look, and it fades
    // out towards the distance where the mirrored view stops being drawn.
    public const string MirrorVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string MirrorFragment = """
        #version 330
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform mat4 mirrorViewProj;
        uniform vec3 viewPos;
        uniform vec2 mirrorParams;
        out vec4 finalColor;
        void main()
        {
            vec4 clip = mirrorViewProj * vec4(fragWorld, 1.0);
            vec2 uv = clip.xy / clip.w * 0.5 + 0.5;
            vec3 toEye = viewPos - fragWorld;
            float dist = length(toEye);
            float grazing = 1.0 - clamp(toEye.y / max(dist, 1e-4), 0.0, 1.0);
            float share = mirrorParams.x * (0.3 + 0.7 * grazing * grazing * grazing);
            share *= 1.0 - smoothstep(mirrorParams.y * 0.6, mirrorParams.y, dist);
            finalColor = vec4(texture(texture0, uv).rgb, share);
        }
        """;
}
