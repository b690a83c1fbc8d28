using System.Numerics;
using Brastovia.Engine;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// The sun's depth seen from the light over a square area around the camera, for the surface
/// shader's filtered shadow test. Depths are stored in float colour targets, which every GL 3.3
/// driver can render to and sample without depth-texture comparison modes, and each texel keeps
/// the nearest depth drawn over it by blending to the minimum.
/// The still casters are not drawn each frame. They go into a larger target, the held map, whose
/// texels belong to the sun's world-fixed grid wrapped round it (texel (i, j) of the grid lives at
/// (i mod Held, j mod Held)): when the area outgrows what it holds, it is centred on the area
/// again and only the strips it uncovers are drawn, and the texels under a still caster are
/// redrawn only when that caster moves, changes or goes (<see cref="ShadowCasters"/>). Each frame
/// the area is copied out of it into the map the surfaces read, and the moving casters are drawn
/// over that. Depths are measured along the light from a reference fixed while the held map
/// lasts, so a texel drawn frames ago agrees with one drawn now.
/// </summary>
internal sealed unsafe partial class ShadowMap : IDisposable
{
    // 6 cm texels over the 64 m square round the camera.
    public const int Size = 1024;

    // The held map reaches 128 texels (8 m) past the area on every side once centred on it.
    private const int Held = Size + 256;

    private const float HalfExtent = 32f;

    // The depth range each drawing clips its casters to, centred on the area's centre.
    private const float DepthRange = 240f;

    // The metres of depth the stored values span (0 to 1) about the reference, and how far the
    // area's centre may drift from it along the light before the held map is drawn afresh.
    private const float DepthSpan = 2048f;
    private const float DepthDrift = 512f;

    // Receivers sit this far (metres) off the casters' depth before they count as shadowed: more where
    // the light grazes the surface, less where it faces it.
    private const float GrazingBias = 0.288f;
    private const float FacingBias = 0.072f;

