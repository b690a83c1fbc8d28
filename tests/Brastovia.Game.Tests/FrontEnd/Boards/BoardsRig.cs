using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.FrontEnd.Boards;

/// <summary>
/// A headless run of the level selection's development scene with world boards faked, the race
/// mode's levels open on the screen. With <c>race</c> the long-lived services start and the real race
/// scene is there for a level press to load; without, the press loads nothing.
/// </summary>
internal sealed class BoardsRig : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The race mode's first level for the first car's class, where the player has a run.</summary>
    public static readonly BoardKey FirstBoard = new(RaceType.Race, 0, CarClasses.Of(0));

    private readonly TestServices services;

    public BoardsRig(bool race = false, bool withBoards = true, Action<PrefsStore>? profile = null)
    {
        Host = new EngineHost(new HostSetup { FailFast = true, Clock = new ManualClock() });
        services = new TestServices(Host, race ? null : o => o with { StartLongLived = false });
        Boards = new FakeWorldBoards(Host);
        if (withBoards)
        {
            Host.Services.Add<IWorldBoards>(Boards);
        }

        Host.Scenes.Register(LevelsViewScene.Name, LevelsViewScene.Build);
        Host.Scenes.Register(RaceScene.Name, race ? RaceScene.Build : scene => scene.Add("Race"));
        profile?.Invoke(Host.Prefs);
        Host.Scenes.Load(LevelsViewScene.Name);
        Host.Tick(Frame);
        Selection.Race();
        Host.Tick(Frame);
    }

    public EngineHost Host { get; }

    public FakeWorldBoards Boards { get; }

    public LevelSelection Selection => Menu.instance!.scripts.Get<LevelSelection>()!;

    /// <summary>The board screen, built only when the game has world boards.</summary>
    public BoardScreen? Screen => All<BoardScreen>().SingleOrDefault();

    public BoardScreen Board => Screen!;

    /// <summary>A board page: ranks 1 to <paramref name="top"/>, and the player at <paramref name="player"/> with five either side.</summary>
    public static BoardPage Page(BoardKey key, int top, int? player)
    {
        var date = new DateTimeOffset(2026, 12, 24, 0, 0, 0, TimeSpan.Zero);
        BoardLine Line(int rank) => new(rank, "Driver " + rank, 80_000 + (rank * 10), "", date, "runs/" + rank);
        var around = player is { } p ? Enumerable.Range(p - 5, 11).Where(r => r >= 1).Select(Line) : [];
        return new BoardPage(key, [.. Enumerable.Range(1, top).Select(Line)], player, [.. around]);
    }

    /// <summary>A won run of <paramref name="car"/> on the board's level with a short straight path for a ghost.</summary>
    public static RaceRecording Run(BoardKey key, int car)
    {
        var header = new ReplayHeader(GameVersion.Current, 1, key.RaceType, (int)key.RaceType, key.Level, car, 1f / 60f, ReplayOutcome.Won, 81_000);
        var track = new PoseTrack();
        for (var i = 0; i < 50; i++)
        {
            track.Add(new Vector3(0, 0, i * 3f), 0f);
        }

        return new RaceRecording(header, [], [], []) { Track = track, GateMilliseconds = [20_000, 40_000] };
    }

    public Level Tile(int index) => All<Level>().Single(l => l.raceType == RaceType.Race && l.indx == index);

    public WorldRankBadge Badge(int index) => Tile(index).Owner.Get<WorldRankBadge>()!;

    /// <summary>Clicks the world badge of a level, as the pointer would.</summary>
    public void OpenBoard(int index)
    {
        Badge(index).badge.Get<Button>()!.Click();
        Host.Tick(Frame);
    }

    /// <summary>Presses and lets go of a key over two frames.</summary>
    public void Press(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Tick(Frame);
        Host.Input.SetKey(key, false);
        Host.Tick(Frame);
    }

    public void Press(PadButton button)
    {
        Host.Input.SetPadButton(button, true);
        Host.Tick(Frame);
        Host.Input.SetPadButton(button, false);
        Host.Tick(Frame);
    }

    public void Run(double seconds) => Host.RunFor(seconds, Frame);

    public List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var root in Host.Scenes.Active.Roots)
        {
            root.CollectInChildren(found, includeHidden: true);
        }

        return found;
    }

    public void Dispose()
    {
        services.Dispose();
        Host.Dispose();
    }
}
