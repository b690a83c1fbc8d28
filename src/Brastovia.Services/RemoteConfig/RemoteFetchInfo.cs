namespace Brastovia.Services;

/// <summary>The state of the service's newest fetch call.</summary>
public enum FetchOutcome
{
    Success = 0,
    Failure = 1,

    /// <summary>The newest fetch call has not answered yet (also the state before the first one).</summary>
    Pending = 2,
}

/// <summary>Why the newest failed fetch failed.</summary>
public enum FetchFailure
{
    None = 0,

    /// <summary>Too many server reads in a short time; see <see cref="RemoteFetchInfo.ThrottledUntil"/>.</summary>
    Throttled = 1,

    /// <summary>The server could not be read or sent something that is not a key/value object.</summary>
    Error = 2,
}

/// <summary>
/// A snapshot of the service's fetch state. <see cref="DateTime.MinValue"/> stands for "never"
/// in both times.
/// </summary>
public readonly record struct RemoteFetchInfo(
    FetchOutcome LastFetchStatus,
    FetchFailure LastFailureReason,
    DateTime ThrottledUntil,
    DateTime FetchTime);
