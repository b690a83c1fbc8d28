/*
 * Checks the retry rules as plain calculations, with no network and no waiting. The random share
 * and the current time are passed in as arguments, so each case has one exact result.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Brastovia.Services.Tests;

/// <summary>The retry rules: which answers are retried, and how long a sender waits.</summary>
public sealed class HttpRetryTests
{
    /// <summary>
    /// The delay starts at one second and doubles with each failure up to one minute.
    /// </summary>
    private static readonly HttpRetry Retry = new(TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));

    [Theory]
    [InlineData(429, true)]
    [InlineData(502, true)]
    [InlineData(503, true)]
    [InlineData(504, true)]
    [InlineData(400, false)]
    [InlineData(401, false)]
    [InlineData(404, false)]
    [InlineData(413, false)]
    [InlineData(500, false)]
    public void Only_the_answers_the_protocol_names_are_retried(int status, bool retried) =>
        Assert.Equal(retried, HttpRetry.IsRetryable((HttpStatusCode)status));

    /// <summary>
    /// The third failure gives 1 s doubled twice, 4 s, times 0.999 = 3.996 s. The seventh would
    /// give 64 s, is capped at 60 and becomes 59.94 s. Forty failures still give 60 × 0.5 = 30 s,
    /// so the doubling must not overflow.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5, 0.5)]
    [InlineData(2, 0.5, 1)]
    [InlineData(3, 0.999, 3.996)]
    [InlineData(6, 0.5, 16)]
    [InlineData(7, 0.999, 59.94)]
    [InlineData(40, 0.5, 30)]
    [InlineData(5, 0, 0)]
    public void Without_retry_after_the_wait_is_a_random_share_of_the_doubled_delay_capped_at_a_minute(int failures, double random, double seconds) =>
        Assert.Equal(seconds, Retry.Delay(failures, null, random).TotalSeconds, 3);

    /// <summary>
    /// The asked time replaces the computed one, which would be 4 × 0.1 = 0.4 s here. It may pass
    /// the one-minute cap but not an hour, and a negative time becomes zero.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(-5, 0)]
    [InlineData(90_000, 3600)]
    public void Retry_after_is_honoured_as_asked_within_an_hour(double askedSeconds, double waitSeconds) =>
        Assert.Equal(waitSeconds, Retry.Delay(3, TimeSpan.FromSeconds(askedSeconds), 0.1).TotalSeconds, 3);

    /// <summary>
    /// A date is turned into its distance from the given time. One already past gives a negative
    /// span, here -60 s; Delay is what raises it to zero.
    /// </summary>
    [Theory]
    [InlineData("20", 20)]
    [InlineData("Sun, 03 Jan 2027 12:00:20 GMT", 20)]
    [InlineData("Sun, 03 Jan 2027 11:59:00 GMT", -60)]
    public void Retry_after_is_read_as_seconds_or_as_a_date(string header, double seconds)
    {
        var now = new DateTimeOffset(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);
        Assert.Equal(TimeSpan.FromSeconds(seconds), HttpRetry.RetryAfter(RetryConditionHeaderValue.Parse(header), now));
    }

    [Fact]
    public void No_retry_after_header_gives_no_wait_of_its_own() => Assert.Null(HttpRetry.RetryAfter(null, DateTimeOffset.UtcNow));
}
