using System.Diagnostics;

namespace Brastovia.Desktop;

/// <summary>
/// Processor time used so far by the main thread and by the whole process. A software rasteriser
/// runs its tiles on worker threads while the main thread prepares every draw, so the main
/// thread's share is the part of a frame no number of cores shortens, and the total is the work a
/// frame costs whatever else the machine is doing; both vary far less than wall time on a busy machine.
/// </summary>
internal readonly record struct ProcessorTime(TimeSpan MainThread, TimeSpan Process)
{
    public static ProcessorTime Read()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return new ProcessorTime(MainThreadOf(process), process.TotalProcessorTime);
    }

    /// <summary>Milliseconds per frame on the main thread and on all threads since <paramref name="earlier"/>.</summary>
    public (double MainThread, double Process) PerFrameSince(ProcessorTime earlier, int frames) =>
        ((MainThread - earlier.MainThread).TotalMilliseconds / frames, (Process - earlier.Process).TotalMilliseconds / frames);

    // The main thread is the one the process started with; where threads cannot be read the figure is zero.
    private static TimeSpan MainThreadOf(Process process)
    {
        try
        {
            foreach (ProcessThread thread in process.Threads)
            {
                if (thread.Id == process.Id)
                {
                    return thread.TotalProcessorTime;
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
        }

        return TimeSpan.Zero;
    }
}
