using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Desktop;

/// <summary>The steps every way of running the game shares: the log, the settings and the engine host.</summary>
public static class GameSetup
{
    /// <summary>A log to stderr and to the log file in <paramref name="dataFolder"/> (when it can be written).</summary>
    public static Log OpenLog(string dataFolder)
    {
        var log = new Log();
        try
        {
            Directory.CreateDirectory(dataFolder);
            log.AttachFile(DataPaths.LogFile(dataFolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot write the log file in {dataFolder}: {e.Message}");
        }

        return log;
    }

    /// <summary>The player's settings from the config folder (or from the data folder given on the command line).</summary>
    public static SettingsStore LoadSettings(Log log, string? dataDir)
    {
        var file = DataPaths.SettingsFile(dataDir);
        log.Info($"settings from {file}");
        return SettingsStore.Load(new SettingsFile(file, log, new SystemClock()), log);
    }

    /// <summary>An engine host with the game's scenes registered and its preferences kept in <paramref name="dataFolder"/>.</summary>
    public static EngineHost CreateHost(Log log, string dataFolder, IAudioBackend audio, IDeviceInfo? device = null, int? seed = null)
    {
        var host = new EngineHost(new HostSetup
        {
            Log = log,
            Prefs = new PrefsStore(dataFolder, log),
            DataFolder = dataFolder,
            AudioBackend = audio,
            DeviceInfo = device,
            Random = seed is { } s ? new SeededRandom(s) : null,
        });
        host.Device.UrlOpener = address => WebLinks.Open(address, log);
        GameScenes.RegisterAll(host);
        return host;
    }

    /// <summary>
    /// Composes the game's services for this run from the data folder and the command line, starts
    /// the long-lived ones and applies the race chosen on the command line; disposing the result
    /// writes out the analytics and ends the crash reporter.
    /// </summary>
    internal static GameServices StartServices(EngineHost host, string dataFolder, LaunchOptions options) =>
        GameServices.Compose(host, new GameServiceOptions
        {
            DataFolder = dataFolder,
            RemoteConfigServer = options.RemoteConfigFile,
            Boards = options.Boards is { } boards ? new WorldBoardsOptions(boards) : null,
            NoAds = options.NoAds,
            AdsConfigFile = options.AdsConfigFile,
            ConsentRegion = options.ConsentRegion,
            AdsFill = options.AdsFill,
            AdsLatency = options.AdsLatency,
            ShowAd = options.ShowAd,
            Race = options.Race,
        });

    /// <summary>Tells the game what graphics device it runs on, or a low-end one when a development option asks.</summary>
    public static void ReportGraphics(EngineHost host, GameWindow window, bool lowEnd)
    {
        host.Device.GraphicsApi = lowEnd ? "OpenGL ES 2.0" : window.GraphicsApi;
        host.Device.MaxTextureSize = lowEnd ? 2048 : window.MaxTextureSize;
        if (lowEnd)
        {
            host.Log.Info("reporting a low-end graphics device (--low-end)");
        }
    }
}
