using System.Globalization;
using System.Text;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

/// <summary>
/// Whole races on the real levels, headless, with the autopilot at the player's wheel and the
/// hardships of a real session (uneven frames, a pause, a rescue, a spell off the racing line):
/// at every frame from Go to the decision the position box, the highlighted standings row and the
/// player's place must name the same place, and at the decision that place must be the result.
/// </summary>
public class StandingsAgreementTests
{
    private const double Bound = 3 * 120.0;
    private const float Steady = 1f / 60f;

    /// <summary>What the race goes through besides the autopilot's driving.</summary>
    [Flags]
    public enum Hardship
    {
        None = 0,

        /// <summary>Frames of 25 to 45 ms, from a seeded draw.</summary>
        UnevenFrames = 1,

        /// <summary>The pause button at 20 s into the race, a full-screen ad over the pause panel, then the resume button.</summary>
        PauseAndResume = 2,

        /// <summary>The reset key's rescue at 30 s into the race.</summary>
        Rescue = 4,

        /// <summary>Steering hard to one side for 1.5 s from 40 s into the race.</summary>
        OffTheLine = 8,

        UnderLoad = UnevenFrames | PauseAndResume | Rescue | OffTheLine,
    }

    /// <summary>Each hardship alone and all together, on a level of each size of field and on both championship slots; every other championship round under load.</summary>
    public static TheoryData<RaceType, int, Hardship> EachHardship()
    {
        var cases = new TheoryData<RaceType, int, Hardship>();
        var races = new[] { (RaceType.Race, 1), (RaceType.Race, 2), (RaceType.Time, 12), (RaceType.CheckPoint, 30), (RaceType.ChampionLeague, 0), (RaceType.ChampionLeague, 1) };
        var hardships = new[] { Hardship.None, Hardship.UnevenFrames, Hardship.PauseAndResume, Hardship.Rescue, Hardship.OffTheLine, Hardship.UnderLoad };
        foreach (var (type, level) in races)
        {
            foreach (var hardship in hardships)
            {
                cases.Add(type, level, hardship);
            }
        }

        for (var round = 2; round <= GameManager.ChampionLeagueLastLevel; round++)
        {
            cases.Add(RaceType.ChampionLeague, round, Hardship.UnderLoad);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(EachHardship))]
    public void Through_each_hardship_the_box_the_highlighted_row_and_the_place_agree_every_frame_and_the_result_is_the_place_shown(RaceType type, int level, Hardship hardship) =>
        AssertAgreement(type, level, hardship);

    internal static void AssertAgreement(RaceType type, int level, Hardship hardship)
    {
        var seed = 1000 + (17 * level) + (int)type;
        using var real = new RealRace(seed);
        var race = real.Load(type, level);
        var run = new HardRun(real.Host, race, hardship, seed);
        var watch = new AgreementWatch(race);
        while (real.Host.Time.GameSeconds < Bound && !watch.Decided)
        {
            run.Step();
            watch.Check(real.Host.Time.FrameCount);
        }

        Assert.True(watch.Decided, $"{type} {level} ({hardship}): the race was not decided within {Bound} s");
        Assert.Equal((hardship & Hardship.Rescue) != 0 ? 1 : 0, race.playerCar_inScene!.Get<CarRescue>()!.KeyResets);
        Assert.True(watch.Disagreements.Length == 0, $"{type} {level} ({hardship}), seed {seed}:\n{watch.Disagreements}");
    }

    /// <summary>Runs the race's frames with the chosen hardships.</summary>
    private sealed class HardRun(EngineHost host, GameManager race, Hardship hardship, int seed)
    {
        private const float PauseAt = 20f;
        private const float RescueAt = 30f;
        private const float OffTheLineAt = 40f;
        private const float OffTheLineFor = 1.5f;
        private const int PausedFrames = 60;
        private const int AdFrames = 180;

        private readonly Random frames = new(seed);
        private bool paused;
        private bool rescued;
        private SwervingDriver? swerve;

        public void Step()
        {
            if (race.isGameStarted && !race.isGameOver && !race.levelFail)
            {
                Meddle();
            }

            host.Tick(Has(Hardship.UnevenFrames) ? (25 + (frames.NextSingle() * 20f)) / 1000f : Steady);
        }

