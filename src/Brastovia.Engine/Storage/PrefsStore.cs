using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace Brastovia.Engine;

/// <summary>
/// The player's persistent profile: a flat map from case-sensitive ASCII keys to one int, float or string each.
/// Reads never touch the disk; every change is saved at once, and a write that changes nothing saves nothing,
/// so screens may re-store the same values every frame. Several keys changed together go in a
/// <see cref="Batch"/>: one save for all of them. Main thread only.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "profile.json";

    private readonly Dictionary<string, PrefValue> values;
    private readonly ProfileFile? file;
    private int batchDepth;
    private bool savePending;

    /// <param name="folder">Where the profile lives (created if missing); null keeps it in memory only.</param>
    public PrefsStore(string? folder, Log log)
        : this(folder, log, new SystemClock())
    {
    }

    internal PrefsStore(string? folder, Log log, IClock clock)
    {
        if (folder is null)
        {
            values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            return;
        }

        file = new ProfileFile(Path.Combine(folder, FileName), log, clock);
        values = file.Load();
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    // Reads need no key check: a key that could not be stored is simply absent.
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == PrefKind.Int ? value.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == PrefKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.Kind == PrefKind.String ? value.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// Holds the saves of the changes made until the batch is disposed, then saves them in one
    /// atomic write before <c>Dispose</c> returns (<c>using (prefs.Batch()) { ... }</c>). Batches may
    /// nest; the outermost one saves.
    /// </summary>
    public PrefsBatch Batch()
    {
        batchDepth++;
        return new PrefsBatch(this);
    }

    internal void EndBatch()
    {
        if (batchDepth == 0)
        {
            return;
        }

        batchDepth--;
        if (batchDepth == 0 && savePending)
        {
            savePending = false;
            file?.Save(values);
        }
    }

    public void SetInt(string key, int value) => Store(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Store(key, PrefValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);

        // The file is UTF-8, which cannot carry a lone surrogate: it would come back as U+FFFD after a restart.
        if (!IsWellFormed(value))
        {
            throw new ArgumentException("profile strings must be well-formed UTF-16 (no lone surrogates)", nameof(value));
        }

        Store(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key) || file is { IsBehind: true })
        {
            Save();
        }
    }

    private void Store(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!ProfileFormat.IsValidKey(key))
        {
            throw new ArgumentException($"profile keys are non-empty ASCII; \"{key}\" is not", nameof(key));
        }

        // After a failed save an unchanged write still saves, or a value re-stored every frame would never reach the disk.
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        if (existed && slot == value && file is not { IsBehind: true })
        {
            return;
        }

        slot = value;
        Save();
    }

    private void Save()
    {
        if (batchDepth > 0)
        {
            savePending = true;
            return;
        }

        file?.Save(values);
    }

    private static bool IsWellFormed(ReadOnlySpan<char> text)
    {
        while (!text.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(text, out _, out var used) != OperationStatus.Done)
            {
                return false;
            }

            text = text[used..];
        }

        return true;
    }
}
