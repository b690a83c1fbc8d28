/*
 * Answers two questions about the machine in different ways: the memory size is read once and
 * kept, while reachability is worked out again on each read and so can change during a run.
 */
using System.Net.NetworkInformation;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>The real machine: memory from the operating system and a live look at the network interfaces.</summary>
internal sealed class SystemDeviceInfo : IDeviceInfo
{
    /// <summary>
    /// Null until the first read of SystemMemoryMb fills it.
    /// </summary>
    private int? memoryMb;

    public int SystemMemoryMb => memoryMb ??= ReadMemoryMb();

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable())
                {
                    return false;
                }

                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    // Loopback is skipped because it is up even with no outside connection.
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    {
                        return true;
                    }
                }

                return false;
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    private static int ReadMemoryMb()
    {
        // /proc/meminfo gives the installed memory on Linux; elsewhere the runtime's view of it.
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    {
                        // The value is in kB after padding: "MemTotal:   16303428 kB" yields
                        // 16303428, and dividing by 1024 gives 15921 MB.
                        var kb = long.Parse(line["MemTotal:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                        return (int)(kb / 1024);
                    }
                }
            }
        }
        catch (IOException)
        {
        }

        // Reached when the file is absent, lacks the line or fails with an IOException.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
