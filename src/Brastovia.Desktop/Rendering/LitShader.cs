using System.Numerics;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// The surface shader: material colour times texture (offset and scaled), one directional light with
/// a little specular, ambient light, the directional light's shadow map, and fog toward the
/// background colour in the distance. Unlit materials skip light and fog. A surface being left
/// behind at its draw distance dissolves through an ordered dither rather than blending, so it stays opaque.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Where the instanced shader takes each copy's world matrix (four vertex attributes from here).</summary>
    public const int InstanceLocation = 10;

    private readonly SurfaceProgram shadowed;
    private readonly SurfaceProgram plain;
    private bool sunShadows;
    private Material material;

    /// <summary>The surface shader for single draws, or with <paramref name="instanced"/> for many copies of a mesh in one draw.</summary>
    public LitShader(bool instanced)
    {
        shadowed = new SurfaceProgram(instanced, sunShadows: true);
        plain = new SurfaceProgram(instanced, sunShadows: false);
        material = Raylib.LoadMaterialDefault();
        material.Shader = plain.Shader;
    }

    public bool IsValid => shadowed.IsValid && plain.IsValid;

    /// <summary>
    /// Sets what every surface of one camera's view shares. With the sun's shadows both variants get
    /// the view, since a surface out of the map's reach is drawn without them.
    /// </summary>
    public void SetView(in SceneLighting lighting, Vector3 eye, Vector3 fog, Vector2 fogDistances, ShadowMap? shadows)
    {
        sunShadows = shadows is not null;
        SetShared(plain, lighting, eye, fog, fogDistances);
        if (shadows is null)
        {
            material.Maps[1].Texture = GpuTextures.White;
            return;
        }

        SetShared(shadowed, lighting, eye, fog, fogDistances);
        var shader = shadowed.Shader;
        Raylib.SetShaderValueMatrix(shader, shadowed.LightViewProj, RlConvert.ToRl(shadows.LightViewProjection));
        ShaderLoader.Set(shader, shadowed.ShadowStrength, 0.75f);
        ShaderLoader.Set(shader, shadowed.ShadowTexel, 1f / ShadowMap.Size);
        ShaderLoader.Set(shader, shadowed.ShadowWorldTexel, shadows.WorldTexel);
        ShaderLoader.Set(shader, shadowed.ShadowBias, ShadowMap.DepthBias);
        material.Maps[1].Texture = shadows.Texture;
    }

    /// <summary>Draws one surface; <paramref name="inShadowReach"/> false says it lies wholly outside the sun's map and is lit all over.</summary>
    public void Draw(in Raylib_cs.Mesh mesh, Texture2D texture, Raylib_cs.Color color, Vector4 uv, bool isUnlit, float shown, Matrix4x4 world, bool inShadowReach)
    {
        var program = sunShadows && inShadowReach ? shadowed : plain;
        Prepare(program, texture, color, uv, isUnlit, shown);
        Raylib.DrawMesh(mesh, material, world);
    }

    /// <summary>Draws the first <paramref name="count"/> of <paramref name="worlds"/> (raylib's layout) as copies of one fully visible surface.</summary>
    public void DrawInstanced(in Raylib_cs.Mesh mesh, Texture2D texture, Raylib_cs.Color color, Vector4 uv, bool isUnlit, Matrix4x4[] worlds, int count)
    {
        Prepare(sunShadows ? shadowed : plain, texture, color, uv, isUnlit, 1f);
        Raylib.DrawMeshInstanced(mesh, material, worlds, count);
    }

    private static void SetShared(SurfaceProgram program, in SceneLighting lighting, Vector3 eye, Vector3 fog, Vector2 fogDistances)
    {
        var shader = program.Shader;
        ShaderLoader.Set(shader, program.LightDirection, lighting.Direction);
        ShaderLoader.Set(shader, program.LightColor, lighting.Color);
        ShaderLoader.Set(shader, program.AmbientColor, lighting.Ambient);
        ShaderLoader.Set(shader, program.ViewPosition, eye);
        ShaderLoader.Set(shader, program.FogColor, fog);
        ShaderLoader.Set(shader, program.FogRange, fogDistances);
    }

    private void Prepare(SurfaceProgram program, Texture2D texture, Raylib_cs.Color color, Vector4 uv, bool isUnlit, float shown)
    {
        material.Shader = program.Shader;
        material.Maps[0].Texture = texture;
        material.Maps[0].Color = color;
        ShaderLoader.Set(program.Shader, program.UvTransform, uv);
        ShaderLoader.Set(program.Shader, program.Unlit, isUnlit ? 1f : 0f);
        ShaderLoader.Set(program.Shader, program.Visibility, shown);
    }

    public void Dispose()
    {
        // Unloading the material frees its shader and any texture in its maps, and the textures belong to the caches.
        material.Maps[0].Texture = GpuTextures.White;
        material.Maps[1].Texture = default;
        material.Shader = plain.Shader;
        Raylib.UnloadMaterial(material);
        Raylib.UnloadShader(shadowed.Shader);
    }
}
