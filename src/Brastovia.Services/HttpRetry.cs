using System.Net;
using System.Net.Http.Headers;

namespace Brastovia.Services;

/// <summary>
/// When a failed request to one of our servers is tried again: which answers may be retried (429,
/// 502, 503, 504; a lost connection or no answer in time is retried too), and how long to wait
/// before the next try: what the server asked for in Retry-After, else an exponential backoff with
/// full jitter (a random wait between zero and the doubled delay, capped at <see cref="MaxDelay"/>),
/// so installs that lost the server together do not come back in step.
/// </summary>
/// <param name="FirstDelay">The ceiling of the random wait after the first failure; it doubles with each failure in a row.</param>
/// <param name="MaxDelay">The highest the ceiling goes.</param>
public sealed record HttpRetry(TimeSpan FirstDelay, TimeSpan MaxDelay)
{
    /// <summary>A Retry-After longer than this is taken as this: a server's typo must not silence an install for days.</summary>
    public static readonly TimeSpan MaxRetryAfter = TimeSpan.FromHours(1);

    public static bool IsRetryable(HttpStatusCode status) => (int)status is 429 or 502 or 503 or 504;

    /// <summary>The wait after <paramref name="failures"/> failed tries in a row (1 for the first), <paramref name="random"/> in [0, 1).</summary>
    public TimeSpan Delay(int failures, TimeSpan? retryAfter, double random)
    {
        if (retryAfter is { } asked)
        {
            return asked < TimeSpan.Zero ? TimeSpan.Zero : asked > MaxRetryAfter ? MaxRetryAfter : asked;
        }

        var ceiling = FirstDelay.Ticks * Math.Pow(2, Math.Min(failures - 1, 30));
        return TimeSpan.FromTicks((long)(random * Math.Min(ceiling, MaxDelay.Ticks)));
    }

    /// <summary>The wait a Retry-After header asks for, as seconds or as a date from <paramref name="now"/>; null without one.</summary>
    public static TimeSpan? RetryAfter(RetryConditionHeaderValue? header, DateTimeOffset now) => header switch
    {
        { Delta: { } delta } => delta,
        { Date: { } date } => date - now,
        _ => null,
    };
}
