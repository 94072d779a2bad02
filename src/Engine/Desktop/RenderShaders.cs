/*
 * Holds the GLSL sources of a vertex and fragment pair. The vertex stage lights each corner and
 * hands on colour, texture coordinates and world position; the fragment stage multiplies in
 * texture and tint, then blends towards fog. The names passed between the two must match, and
 * names such as vertexPosition, mvp and colDiffuse are ones raylib binds by itself.
 */
namespace RcCircuit.Engine.Desktop;

/// <summary>
/// The one shader of the 3D pass. Light is worked out per vertex and fog per pixel: software
/// GL pays for every pixel, and our low-poly models light well enough at their corners.
/// </summary>
static class RenderShaders
{
    /// <summary>
    /// Ambient blends by the normal's y: 0.5 is halfway from equator to sky, -1 is all ground.
    /// Light directions point away from the light, hence the minus. With lit at 0 the light becomes
    /// white, leaving vertex colours as they are.
    /// </summary>
    public const string Vertex = """
        #version 330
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
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 amb = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            vec3 light = amb + lightColor0 * max(dot(n, -lightDir0), 0.0) + lightColor1 * max(dot(n, -lightDir1), 0.0);
            light = mix(vec3(1.0), light, lit);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragWorld = world.xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// fogParams.w picks the fog: up to 0.5 none, below 1.5 linear from x to y, below 2.5
    /// exponential with density z, otherwise exponential squared. Linear from 10 to 30 gives 0.5 at
    /// distance 20; the max avoids dividing by zero when both ends are equal.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPos;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float f = 0.0;
            if (fogParams.w > 0.5)
            {
                float d = distance(fragWorld, cameraPos);
                if (fogParams.w < 1.5) f = (d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001);
                else if (fogParams.w < 2.5) f = 1.0 - exp(-fogParams.z * d);
                else { float k = fogParams.z * d; f = 1.0 - exp(-k * k); }
                f = clamp(f, 0.0, 1.0);
            }
            finalColor = vec4(mix(c.rgb, fogColor, f), c.a);
        }
        """;
}