    // When the changed places would cover more than this share of the held map, all of it is redrawn.
    private const float RedrawAllShare = 0.5f;

    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec2 depthScaleOffset;
        out float depth;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            depth = gl_Position.z * depthScaleOffset.x + depthScaleOffset.y;
        }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 depthScaleOffset;
        out float depth;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            depth = gl_Position.z * depthScaleOffset.x + depthScaleOffset.y;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in float depth;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(depth, 0.0, 0.0, 1.0);
        }
        """;

    private static readonly Matrix4x4 Projection = ViewMatrices.Orthographic(HalfExtent, HalfExtent, 0f, DepthRange);
    private static readonly Matrix4x4 HeldProjection = ViewMatrices.Orthographic(HalfExtent * Held / Size, HalfExtent * Held / Size, 0f, DepthRange);

    private readonly RenderTexture2D held;
    private readonly RenderTexture2D target;
    private readonly InstanceGroups groups = new();
    private readonly ShadowCasters sorted = new();
    private readonly List<TexelRect> redraw = [];
    private readonly int depthScaleOffset;
    private readonly int instancedDepthScaleOffset;
    private Raylib_cs.Material depthMaterial;
    private Raylib_cs.Material instancedMaterial;
    private bool holding;
    private Vector3 heldDirection;
    private TexelRect window;
    private TexelRect area;
    private float referenceDepth;
    private bool movedLastFrame;
    private long frame;

    private ShadowMap(RenderTexture2D held, RenderTexture2D target, Shader depthShader, Shader instancedShader)
    {
        this.held = held;
        this.target = target;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        depthScaleOffset = ShaderLoader.Location(depthShader, "depthScaleOffset");
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = LitShader.InstanceLocation;
        instancedMaterial.Shader = instancedShader;
        instancedDepthScaleOffset = ShaderLoader.Location(instancedShader, "depthScaleOffset");
    }

    /// <summary>
    /// From the world to the map (x and y from -1 to 1 across its area) and the stored depth (z from
    /// -1 to 1 for stored values 0 to 1), as the surface shader reads it.
    /// </summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>
    /// The map's area as planes across the light, its depth left out: the surface shader finds every
    /// place outside them lit, so a surface wholly outside, by <see cref="AcrossMargin"/> at least, needs no lookups in the map.
    /// </summary>
    public ViewFrustum Across { get; private set; }

    /// <summary>How far (metres) the surface shader pushes a surface along its normal before it looks it up in the map, and a little more.</summary>
    public float AcrossMargin => 2f * WorldTexel;

    /// <summary>How far off the casters a receiver sits before it is shadowed, in stored depth: where the light grazes it and where it faces it.</summary>
    public static Vector2 DepthBias => new Vector2(GrazingBias, FacingBias) / DepthSpan;

    /// <summary>
    /// 2 * 32 / 1024 = 0.0625 world units per texel, the step that Render snaps to.
    /// </summary>
    public float WorldTexel => 2f * HalfExtent / Size;

    public Texture2D Texture => target.Texture;

    /// <summary>Makes the shadow targets, or returns null (shadows off) when the driver will not render to them.</summary>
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

        var held = DepthTarget(Held);
        var target = DepthTarget(Size);
        if (!Rlgl.FramebufferComplete(held.Id) || !Rlgl.FramebufferComplete(target.Id))
        {
            log.Warning("the driver cannot render the shadow map; shadows are off");
            Raylib.UnloadRenderTexture(held);
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadShader(shader);
            Raylib.UnloadShader(instanced);
            return null;
        }

        Rlgl.TextureParameters(target.Texture.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(target.Texture.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return new ShadowMap(held, target, shader, instanced);
    }

    // No depth buffer: blending to the minimum keeps the nearest depth, also over texels drawn in earlier frames.
    private static RenderTexture2D DepthTarget(int size)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR32, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
    }

    /// <summary>Brings the casters' depths from the sun up to date over the area the camera looks at.</summary>
    public void Render(Vector3 eye, Vector3 eyeForward, Vector3 lightDirection, List<DrawItem> casters, DrawTally tally)
    {
        frame++;
        var grid = new SunGrid(lightDirection, WorldTexel);

        // The area follows the camera by whole texels, which keeps shadow edges still while it moves.
        var centre = grid.ToLight(eye + (eyeForward * HalfExtent * 0.75f));
        var x = (int)MathF.Round(centre.X / grid.Texel);
        var y = (int)MathF.Round(centre.Y / grid.Texel);
        var now = new TexelRect(x - (Size / 2), y - (Size / 2), x + (Size / 2), y + (Size / 2));
        var newGrid = !holding || lightDirection != heldDirection;
        var afresh = newGrid || MathF.Abs(centre.Z - referenceDepth) > DepthDrift;
        sorted.Sort(casters, grid, frame, newGrid);
        var before = window;
        if (afresh || now.Intersect(window) != now)
        {
            window = new TexelRect(x - (Held / 2), y - (Held / 2), x + (Held / 2), y + (Held / 2));
        }

        if (afresh || !CollectRedraw(before, window))
        {
            redraw.Clear();
            redraw.Add(window);
        }

        if (afresh)
        {
            referenceDepth = centre.Z;
        }

        var depthScale = DepthRange / (2f * DepthSpan);
        var depthOffset = 0.5f + ((referenceDepth - centre.Z) / DepthSpan);
        var stored = Matrix4x4.Identity;
        stored.M33 = 2f * depthScale;
        stored.M43 = (2f * depthOffset) - 1f;
        var view = AreaView(grid, x * grid.Texel, y * grid.Texel, centre.Z);
        LightViewProjection = view * Projection * stored;
        Across = ViewFrustum.Sides(LightViewProjection);

        // The map needs drawing again when what it copies changed, its area moved, or casters move over it.
        var moving = sorted.Moving.Count > 0;
        var stale = redraw.Count > 0 || now != area || moving || movedLastFrame;
        (holding, heldDirection, area, movedLastFrame) = (true, lightDirection, now, moving);
        if (!stale)
        {
            return;
        }

        var scaleOffset = new Vector2(depthScale, depthOffset);
        ShaderLoader.Set(depthMaterial.Shader, depthScaleOffset, scaleOffset);
        ShaderLoader.Set(instancedMaterial.Shader, instancedDepthScaleOffset, scaleOffset);
        if (redraw.Count > 0)
        {
            DrawHeld(grid, centre.Z, tally);
        }

        CopyArea(now);
        if (moving)
        {
            Raylib.BeginTextureMode(target);
            BeginDepthBlend();
            WorldPass.Begin(view, Projection);
            DrawCasters(sorted.Moving, new ViewFrustum(view * Projection), tally);
            WorldPass.End();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Gathers the texels of the held map to redraw when it moves from <paramref name="before"/> to
    /// <paramref name="now"/>: the strips it uncovers and the changed places inside it. False when
    /// that would be most of it, which is then better redrawn whole.
    /// </summary>
    private bool CollectRedraw(TexelRect before, TexelRect now)
    {
        redraw.Clear();
        Span<TexelRect> strips = stackalloc TexelRect[2];
        var count = TexelRect.Uncovered(before, now, strips);
        var texels = 0L;
        for (var i = 0; i < count; i++)
        {
            redraw.Add(strips[i]);
            texels += strips[i].Area;
        }

        foreach (var changed in sorted.Changed)
        {
            var inside = changed.Intersect(now);
            if (!inside.IsEmpty)
            {
                redraw.Add(inside);
                texels += inside.Area;
            }
        }

        return texels <= RedrawAllShare * Held * Held;
    }

    /// <summary>
    /// Clears the places to redraw in the held map and draws the still casters over them. Drawing a
    /// still caster again over texels that already hold it changes nothing, so each tile of the grid
    /// draws them once, clipped to what its places span, however many places it has.
    /// </summary>
    private void DrawHeld(in SunGrid grid, float depthCentre, DrawTally tally)
    {
        Raylib.BeginTextureMode(held);
        BeginDepthBlend();
        Rlgl.EnableScissorTest();
        Span<TexelRect> pieces = stackalloc TexelRect[4];
        var tiles = window.SplitAtTiles(Held, pieces);
        for (var t = 0; t < tiles; t++)
        {
            var tile = pieces[t];
            var tileX = TexelRect.FloorDiv(tile.X0, Held) * Held;
            var tileY = TexelRect.FloorDiv(tile.Y0, Held) * Held;
            var span = new TexelRect(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
            foreach (var rect in redraw)
            {
                var piece = rect.Intersect(tile);
                if (!piece.IsEmpty)
                {
                    Rlgl.Scissor(piece.X0 - tileX, piece.Y0 - tileY, piece.Width, piece.Height);
                    Rlgl.ClearColor(255, 255, 255, 255);
                    Rlgl.ClearScreenBuffers();
                    span = span.Union(piece);
                }
            }

            if (span.IsEmpty || sorted.Kept.Count == 0)
            {
                continue;
            }

            // Seen as the whole tile, so that the span lands at its wrapped place in the held map.
            var texel = grid.Texel;
            WorldPass.Begin(AreaView(grid, (tileX + (Held / 2)) * texel, (tileY + (Held / 2)) * texel, depthCentre), HeldProjection);
            Rlgl.Scissor(span.X0 - tileX, span.Y0 - tileY, span.Width, span.Height);
            var spanView = AreaView(grid, (span.X0 + span.X1) * 0.5f * texel, (span.Y0 + span.Y1) * 0.5f * texel, depthCentre);
            DrawCasters(sorted.Kept, new ViewFrustum(spanView * ViewMatrices.Orthographic(span.Width * 0.5f * texel, span.Height * 0.5f * texel, 0f, DepthRange)), tally);
            WorldPass.End();
        }

        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the area out of the held map, where it may wrap round the edges, into the map the surfaces read.</summary>
    private void CopyArea(TexelRect now)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, held.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        Span<TexelRect> pieces = stackalloc TexelRect[4];
        var count = now.SplitAtTiles(Held, pieces);
        for (var i = 0; i < count; i++)
        {
            var piece = pieces[i];
            var fromX = piece.X0 - (TexelRect.FloorDiv(piece.X0, Held) * Held);
            var fromY = piece.Y0 - (TexelRect.FloorDiv(piece.Y0, Held) * Held);
            var toX = piece.X0 - now.X0;
            var toY = piece.Y0 - now.Y0;
            BlitFramebuffer(fromX, fromY, fromX + piece.Width, fromY + piece.Height, toX, toY, toX + piece.Width, toY + piece.Height, ColourBufferBit);
        }

        Rlgl.DisableFramebuffer();
    }

    private static void BeginDepthBlend()
    {
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE, Rlgl.MIN);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }

    /// <summary>The sun's view centred on (<paramref name="x"/>, <paramref name="y"/>) in light space, its depth range centred on <paramref name="depthCentre"/>.</summary>
    private static Matrix4x4 AreaView(in SunGrid grid, float x, float y, float depthCentre) =>
        grid.Turn * Matrix4x4.CreateTranslation(-x, -y, -(depthCentre + (DepthRange / 2)));

    // raylib's binding leaves out this call's arguments; the native one takes both rectangles' corners.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int fromX0, int fromY0, int fromX1, int fromY1, int toX0, int toY0, int toX1, int toY1, int mask);

    /// <summary>
    /// Draws what of <paramref name="casters"/> stands in <paramref name="box"/>; copies of one mesh
    /// (the cars' wheels and lamps, say) go in one draw, since depth needs no material.
    /// </summary>
    private void DrawCasters(List<DrawItem> casters, in ViewFrustum box, DrawTally tally)
    {
        groups.Start(casters.Count);
        for (var i = 0; i < casters.Count; i++)
        {
            var item = casters[i];
            if (groups.IsTaken(i))
            {
                continue;
            }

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
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(held);
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadMaterial(depthMaterial);
        Raylib.UnloadMaterial(instancedMaterial);
    }
}
