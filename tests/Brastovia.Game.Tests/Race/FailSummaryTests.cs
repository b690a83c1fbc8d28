/*
 * Checks the summary line of a lost race, first as plain text from FailSummary.Line and then on
 * the panel of a real race that LevelFail ends.
 */
namespace Brastovia.Game.Tests.Race;

/// <summary>The fail panel says where the race ended: the place, the race time and the way still to the finish.</summary>
public sealed class FailSummaryTests
{
    [Theory]
    [InlineData(4, 5, 112_710, 320.4f, "PLACE 4 / 5   TIME: 01:53   320 M TO THE FINISH")]
    [InlineData(4, 4, 71_000, 0.3f, "PLACE 4 / 4   TIME: 01:12   AT THE FINISH")]
    [InlineData(0, 3, 5_000, 12f, "TIME: 00:06   12 M TO THE FINISH")]
    public void The_line_gives_the_place_the_time_in_the_clocks_rounding_and_the_metres_left(int place, int racers, int ms, float metres, string line) =>
        Assert.Equal(line, FailSummary.Line(place, racers, ms, metres));

    [Fact]
    public void A_race_lost_on_the_road_shows_its_place_time_and_how_far_the_finish_was()
    {
        using var real = new RealRace();
        var host = real.Host;
        var race = real.Load(RaceType.Race, 2);
        race.ObjectiveOK();
        host.RunFor(TimeLineScript.GoAt + 8, RealRace.Frame);
        // The distance is taken before the loss, to prove that the car was still well short of the
        // line.
        var left = race.playerCar_inScene!.Get<TrackPoint>()!.DistanceToFinish;

        race.LevelFail(RaceLoss.TimeRanOut);
        host.Run(1, RealRace.Frame);

        var shown = race.levelFail_UI!.FindChild("Panel/Where It Ended")!.Get<Brastovia.Engine.Text>()!.Value;
        var place = race.Session.Standings.PlayerPlace;
        Assert.InRange(left, 50f, 5000f);
        Assert.StartsWith($"PLACE {place} / {race.Session.Standings.Count}   TIME: 00:", shown);
        Assert.EndsWith(" M TO THE FINISH", shown);
    }
}