        private bool Has(Hardship one) => (hardship & one) != 0;

        private void Meddle()
        {
            if (Has(Hardship.PauseAndResume) && !paused && race._t >= PauseAt)
            {
                paused = true;
                race.Pause(true);
                host.Run(PausedFrames, Steady);
                ShowFullScreenAd();
                race.Pause(false);
            }

            if (Has(Hardship.Rescue) && !rescued && race._t >= RescueAt && race.playerCar_inScene?.Get<CarRescue>() is { } rescue)
            {
                rescued = true;
                rescue.AskReset();
            }

            if (Has(Hardship.OffTheLine) && swerve is null && race._t >= OffTheLineAt && race.PlayerController is { Driver: { } driver } car)
            {
                swerve = new SwervingDriver(driver, race, OffTheLineAt + OffTheLineFor);
                car.Driver = swerve;
            }
        }

        // A full-screen ad over the pause panel suspends the game beneath it, as the ad screen does, for three seconds of frames.
        private void ShowFullScreenAd()
        {
            host.Suspension.Begin(this);
            host.Run(AdFrames, Steady);
            host.Suspension.End(this);
        }
    }

    /// <summary>The autopilot's driving with the wheel held hard over until <paramref name="until"/> on the race clock.</summary>
    private sealed class SwervingDriver(ICarDriver inner, GameManager race, float until) : ICarDriver
    {
        public CarInput Drive(CarController car)
        {
            var input = inner.Drive(car);
            return race._t < until ? input with { Steer = 1f, Throttle = 0.6f } : input;
        }
    }

    /// <summary>Reads what the race shows after every frame and notes each kind of disagreement: first frame, how often, longest spell.</summary>
    private sealed class AgreementWatch(GameManager race)
    {
        private readonly Shown shown = new(race);
        private readonly Dictionary<string, Spell> spells = new(StringComparer.Ordinal);
        private readonly StringBuilder result = new();

        public bool Decided { get; private set; }

        public string Disagreements
        {
            get
            {
                var text = new StringBuilder();
                foreach (var (kind, spell) in spells)
                {
                    text.Append(CultureInfo.InvariantCulture, $"  {kind}: first at frame {spell.FirstFrame} (race clock {spell.FirstClock:0.00} s) {spell.FirstValues}; {spell.Frames} frames in all, longest spell {spell.Longest} frames\n");
                }

                return text.Append(result).ToString();
            }
        }

        public void Check(long frame)
        {
            if (!race.isGameStarted)
            {
                return;
            }

            var box = shown.Box();
            var row = shown.HighlightedRow();
            var band = shown.Band();
            var named = shown.RowNamingThePlayer();
            var place = shown.PlayerPlace();
            var values = $"box {box}, highlighted row {row}, band {band}, row naming the player {named}, player place {place}";
            Note("box = highlighted row", box == row, frame, values);
            Note("highlighted row = band", row == band, frame, values);
            Note("highlighted row = row naming the player", row == named, frame, values);
            Note("box = player place", box == place, frame, values);

            if (race.isGameOver || race.levelFail)
            {
                Decided = true;
                if (shown.ResultPlace() is { } finish && (finish.Rank != box || (finish.Label is { } label && label != Shown.Ordinal(box))))
                {
                    result.Append(CultureInfo.InvariantCulture, $"  result: at frame {frame} (race clock {race._t:0.00} s) the box shows {box} but the result is rank {finish.Rank}, label \"{finish.Label}\" ({values})\n");
                }
            }
        }

        private void Note(string kind, bool agree, long frame, string values)
        {
            if (!spells.TryGetValue(kind, out var spell))
            {
                if (agree)
                {
                    return;
                }

                spell = new Spell(frame, race._t, values);
                spells.Add(kind, spell);
            }

            spell.See(agree);
        }
    }

    private sealed class Spell(long firstFrame, float firstClock, string firstValues)
    {
        private int current;

        public long FirstFrame => firstFrame;

        public float FirstClock => firstClock;

        public string FirstValues => firstValues;

        public int Frames { get; private set; }

        public int Longest { get; private set; }

        public void See(bool agree)
        {
            current = agree ? 0 : current + 1;
            Frames += agree ? 0 : 1;
            Longest = Math.Max(Longest, current);
        }
    }

