using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Keeps the remote values last activated in <see cref="FileName"/> in the data folder, as a
/// remote-config client caches them, so they are active from the next launch on, before any fetch.
/// A damaged file is set aside with a warning and the in-app defaults are used until a fetch.
/// </summary>
public sealed class ActivatedValuesCache
{
    public const string FileName = "remote-config-cache.json";
    public const string DamagedSuffix = ".damaged";

    private readonly Lock gate = new();
    private readonly string path;
    private readonly Log log;

    private ActivatedValuesCache(string folder, Log log)
    {
        path = Path.Combine(folder, FileName);
        this.log = log;
    }

    /// <summary>Restores the kept values into <paramref name="service"/> and keeps every later activation. Without a folder nothing is kept.</summary>
    public static void Attach(RemoteConfigService service, string? folder, Log log)
    {
        if (folder is null)
        {
            return;
        }

        var cache = new ActivatedValuesCache(folder, log);
        if (cache.Read() is { } kept)
        {
            service.RestoreActivated(kept);
        }

        service.ValuesActivated += cache.Write;
    }

    private Dictionary<string, JsonElement>? Read()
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
            SetAside(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
