/*
 * Renders the casters' depths from the sun into a float texture and keeps the matrix that maps
 * world points into it. TryCreate builds two depth shaders and the target, and returns an instance
 * only if they pass its checks. Each Render fits a light-aligned box ahead of the eye, culls
 * casters against it and draws them singly or in instanced groups. Texture and LightViewProjection
 * belong together, as both come from the latest Render, so read them after it.
 */
using System.Numerics;
using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// The sun's depth seen from the light over a square area around the camera, for the surface
/// shader's filtered shadow test. Depths are stored in a float colour target, which every GL 3.3
/// driver can render to and sample without depth-texture comparison modes.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    // 6 cm texels over the 64 m square round the camera.
    public const int Size = 1024;

    private const float HalfExtent = 32f;
    private const float DepthRange = 240f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here mvp holds only view and projection; each copy's world matrix arrives as the attribute
    /// at location 10, which LitShader.InstanceLocation has to match.
    /// </summary>
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Window depth runs from 0 at the near plane to 1 at the far plane and goes to red, the
    /// target's single channel.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(gl_FragCoord.z, 0.0, 0.0, 1.0);
        }
        """;

    private readonly RenderTexture2D target;
    private readonly InstanceGroups groups = new();
    private Raylib_cs.Material depthMaterial;
    private Raylib_cs.Material instancedMaterial;

    private ShadowMap(RenderTexture2D target, Shader depthShader, Shader instancedShader)
    {
        this.target = target;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        instancedMaterial = Raylib.LoadMaterialDefault();
        // Locs is a pointer, so this write reaches the shader's shared table even though the
        // struct was passed by value.
        instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = LitShader.InstanceLocation;
        instancedMaterial.Shader = instancedShader;
    }

    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>
    /// 2 * 32 / 1024 = 0.0625 world units per texel, the step that Render snaps to.
    /// </summary>
    public float WorldTexel => 2f * HalfExtent / Size;

    public Texture2D Texture => target.Texture;

    /// <summary>Makes the shadow target, or returns null (shadows off) when the driver will not render to it.</summary>
    public static ShadowMap? TryCreate(Log log)
    {
        var shader = ShaderLoader.Load(VertexSource, FragmentSource);
        var instanced = ShaderLoader.Load(InstancedVertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || !Raylib.IsShaderValid(instanced))
        {
            log.Warning("shadow depth shader did not compile; shadows are off");
            Raylib.UnloadShader(shader);
            Raylib.UnloadShader(instanced);
            return null;
        }

        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR32, 1);
        var depth = Rlgl.LoadTextureDepth(Size, Size, true);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            log.Warning("the driver cannot render the shadow map; shadows are off");
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadShader(shader);
            Raylib.UnloadShader(instanced);
            return null;
        }

        // Clamping makes a lookup past the border reuse the edge texel instead of wrapping round
        // to the opposite side.
        Rlgl.TextureParameters(colour, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(colour, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return new ShadowMap(target, shader, instanced);
    }

    /// <summary>Renders the casters' depths from the sun over the area the camera looks at.</summary>
    public void Render(Vector3 eye, Vector3 eyeForward, Vector3 lightDirection, List<DrawItem> casters, DrawTally tally)
    {
        // The centre lies 24 units ahead of the eye (32 * 0.75, for a unit forward), favouring
        // what is in front.
        var centre = eye + (eyeForward * HalfExtent * 0.75f);
        // A look-at matrix degenerates when up is parallel to the view direction, so a nearly
        // vertical sun uses Z instead.
        var up = MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, lightDirection, up);

        // Snapping the area to whole texels keeps shadow edges still while the camera moves.
        var local = Vector3.Transform(centre, turn);
        var texel = WorldTexel;
        // With a texel of 0.0625, 10.05 is 160.8 steps, rounds to 161 and ends as 10.0625.
        local.X = MathF.Round(local.X / texel) * texel;
        local.Y = MathF.Round(local.Y / texel) * texel;
        // The centre lands at view z -120, midway through the 0 to 240 range, so casters up to 120
        // units towards the sun still fit.
        var view = turn * Matrix4x4.CreateTranslation(-local.X, -local.Y, -(local.Z + (DepthRange / 2)));
        var projection = ViewMatrices.Orthographic(HalfExtent, HalfExtent, 0f, DepthRange);
        LightViewProjection = view * projection;

        Raylib.BeginTextureMode(target);
        // White sets red to 1, the farthest depth, so texels that no caster covers hold the far
        // plane.
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableColorBlend();
        WorldPass.Begin(view, projection);

        // Only what stands in the sun's box round the camera can cast into the map; copies of one
        // mesh (the cars' wheels and lamps, say) go in one draw, since depth needs no material.
        var box = new ViewFrustum(LightViewProjection);
        groups.Start(casters.Count);
        for (var i = 0; i < casters.Count; i++)
        {
            var item = casters[i];
            if (groups.IsTaken(i))
            {
                continue;
            }

            // Items with several chunks are culled and drawn chunk by chunk and do not join
            // groups; one with no chunks draws nothing and never reaches Chunks[0].
            if (item.Chunks.Length != 1)
            {
                foreach (var chunk in item.Chunks)
                {
                    if (chunk.MayBeSeen(box, item.ToWorld, item.Scale))
                    {
                        Raylib.DrawMesh(chunk.Mesh, depthMaterial, item.World);
                        tally.AddShadow(chunk.Mesh.TriangleCount);
                    }
                }

                continue;
            }

            var mesh = item.Chunks[0];
            if (!mesh.MayBeSeen(box, item.ToWorld, item.Scale))
            {
                continue;
            }

            groups.Begin(item.World);
            // Looking only ahead is enough, as earlier items were already drawn, culled or taken.
            // If items 0, 2 and 5 share a mesh and lie in the box, item 0 takes the other two, and
            // they are skipped when i reaches them.
            for (var j = i + 1; j < casters.Count; j++)
            {
                var other = casters[j];
                if (!groups.IsTaken(j) && other.Chunks.Length == 1 && other.Chunks[0].Mesh.VaoId == mesh.Mesh.VaoId
                    && mesh.MayBeSeen(box, other.ToWorld, other.Scale))
                {
                    groups.Take(j, other.World);
                }
            }

            if (groups.Count == 1)
            {
                Raylib.DrawMesh(mesh.Mesh, depthMaterial, item.World);
            }
            else
            {
                Raylib.DrawMeshInstanced(mesh.Mesh, instancedMaterial, groups.Worlds, groups.Count);
            }

            tally.AddShadow(mesh.Mesh.TriangleCount * groups.Count);
        }

        WorldPass.End();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        // UnloadMaterial also frees a material's non-default shader, so the two depth shaders need
        // no unload of their own.
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadMaterial(depthMaterial);
        Raylib.UnloadMaterial(instancedMaterial);
    }
}
