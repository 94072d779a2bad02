namespace RcCircuit.Engine.Desktop;

/// <summary>
/// The shaders of the 3D pass. Light and fog are worked out per vertex: software GL pays for
/// every pixel, and our low-poly models light well enough at their corners. The lit shader comes
/// in three builds: with the shadow-map taps, without them, and without a picture (most of our
/// models are vertex-coloured), so a pixel pays only for what it shows.
/// </summary>
static class RenderShaders
{
    /// <summary>How much fog covers a point: mode in fogParams.w (0 none, 1 linear, 2 exp, 3 exp squared).</summary>
    const string Fog = """
        uniform vec3 cameraPos;
        uniform vec4 fogParams;
        float fogAmount(vec3 world)
        {
            if (fogParams.w < 0.5) return 0.0;
            float d = distance(world, cameraPos);
            float f;
            if (fogParams.w < 1.5) f = (d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001);
            else if (fogParams.w < 2.5) f = 1.0 - exp(-fogParams.z * d);
            else { float k = fogParams.z * d; f = 1.0 - exp(-k * k); }
            return clamp(f, 0.0, 1.0);
        }
        """;

    static string Head(bool shadows, bool textured) =>
        "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + (textured ? "" : "#define FLAT\n");

    public static string Vertex(bool shadows, bool textured) => Head(shadows, textured) + VertexBody;

    public static string Fragment(bool shadows, bool textured) => Head(shadows, textured) + FragmentBody;

    const string VertexBody = $$"""
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform vec3 lightDir0;
        uniform vec3 lightColor0;
        uniform vec3 lightDir1;
        uniform vec3 lightColor1;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform float lit;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        {{Fog}}
        #ifdef SHADOWS
        uniform mat4 lightViewProj;
        out vec3 fragSun;
        out vec4 fragLight;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 amb = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            vec3 sun = lightColor0 * max(dot(n, -lightDir0), 0.0);
            vec3 rest = amb + lightColor1 * max(dot(n, -lightDir1), 0.0);
        #ifdef SHADOWS
            // The first light is the sun: its share is kept apart so a shadow can take it away.
            fragColor = vec4(vertexColor.rgb * mix(vec3(1.0), rest, lit), vertexColor.a);
            fragSun = vertexColor.rgb * sun * lit;
            fragLight = lightViewProj * world;
        #else
            fragColor = vec4(vertexColor.rgb * mix(vec3(1.0), rest + sun, lit), vertexColor.a);
        #endif
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragFog = fogAmount(world.xyz);
        #ifdef FLAT
            // No picture to sample: tint and fog are done here and a pixel only takes the colour.
            fragColor = vec4(mix(fragColor.rgb * colDiffuse.rgb, fogColor, fragFog), fragColor.a * colDiffuse.a);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragSun;
        in vec4 fragLight;
        uniform sampler2D shadowMap;
        float sunLeft()
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Four taps a texel apart soften the stair-steps of small cars' shadows.
            float z = p.z - 0.002;
            vec2 t = vec2(0.5) / vec2(textureSize(shadowMap, 0));
            float lit = step(z, texture(shadowMap, p.xy + vec2(-t.x, -t.y)).r)
                      + step(z, texture(shadowMap, p.xy + vec2(t.x, -t.y)).r)
                      + step(z, texture(shadowMap, p.xy + vec2(-t.x, t.y)).r)
                      + step(z, texture(shadowMap, p.xy + vec2(t.x, t.y)).r);
            return lit * 0.25;
        }
        #endif
        void main()
        {
        #ifdef FLAT
            finalColor = fragColor;
        #else
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse;
        #ifdef SHADOWS
            vec3 rgb = t.rgb * (fragColor.rgb + fragSun * sunLeft());
        #else
            vec3 rgb = t.rgb * fragColor.rgb;
        #endif
            finalColor = vec4(mix(rgb, fogColor, fragFog), t.a * fragColor.a);
        #endif
        }
        """;

    /// <summary>The sky: a gradient picture on a sphere round the eye, pinned to the far plane so it is drawn last, behind all.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse; }
        """;

    public const string SnowVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 matModel;
        uniform mat4 viewProj;
        uniform vec3 range;
        uniform vec3 rangeR;
        uniform float size;
        uniform vec3 moveTotal;
        uniform vec3 camUp;
        out vec2 fragTexCoord;
        out float fragFog;
        {{Fog}}
        void main()
        {
            vec3 p = vertexPosition + moveTotal;
            p -= 2.0 * range * floor((p + range) * rangeR * 0.5);
            vec3 world = (matModel * vec4(p, 1.0)).xyz;
            float d = distance(world, cameraPos);
            // Flakes at the lens would fill the screen and far ones are below a pixel: both cost
            // software GL for nothing, so they shrink away.
            float s = size * smoothstep(0.4, 1.2, d) * (1.0 - smoothstep(30.0, 40.0, d));
            vec3 ahead = (world - cameraPos) / max(d, 0.0001);
            vec3 up = normalize(camUp);
            vec3 right = normalize(cross(up, ahead));
            world += (right * (vertexTexCoord.x - 0.5) + up * (vertexTexCoord.y - 0.5)) * s;
            fragTexCoord = vertexTexCoord;
            fragFog = fogAmount(world);
            gl_Position = viewProj * vec4(world, 1.0);
        }
        """;

    public const string SnowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in float fragFog;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float a = 1.0 - smoothstep(0.25, 0.5, length(fragTexCoord - vec2(0.5)));
            if (a <= 0.01) discard;
            finalColor = vec4(mix(colDiffuse.rgb, fogColor, fragFog), colDiffuse.a * a);
        }
        """;

    /// <summary>
    /// A points mesh: every vertex a round spot facing the eye, its size in metres turned to pixels
    /// by pointScale (metres × pixels per unit of view slope), unlit, with fog per spot.
    /// </summary>
    public const string PointVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float pointScale;
        out vec4 fragColor;
        {{Fog}}
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 c = vertexColor * colDiffuse;
            fragColor = vec4(mix(c.rgb, fogColor, fogAmount(world.xyz)), c.a);
            gl_PointSize = clamp(pointScale / max(gl_Position.w, 0.0001), 1.0, 255.0);
        }
        """;

    public const string PointFragment = """
        #version 330
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, gl_PointCoord) * fragColor; }
        """;

    /// <summary>Strips with no picture (trails, lines): the batch's vertex colour is all a pixel needs.</summary>
    public const string FlatStripVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatStripFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>Depth only, for the sun's view of what casts shadows.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The scaled scene stretched over the window: a bare copy with its alpha made whole, no tint and no
    /// vertex colour to use, since every one of the window's pixels runs it each frame. Raylib's own
    /// vertex shader feeds it.
    /// </summary>
    public const string StretchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;
}
