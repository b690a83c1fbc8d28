using System.Globalization;
using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Keeps the remote values last activated in <see cref="FileName"/> in the data folder, as a
/// remote-config client caches them, so they are active from the next launch on, before any fetch.
/// A damaged file is set aside with a warning and the in-app defaults are used until a fetch.
/// Beside it <see cref="SourceFileName"/> says where and when those values were activated, so the
/// log can say which values are in force.
/// </summary>
public sealed class ActivatedValuesCache
{
    public const string FileName = "remote-config-cache.json";
    public const string DamagedSuffix = ".damaged";
    public const string SourceFileName = "remote-config-cache.source";

    private readonly Lock gate = new();
    private readonly string path;
    private readonly string sourcePath;
    private readonly string address;
    private readonly Log log;

    private ActivatedValuesCache(string folder, string address, Log log)
    {
        path = Path.Combine(folder, FileName);
        sourcePath = Path.Combine(folder, SourceFileName);
        this.address = address;
        this.log = log;
    }

    /// <summary>Restores the kept values into <paramref name="service"/> and keeps every later activation. Without a folder nothing is kept.</summary>
    public static void Attach(RemoteConfigService service, string? folder, Log log)
    {
        if (folder is null)
        {
            return;
        }

        var cache = new ActivatedValuesCache(folder, service.ServerAddress, log);
        if (cache.Read(setAsideDamaged: true) is { } kept)
        {
            service.RestoreActivated(kept, "cached " + cache.ReadSource());
        }

        service.ValuesActivated += cache.Write;
    }

    /// <summary>Which values a launch over <paramref name="folder"/> starts with, for the start-up line; reads without setting anything aside.</summary>
    public static string InForceAtStart(string? folder, string address, Log log)
    {
        if (folder is null)
        {
            return RemoteConfigService.DefaultsInForce;
        }

        var cache = new ActivatedValuesCache(folder, address, log);
        return cache.Read(setAsideDamaged: false) is { } kept ? $"{kept.Count} cached {cache.ReadSource()}" : RemoteConfigService.DefaultsInForce;
    }

    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>"from ADDRESS at TIME" as the source file says, else the cache file's own time.</summary>
    private string ReadSource()
    {
        try
        {
            var lines = File.Exists(sourcePath) ? File.ReadAllLines(sourcePath) : [];
            return lines.Length >= 2
                ? $"from {lines[0]} at {lines[1]}"
                : $"at {Stamp(File.GetLastWriteTimeUtc(path))} from an unrecorded address";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"from an unreadable record ({e.Message})";
        }
    }

    private Dictionary<string, JsonElement>? Read(bool setAsideDamaged)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(path, HttpValuesSource.MaxAnswerBytes * 2));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"the cache holds a JSON {document.RootElement.ValueKind}, not an object");
            }

            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var pair in document.RootElement.EnumerateObject())
            {
                values[pair.Name] = pair.Value.Clone();
            }

            return values;
        }
        catch (JsonException e)
        {
            if (setAsideDamaged)
            {
                SetAside(e.Message);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!setAsideDamaged)
            {
                return null;
            }

            log.Warning($"remote values: cannot read the cache {path}, using the in-app defaults: {e.Message}");
            return null;
        }
    }

    private void SetAside(string why)
    {
        var aside = path + DamagedSuffix;
        try
        {
            File.Move(path, aside, overwrite: true);
            log.Warning($"remote values: the cache {path} is damaged ({why}); set aside as {aside}, using the in-app defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"remote values: the cache {path} is damaged ({why}) and cannot be set aside ({e.Message}); using the in-app defaults");
        }
    }

    // Runs on the service's worker thread; two activations close together write one after the other.
    private void Write(IReadOnlyDictionary<string, JsonElement> values)
    {
        lock (gate)
        {
            var temp = path + ".tmp";
            try
            {
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var pair in values)
                    {
                        writer.WritePropertyName(pair.Key);
                        pair.Value.WriteTo(writer);
                    }

                    writer.WriteEndObject();
                    writer.Flush();
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temp, path, overwrite: true);
                File.WriteAllLines(sourcePath, [address, Stamp(DateTime.UtcNow)]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"remote values: cannot keep the activated values in {path}: {e.Message}");
                DeleteTemp(temp);
            }
        }
    }

    // A write that could not be finished (the cache's place is a folder, the disk is full) leaves no half file behind.
    private static void DeleteTemp(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next write replaces it.
        }
    }
}
