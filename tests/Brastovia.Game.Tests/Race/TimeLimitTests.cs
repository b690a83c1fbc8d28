/*
 * Checks that the estimated lap of each built level, lengthened by a tenth, still ends before the
 * time limit that the race scene applies to them all.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Race;

public class TimeLimitTests
{
    [Fact]
    public void A_good_driver_beats_the_time_limit_on_every_level_with_room_to_spare()
    {
        using var host = new EngineHost();
        var layouts = LevelBuilder.BuildAll(host.Scenes.Active.Add("Levels"));

        Assert.All(layouts, level => Assert.True(level.EstimatedLapSeconds * 1.1f < RaceScene.TimeLimitSeconds,
            $"{level.Definition.Name}: a good lap takes {level.EstimatedLapSeconds:0} s against a limit of {RaceScene.TimeLimitSeconds} s"));
    }
}
