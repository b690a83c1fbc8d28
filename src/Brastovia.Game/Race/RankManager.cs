using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The live standings. Each car's tracker reports every frame; at each report every car is put in
/// order (furthest segment first, then nearest to that segment's end, ties in the order the cars
/// first reported), the standings lines are written and the player's car learns its place.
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

    private readonly List<string> firstReported = [];
    private Players[] order = [];
    private string?[] shownNames = [];

    public void SetRank(Players player)
    {
        if (!players.ContainsKey(player.name))
        {
            firstReported.Add(player.name);
        }

        players[player.name] = player;
        var count = firstReported.Count;
        if (order.Length < count)
        {
            // Grows only when a car reports for the first time.
            order = new Players[count];
        }

        for (var i = 0; i < count; i++)
        {
            order[i] = players[firstReported[i]];
        }

        SortStable(order, count);

        var race = GameManager.instance;
        var playerCar = race != null ? race.playerCar_inScene : null;
        for (var k = 0; k < count; k++)
        {
            var name = order[k].name;
            ShowLine(k, name);
            if (playerCar != null && playerCar.Name == name && playerCar.Get<PlayerScript>() is { } script)
            {
                script.position = k + 1;
            }
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        shownNames = new string?[txtRanks.Length];
    }

    protected override void OnStarted()
    {
        players.Clear();
        firstReported.Clear();
        var racers = GameManager.instance != null ? GameManager.instance.totalAiCars + 1 : 0;
        for (var i = 0; i < txtRanks.Length; i++)
        {
            txtRanks[i]?.Owner.SetShown(i < racers);
        }

        FitPanel(Math.Min(racers, txtRanks.Length));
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

    /// <summary>Insertion sort: stable, so cars level on both keys keep their first-report order, and free of allocation.</summary>
    private static void SortStable(Players[] items, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && IsAhead(item, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private static bool IsAhead(Players a, Players b) =>
        a.activeWaypointIndex > b.activeWaypointIndex
        || (a.activeWaypointIndex == b.activeWaypointIndex && a.distanceToWaypoint < b.distanceToWaypoint);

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
