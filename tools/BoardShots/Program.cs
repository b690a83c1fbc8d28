/*
 * Drives one game host through a fixed script, from the level menus to a world board and into a
 * race, where each step relies on the screen the step before left open. A recorded run, saved
 * progress and the boards' answers are put in place before the menu scene loads. Press and Frames
 * then advance and draw the game in steps of a sixtieth of a second, Find picks the object to act
 * on from the active scene, and Shot writes the picture.
 */
using System.Numerics;
using Brastovia.Desktop;
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.TestKit;
using Raylib_cs;

// "BoardShots DIR" runs the level select with world boards faked in memory and saves what the
// player sees as PNGs in DIR. Run it under xvfb-run -a -s "-screen 0 1280x720x24".
if (args is not [var dir])
{
    Console.Error.WriteLine("usage: BoardShots DIR");
    return 2;
}

Directory.CreateDirectory(dir);
// Using declarations are disposed in reverse order, so the services and host go first, then the
// renderer while its window is still open, and the log last.
using var log = Log.Quiet();
using var window = GameWindow.TryOpenUncapped(log);
if (window is null)
{
    return 1;
}

using var renderer = new Renderer(log, window.MaxTextureSize);
var folder = Directory.CreateTempSubdirectory("boardshots-").FullName;
using var host = GameSetup.CreateHost(log, folder, new SilentAudioBackend(), new FixedDeviceInfo(), seed: 1);
using var services = GameServices.Compose(host, new GameServiceOptions { DataFolder = folder, NoAds = true });
GameSetup.ReportGraphics(host, window, lowEnd: false);
host.Device.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
var boards = new FakeWorldBoards(host);
host.Services.Add<IWorldBoards>(boards);
// Comes before Progress, so the values set there stand over anything this race saved.
var run = RecordedRun();
Progress(host.Prefs);
var board = new BoardKey(RaceType.Race, 0, CarClasses.Of(0));
boards.SetStanding(board, new BoardStanding(BoardState.Verified, 248, 92_340, null));
boards.SetStanding(board with { Level = 1 }, new BoardStanding(BoardState.Verified, 7, 95_120, null));
boards.SetStanding(board with { Level = 2 }, new BoardStanding(BoardState.Verified, 1312, 101_870, null));
boards.SetStanding(new BoardKey(RaceType.ChampionLeague, 0, board.CarClass), new BoardStanding(BoardState.Verified, 31, 97_410, null));
// Rank 248 gives the page ranks 1 to 100 and 243 to 253, which is where the rows 244 and 245
// picked below come from.
boards.SetPage(Page(board, 248));
boards.SetRecording("runs/245", run);

host.Scenes.Load(LevelsViewScene.Name);
Frames(30);
Find<Mode>(m => m.raceType == RaceType.Race).Owner.Get<Button>()!.Click();
Frames(30);
Shot("level-select");
Press(Key.Right);
Press(Key.Right);
Frames(5);
Shot("level-select-focused");

Find<LevelSelection>(_ => true).OpenModeSelection();
Frames(5);
Find<LevelSelection>(_ => true).OpenChampionLeague();
Frames(10);
Shot("championship-select");
Find<LevelSelection>(_ => true).OpenModeSelection();
Frames(5);
Find<Mode>(m => m.raceType == RaceType.Race).Owner.Get<Button>()!.Click();
Frames(10);

// Set before the click, so the board's answer is held until Release and the waiting state can be
// shot.
boards.Holding = true;
Find<WorldRankBadge>(b => b.level.indx == 0).badge.Get<Button>()!.Click();
Frames(10);
Shot("board-waiting");
boards.Release();
Frames(10);
Shot("board-lines");
Press(Key.Down);
Press(Key.Down);
Frames(5);
Shot("board-keyboard");
var screen = Find<BoardScreen>(_ => true);
screen.list.NormalizedPosition = new Vector2(0, 0.9f);
Frames(2);
Shot("board-top-and-neighbourhood");

boards.Offline = true;
screen.Retry();
boards.Release();
Frames(10);
Shot("board-offline");
boards.Offline = false;

screen.Retry();
boards.Release();
Frames(10);
// Press takes a row's index, not its rank, so each row is paired with its index first. Only
// "runs/245" was given a recording, so the download for 244 fails once released.
screen.Press(screen.Lines.ToArray().Select((r, i) => (r, i)).First(p => p.r.Line!.Rank == 244).i);
screen.RaceChosen();
Frames(5);
Shot("board-downloading");
boards.Release();
Frames(10);
Shot("board-download-failed");

screen.Press(screen.Lines.ToArray().Select((r, i) => (r, i)).First(p => p.r.Line!.Rank == 245).i);
// With holding off, this download needs no Release and the race can load.
boards.Holding = false;
screen.RaceChosen();
Frames(10);
Shot("race-loading");
// One counter bounds both the loading loop and the waits below; when it runs out the script goes
// on and still takes its shots.
var guard = 0;
while (host.Scenes.Active.Name != RaceScene.Name && guard++ < 2000)
{
    host.Tick(1f / 60f);
}