    /// <summary>
    /// Where the tests read a race's standings: the one place to change when the race's rules move
    /// elsewhere. Every reading is a place from 1, or 0 where nothing is shown.
    /// </summary>
    private sealed class Shown(GameManager race)
    {
        private static readonly string[] Ordinals = ["1st", "2nd", "3rd"];

        private StandingsHighlight? highlight;

        /// <summary>The n of the position box's "POSITION: n / N".</summary>
        public int Box()
        {
            var text = race._position?.Value ?? "";
            var slash = text.IndexOf('/', StringComparison.Ordinal);
            var start = "POSITION: ".Length;
            return text.StartsWith("POSITION: ", StringComparison.Ordinal) && slash > start
                && int.TryParse(text.AsSpan(start, slash - start).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var place) ? place : 0;
        }

        /// <summary>The standings line drawn bold in the player's colour.</summary>
        public int HighlightedRow()
        {
            var highlight = Highlight();
            var row = 0;
            for (var i = 0; i < highlight.lines.Length; i++)
            {
                if (highlight.lines[i].Bold && highlight.lines[i].Color == highlight.playerColour)
                {
                    Assert.True(row == 0, $"two standings lines are highlighted: {row} and {i + 1}");
                    row = i + 1;
                }
            }

            return row;
        }

        /// <summary>The line the band behind the player's row stands at.</summary>
        public int Band()
        {
            var highlight = Highlight();
            return highlight.band.Owner.IsShownSelf ? 1 + (int)MathF.Round((highlight.band.Position.Y - highlight.firstLineY) / highlight.lineHeight) : 0;
        }

        /// <summary>The standings line that carries the player's car's name.</summary>
        public int RowNamingThePlayer()
        {
            var lines = RankManager.instance!.txtRanks;
            var name = race.playerCar_inScene!.Name;
            for (var i = 0; i < lines.Length; i++)
            {
                if (lines[i] is { } line && line.Owner.IsShownSelf && line.Value == string.Create(CultureInfo.InvariantCulture, $"{i + 1} . {name}"))
                {
                    return i + 1;
                }
            }

            return 0;
        }

        public int PlayerPlace() => race.PlayerPlace;

        /// <summary>The place the finish line gave the player and the label the win panel shows; null when the time ran out before the player finished.</summary>
        public (int Rank, string? Label)? ResultPlace()
        {
            if (race.playerRank == 0 || (race.levelFail && race.failReasonText?.Value == GameManager.FailReason(RaceLoss.TimeRanOut)))
            {
                return null;
            }

            var label = race.winPosText is { } text && text.Owner.IsShownSelf ? text.Value : null;
            return (race.playerRank, label);
        }

        public static string? Ordinal(int place) => place is >= 1 and <= 3 ? Ordinals[place - 1] : null;

        // Found once: the highlight's object is hidden while the race is paused or decided.
        private StandingsHighlight Highlight() => highlight ??= Find(race.Owner.Scene.Roots)
            ?? throw new InvalidOperationException("the race screen has no standings highlight");

        private static StandingsHighlight? Find(IReadOnlyList<SceneObject> objects)
        {
            foreach (var obj in objects)
            {
                if (obj.Get<StandingsHighlight>() is { } found)
                {
                    return found;
                }

                if (Find(obj.Children) is { } below)
                {
                    return below;
                }
            }

            return null;
        }
    }
}

/// <summary>Every level of the Race, Time and Checkpoint types under load; a class per type, so they run side by side (the championship rounds with the hardships above).</summary>
public abstract class UnderLoadStandingsTests
{
    protected abstract RaceType Type { get; }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Under_load_the_box_the_highlighted_row_and_the_place_agree_every_frame_and_the_result_is_the_place_shown(int level) =>
        StandingsAgreementTests.AssertAgreement(Type, level, StandingsAgreementTests.Hardship.UnderLoad);

    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, GameManager.LastLevelIndex + 1)];

    public sealed class Races : UnderLoadStandingsTests
    {
        protected override RaceType Type => RaceType.Race;
    }

    public sealed class TimeTrials : UnderLoadStandingsTests
    {
        protected override RaceType Type => RaceType.Time;
    }

    public sealed class CheckPoints : UnderLoadStandingsTests
    {
        protected override RaceType Type => RaceType.CheckPoint;
    }
}
