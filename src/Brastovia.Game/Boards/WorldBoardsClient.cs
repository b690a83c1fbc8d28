using System.Globalization;
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The world boards over HTTP. A personal best is put in the outbox in the data folder and sent by
/// the worker when the network allows (<see cref="BoardsSender"/> says when, <see cref="BoardsRound"/>
/// what); what the board says of it is kept in the data folder too, so a rank or a refusal shows
/// after a restart and a run not yet sent goes on the next launch. The player is known by a random
/// id made once per install, and by name only when they chose so. Nothing here waits: answers come
/// back through the main-thread queue.
/// </summary>
public sealed class WorldBoardsClient : IWorldBoards, IDisposable
{
    public const string PlayerIdFile = "boards-player-id";
    public const string Offline = "board offline";

    /// <summary>The folder in the data folder holding the runs not yet ranked or refused.</summary>
    public const string OutboxFolder = BoardsOutbox.Folder;

    private readonly MainThreadCalls main;
    private readonly PrefsStore prefs;
    private readonly Dictionary<BoardKey, BoardStanding> standings = [];
    private readonly BoardsSender sender;
    private readonly IServiceWorker worker;
    private readonly string playerId;

    private WorldBoardsClient(EngineHost host, string dataFolder, WorldBoardsOptions options)
    {
        main = host.MainThread;
        prefs = host.Prefs;
        worker = options.Worker;
        var log = host.Log;
        playerId = InstallId.LoadOrCreate(dataFolder, PlayerIdFile, "world boards", log);
        var file = new BoardStandingsFile(dataFolder);
        var outbox = new BoardsOutbox(dataFolder);
        var kept = Kept(file, outbox, log);
        foreach (var (key, record) in kept)
        {
            standings[key] = StandingOf(record);
        }

        var http = new BoardsHttp(options.Address, options.Handler ?? new SocketsHttpHandler(), ownsHandler: options.Handler is null, options.Timeout);
        void Note(string text) => main.Post(() => log.Info(text));
        sender = new BoardsSender(new BoardsRound(outbox, file, http, playerId, kept, Changed, Note), http, options, Note, e => main.PostFailure(e));
        ShownName = BoardsNameChoice.ShownName(prefs);
        log.Info($"world boards at {options.Address.AbsoluteUri}, {kept.Count} runs kept");
        if (kept.Values.Any(r => r.State is not (BoardState.Verified or BoardState.Refused)))
        {
            sender.Wake();
        }

        // Others' runs ranked since the last launch may have moved the player's down.
        if (kept.Values.Any(r => r.State == BoardState.Verified))
        {
            sender.AskRanks();
        }
    }

    public event Action<BoardKey, BoardStanding>? StandingChanged;

    /// <summary>The name the player shows on the boards, or null for "Driver" and a short code; set on the main thread.</summary>
    public string? ShownName
    {
        get => sender.ShownName;
        set => sender.ShownName = value;
    }

    /// <summary>The boards at <paramref name="options"/>' address, keeping their files in the host's data folder; none without one.</summary>
    public static WorldBoardsClient? Start(EngineHost host, WorldBoardsOptions options)
    {
        if (host.DataFolder is not { } folder)
        {
            host.Log.Warning("world boards: this run keeps nothing on disk, so no run is sent to the boards");
            return null;
        }

        return new WorldBoardsClient(host, folder, options);
    }

    /// <summary>The board a recording's race goes on.</summary>
    public static BoardKey KeyOf(ReplayHeader header) => new(header.RaceType, header.Level, CarClasses.Of(header.Car));

    public BoardStanding? StandingOf(BoardKey key) => standings.GetValueOrDefault(key);

    public void Submit(RaceRecording recording)
    {
        var key = KeyOf(recording.Header);
        var bytes = ReplayFormat.Encode(recording);
        ShownName = BoardsNameChoice.ShownName(prefs);
        SetStanding(key, new BoardStanding(BoardState.Waiting, null, null, null));
        sender.Submit(key, bytes);
    }

    public void Read(BoardKey key, Action<BoardRead> done) => OnWorker(
        () => sender.Http.Board(key, playerId, sender.Stopping),
        answer =>
        {
            if (answer.Value is not { } reply)
            {
                done(new BoardRead(null, Problem(answer)));
                return;
            }

            if (reply.PlayerRank is { } rank)
            {
                sender.Told(key, rank);
            }

            done(new BoardRead(PageOf(key, reply), null));
        });

    public void Download(string recordingLink, Action<BoardDownload> done) => OnWorker(
        () => sender.Http.Recording(recordingLink, sender.Stopping),
        answer =>
        {
            if (answer.Value is not { } bytes)
            {
                done(new BoardDownload(null, Problem(answer)));
                return;
            }

            var recording = ReplayFormat.Decode(bytes, out var problem);
            done(new BoardDownload(recording, recording is null ? "the recording cannot be read: " + problem : null));
        });

    public void Dispose() => sender.Dispose();

    internal static BoardStanding StandingOf(BoardStandingRecord record) => new(record.State, record.Rank, record.Milliseconds, record.Reason);

    // The kept standings, and a run found waiting in the outbox with none (its standing lost) as waiting to be sent.
    private static Dictionary<BoardKey, BoardStandingRecord> Kept(BoardStandingsFile file, BoardsOutbox outbox, Log log)
    {
        var kept = new Dictionary<BoardKey, BoardStandingRecord>();
        var records = file.Read(out var problem);
        foreach (var record in records)
        {
            kept[new BoardKey(record.RaceType, record.Level, record.CarClass)] = record;
        }

        if (problem.Length > 0)
        {
            log.Warning(problem);
        }

        foreach (var key in outbox.Waiting())
        {
            if (!kept.TryGetValue(key, out var record) || record.State is BoardState.Verified or BoardState.Refused)
            {
                kept[key] = new BoardStandingRecord(key.RaceType, key.Level, key.CarClass, BoardState.Waiting, null, null, null, null);
            }
        }

        return kept;
    }

    private static string Problem<T>(BoardAnswer<T> answer)
        where T : class => answer.Kind is AnswerKind.Unreachable or AnswerKind.Busy ? Offline : answer.Why;

    private static BoardPage PageOf(BoardKey key, BoardReply reply) => new(key, Lines(reply.Top), reply.PlayerRank, Lines(reply.Around));

    private static List<BoardLine> Lines(IReadOnlyList<EntryReply> entries) => entries
        .Select(e => new BoardLine(e.Rank, e.Name, e.Milliseconds, e.Time,
            DateTimeOffset.TryParse(e.Date, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date) ? date : default, e.Recording))
        .ToList();

    // A request on the worker, its answer handed to the main thread; one made as the game closes is dropped.
    private void OnWorker<T>(Func<BoardAnswer<T>> request, Action<BoardAnswer<T>> answered)
        where T : class => worker.Run(TimeSpan.Zero, () =>
        {
            BoardAnswer<T> answer;
            try
            {
                answer = request();
            }
            catch (Exception e) when (e is ObjectDisposedException or OperationCanceledException && sender.Stopped)
            {
                return;
            }

            main.Post(() => answered(answer));
        }, e => main.PostFailure(e));

    private void Changed(BoardKey key, BoardStanding standing) => main.Post(() => SetStanding(key, standing));

    private void SetStanding(BoardKey key, BoardStanding standing)
    {
        if (standings.GetValueOrDefault(key) == standing)
        {
            return;
        }

        standings[key] = standing;
        StandingChanged?.Invoke(key, standing);
    }
}
