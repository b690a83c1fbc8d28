/*
 * Builds the two messages that label an export with its sender. CollectorSink calls For and Scope
 * once at start and OtlpExport.Request puts the same instances into each request, so they must not
 * be changed afterwards.
 */
using System.Runtime.InteropServices;
using OpenTelemetry.Proto.Common.V1;
using OpenTelemetry.Proto.Resource.V1;

namespace Brastovia.Services;

/// <summary>Who sends the records, as the protocol's resource and scope, named by its semantic conventions.</summary>
internal static class CollectorResource
{
    public const string ServiceName = "brastovia";
    public const string ScopeName = "brastovia.analytics";

    /// <summary>
    /// Neither argument may be null, since protobuf string fields throw on null.
    /// </summary>
    public static Resource For(string serviceVersion, string instanceId)
    {
        var resource = new Resource();
        resource.Attributes.Add(OtlpLogRecords.Text("service.name", ServiceName));
        resource.Attributes.Add(OtlpLogRecords.Text("service.version", serviceVersion));
        resource.Attributes.Add(OtlpLogRecords.Text("service.instance.id", instanceId));
        resource.Attributes.Add(OtlpLogRecords.Text("os.type", OsType()));
        resource.Attributes.Add(OtlpLogRecords.Text("host.arch", HostArch()));
        return resource;
    }

    public static InstrumentationScope Scope(string serviceVersion) => new() { Name = ScopeName, Version = serviceVersion };

    /// <summary>
    /// An unlisted system falls through to the runtime's free-form description, so the value is not
    /// limited to the short names.
    /// </summary>
    private static string OsType() =>
        OperatingSystem.IsWindows() ? "windows"
        : OperatingSystem.IsLinux() ? "linux"
        : OperatingSystem.IsMacOS() ? "darwin"
        : OperatingSystem.IsFreeBSD() ? "freebsd"
        : RuntimeInformation.OSDescription;

    /// <summary>
    /// Reads the system's architecture, not the process's: an x86 build on 64-bit x64 Windows
    /// yields "amd64". Unlisted values become their lowercased enum name, as LoongArch64 gives
    /// "loongarch64".
    /// </summary>
    private static string HostArch() => RuntimeInformation.OSArchitecture switch
    {
        Architecture.X64 => "amd64",
        Architecture.Arm64 => "arm64",
        Architecture.X86 => "x86",
        Architecture.Arm => "arm32",
        Architecture.Ppc64le => "ppc64",
        Architecture.S390x => "s390x",
        var other => other.ToString().ToLowerInvariant(),
    };
}
