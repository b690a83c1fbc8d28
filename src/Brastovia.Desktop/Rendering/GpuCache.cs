namespace Brastovia.Desktop;

/// <summary>
/// GPU resources (meshes, textures, font faces) made on first use, kept by an integer key, and
/// released once nothing has used them for a while, so content that is gone frees its memory.
/// </summary>
internal sealed class GpuCache<TValue>(Action<TValue> release) : IDisposable
{
    private readonly Dictionary<int, Entry> entries = [];
    private readonly List<int> stale = [];

    /// <summary>The resource kept under <paramref name="key"/>, marked as used on <paramref name="frame"/>.</summary>
    public bool TryGet(int key, long frame, out TValue value)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            value = entry.Value;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>Keeps a resource just made, used on <paramref name="frame"/>, and returns it.</summary>
    public TValue Add(int key, TValue value, long frame)
    {
        entries.Add(key, new Entry(value) { LastUsed = frame });
        return value;
    }

    public void ReleaseUnused(long frame, long unusedFrames)
    {
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > unusedFrames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            release(entries[key].Value);
            entries.Remove(key);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            release(entry.Value);
        }

        entries.Clear();
    }

    private sealed class Entry(TValue value)
    {
        public TValue Value { get; } = value;

        public long LastUsed { get; set; }
    }
}
