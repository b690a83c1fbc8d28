using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The race clock on the driving view, in every race type: 00:00 until the start, then the race
/// time in the result panel's own rounding, so the clock at the line and the result agree. The
/// text is rebuilt only when the shown second changes.
/// </summary>
public sealed class RaceClockLabel : Behaviour
{
    public Text clock = null!;

    private (int Minutes, int Seconds) shown = (-1, -1);

    /// <summary>What the clock shows: nothing counted before the start, the race time after it.</summary>
    public static (int Minutes, int Seconds) Shown(bool started, float raceSeconds) => started ? GameManager.TimeParts(raceSeconds) : (0, 0);

    protected override void OnFrame()
    {
        var race = GameManager.instance;
        if (race == null)
        {
            return;
        }

        var time = Shown(race.isGameStarted, race._t);
        if (time != shown)
        {
            shown = time;
            clock.Value = string.Create(CultureInfo.InvariantCulture, $"RACE TIME {time.Minutes:00}:{time.Seconds:00}");
        }
    }
}
