using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Desktop;

/// <summary>
/// The local stand-ins for the outside services, set up for one run: the remote values from their
/// server file, the analytics records in the data folder, and the crash reporter. Disposing writes
/// out what the analytics still hold and takes the crash reporter off.
/// </summary>
internal sealed class PlatformServices : IDisposable
{
    public const string DeploymentRemoteConfig = "remote-config.json";

    private readonly AnalyticsServices analytics;
    private readonly CrashReporter crashReporter;

    private PlatformServices(AnalyticsServices analytics, CrashReporter crashReporter)
    {
        this.analytics = analytics;
        this.crashReporter = crashReporter;
    }

    public static PlatformServices Register(EngineHost host, string dataFolder, string? remoteConfigFile)
    {
        var serverFile = Path.GetFullPath(remoteConfigFile ?? Path.Combine(AppContext.BaseDirectory, DeploymentRemoteConfig));
        host.Log.Info($"remote values from {serverFile}");
        host.Services.Add(RemoteConfigService.FromServerFile(serverFile));

        var analytics = AnalyticsServices.ForDataFolder(dataFolder, host.Log);
        analytics.RegisterInto(host.Services);

        var crashReporter = new CrashReporter(host.Log, dataFolder);
        crashReporter.Install();
        host.Services.Add(crashReporter);
        host.Services.Add<IShareService>(new ClipboardShare(host.Device));
        return new PlatformServices(analytics, crashReporter);
    }

    public void Dispose()
    {
        analytics.Dispose();
        crashReporter.Dispose();
    }
}
