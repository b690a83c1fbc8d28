namespace Brastovia.Desktop;

/// <summary>A data folder of the benchmark's own, so a benchmark never touches the player's profile; deleted when done.</summary>
internal sealed class BenchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("brastovia-bench-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
