namespace TightSpot.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs of the scene: the lit program (sun with filtered lookups in the two shadow maps, of
/// the still and of the moving casters, hemisphere ambient, emission, an unlit switch, and haze towards the
/// horizon's colour with the distance), built with and without a texture lookup and with or without the shadow lookups
/// (a frame without sun shadows pays neither the light's transform per vertex nor its interpolation per pixel), and the
/// depth-only program of the shadow pass. They run on desktop GL and on Mesa's software rasteriser alike, where every lookup and every
/// fragment instruction is paid on the CPU.
/// </summary>
internal static class Shaders
{
    public static string LitVertex(bool shadows) => "#version 330\n#define SHADOWS " + (shadows ? "1" : "0") + "\n" + LitVertexBody;

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragDepth;
        #if SHADOWS
        uniform mat4 lightViewProj;
        out vec4 fragLightPos;
        #endif
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #if SHADOWS
            fragLightPos = lightViewProj * (matModel * vec4(vertexPosition, 1.0));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // The distance along the view: linear over a triangle, so even a huge floor's haze is exact per pixel.
            fragDepth = gl_Position.w;
        }
        """;

    /// <summary>
    /// The lit fragment program with a square of (2 <paramref name="kernelRadius"/> + 1)² shadow-map taps;
    /// without <paramref name="textured"/> it skips the texture lookup (surfaces without a texture).
    /// </summary>
    /// <summary>The lit fragment program: <paramref name="kernelRadius"/> 0 for one shadow tap, 1 for nine, -1 for no shadow lookups at all.</summary>
    public static string LitFragment(int kernelRadius, bool textured) =>
        "#version 330\n#define KERNEL " + Math.Max(0, kernelRadius).ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n#define SHADOWS " +
        (kernelRadius >= 0 ? "1" : "0") + "\n#define TEXTURED " + (textured ? "1" : "0") + "\n" + LitFragmentBody;

    /// <summary>The shadow pass's vertex program: the position only.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The shadow pass's fragment program: nothing but the depth the rasteriser writes.</summary>
    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;

    private const string LitFragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        uniform vec3 emissionColor;
        uniform float shadowTexel;
        uniform int shadowsOn;
        uniform int unlit;
        out vec4 finalColor;

        #if SHADOWS
        in vec4 fragLightPos;
        uniform sampler2D shadowMap;
        uniform sampler2D movingShadowMap;

        float sunVisibility(float facing)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - facing), 0.0006);
            float lit = 0.0;
            for (int x = -KERNEL; x <= KERNEL; x++)
                for (int y = -KERNEL; y <= KERNEL; y++)
                {
                    vec2 at = p.xy + vec2(x, y) * shadowTexel;
                    lit += (p.z - bias > min(texture(shadowMap, at).r, texture(movingShadowMap, at).r)) ? 0.0 : 1.0;
                }
            return lit / float((2 * KERNEL + 1) * (2 * KERNEL + 1));
        }
        #else
        float sunVisibility(float facing) { return 1.0; }
        #endif

        void main()
        {
        #if TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 shaded;
            if (unlit == 1) shaded = base.rgb + emissionColor;
            else
            {
                vec3 n = normalize(fragNormal);
                float facing = max(dot(n, -sunDirection), 0.0);
                float sun = facing > 0.0 ? facing * sunVisibility(facing) : 0.0;
                // Hemisphere ambient: the sky's light from above, the ground's from below, a blend on the sides.
                vec3 ambient = mix(ambientGround, ambientColor, n.y * 0.5 + 0.5);
                shaded = base.rgb * (ambient + sunColor * sun) + emissionColor;
            }
            float haze = fogOn == 1 ? clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(shaded, fogColor, haze), base.a);
        }
        """;
}
