/*
 * Records a race, plays it back on a host with a different seed and compares the two traces from
 * ReplayRun. The main test passes the recording through the file format in between, so a loss in
 * encoding would show up as a car out of place. The other plays the recording straight from memory
 * and looks only at time spent suspended.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Replays;

/// <summary>A recorded race, written to the file format and read back, plays again exactly: every car at every frame, the places and the time.</summary>
public class ReplayPlaybackTests
{
    public static TheoryData<RaceType, int, bool, bool> Races()
    {
        var races = new TheoryData<RaceType, int, bool, bool>();
        foreach (var type in Enum.GetValues<RaceType>())
        {
            races.Add(type, 2, true, true);
            races.Add(type, 5, false, true);
        }

        // The one case with steady frames; the others vary theirs.
        races.Add(RaceType.Race, 0, true, false);
        return races;
    }

    [Theory]
    [MemberData(nameof(Races))]
    public void A_recording_plays_back_with_every_car_where_it_was_at_every_frame(RaceType type, int level, bool autopilot, bool varyingFrames)
    {
        // Jitter is drawn only while recording; playback takes its steps from the recording.
        var jitter = new SeededRandom(level + 17);
        Func<int, float> step = varyingFrames
            ? _ => FrameStep.ToWholeMicroseconds(jitter.Range(1f / 110f, 1f / 28f))
            : _ => 1f / 60f;
        // The scripted player need not finish, so its race is cut at 50 seconds and only autopilot
        // races must have ended.
        var (recording, recorded) = ReplayRun.Record(type, level, autopilot, step, autopilot ? ReplayRun.Bound : 50.0);
        var bytes = ReplayFormat.Encode(recording);

        var played = ReplayRun.Play(ReplayFormat.Decode(bytes, out var problem) ?? throw new InvalidOperationException(problem));

        if (autopilot)
        {
            Assert.True(recorded.Phase is RacePhase.Won or RacePhase.Lost, "the recorded race did not end");
        }

        Assert.Equal(recorded.Positions.Count, played.Positions.Count);
        // Counts the equal positions before the first mismatch, so a failure tells how far
        // playback stayed exact instead of printing two long lists.
        var firstDifference = recorded.Positions.Zip(played.Positions).TakeWhile(p => p.First == p.Second).Count();
        Assert.Equal(recorded.Positions.Count, firstDifference);
        Assert.Equal((recorded.Phase, recorded.FinishMilliseconds, recorded.PlayerRank, recorded.Places), (played.Phase, played.FinishMilliseconds, played.PlayerRank, played.Places));
    }

    [Fact]
    public void An_advert_in_front_of_a_paused_race_changes_nothing_its_playback_shows()
    {
        var advert = new object();
        var (recording, recorded) = ReplayRun.Record(RaceType.Race, 3, false, _ => 1f / 60f, 50.0, (host, frame) =>
        {
            // The scripted player pauses at its frame 900 and resumes at 960: the advert covers the pause for a second.
            if (frame == 920)
            {
                // Frames 920 to 979 run suspended and Record leaves them out of its trace, so
                // playback must match without them.
                host.Suspension.Begin(advert);
            }
            else if (frame == 980)
            {
                host.Suspension.End(advert);
            }
        });

        var played = ReplayRun.Play(recording);

        Assert.Equal(recorded.Positions, played.Positions);
        Assert.Equal((recorded.Phase, recorded.FinishMilliseconds), (played.Phase, played.FinishMilliseconds));
    }
}
