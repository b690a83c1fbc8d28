/*
 * Names the OpenGL version raylib reports and asks the GL library itself for the texture limit,
 * which GameWindow.TryOpen does only once the window is ready, because the query reads the current
 * context.
 */
using System.Runtime.InteropServices;
using Brastovia.Engine;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>Facts about the OpenGL context that raylib does not report.</summary>
internal static partial class GlInfo
{
    private const int MaxTextureSizeQuery = 0x0D33;
    private const int FallbackTextureSize = 4096;

    public static string ApiName(GlVersion version) => version switch
    {
        GlVersion.OpenGl11 => "OpenGL 1.1",
        GlVersion.OpenGl21 => "OpenGL 2.1",
        GlVersion.OpenGl33 => "OpenGL 3.3",
        GlVersion.OpenGl43 => "OpenGL 4.3",
        GlVersion.OpenGlEs20 => "OpenGL ES 2.0",
        _ => "OpenGL",
    };

    /// <summary>The largest texture side of the current context; needs the window's context to be current.</summary>
    public static int MaxTextureSize(Log log)
    {
        // The import below names a Linux library file, so other systems get 4096 before a call
        // could try to load it.
        if (!OperatingSystem.IsLinux())
        {
            log.Info($"max texture size not queried on this platform; assuming {FallbackTextureSize}");
            return FallbackTextureSize;
        }

        try
        {
            // Zero marks "no answer": if the call writes nothing, the size stays 0 and the
            // fallback is used.
            var size = 0;
            GetIntegerv(MaxTextureSizeQuery, ref size);
            if (size > 0)
            {
                return size;
            }

            log.Warning($"GL_MAX_TEXTURE_SIZE read as {size}; assuming {FallbackTextureSize}");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"could not query GL_MAX_TEXTURE_SIZE ({e.GetType().Name}); assuming {FallbackTextureSize}");
        }

        return FallbackTextureSize;
    }

    /// <summary>
    /// Library and entry point are resolved at the first call, so a missing one throws inside
    /// MaxTextureSize's try.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, ref int value);
}
