/*
 * Turns the gathered scene into draw calls, once a frame. Draw collects the scene, sorts its mesh
 * parts into opaque, see-through and shadow-casting lists, and then runs every camera over those
 * same lists. For each camera the shadow map comes first, then opaque surfaces, see-through ones
 * and particles, with distances and order worked out afresh from its eye. The frame counter is
 * handed to the mesh, texture and UI caches so that uploads long unused can be released.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// Draws what the engine describes. Each live camera, in depth order, draws the live mesh renderers
/// and particles of the active scene and the kept objects (through the post-processing pass when it
/// asks for one), followed by its camera-mode canvases; the overlay canvases come last.
/// </summary>
public sealed class Renderer : IDisposable
{
    // Uploads unused for about half a minute at 60 frames a second are released, checked every ten seconds.
    private const long ReleaseAfterFrames = 1800;
    private const long ReleaseCheckFrames = 600;
    /// <summary>
    /// The share of the far clip distance at which fog begins: with a far clip of 200 it starts at
    /// 90 and is complete at 200.
    /// </summary>
    private const float FogStart = 0.45f;

    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures;
    private readonly LitShader lit;
    /// <summary>
    /// The same surface shader taking a world matrix per copy. When it is not valid, DrawOpaque
    /// draws every item singly with lit.
    /// </summary>
    private readonly LitShader litCopies;
    private readonly InstanceGroups groups = new();
    /// <summary>
    /// Null when no shadow map could be made; each use has to allow for that.
    /// </summary>
    private readonly ShadowMap? shadows;
    private readonly PostEffects post;
    private readonly ParticleDraw particles = new();
    private readonly UiRenderer ui;
    private readonly SceneGather gather = new();
    /// <summary>
    /// These three lists are refilled each frame and shared by its cameras. An item goes in either
    /// opaque or seeThrough, and casters holds just opaque ones.
    /// </summary>
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> seeThrough = [];
    private readonly List<DrawItem> casters = [];
    private long frame;

    /// <summary>What the last frame drew.</summary>
    public DrawTally Tally { get; } = new();

    /// <summary>
    /// How many fresh images a second the last frame's views need: the lowest redraw cap of its
    /// cameras, or zero when one of them (or no camera at all) wants every frame.
    /// </summary>
    public float StillRate { get; private set; }

    /// <summary>
    /// Field initialisers run before this body and particles already loads a texture in its own
    /// constructor, so raylib's window must be open before a Renderer is created.
    /// </summary>
    public Renderer(Log log, int maxTextureSize)
    {
        textures = new GpuTextures(maxTextureSize, log);
        lit = new LitShader(instanced: false);
        litCopies = new LitShader(instanced: true);
        if (!lit.IsValid)
        {
            log.Error("the surface shader did not compile; 3D objects draw in raylib's default shader");
        }

        shadows = ShadowMap.TryCreate(log);
        post = new PostEffects(log);
        ui = new UiRenderer(textures, log);
    }

    /// <summary>Draws one frame; call between raylib's BeginDrawing and EndDrawing.</summary>
    public void Draw(EngineHost host)
    {
        frame++;
        Tally.Reset();
        var window = host.Device.ScreenSize;
        var width = (int)window.X;
        var height = (int)window.Y;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // An empty window would also spoil the aspect ratio, which divides by the height. On this
        // way out the tally is already zero, while StillRate keeps its earlier value.
        if (width <= 0 || height <= 0)
        {
            return;
        }

        gather.Collect(host);
        // The returned textures are not needed here; the call puts hidden pictures through the
        // cache with this frame's number, as drawing them would.
        foreach (var picture in gather.HiddenPictures)
        {
            textures.Get(picture, frame);
        }

        var lighting = SceneLighting.From(gather.Lights);
        CollectItems();
        // Starting from the largest float lets the first camera's cap win the minimum. Caps of 30
        // and 10 give 10; 30 and 0 give 0, and a negative cap counts as 0.
        StillRate = gather.Cameras.Count == 0 ? 0f : float.MaxValue;
        foreach (var camera in gather.Cameras)
        {
            StillRate = MathF.Min(StillRate, MathF.Max(camera.MaxRedrawRate, 0f));
            DrawCamera(camera, lighting, width, height);
            ui.DrawFor(camera, gather.Canvases, window, frame);
        }

        ui.DrawOverlays(gather.Canvases, gather.Cameras, window, frame);

        // Checked after drawing, so whatever this frame used has already been asked for with the
        // current number.
        if (frame % ReleaseCheckFrames == 0)
        {
            meshes.ReleaseUnused(frame, ReleaseAfterFrames);
            textures.ReleaseUnused(frame, ReleaseAfterFrames);
            ui.ReleaseUnused(frame, ReleaseAfterFrames);
        }
    }

    private void CollectItems()
    {
        opaque.Clear();
        seeThrough.Clear();
        casters.Clear();
        // Sized for every renderer the scene holds, so a list does not grow (and copy itself) as hidden ones show.
        opaque.EnsureCapacity(gather.RenderersHeld);
        casters.EnsureCapacity(gather.RenderersHeld);
        foreach (var renderer in gather.Renderers)
        {
            if (renderer.Mesh is not { } mesh || renderer.Materials.Length == 0)
            {
                continue;
            }

            var parts = meshes.Get(mesh, frame);
            var toWorld = renderer.Owner.DrawnToWorld;
            var (min, max) = mesh.Bounds;
            // A mirrored object has a negative scale, but a bounding radius must grow by a
            // positive one. A scale of (1, -3, 2) gives 3, so the scaled sphere still covers the
            // mesh along its longest axis.
            var scale = Vector3.Abs(renderer.Owner.WorldScale);
            var item = new DrawItem
            {
                Source = renderer,
                World = RlConvert.ToRl(toWorld),
                ToWorld = toWorld,
                Scale = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)),
                Centre = Vector3.Transform((min + max) * 0.5f, toWorld),
            };
            // One item variable is changed and added again for each part, so DrawItem has to stay
            // a value type; as a class, all entries of a renderer would show its last part.
            for (var s = 0; s < parts.Length; s++)
            {
                item.Chunks = parts[s];
                item.Material = renderer.MaterialFor(s);
                var alpha = item.Material.Color.A;
                if (item.Chunks.Length == 0 || alpha <= 0f)
                {
                    continue;
                }

                // A colour of 254 out of 255 is about 0.996 and so counts as see-through. The
                // continue below also keeps such items out of the shadow casters.
                if (alpha < 0.999f)
                {
                    seeThrough.Add(item);
                    continue;
                }

                opaque.Add(item);
                if (renderer.CastsShadows)
                {
                    casters.Add(item);
                }
            }
        }
    }

    private void DrawCamera(Camera camera, in SceneLighting lighting, int width, int height)
    {
        var owner = camera.Owner;
        var eye = owner.DrawnPosition;
        var view = ViewMatrices.View(eye, owner.DrawnRotation);
        // Near and far are kept apart so the projection cannot divide by zero: clips of 0 and 0
        // become 0.001 and 0.011.
        var near = MathF.Max(camera.NearClip, 0.001f);
        var far = MathF.Max(camera.FarClip, near + 0.01f);
        var projection = ViewMatrices.Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), width / (float)height, near, far);

        // Without a map, a shadow-casting light or any caster, the shaders are given null in place
        // of the map.
        var sunShadows = shadows is not null && lighting.CastsShadows && casters.Count > 0;
        if (sunShadows)
        {
            // Done for each camera, as the map is placed by its eye and direction, and before
            // BeginScene so that the scene target is not bound yet.
            shadows!.Render(eye, owner.DrawnForward, lighting.Direction, casters, Tally);
        }

        var postProcessed = camera.PostProcessing && post.IsReady;
        if (postProcessed)
        {
            post.BeginScene(width, height, camera.ResolutionScale, camera.Background);
        }
        else
        {
            Clear(camera.Background);
        }

        // Near opaque surfaces go first so the depth test can reject what they hide. See-through
        // ones go farthest first, because blending needs what lies behind to be there already.
        SortByDistance(opaque, eye, DrawItem.NearestFirst);
        SortByDistance(seeThrough, eye, DrawItem.FarthestFirst);

        WorldPass.Begin(view, projection);
        // Fog fades toward the background; a camera without one has nothing to fade to.
        var fogColor = camera.Background is { } background ? RlConvert.Rgb(background) : Vector3.Zero;
        // Without a background the range starts so far out that the shader's fog clamps to zero.
        // Half the largest float is used so that end minus start stays finite.
        var fogRange = camera.Background is null ? new Vector2(float.MaxValue / 2, float.MaxValue) : new Vector2(far * FogStart, far);
        // The two shaders are separate programs with their own uniforms, so both need the view
        // before anything is drawn.
        lit.SetView(lighting, eye, fogColor, fogRange, sunShadows ? shadows : null);
        litCopies.SetView(lighting, eye, fogColor, fogRange, sunShadows ? shadows : null);
        var frustum = new ViewFrustum(view * projection);
        DrawOpaque(frustum);
        // See-through surfaces are still tested against the opaque depth but write none, so they
        // do not cut holes in one another.
        Rlgl.DisableDepthMask();
        DrawSurfaces(seeThrough, frustum);

        // Particles switch depth writing off and on themselves. It must end up on, since OpenGL's
        // depth clear obeys the mask and the next camera needs that clear.
        Rlgl.EnableDepthMask();
        particles.Draw(gather.Emitters, view, camera.FieldOfView, Tally);
        WorldPass.End();

        if (postProcessed)
        {
            post.EndScene(Tally);
        }
    }

    /// <summary>
    /// Draws the sorted opaque items like <see cref="DrawSurfaces"/>, but copies of one single-piece
    /// mesh that look the same and are wholly shown (the cars' wheels and lamps, say) go in one
    /// instanced draw, at the place of the nearest of them.
    /// </summary>
    private void DrawOpaque(in ViewFrustum frustum)
    {
        if (!litCopies.IsValid)
        {
            DrawSurfaces(opaque, frustum);
            return;
        }

        groups.Start(opaque.Count);
        for (var i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            // Items already drawn with an earlier group count as invisible here. Distance holds a
            // square, so 2500 is passed on as 50.
            var visibility = groups.IsTaken(i) ? 0f : item.Source.VisibilityAt(MathF.Sqrt(item.Distance));
            if (visibility <= 0f)
            {
                continue;
            }

            // The instanced call takes no visibility, so a copy that is fading has to be drawn
            // alone to get its dither.
            if (visibility < 1f || item.Chunks.Length != 1)
            {
                DrawSurface(item, frustum, visibility);
                continue;
            }

            var mesh = item.Chunks[0];
            if (!mesh.MayBeSeen(frustum, item.ToWorld, item.Scale))
            {
                continue;
            }

            groups.Begin(item.World);
            // Looking forward is enough: each earlier item has been drawn, skipped or taken. One
            // that fails a test here stays untaken and gets its own turn later.
            for (var j = i + 1; j < opaque.Count; j++)
            {
                var other = opaque[j];
                // An equal vertex array id means the same uploaded mesh, so this mesh's bounds can
                // be tested with the other item's matrix and scale.
                if (!groups.IsTaken(j) && other.Chunks.Length == 1 && other.Chunks[0].Mesh.VaoId == mesh.Mesh.VaoId
                    && LooksTheSame(item.Material, other.Material) && other.Source.VisibilityAt(MathF.Sqrt(other.Distance)) >= 1f
                    && mesh.MayBeSeen(frustum, other.ToWorld, other.Scale))
                {
                    groups.Take(j, other.World);
                }
            }

            // A lone item gains nothing from instancing, and DrawSurface also works out whether it
            // lies within the shadow map's reach.
            if (groups.Count == 1)
            {
                DrawSurface(item, frustum, visibility);
                continue;
            }

            // The first item's material stands for the whole group, which LooksTheSame has made
            // sure of.
            var material = item.Material;
            var texture = material.Texture is { } picture ? textures.Get(picture, frame) : GpuTextures.White;
            var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
            litCopies.DrawInstanced(mesh.Mesh, texture, RlConvert.ToRl(material.Color), uv, material.Unlit, groups.Worlds, groups.Count);
            Tally.Add(mesh.Mesh.TriangleCount * groups.Count);
        }
    }

    /// <summary>
    /// Whatever a material adds to the look of a draw must be compared here, or grouped copies
    /// would take on the first one's look. Textures are compared by reference, the rest by value.
    /// </summary>
    private static bool LooksTheSame(Brastovia.Engine.Material a, Brastovia.Engine.Material b) =>
        ReferenceEquals(a, b) || (ReferenceEquals(a.Texture, b.Texture) && a.Color == b.Color && a.TextureScale == b.TextureScale
            && a.TextureOffset == b.TextureOffset && a.Unlit == b.Unlit);

    /// <summary>Draws sorted items, leaving out those beyond their draw distance; their distances are squared.</summary>
    private void DrawSurfaces(List<DrawItem> items, in ViewFrustum frustum)
    {
        foreach (var item in items)
        {
            var visibility = item.Source.VisibilityAt(MathF.Sqrt(item.Distance));
            if (visibility > 0f)
            {
                DrawSurface(item, frustum, visibility);
            }
        }
    }

    private void DrawSurface(in DrawItem item, in ViewFrustum frustum, float visibility)
    {
        var material = item.Material;
        var texture = material.Texture is { } picture ? textures.Get(picture, frame) : GpuTextures.White;
        // Packed as the shader's uvTransform, scale in xy and offset in zw: with scale 2 and
        // offset 0.5, a coordinate of 0.25 reads at 1.0.
        var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
        var color = RlConvert.ToRl(material.Color);
        foreach (var chunk in item.Chunks)
        {
            if (chunk.MayBeSeen(frustum, item.ToWorld, item.Scale))
            {
                lit.Draw(chunk.Mesh, texture, color, uv, material.Unlit, visibility, item.World, InShadowReach(chunk, item));
                Tally.Add(chunk.Mesh.TriangleCount);
            }
        }
    }

    /// <summary>
    /// The chunk's centre is moved into the world and its radius grown by the largest scale: radius
    /// 2 at scale 3 is tested as 6 plus the margin. With no map the answer is true.
    /// </summary>
    private bool InShadowReach(in GpuChunk chunk, in DrawItem item) =>
        shadows is null || shadows.Across.MaySee(Vector3.Transform(chunk.Centre, item.ToWorld), (chunk.Radius * item.Scale) + shadows.AcrossMargin);

    private static void SortByDistance(List<DrawItem> items, Vector3 eye, Comparison<DrawItem> order)
    {
        // The span reaches the list's own storage, so the distances are written in place; the list
        // must not grow while it is in use. Squares sort the same as true distances and save the
        // root. Items at equal distance may land in any order.
        var span = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < span.Length; i++)
        {
            span[i].Distance = Vector3.DistanceSquared(eye, span[i].Centre);
        }

        span.Sort(order);
    }

    /// <summary>Clears to the camera's background, or only the depth when it keeps what earlier cameras drew.</summary>
    private static void Clear(Brastovia.Engine.Color? background)
    {
        if (background is { } color)
        {
            Raylib.ClearBackground(RlConvert.ToRl(color));
            return;
        }

        // Pending batched drawing is flushed while colour writes are still on. The clear call
        // wipes colour and depth together, so masking the colour leaves just the depth cleared;
        // without the last step nothing drawn later would show.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// The UI was handed the texture cache, so it goes before textures. All of this frees GPU
    /// objects and must run while the window is still open.
    /// </summary>
    public void Dispose()
    {
        ui.Dispose();
        particles.Dispose();
        post.Dispose();
        shadows?.Dispose();
        litCopies.Dispose();
        lit.Dispose();
        textures.Dispose();
        meshes.Dispose();
    }
}
