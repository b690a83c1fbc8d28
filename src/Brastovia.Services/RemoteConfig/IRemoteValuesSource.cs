using System.Text.Json;

namespace Brastovia.Services;

/// <summary>Where a fetch reads the remote values from: a JSON file, or a web address.</summary>
internal interface IRemoteValuesSource
{
    /// <summary>The file path or the web address, as logged and shown in a failure.</summary>
    string Address { get; }

    /// <summary>Whether a fetch can ever reach the source; checked once at start, so it never waits on the network.</summary>
    RemoteConfigReadiness CheckReadiness();

    /// <summary>The source's values now; throws with the reason when they cannot be had. Called on a worker thread, possibly by two fetches at once.</summary>
    Dictionary<string, JsonElement> Read();
}
