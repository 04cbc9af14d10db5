/*
 * Looks up the lit shader's uniforms by name and keeps their integer locations, which belong to
 * that one program, so LitShader.Create calls Find again after each successful compile.
 */
using Raylib_cs;

namespace Brimshot.Desktop.Rendering.World;

/// <summary>Where the lit shader's uniforms are, found once when it is compiled.</summary>
internal struct LitLocations
{
    /// <summary>
    /// Apart from ViewProjection these are arrays filled per instance; Model takes three Vec4 rows
    /// for each.
    /// </summary>
    public int ViewProjection, Model, Colour, Surface, Edge;
    public int LightDirection, LightColor, Ambient, Exposure, Eye, ShadowMap, LightViewProjection, ShadowParams, ShadowNormalOffset, ShadowBias;

    /// <summary>
    /// A name the linked program does not use gives -1, which OpenGL ignores when set, so a
    /// mismatch with the shader source raises no error.
    /// </summary>
    public static LitLocations Find(Shader s) => new()
    {
        ViewProjection = Raylib.GetShaderLocation(s, "viewProjection"),
        Model = Raylib.GetShaderLocation(s, "instanceModel"),
        Colour = Raylib.GetShaderLocation(s, "instanceColor"),
        Surface = Raylib.GetShaderLocation(s, "instanceSurface"),
        Edge = Raylib.GetShaderLocation(s, "instanceEdge"),
        LightDirection = Raylib.GetShaderLocation(s, "lightDirection"),
        LightColor = Raylib.GetShaderLocation(s, "lightColor"),
        Ambient = Raylib.GetShaderLocation(s, "ambientColor"),
        Exposure = Raylib.GetShaderLocation(s, "exposure"),
        Eye = Raylib.GetShaderLocation(s, "eye"),
        ShadowMap = Raylib.GetShaderLocation(s, "shadowMap"),
        LightViewProjection = Raylib.GetShaderLocation(s, "lightViewProjection"),
        ShadowParams = Raylib.GetShaderLocation(s, "shadowParams"),
        ShadowNormalOffset = Raylib.GetShaderLocation(s, "shadowNormalOffset"),
        ShadowBias = Raylib.GetShaderLocation(s, "shadowBias"),
    };
}
