namespace Brastovia.Engine;

/// <summary>An open batch of profile changes; disposing it saves them in one write. See <see cref="PrefsStore.Batch"/>.</summary>
public readonly struct PrefsBatch : IDisposable
{
    private readonly PrefsStore? store;

    internal PrefsBatch(PrefsStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}
