using System.Runtime.InteropServices;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// The worker threads of the software rasteriser that stands in for a GL driver where there is no
/// graphics card. By default it starts one per core, and past a handful they mostly wait on each
/// other at the end of every pass; fewer give the same frame for less processor time. The count is
/// read only by that rasteriser, and only when the GL starts, so it is set before the window opens
/// and every other driver ignores it. A count the player set is kept.
/// </summary>
internal static partial class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>The count that measured best in a race frame (see the README's benchmarks).</summary>
    public const int Threads = 8;

    private const int RendererQuery = 0x1F01;

    /// <summary>Asks for <see cref="Threads"/> workers unless the environment already names a count; call before the window opens.</summary>
    public static void PrepareThreads()
    {
        // The rasteriser reads the process's own environment, which .NET's copy does not reach.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable)))
        {
            _ = SetEnv(ThreadsVariable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
    }

    /// <summary>Logs the worker count when the window's GL is the software rasteriser; needs the window's context to be current.</summary>
    public static void Report(Log log)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            var name = Marshal.PtrToStringUTF8(GetString(RendererQuery));
            if (name is not null && name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase))
            {
                var threads = Marshal.PtrToStringUTF8(GetEnv(ThreadsVariable)) ?? "one per core";
                log.Info($"software rasteriser ({name}) with {threads} threads");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"the GL renderer's name could not be read ({e.GetType().Name})");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(int name);
}
