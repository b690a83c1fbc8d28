using System.Numerics;
using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// The image pass of a camera with post-processing: its view is drawn to an offscreen target, the
/// bright parts are blurred at quarter size into a glow, and the composite adds the glow, grades
/// the colour slightly and darkens the corners. Like the window, offscreen targets are not multisampled.
/// </summary>
internal sealed class PostEffects : IDisposable
{
    private const int GlowDivisor = 4;

    /// <summary>
    /// Pixels below a luma of 0.72 give black and the glow eases in above it: at luma 0.86, halfway
    /// to 1, smoothstep returns 0.5 and half the colour passes.
    /// </summary>
    private const string BrightSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            finalColor = vec4(c * smoothstep(0.72, 1.0, luma), 1.0);
        }
        """;

    // Nine taps folded into five bilinear reads.
    private const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.227027;
            sum += (texture(texture0, fragTexCoord + texelStep * 1.384615).rgb + texture(texture0, fragTexCoord - texelStep * 1.384615).rgb) * 0.316216;
            sum += (texture(texture0, fragTexCoord + texelStep * 3.230769).rgb + texture(texture0, fragTexCoord - texelStep * 3.230769).rgb) * 0.070270;
            finalColor = vec4(sum, 1.0);
        }
        """;

    // A scene target as large as the window is read texel for texel, without the filtering that
    // scaling a smaller one up needs.
    private const string ExactRead = "texelFetch(texture0, ivec2(gl_FragCoord.xy), 0)";
    private const string ScaledRead = "texture(texture0, fragTexCoord)";

    private const string CompositeSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D glow;
        out vec4 finalColor;
        void main()
        {
            vec4 scene = SCENE_READ;
            vec3 c = scene.rgb + texture(glow, fragTexCoord).rgb * 0.65;
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, 1.08);
            c = (c - 0.5) * 1.05 + 0.5;
            c *= vec3(1.02, 1.0, 0.97);
            vec2 d = (fragTexCoord - 0.5) * vec2(1.0, 0.85);
            float vignette = 1.0 - smoothstep(0.3, 0.8, length(d)) * 0.3;
            finalColor = vec4(clamp(c * vignette, 0.0, 1.0), scene.a);
        }
        """;

    private readonly Shader bright;
    private readonly Shader blur;
    private readonly Shader exactComposite;
    private readonly Shader scaledComposite;
    private readonly int blurStep;
    private readonly int exactGlow;
    private readonly int scaledGlow;
    private RenderTexture2D scene;
    private RenderTexture2D glowA;
    private RenderTexture2D glowB;
    private int width;
    private int height;
    private int sceneWidth;
    private int sceneHeight;

    public PostEffects(Log log)
    {
        bright = ShaderLoader.Load(null, BrightSource);
        blur = ShaderLoader.Load(null, BlurSource);
        exactComposite = ShaderLoader.Load(null, CompositeSource.Replace("SCENE_READ", ExactRead, StringComparison.Ordinal));
        scaledComposite = ShaderLoader.Load(null, CompositeSource.Replace("SCENE_READ", ScaledRead, StringComparison.Ordinal));
        blurStep = ShaderLoader.Location(blur, "texelStep");
        exactGlow = ShaderLoader.Location(exactComposite, "glow");
        scaledGlow = ShaderLoader.Location(scaledComposite, "glow");
        IsReady = Raylib.IsShaderValid(bright) && Raylib.IsShaderValid(blur)
            && Raylib.IsShaderValid(exactComposite) && Raylib.IsShaderValid(scaledComposite);
        if (!IsReady)
        {
            log.Warning("post-processing shaders did not compile; cameras draw without post-processing");
        }
    }

    public bool IsReady { get; }

    /// <summary>
    /// Starts drawing a camera's view offscreen for a window of <paramref name="w"/> by <paramref name="h"/>,
    /// at <paramref name="scale"/> of its size, cleared to its background or to transparent.
    /// </summary>
    public void BeginScene(int w, int h, float scale, Brastovia.Engine.Color? background)
    {
        var s = Math.Clamp(scale, 0.1f, 1f);
        EnsureSize(w, h, Math.Max(1, (int)MathF.Round(w * s)), Math.Max(1, (int)MathF.Round(h * s)));
        Raylib.BeginTextureMode(scene);
        Raylib.ClearBackground(background is { } bg ? RlConvert.ToRl(bg) : Raylib_cs.Color.Blank);
    }

    /// <summary>Finishes the offscreen view and draws it, with glow and grading, over the screen.</summary>
    public void EndScene(DrawTally tally)
    {
        Raylib.EndTextureMode();
        var glowWidth = glowA.Texture.Width;
        var glowHeight = glowA.Texture.Height;

        // Each glow pass covers its whole target with opaque pixels, so it replaces what the target
        // held: no clear before it and no blending, which would only read back what is overwritten.
        Rlgl.DisableColorBlend();
        Raylib.BeginTextureMode(glowA);
        Raylib.BeginShaderMode(bright);
        DrawFlipped(scene.Texture, glowWidth, glowHeight);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Blur(glowA, glowB, new Vector2(1f / glowWidth, 0f));
        Blur(glowB, glowA, new Vector2(0f, 1f / glowHeight));
        Rlgl.EnableColorBlend();

        var exact = sceneWidth == width && sceneHeight == height;
        var composite = exact ? exactComposite : scaledComposite;
        Raylib.BeginShaderMode(composite);
        Raylib.SetShaderValueTexture(composite, exact ? exactGlow : scaledGlow, glowA.Texture);
        DrawFlipped(scene.Texture, width, height);
        Raylib.EndShaderMode();

        // The bright pass, two blurs and the composite: a quad each.
        for (var pass = 0; pass < 4; pass++)
        {
            tally.Add(2);
        }
    }

    /// <summary>
    /// The step is one texel along a single axis, in texture coordinates: a glow 320 wide gives
    /// (1/320, 0). The shader's weights add up to about 1 (0.227 + 2 x 0.316 + 2 x 0.070), so a
    /// pass spreads light without brightening it.
    /// </summary>
    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(blur);
        ShaderLoader.Set(blur, blurStep, step);
        DrawFlipped(from.Texture, to.Texture.Width, to.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    // Render targets hold their rows bottom first, so they are drawn with the source flipped.
    private static void DrawFlipped(Texture2D texture, int w, int h) => Raylib.DrawTexturePro(
        texture,
        new Rectangle(0, 0, texture.Width, -texture.Height),
        new Rectangle(0, 0, w, h),
        Vector2.Zero,
        0f,
        Raylib_cs.Color.White);

    // The glow keeps a quarter of the window's size whatever the scene's, so it spreads as far on screen.
    private void EnsureSize(int w, int h, int sceneW, int sceneH)
    {
        if (w == width && h == height && sceneW == sceneWidth && sceneH == sceneHeight)
        {
            return;
        }

        ReleaseTargets();
        (width, height, sceneWidth, sceneHeight) = (w, h, sceneW, sceneH);
        scene = Raylib.LoadRenderTexture(sceneW, sceneH);
        glowA = Raylib.LoadRenderTexture(Math.Max(1, w / GlowDivisor), Math.Max(1, h / GlowDivisor));
        glowB = Raylib.LoadRenderTexture(Math.Max(1, w / GlowDivisor), Math.Max(1, h / GlowDivisor));
        Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(glowA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(glowB.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(glowA.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(glowB.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(scene.Texture, TextureWrap.Clamp);
    }

    private void ReleaseTargets()
    {
        if (width == 0)
        {
            return;
        }

        Raylib.UnloadRenderTexture(scene);
        Raylib.UnloadRenderTexture(glowA);
        Raylib.UnloadRenderTexture(glowB);
    }

    public void Dispose()
    {
        ReleaseTargets();
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(exactComposite);
        Raylib.UnloadShader(scaledComposite);
    }
}
