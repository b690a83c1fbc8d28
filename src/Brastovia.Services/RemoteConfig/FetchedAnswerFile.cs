using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>A web server's last good answer: the address that gave it, its values and the entity tag it came with, if any.</summary>
internal sealed record FetchedAnswer(string? Address, string? ETag, Dictionary<string, JsonElement> Values);

/// <summary>
/// Keeps the last good answer of the remote values' web server in <see cref="FileName"/> in the
/// data folder, with its entity tag and the address it came from, so a launch asks that address
/// "changed since?" and a server that says no is answered from here. A file that cannot be read is ignored with a warning: the next good
/// answer replaces it.
/// </summary>
internal sealed class FetchedAnswerFile(string folder, Log log)
{
    public const string FileName = "remote-config-answer.json";

    private readonly string path = Path.Combine(folder, FileName);

    public FetchedAnswer? Read()
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(path, HttpValuesSource.MaxAnswerBytes * 2));
            var root = document.RootElement;
            var tag = root.TryGetProperty("etag", out var etag) && etag.ValueKind == JsonValueKind.String ? etag.GetString() : null;
            var from = root.TryGetProperty("address", out var address) && address.ValueKind == JsonValueKind.String ? address.GetString() : null;
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var pair in root.GetProperty("values").EnumerateObject())
            {
                values[pair.Name] = pair.Value.Clone();
            }

            return new FetchedAnswer(from, tag, values);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"remote values: cannot read the last answer {path}, the next fetch asks for all values: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes <paramref name="answer"/> whole or not at all: a crash mid-write leaves the earlier answer.</summary>
    public void Write(FetchedAnswer answer)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                if (answer.Address is { } from)
                {
                    writer.WriteString("address", from);
                }

                if (answer.ETag is { } tag)
                {
                    writer.WriteString("etag", tag);
                }

                writer.WriteStartObject("values");
                foreach (var pair in answer.Values)
                {
                    writer.WritePropertyName(pair.Key);
                    pair.Value.WriteTo(writer);
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"remote values: cannot keep the last answer in {path}: {e.Message}");
        }
    }
}
