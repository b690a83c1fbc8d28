using System.Text.Json;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>The remote values' local stand-in server: a JSON file that can be edited while the game runs.</summary>
internal sealed class FileValuesSource(string path) : IRemoteValuesSource
{
    /// <summary>Room for thousands of values; a larger server file is refused rather than read into memory.</summary>
    public const int MaxServerFileBytes = 4 << 20;

    public string Address { get; } = Path.GetFullPath(path);

    public RemoteConfigReadiness CheckReadiness() =>
        Directory.Exists(Path.GetDirectoryName(Address)) ? RemoteConfigReadiness.Available : RemoteConfigReadiness.ServerFolderMissing;

    public Dictionary<string, JsonElement> Read()
    {
        try
        {
            return RemoteServerFile.Parse(BoundedFile.ReadAllText(Address, MaxServerFileBytes));
        }
        catch (Exception e)
        {
            throw new RemoteFetchException(FetchFailure.Error, $"could not read the server file {Address}: {e.Message}", e);
        }
    }
}
