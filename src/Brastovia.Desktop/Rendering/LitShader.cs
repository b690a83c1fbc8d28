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
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Many copies of one mesh in one draw: each copy's world matrix comes as a vertex attribute,
    // at a location clear of those raylib gives the mesh's own attributes.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Where the instanced shader takes each copy's world matrix (four vertex attributes from here).</summary>
    public const int InstanceLocation = 10;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform float unlit;
        uniform float visibility;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform mat4 lightViewProj;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float shadowWorldTexel;
        out vec4 finalColor;

        // Four taps blended by the sample's place between texels: edges as soft as a texel and
        // moving smoothly instead of stepping from texel to texel, for a quarter of a wider filter's reads.
        float sunlight(vec3 normal, float facing)
        {
            vec4 clip = lightViewProj * vec4(fragPosition + normal * shadowWorldTexel * 1.5, 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float reach = clamp(min(edge.x, edge.y) * 25.0, 0.0, 1.0);
            if (reach <= 0.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - mix(0.0012, 0.0003, facing);
            vec2 texelPos = p.xy / shadowTexel - 0.5;
            vec2 f = fract(texelPos);
            vec2 origin = (floor(texelPos) + 0.5) * shadowTexel;
            float a = depth > texture(texture1, origin).r ? 0.0 : 1.0;
            float b = depth > texture(texture1, origin + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float c = depth > texture(texture1, origin + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float d = depth > texture(texture1, origin + vec2(shadowTexel)).r ? 0.0 : 1.0;
            float lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            return 1.0 - (1.0 - lit) * shadowStrength * reach;
        }

        // A 4x4 ordered-dither threshold: a surface drawn at visibility v keeps that share of its pixels.
        float dither(vec2 pixel)
        {
            int x = int(pixel.x) & 3;
            int y = int(pixel.y) & 3;
            int m = x ^ y;
            return (float(((m & 1) << 3) | ((y & 1) << 2) | (m & 2) | ((y & 2) >> 1)) + 0.5) / 16.0;
        }

        void main()
        {
            if (visibility < 1.0 && visibility <= dither(gl_FragCoord.xy)) discard;
            vec4 base = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw) * colDiffuse;
            if (base.a < 0.01) discard;
            if (unlit > 0.5)
            {
                finalColor = base;
                return;
            }

            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            float facing = max(dot(n, toLight), 0.0);
            float shade = facing > 0.0 && shadowStrength > 0.0 ? sunlight(n, facing) : 1.0;
            vec3 toView = normalize(viewPosition - fragPosition);
            float shine = facing > 0.0 ? pow(max(dot(n, normalize(toLight + toView)), 0.0), 48.0) * 0.3 : 0.0;
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 color = base.rgb * (ambient + lightColor * facing * shade) + lightColor * shine * shade;
            float distance = length(viewPosition - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), base.a);
        }
        """;

    private readonly int uvTransform;
    private readonly int unlit;
    private readonly int visibility;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int lightViewProj;
    private readonly int shadowStrength;
    private readonly int shadowTexel;
    private readonly int shadowWorldTexel;
    private Material material;

    /// <summary>The surface shader for single draws, or with <paramref name="instanced"/> for many copies of a mesh in one draw.</summary>
    public LitShader(bool instanced)
    {
        Shader = ShaderLoader.Load(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        if (instanced && Raylib.IsShaderValid(Shader))
        {
            // raylib's instanced draw feeds the copies' matrices to the model-matrix location.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = InstanceLocation;
        }

        uvTransform = ShaderLoader.Location(Shader, "uvTransform");
        unlit = ShaderLoader.Location(Shader, "unlit");
        visibility = ShaderLoader.Location(Shader, "visibility");
        lightDirection = ShaderLoader.Location(Shader, "lightDirection");
        lightColor = ShaderLoader.Location(Shader, "lightColor");
        ambientColor = ShaderLoader.Location(Shader, "ambientColor");
        viewPosition = ShaderLoader.Location(Shader, "viewPosition");
        fogColor = ShaderLoader.Location(Shader, "fogColor");
        fogRange = ShaderLoader.Location(Shader, "fogRange");
        lightViewProj = ShaderLoader.Location(Shader, "lightViewProj");
        shadowStrength = ShaderLoader.Location(Shader, "shadowStrength");
        shadowTexel = ShaderLoader.Location(Shader, "shadowTexel");
        shadowWorldTexel = ShaderLoader.Location(Shader, "shadowWorldTexel");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Sets what every surface of one camera's view shares.</summary>
    public void SetView(in SceneLighting lighting, Vector3 eye, Vector3 fog, Vector2 fogDistances)
    {
        ShaderLoader.Set(Shader, lightDirection, lighting.Direction);
        ShaderLoader.Set(Shader, lightColor, lighting.Color);
        ShaderLoader.Set(Shader, ambientColor, lighting.Ambient);
        ShaderLoader.Set(Shader, viewPosition, eye);
        ShaderLoader.Set(Shader, fogColor, fog);
        ShaderLoader.Set(Shader, fogRange, fogDistances);
    }

    public void SetShadows(ShadowMap? shadows)
    {
        if (shadows is null)
        {
            ShaderLoader.Set(Shader, shadowStrength, 0f);
            material.Maps[1].Texture = GpuTextures.White;
            return;
        }

        Raylib.SetShaderValueMatrix(Shader, lightViewProj, RlConvert.ToRl(shadows.LightViewProjection));
        ShaderLoader.Set(Shader, shadowStrength, 0.75f);
        ShaderLoader.Set(Shader, shadowTexel, 1f / ShadowMap.Size);
        ShaderLoader.Set(Shader, shadowWorldTexel, shadows.WorldTexel);
        material.Maps[1].Texture = shadows.Texture;
    }

    public void Draw(in Raylib_cs.Mesh mesh, Texture2D texture, Raylib_cs.Color color, Vector4 uv, bool isUnlit, float shown, Matrix4x4 world)
    {
        material.Maps[0].Texture = texture;
        material.Maps[0].Color = color;
        ShaderLoader.Set(Shader, uvTransform, uv);
        ShaderLoader.Set(Shader, unlit, isUnlit ? 1f : 0f);
        ShaderLoader.Set(Shader, visibility, shown);
        Raylib.DrawMesh(mesh, material, world);
    }

    /// <summary>Draws the first <paramref name="count"/> of <paramref name="worlds"/> (raylib's layout) as copies of one fully visible surface.</summary>
    public void DrawInstanced(in Raylib_cs.Mesh mesh, Texture2D texture, Raylib_cs.Color color, Vector4 uv, bool isUnlit, Matrix4x4[] worlds, int count)
    {
        material.Maps[0].Texture = texture;
        material.Maps[0].Color = color;
        ShaderLoader.Set(Shader, uvTransform, uv);
        ShaderLoader.Set(Shader, unlit, isUnlit ? 1f : 0f);
        ShaderLoader.Set(Shader, visibility, 1f);
        Raylib.DrawMeshInstanced(mesh, material, worlds, count);
    }

    public void Dispose()
    {
        // Unloading the material frees its shader and any texture in its maps, and the textures belong to the caches.
        material.Maps[0].Texture = GpuTextures.White;
        material.Maps[1].Texture = default;
        Raylib.UnloadMaterial(material);
    }
}
