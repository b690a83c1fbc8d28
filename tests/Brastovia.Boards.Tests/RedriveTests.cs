using Brastovia.Game;

namespace Brastovia.Boards.Tests;

public sealed class RedriveTests
{
    private static readonly Redriver Redriver = new(RecordedRun.RemoteValues, TimeSpan.FromMinutes(5));

    [Fact]
    public void A_real_run_re_drives_to_the_time_it_was_won_in()
    {
        var run = RecordedRun.Recording;

        var verdict = Redriver.Redrive(run);

        Assert.Equal(ReplayOutcome.Won, run.Header.Outcome);
        Assert.Equal(Verdict.Rank(run.Header.FinishMilliseconds), verdict);
    }

    [Theory]
    [InlineData("faster", "it claims ", "but re-drives to")]
    [InlineData("cut", "it does not re-drive to a finish", "")]
    public void A_tampered_run_is_refused_with_the_reason(string tamper, string reasonStart, string reasonPart)
    {
        var run = tamper == "faster"
            ? RecordedRun.WithHeader(h => h with { FinishMilliseconds = h.FinishMilliseconds - 1500 })
            : RecordedRun.Cut(0.5);

        var verdict = Redriver.Redrive(ReplayFormat.Decode(ReplayFormat.Encode(run), out _)!);

        Assert.False(verdict.Ranked);
        Assert.StartsWith(reasonStart, verdict.Refusal, StringComparison.Ordinal);
        Assert.Contains(reasonPart, verdict.Refusal, StringComparison.Ordinal);
    }
}
