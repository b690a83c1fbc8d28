/*
 * Checks what re-driving a recording yields: a time and a recording to serve for an honest run, a
 * refusal with its reason for a tampered or overlong one. The tests call the Redriver directly,
 * with no server or store between. They share RecordedRun's race and remote values, so the
 * re-drive plays under the values the run was recorded with.
 */
using Brastovia.Game;

namespace Brastovia.Boards.Tests;

public sealed class RedriveTests
{
    private static readonly Redriver Redriver = new(RecordedRun.RemoteValues, TimeSpan.FromMinutes(5));

    [Fact]
    public void A_real_run_re_drives_to_the_time_it_was_won_in_and_serves_the_ghost_the_re_drive_drew()
    {
        var run = RecordedRun.Recording;
        // Keeps the real header, frames, inputs and events but swaps in an empty track and made-up
        // gate times. The served copy can match the real ones below only if the re-drive produced
        // them.
        var forged = new RaceRecording(run.Header, run.Frames, run.Inputs, run.Events) { Track = new PoseTrack(), GateMilliseconds = [1, 2, 3] };

        var verdict = Redriver.Redrive(forged);
        var served = ReplayFormat.Decode(verdict.Served, out _)!;

        Assert.Equal(ReplayOutcome.Won, run.Header.Outcome);
        Assert.Equal((run.Header.FinishMilliseconds, ""), (verdict.Milliseconds, verdict.Refusal));
        Assert.Equal(Uploads.RunHash(run), Uploads.RunHash(served));
        Assert.Equal(run.GateMilliseconds, served.GateMilliseconds);
        Assert.Equal(run.Track.Samples, served.Track.Samples);
    }

    [Theory]
    [InlineData("faster", "it claims ", "but re-drives to")]
    [InlineData("cut", "it does not re-drive to a finish", "")]
    public void A_tampered_run_is_refused_with_the_reason(string tamper, string reasonStart, string reasonPart)
    {
        // One case keeps the driving and claims 1.5 s less; the other keeps the claim but loses
        // the second half of the driving.
        var run = tamper == "faster"
            ? RecordedRun.WithHeader(h => h with { FinishMilliseconds = h.FinishMilliseconds - 1500 })
            : RecordedRun.Cut(0.5);

        // The round trip gives the Redriver what it would get from uploaded bytes.
        var verdict = Redriver.Redrive(ReplayFormat.Decode(ReplayFormat.Encode(run), out _)!);

        Assert.False(verdict.Ranked);
        Assert.StartsWith(reasonStart, verdict.Refusal, StringComparison.Ordinal);
        Assert.Contains(reasonPart, verdict.Refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void A_re_drive_that_outruns_the_time_limit_is_refused()
    {
        // With a limit of zero no re-drive can be quick enough, so the honest run is refused for
        // time alone.
        var verdict = new Redriver(RecordedRun.RemoteValues, TimeSpan.Zero).Redrive(RecordedRun.Recording);

        Assert.Equal(Verdict.Refuse("re-driving it took longer than the board's limit of 0 s"), verdict);
    }
}
