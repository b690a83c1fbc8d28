/*
 * Gives a test a new, uniquely named folder and deletes it with its contents on disposal.
 */
namespace Brastovia.Desktop.Tests;

internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("brastovia-desktop-").FullName;

    /// <summary>
    /// Builds the path without creating the file.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
