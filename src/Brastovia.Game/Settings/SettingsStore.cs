using System.Text.Json;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The player's settings for this run: read once from their file, written back whenever the
/// player changes one, and applied to the host (loudness, bindings, screen scale). Screens change
/// settings through <see cref="Change"/>, so every change is saved and announced the same way.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly SettingsFile? file;
    private string saved;

    private SettingsStore(SettingsFile? file, PlayerSettings current)
    {
        this.file = file;
        Current = current;
        saved = SettingsJson.Write(current);
    }

    public PlayerSettings Current { get; }

    /// <summary>Where the settings are saved; null when they live only in memory.</summary>
    public string? FilePath => file?.Path;

    /// <summary>Raised after every change, once it has been saved.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>The host's settings; a host started without any (a test, a tool) gets defaults kept in memory.</summary>
    public static SettingsStore For(EngineHost host)
    {
        if (host.Services.Find<SettingsStore>() is { } store)
        {
            return store;
        }

        store = InMemory();
        store.Attach(host);
        return store;
    }

    /// <summary>Settings that live only in memory, for tests and tools.</summary>
    public static SettingsStore InMemory(PlayerSettings? settings = null) => new(null, settings ?? new PlayerSettings());

    /// <summary>The settings in <paramref name="file"/>; the defaults when it is missing or cannot be read (then it is set aside).</summary>
    public static SettingsStore Load(SettingsFile file, Log log)
    {
        var text = file.Read();
        if (text is null)
        {
            return new SettingsStore(file, new PlayerSettings());
        }

        try
        {
            return new SettingsStore(file, SettingsJson.Read(text, log));
        }
        catch (JsonException e)
        {
            file.SetAside(e.Message);
            log.Info("settings: using the defaults");
            return new SettingsStore(file, new PlayerSettings());
        }
    }

    public void Change(Action<PlayerSettings> change)
    {
        change(Current);
        var text = SettingsJson.Write(Current);
        if (text != saved && (file is null || file.Write(text)))
        {
            saved = text;
        }

        Changed?.Invoke(Current);
    }

    /// <summary>Puts the settings to work on <paramref name="host"/> now and after every change.</summary>
    public void Attach(EngineHost host)
    {
        host.Services.Add(this);
        host.Services.Add(Current.Bindings);
        ApplyTo(host, Current);
        Changed += s => ApplyTo(host, s);
    }

    private static void ApplyTo(EngineHost host, PlayerSettings s)
    {
        host.Audio.MasterVolume = s.MasterVolume;
        host.Audio.SetChannelVolume(AudioChannel.Music, s.MusicVolume);
        host.Audio.SetChannelVolume(AudioChannel.Effects, s.EffectsVolume);
        host.Ui.Scale = s.UiScale;
    }
}
