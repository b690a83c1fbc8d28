using System.Net;
using System.Net.Http.Headers;

namespace Brastovia.Services;

/// <summary>
/// The protocol's rules for a failed export: which answers may be retried (429, 502, 503, 504; a
/// lost connection or no answer in time is retried too), and how long to wait before the next try:
/// what the collector asked for in Retry-After, else an exponential backoff with full jitter (a
/// random wait between zero and the doubled delay, capped), so installs that lost the collector
/// together do not come back in step.
/// </summary>
internal static class CollectorRetry
{
    /// <summary>A Retry-After longer than this is taken as this: a collector's typo must not silence an install for days.</summary>
    public static readonly TimeSpan MaxRetryAfter = TimeSpan.FromHours(1);

    public static bool IsRetryable(HttpStatusCode status) => (int)status is 429 or 502 or 503 or 504;

    /// <summary>The wait after <paramref name="failures"/> failed tries in a row (1 for the first), <paramref name="random"/> in [0, 1).</summary>
    public static TimeSpan Delay(int failures, TimeSpan? retryAfter, double random, CollectorOptions options)
    {
        if (retryAfter is { } asked)
        {
            return asked < TimeSpan.Zero ? TimeSpan.Zero : asked > MaxRetryAfter ? MaxRetryAfter : asked;
        }

        var ceiling = options.RetryDelay.Ticks * Math.Pow(2, Math.Min(failures - 1, 30));
        return TimeSpan.FromTicks((long)(random * Math.Min(ceiling, options.MaxRetryDelay.Ticks)));
    }

    /// <summary>The wait a Retry-After header asks for, as seconds or as a date from <paramref name="now"/>; null without one.</summary>
    public static TimeSpan? RetryAfter(RetryConditionHeaderValue? header, DateTimeOffset now) => header switch
    {
        { Delta: { } delta } => delta,
        { Date: { } date } => date - now,
        _ => null,
    };
}
