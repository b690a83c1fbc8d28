using System.Text.Json;
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Where a deployment's outside services live, read from <see cref="FileName"/> beside the
/// program: the remote values' server (a file beside the program, or an <c>http://</c> or
/// <c>https://</c> address) and, optionally, the address of an analytics collector taking the
/// OpenTelemetry log protocol over HTTP, and of a world boards server. A missing or damaged file gives the local stand-ins, with a log line.
/// </summary>
public sealed record ServiceDeployment
{
    public const string FileName = "services.json";

    private const int MaxFileBytes = 64 * 1024;

    /// <summary>The remote values' server: a web address, or a file path taken from beside the program.</summary>
    public string RemoteConfig { get; init; } = GameServiceOptions.DeploymentRemoteConfig;

    /// <summary>The analytics collector's address (its base, or its full logs path); null keeps analytics in the local file only.</summary>
    public Uri? AnalyticsCollector { get; init; }

    /// <summary>How records travel to the collector: "protobuf" (the protocol's default) or "json".</summary>
    public CollectorEncoding AnalyticsEncoding { get; init; } = CollectorEncoding.Protobuf;

    /// <summary>Whether request bodies to the collector are gzip-compressed ("gzip", the default) or sent as they are ("none").</summary>
    public bool AnalyticsGzip { get; init; } = true;

    /// <summary>The world boards' server; null keeps every run on this machine.</summary>
    public Uri? Boards { get; init; }

    public static ServiceDeployment Load(string path, Log log)
    {
        if (!File.Exists(path))
        {
            return new ServiceDeployment();
        }

        try
        {
            var record = JsonSerializer.Deserialize(BoundedFile.ReadAllText(path, MaxFileBytes), GameJson.Default.ServiceDeploymentRecord)
                ?? throw new JsonException("the file holds null, not an object");
            return new ServiceDeployment
            {
                RemoteConfig = string.IsNullOrWhiteSpace(record.RemoteConfig) ? GameServiceOptions.DeploymentRemoteConfig : record.RemoteConfig,
                AnalyticsCollector = WebAddress(record.AnalyticsCollector, "analyticsCollector", "analytics stay in the local file", path, log),
                AnalyticsEncoding = Choice(record.AnalyticsEncoding, "analyticsEncoding", "json", "protobuf", path, log) ? CollectorEncoding.Json : CollectorEncoding.Protobuf,
                AnalyticsGzip = !Choice(record.AnalyticsCompression, "analyticsCompression", "none", "gzip", path, log),
                Boards = WebAddress(record.Boards, "boards", "no run is sent to a board", path, log),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"service settings in {path} unreadable, using the local services: {e.Message}");
            return new ServiceDeployment();
        }
    }

    private static Uri? WebAddress(string? text, string key, string without, string path, Log log)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (RemoteConfigService.IsWebAddress(text, out var address))
        {
            return address;
        }

        log.Warning($"service settings in {path}: {key} '{text}' is not an http(s) address; {without}");
        return null;
    }

    /// <summary>Whether <paramref name="text"/> names <paramref name="other"/> rather than the default; anything else is warned about and gives the default.</summary>
    private static bool Choice(string? text, string key, string other, string usual, string path, Log log)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Equals(usual, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        if (text.Equals(other, StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        log.Warning($"service settings in {path}: {key} '{text}' is neither '{usual}' nor '{other}'; using '{usual}'");
        return false;
    }

    /// <summary>The remote values' server as a web address or a full path, a relative path being taken from <paramref name="programFolder"/>.</summary>
    public string RemoteConfigAddress(string programFolder) =>
        RemoteConfigService.IsWebAddress(RemoteConfig, out var address) ? address.AbsoluteUri : Path.GetFullPath(RemoteConfig, programFolder);
}

/// <summary>The service settings file as written; every entry may be missing.</summary>
internal sealed record ServiceDeploymentRecord
{
    public string? RemoteConfig { get; init; }

    public string? AnalyticsCollector { get; init; }

    public string? AnalyticsEncoding { get; init; }

    public string? AnalyticsCompression { get; init; }

    public string? Boards { get; init; }
}
