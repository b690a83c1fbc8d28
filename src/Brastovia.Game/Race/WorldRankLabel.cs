using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The world board's word on a won race, one line on the result panel: "WORLD #N" once the board
/// has re-driven and ranked it, the reason when it refused it, "board offline" while it cannot be
/// reached, and a waiting line while it is checked. It follows the board's changes while the panel
/// shows, and stays empty when there are no boards or the run was not a new best.
/// </summary>
public sealed class WorldRankLabel : Behaviour
{
    public const string Checking = "WORLD RANK: CHECKING...";

    /// <summary>The most characters of a refusal that fit the line's box; a longer reason is cut (the log has it whole).</summary>
    public const int LongestRefusal = 56;

    private const string ServerPrefix = "Recording refused: ";

    public Text label = null!;

    private IWorldBoards? boards;
    private BoardKey key;

    public static string Line(BoardStanding standing) => standing switch
    {
        { State: BoardState.Verified, Rank: not null } => WorldRank.Line(standing)!,
        { State: BoardState.Refused, Reason: { } reason } => Refusal(reason),
        { State: BoardState.Offline } => WorldBoardsClient.Offline,
        _ => Checking,
    };

    /// <summary>A refusal as the line shows it: "REFUSED: " and the server's reason, cut to fit.</summary>
    public static string Refusal(string reason)
    {
        var line = "REFUSED: " + (reason.StartsWith(ServerPrefix, StringComparison.Ordinal) ? reason[ServerPrefix.Length..] : reason);
        return line.Length <= LongestRefusal ? line : line[..(LongestRefusal - 3)].TrimEnd() + "...";
    }

    protected override void OnEnabled()
    {
        label.Value = "";
        if (Host.Services.Find<IWorldBoards>() is not { } found || RaceRecorder.instance is not { SavedAsBest: true })
        {
            return;
        }

        boards = found;
        key = WorldRank.BoardOf(GameConstants.raceType, GameConstants.currentLevel);
        boards.StandingChanged += OnStandingChanged;
        if (boards.StandingOf(key) is { } standing)
        {
            Show(standing);
        }
    }

    protected override void OnDisabled()
    {
        boards?.StandingChanged -= OnStandingChanged;
        boards = null;
    }

    private void OnStandingChanged(BoardKey changed, BoardStanding standing)
    {
        if (changed == key)
        {
            Show(standing);
        }
    }

    private void Show(BoardStanding standing)
    {
        label.Value = Line(standing);
        label.Color = standing.State switch
        {
            BoardState.Verified => UiPalette.Gold,
            BoardState.Refused => UiPalette.Danger,
            _ => UiPalette.Muted,
        };
    }
}
