using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The race's labels: the time limit with its warning colours, the time format and the position
/// label. The position label follows the session's standings, so it always shows the place the
/// standings list marks.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Warning colour of the time limit below 10 s.</summary>
    public static readonly Color TimerYellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>Danger colour of the time limit from 5 s down.</summary>
    public static readonly Color TimerRed = new(1f, 0f, 0f, 1f);

    // What the labels show now, so they are rebuilt only when the value changes.
    private int shownPlace = -1;
    private int shownRacers = -1;
    private Text? shownTimeText;
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    /// <summary>The colour the time limit turns at <paramref name="t"/> seconds left; null leaves it as it is.</summary>
    public static Color? TimerColour(float t) => t switch
    {
        > 5f and < 10f => TimerYellow,
        > 3f and <= 5f => TimerRed,
        _ => null,
    };

    /// <summary>The minutes and seconds a time shows: one second is added, then both are rounded down.</summary>
    public static (int Minutes, int Seconds) TimeParts(float seconds)
    {
        var s = seconds + 1f;
        return ((int)MathF.Floor(s / 60f), (int)MathF.Floor(s % 60f));
    }

    /// <summary>Shows the time left (the session counts it down in physics steps), fails the race once when it has run out, and colours it.</summary>
    public void Timer()
    {
        if (timeRemaining > 0f)
        {
            DisplayTime(timeRemaining, timerText);
        }
        else if (Settled != RacePhase.Lost)
        {
            Session.Lose(RaceLoss.TimeRanOut);
        }

        if (timerText is not null && TimerColour(timeRemaining) is { } colour)
        {
            timerText.Color = colour;
        }
    }

    /// <summary>Writes a time as "TIME: mm:ss", rounded up to the next whole second.</summary>
    public void DisplayTime(float seconds, Text? text)
    {
        if (text is null)
        {
            return;
        }

        var (minutes, wholeSeconds) = TimeParts(seconds);
        WriteTime(text, minutes, wholeSeconds);
    }

    /// <summary>
    /// Before the start the position label shows the field without a place, and a timed race shows
    /// its whole time limit: the countdown's first step then shows the same time.
    /// </summary>
    private void ShowStartingLabels()
    {
        _position?.Value = string.Create(CultureInfo.InvariantCulture, $"POSITION: - / {x}");
        if (timerText is not null && Session.Rules.HasTimeLimit)
        {
            var whole = (int)MathF.Ceiling(timeRemaining);
            WriteTime(timerText, whole / 60, whole % 60);
        }
    }

    private void WriteTime(Text text, int minutes, int seconds)
    {
        if (ReferenceEquals(text, shownTimeText) && minutes == shownMinutes && seconds == shownSeconds)
        {
            return;
        }

        text.Value = string.Create(CultureInfo.InvariantCulture, $"TIME: {minutes:00}:{seconds:00}");
        (shownTimeText, shownMinutes, shownSeconds) = (text, minutes, seconds);
    }

    // From the start until a win the label shows the player's place in the session's standings.
    private void ShowPosition()
    {
        var place = PlayerPlace;
        if (_position is null || !Session.ClockRuns || place == 0 || (place == shownPlace && x == shownRacers))
        {
            return;
        }

        (shownPlace, shownRacers) = (place, x);
        _position.Value = string.Create(CultureInfo.InvariantCulture, $"POSITION: {shownPlace} / {shownRacers}");
    }
}
