using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Where a deployment's outside services live, read from <see cref="FileName"/> beside the
/// program: the remote values' server (a file beside the program, or an <c>http://</c> or
/// <c>https://</c> address) and, optionally, the address of an analytics collector taking the
/// OpenTelemetry log protocol over HTTP. A missing or damaged file gives the local stand-ins, with a log line.
/// </summary>
public sealed record ServiceDeployment
{
    public const string FileName = "services.json";

    private const int MaxFileBytes = 64 * 1024;

    /// <summary>The remote values' server: a web address, or a file path taken from beside the program.</summary>
    public string RemoteConfig { get; init; } = GameServiceOptions.DeploymentRemoteConfig;

    /// <summary>The analytics collector's address (its base, or its full logs path); null keeps analytics in the local file only.</summary>
    public Uri? AnalyticsCollector { get; init; }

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
                AnalyticsCollector = Collector(record.AnalyticsCollector, path, log),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"service settings in {path} unreadable, using the local services: {e.Message}");
            return new ServiceDeployment();
        }
    }

    private static Uri? Collector(string? text, string path, Log log)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (Services.RemoteConfigService.IsWebAddress(text, out var address))
        {
            return address;
        }

        log.Warning($"service settings in {path}: analyticsCollector '{text}' is not an http(s) address; analytics stay in the local file");
        return null;
    }

    /// <summary>The remote values' server as a web address or a full path, a relative path being taken from <paramref name="programFolder"/>.</summary>
    public string RemoteConfigAddress(string programFolder) =>
        Services.RemoteConfigService.IsWebAddress(RemoteConfig, out var address) ? address.AbsoluteUri : Path.GetFullPath(RemoteConfig, programFolder);
}

/// <summary>The service settings file as written; every entry may be missing.</summary>
internal sealed record ServiceDeploymentRecord
{
    public string? RemoteConfig { get; init; }

    public string? AnalyticsCollector { get; init; }
}
