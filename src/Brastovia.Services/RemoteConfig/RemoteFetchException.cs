namespace Brastovia.Services;

/// <summary>What a failed fetch task carries; the same reason is in the service's fetch info.</summary>
public sealed class RemoteFetchException(FetchFailure reason, string message, Exception? innerException = null)
    : Exception(message, innerException)
{
    public FetchFailure Reason { get; } = reason;
}
