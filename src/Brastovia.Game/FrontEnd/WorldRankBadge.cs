using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The world board's badge on a level button, shown only when the game has world boards: "WORLD #12"
/// once the player's run on the level is verified for the chosen car's class, "WORLD" on an open
/// level without one. It is read each time the button is shown and follows the board's changes
/// while shown. It sits on the level button, which stays shown while the badge comes and goes.
/// </summary>
public sealed class WorldRankBadge : Behaviour
{
    public const string Plain = "WORLD";

    public Level level = null!;

    /// <summary>The badge, a button that opens the level's board, and its caption.</summary>
    public SceneObject badge = null!;

    public Text caption = null!;

    private IWorldBoards? boards;
    private BoardKey key;

    protected override void OnEnabled()
    {
        boards = Host.Services.Find<IWorldBoards>();
        if (boards is null)
        {
            return;
        }

        key = WorldRank.BoardOf(level.raceType, level.indx);
        boards.StandingChanged += OnStandingChanged;
        Show(boards.StandingOf(key));
    }

    protected override void OnDisabled()
    {
        boards?.StandingChanged -= OnStandingChanged;
    }

    private void OnStandingChanged(BoardKey changed, BoardStanding standing)
    {
        if (changed == key)
        {
            Show(standing);
        }
    }

    private void Show(BoardStanding? standing)
    {
        var line = WorldRank.Line(standing);
        caption.Value = line ?? Plain;
        badge.SetShown(line is not null || level.IsOpen);
    }
}
