/*
 * Compiles a vertex and fragment shader pair and looks up the uniform locations once, so that
 * drawing code can hand a stored location to Set without a search by name. Building, setting and
 * unloading all need the window's GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace RcCircuit.Engine.Desktop;

/// <summary>One build of the lit shader with the places of its settings.</summary>
sealed class LitProgram
{
    public Shader Shader;
    public readonly int Uv, Lit, LightDir0, LightColor0, LightDir1, LightColor1, AmbSky, AmbEq, AmbGround;
    public readonly int Camera, Fog, FogColor, Mvp, Model, Normal, Tint, ShadowMap, LightViewProj, PointScale;

    public LitProgram(bool shadows, bool textured = true)
        : this(RenderShaders.Vertex(shadows, textured), RenderShaders.Fragment(shadows, textured)) { }

    /// <summary>Another program with the lit one's settings (those it lacks are left out).</summary>
    public LitProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A name the shader lacks, or that its compiler dropped as unused, gives -1, and GL
        // ignores a value set there. That lets one class serve shaders with fewer settings.
        Uv = Loc("uvTransform"); Lit = Loc("lit");
        LightDir0 = Loc("lightDir0"); LightColor0 = Loc("lightColor0");
        LightDir1 = Loc("lightDir1"); LightColor1 = Loc("lightColor1");
        AmbSky = Loc("ambientSky"); AmbEq = Loc("ambientEquator"); AmbGround = Loc("ambientGround");
        Camera = Loc("cameraPos"); Fog = Loc("fogParams"); FogColor = Loc("fogColor");
        (Mvp, Model, Normal, Tint) = (Loc("mvp"), Loc("matModel"), Loc("matNormal"), Loc("colDiffuse"));
        ShadowMap = Loc("shadowMap"); LightViewProj = Loc("lightViewProj"); PointScale = Loc("pointScale");
        // Ties the texture0 sampler to texture unit 0, so the base texture has to be bound there.
        Raylib.SetShaderValue(Shader, Loc("texture0"), 0, ShaderUniformDataType.Int);
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    public void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    public void Unload()
    {
        Raylib.UnloadShader(Shader);
        // Clears the handle, so Shader no longer names a program that was freed.
        Shader = default;
    }
}
