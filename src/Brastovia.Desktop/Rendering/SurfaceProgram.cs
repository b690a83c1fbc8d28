/*
 * Builds one shader from the vertex and fragment sources picked by two flags, then looks up its
 * uniform locations once, so drawing code can set uniforms without searching by name. The shader
 * must be loaded first, since each location belongs to that program and means nothing in another
 * variant.
 */
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>One compiled variant of the surface shader and where its uniforms are.</summary>
internal sealed class SurfaceProgram
{
    public SurfaceProgram(bool instanced, bool sunShadows)
    {
        Shader = ShaderLoader.Load(LitShaderSource.VertexFor(instanced, sunShadows), LitShaderSource.FragmentFor(sunShadows));
        // Only a valid shader has a location table to write into, so a failed load skips this
        // step.
        if (instanced && Raylib.IsShaderValid(Shader))
        {
            // raylib's instanced draw feeds the copies' matrices to the model-matrix location.
            unsafe
            {
                // The property returns a copy of the struct, but Locs is a pointer, so the write
                // reaches the table raylib reads when drawing.
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = LitShader.InstanceLocation;
            }
        }

        // These strings must match the uniform names in the shader source exactly.
        UvTransform = ShaderLoader.Location(Shader, "uvTransform");
        Unlit = ShaderLoader.Location(Shader, "unlit");
        Visibility = ShaderLoader.Location(Shader, "visibility");
        LightDirection = ShaderLoader.Location(Shader, "lightDirection");
        LightColor = ShaderLoader.Location(Shader, "lightColor");
        AmbientColor = ShaderLoader.Location(Shader, "ambientColor");
        ViewPosition = ShaderLoader.Location(Shader, "viewPosition");
        FogColor = ShaderLoader.Location(Shader, "fogColor");
        FogRange = ShaderLoader.Location(Shader, "fogRange");
        // The shadow uniforms are looked up even when sunShadows is false.
        LightViewProj = ShaderLoader.Location(Shader, "lightViewProj");
        ShadowStrength = ShaderLoader.Location(Shader, "shadowStrength");
        ShadowTexel = ShaderLoader.Location(Shader, "shadowTexel");
        ShadowWorldTexel = ShaderLoader.Location(Shader, "shadowWorldTexel");
        ShadowBias = ShaderLoader.Location(Shader, "shadowBias");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Asks raylib on every read; nothing is cached.
    /// </summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    public int UvTransform { get; }

    public int Unlit { get; }

    public int Visibility { get; }

    public int LightDirection { get; }

    public int LightColor { get; }

    public int AmbientColor { get; }

    public int ViewPosition { get; }

    public int FogColor { get; }

    public int FogRange { get; }

    public int LightViewProj { get; }

    public int ShadowStrength { get; }

    public int ShadowTexel { get; }

    public int ShadowWorldTexel { get; }

    public int ShadowBias { get; }
}