foreach (var seconds in (float[])[4f, 9f, 20f])
{
    // The times rise, so one race runs on through all three shots.
    while ((GameManager.instance is not { isGameStarted: true } race || race._t < seconds) && guard++ < 20000)
    {
        Frames(1);
    }

    Shot($"race-board-ghost-{seconds:0}s");
}
return 0;

// The autopilot wins the first level in car 1 (of the player's class): its recording is the board entry's run.
RaceRecording RecordedRun()
{
    new DevelopmentRace(RaceType.Race, 0, 0, 1, Autopilot: true).Apply();
    host.Scenes.Load(RaceScene.Name);
    host.Tick(1f / 60f);
    var recorder = RaceRecorder.instance!;
    // Stops at the win, when recording ends or at 400 game seconds, whichever comes first.
    while (recorder.IsRecording && host.Time.GameSeconds < 400 && GameManager.instance!.Phase != RacePhase.Won)
    {
        host.Tick(1f / 60f);
    }

    var recording = recorder.Recording();
    // Goes back to car 0, whose class the board key uses.
    new DevelopmentRace(RaceType.Race, 0, 0, 0, Autopilot: true).Apply();
    return recording;
}

static BoardPage Page(BoardKey key, int player)
{
    string[] names = ["Mira K", "Tomas V", "Driver 7F3A", "Ilse R", "Arno P", "Nadia S", "Driver 02C1", "Bram T", "Kaja L", "Ozzy M"];
    var date = new DateTimeOffset(2026, 12, 1, 0, 0, 0, TimeSpan.Zero);
    // Rank 245 takes names[5], a time of 80,000 + 12,250 = 92,250 and the key "runs/245".
    BoardLine Line(int rank) => new(rank, rank == player ? "Alex" : names[rank % names.Length], 80_000 + (rank * 50), "", date.AddHours(rank * 7), $"runs/{rank}");
    // A player rank of 6 or more keeps the neighbourhood's ranks from falling below 1.
    return new BoardPage(key, [.. Enumerable.Range(1, 100).Select(Line)], player, [.. Enumerable.Range(player - 5, 11).Select(Line)]);
}

// Holds the key for one frame and releases it for one, so two calls in a row are two separate
// presses.
void Press(Key key)
{
    host.Input.SetKey(key, true);
    Frames(1);
    host.Input.SetKey(key, false);
    Frames(1);
}

void Frames(int count)
{
    for (var i = 0; i < count; i++)
    {
        host.Tick(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(host);
        Raylib.EndDrawing();
    }
}

void Shot(string name)
{
    host.Tick(1f / 60f);
    Raylib.BeginDrawing();
    renderer.Draw(host);
    // Raylib queues draw calls, so the batch is flushed before the screen is read, and the read
    // comes before EndDrawing swaps the buffers.
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, Path.Combine(dir, name + ".png"));
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
    Console.WriteLine($"{name}: shot");
}

// Searches hidden objects too and returns the first match in root order; First throws when nothing
// matches.
T Find<T>(Func<T, bool> match)
    where T : Behaviour
{
    var found = new List<T>();
    foreach (var root in host.Scenes.Active.Roots)
    {
        root.CollectInChildren(found, includeHidden: true);
    }

    return found.First(match);
}

// A player some levels in: the first four won with bests and medals, the fifth to play next.
static void Progress(PrefsStore prefs)
{
    int[] bests = [92_340, 95_120, 101_870, 99_050];
    for (var level = 0; level < bests.Length; level++)
    {
        prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, level), 1);
        prefs.SetInt(ProfileKeys.LevelCompleted(RaceType.Race, level), 1);
        prefs.SetInt(ProfileKeys.BestTime(RaceType.Race, level), bests[level]);
        // Gives 3, 2, 1 and 3 for levels 0 to 3.
        prefs.SetInt(ProfileKeys.BestMedal(RaceType.Race, level), 3 - (level % 3));
    }

    prefs.SetInt(ProfileKeys.LevelOpen(RaceType.Race, bests.Length), 1);
    prefs.SetInt(ProfileKeys.LevelOpen(RaceType.ChampionLeague, 0), 1);
    prefs.SetInt(ProfileKeys.LevelCompleted(RaceType.ChampionLeague, 0), 1);
    prefs.SetInt(ProfileKeys.BestTime(RaceType.ChampionLeague, 0), 97_410);
    prefs.SetInt(ProfileKeys.BestMedal(RaceType.ChampionLeague, 0), 2);
    prefs.SetInt(ProfileKeys.LevelOpen(RaceType.ChampionLeague, 1), 1);
}
