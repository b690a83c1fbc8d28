using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The standings list. Each car's tracker reports here; the reports go to the race session's
/// standings, which put the cars in order (the cars across the line first, in the order they
/// crossed, then the furthest along the route), and whenever that order changes the lines are
/// written and the player's car learns its place, from the same order the position label reads.
/// </summary>
public sealed class RankManager : Behaviour
{
    private static readonly HostSlot<RankManager?> InstanceSlot = new();

    public static RankManager? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>One line per place, first place first; there must be one for every car.</summary>
    public Text?[] txtRanks = [];

    /// <summary>The panel behind the lines, if any: it is fitted to the lines a race shows, so a three-car race has no empty rows.</summary>
    public UiRect? panel;

    /// <summary>Every car's latest report, by car name.</summary>
    public Dictionary<string, Players> players = new(StringComparer.Ordinal);

    private string?[] shownNames = [];
    private RaceStandings? standings;

    /// <summary>The order the lines show: the race session's, or a list of this manager's own when no race runs.</summary>
    public RaceStandings Standings => standings ??= Subscribe(GameManager.instance != null ? GameManager.instance.Session.Standings : new RaceStandings());

    public void SetRank(Players player)
    {
        players[player.name] = player;
        Standings.Report(player);
    }

    protected override void OnCreated()
    {
        instance = this;
        shownNames = new string?[txtRanks.Length];
    }

    protected override void OnStarted()
    {
        players.Clear();
        _ = Standings;
        var racers = GameManager.instance != null ? GameManager.instance.totalAiCars + 1 : 0;
        for (var i = 0; i < txtRanks.Length; i++)
        {
            txtRanks[i]?.Owner.SetShown(i < racers);
        }

        FitPanel(Math.Min(racers, txtRanks.Length));
    }

    private RaceStandings Subscribe(RaceStandings order)
    {
        order.Changed += ShowStandings;
        return order;
    }

    private void ShowStandings()
    {
        var order = Standings;
        for (var place = 1; place <= order.Count; place++)
        {
            ShowLine(place - 1, order.NameAt(place));
        }

        var race = GameManager.instance;
        if (race != null && race.playerCar_inScene?.Get<PlayerScript>() is { } script)
        {
            script.position = order.PlayerPlace;
        }
    }

    // The panel keeps the margin above the first line below the last shown one too.
    private void FitPanel(int shown)
    {
        if (panel is null || shown == 0 || txtRanks[0]?.Owner.Get<UiRect>() is not { } first || txtRanks[shown - 1]?.Owner.Get<UiRect>() is not { } last)
        {
            return;
        }

        panel.Size = new(panel.Size.X, last.Position.Y + last.Size.Y + first.Position.Y);
    }

    // A line is written only when a different car takes that place, so a steady race builds no text.
    private void ShowLine(int index, string name)
    {
        if (index >= txtRanks.Length || txtRanks[index] is not { } line || shownNames[index] == name)
        {
            return;
        }

        line.Value = string.Create(CultureInfo.InvariantCulture, $"{index + 1} . {name}");
        shownNames[index] = name;
    }
}
